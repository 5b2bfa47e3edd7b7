using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>Touch and pointer state. Stand-in: the shared values the cameras read, until its own part lands.</summary>
public class kz_input : Behaviour
{
    /// <summary>Look axes (x yaw, y pitch), set while the touch area is held.</summary>
    public Vector2 VAR_input;

    /// <summary>Shared zoom, 0 (near) .. 1 (far).</summary>
    public float VAR_input_zoom;

    public virtual void load_metadata() { }
}
