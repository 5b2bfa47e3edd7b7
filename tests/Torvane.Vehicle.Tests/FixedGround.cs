using Torvane.Engine.Physics;

namespace Torvane.Vehicle.Tests;

/// <summary>A ground-material source giving one material to every collider whose surface key matches.</summary>
internal sealed class FixedGround(string key, GroundMaterial material) : IGroundMaterialSource
{
    public int Calls;

    public GroundMaterial? Resolve(Collider ground)
    {
        Calls++;
        return ground.SurfaceKey == key ? material : null;
    }
}
