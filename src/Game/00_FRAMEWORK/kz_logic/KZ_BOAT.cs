using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>A boat's component; the game places no boat, and its first-frame and per-frame calls do nothing.</summary>
public class KZ_BOAT : Behaviour
{
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }
}
