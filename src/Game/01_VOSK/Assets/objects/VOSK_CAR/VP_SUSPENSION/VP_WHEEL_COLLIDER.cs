using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>Marks a wheel collider object of the rig; it has no behaviour.</summary>
public class VP_WHEEL_COLLIDER : Component
{
}
