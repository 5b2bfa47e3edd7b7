using System.Numerics;

namespace Torvane.Content.World;

/// <summary>The generated city as plain data: render batches, colliders, lamps, places, the spawn point and the world size.</summary>
public sealed class CityLayout
{
    public required int Seed { get; init; }

    /// <summary>Size of the land on X and Z in metres; the city is centred on the origin.</summary>
    public required Vector2 Size { get; init; }

    /// <summary>Static meshes in world coordinates, merged by material.</summary>
    public required IReadOnlyList<CityRenderBatch> Batches { get; init; }

    public required CityColliders Colliders { get; init; }

    /// <summary>Solid drawn boxes big enough to hide what stands behind them (buildings, walls), for occlusion culling.</summary>
    public required IReadOnlyList<CityBoxCollider> Occluders { get; init; }

    public required IReadOnlyList<CityStreetLamp> Lamps { get; init; }

    /// <summary>Garage, storage yard, modify shop, showroom and dealership.</summary>
    public required IReadOnlyList<CityPlace> Places { get; init; }

    public required CityGarageDoor GarageDoor { get; init; }

    /// <summary>Where free roam puts the car (the world's spawn point 0).</summary>
    public required CityPose SpawnPoint { get; init; }

    public required CityOcean Ocean { get; init; }

    /// <summary>The place with this ID, or null.</summary>
    public CityPlace? Place(string id) => Places.FirstOrDefault(p => p.Id == id);
}
