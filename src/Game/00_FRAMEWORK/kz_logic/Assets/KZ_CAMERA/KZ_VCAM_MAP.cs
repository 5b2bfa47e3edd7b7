using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The map camera's marker component; it has no behaviour of its own.</summary>
public class KZ_VCAM_MAP : Behaviour
{
}
