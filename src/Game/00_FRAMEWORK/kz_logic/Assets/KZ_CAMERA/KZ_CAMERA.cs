using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The camera root. Stand-in: only what the boot calls, until its own part lands.</summary>
public class KZ_CAMERA : KZ_GO
{
    /// <summary>The reflection probe the background music follows.</summary>
    public Transform? ref_PROBE;

    /// <summary>Activates the rig of that name.</summary>
    public virtual void ON(string ID) { }

    public virtual void OFF(string ID) { }
}
