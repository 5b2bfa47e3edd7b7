using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

/// <summary>
/// Builds the coastal city from a seed: a street grid with a boulevard, blocks of shops and landmarks, the places,
/// a hill and a dirt park on the west side and the beach and ocean on the east. The same seed gives the same city.
/// </summary>
public sealed partial class CityGenerator
{
    /// <summary>The seed of the game's city.</summary>
    public const int DefaultSeed = 1207;

    /// <summary>Land size on each axis in metres.</summary>
    public const float LandSize = 1000f;

    /// <summary>Height of sidewalks, kerbs and block interiors above the road (metres).</summary>
    public const float Kerb = 0.15f;

    /// <summary>Height below which nothing of the city stands: under the sea bed and the feet of the edge walls (metres).</summary>
    public const float Floor = -6f;

    /// <summary>Smallest height and longest side (metres) of a solid box that the cameras cull behind.</summary>
    private const float OccluderHeight = 2.5f, OccluderWidth = 3f;

    private const float Half = LandSize * 0.5f;
    private const float StreetHalf = 6f;
    private const float BoulevardHalf = 13f;
    private const float MedianHalf = 3f;
    private const float Sidewalk = 4f;
    private const float WestEdge = -330f;
    private const float EastEdge = 294f;
    private const float WaterLevel = -0.5f;

    private static readonly float[] s_streetsX = [-320f, -200f, -80f, 40f, 160f, 280f];
    private static readonly float[] s_streetsZ = [-480f, -360f, -240f, -120f, 0f, 120f, 240f, 360f, 480f];
    private const int BoulevardRow = 4;

    private readonly RandomSource _rand;
    private readonly CityBatcher _batcher = new();
    private readonly CityColliders _colliders = new();
    private readonly List<CityBoxCollider> _occluders = [];
    private readonly List<CityStreetLamp> _lamps = [];
    private readonly List<CityPlace> _places = [];
    private readonly List<Rect> _keepClear = [];
    private CityGarageDoor? _door;
    private CityPose _spawn;

    private CityGenerator(int seed) => _rand = new RandomSource(seed);

    /// <summary>Generates the whole city; pure and deterministic for a seed.</summary>
    public static CityLayout Generate(int seed = DefaultSeed)
    {
        var g = new CityGenerator(seed);
        g.ReserveDriveways();
        g.BuildGround();
        g.BuildStreets();
        g.BuildBlocks();
        g.BuildTerrain();
        g.BuildBeach();
        g.BuildBarriers();
        var ocean = new CityOcean(new Vector2(1300f, 0f), new Vector2(2000f, 4000f), WaterLevel);
        g.For(CityMaterials.Water, 4).Flat(new Vector3(ocean.Center.X, ocean.Level, ocean.Center.Y), ocean.Size, 0f, Color.White);
        // Land beyond the barriers so the horizon is not empty; drawn only.
        var far = g.For(CityMaterials.Grass, 12);
        var plain = new Color(0.45f, 0.6f, 0.34f);
        far.Flat(new Vector3(-Half - 1000f, Kerb, 0f), new Vector2(2000f, 4000f), 0f, plain);
        far.Flat(new Vector3(-100f, Kerb, Half + 1000f), new Vector2(800f, 2000f), 0f, plain);
        far.Flat(new Vector3(-100f, Kerb, -Half - 1000f), new Vector2(800f, 2000f), 0f, plain);
        return new CityLayout
        {
            Seed = seed,
            Size = new Vector2(LandSize, LandSize),
            Batches = g._batcher.Finish(),
            Colliders = g._colliders,
            Occluders = g._occluders,
            Lamps = g._lamps,
            Places = g._places,
            GarageDoor = g._door!,
            SpawnPoint = g._spawn,
            Ocean = ocean,
        };
    }

    private static float StreetHalfZ(int j) => j == BoulevardRow ? BoulevardHalf : StreetHalf;

    private MeshAssembler For(CityMaterial material, int vertices = 64) => _batcher.For(material, vertices);

    private float Jitter(float amount) => _rand.Range(-amount, amount);

    private static Color Shade(Color c, float f) => new(Math.Clamp(c.R * f, 0f, 1f), Math.Clamp(c.G * f, 0f, 1f), Math.Clamp(c.B * f, 0f, 1f), c.A);

    private Color Vary(Color c, float amount = 0.06f) => Shade(c, 1f + Jitter(amount));

    private T Pick<T>(IReadOnlyList<T> items) => items[_rand.Range(0, items.Count)];

    private void Collide(Vector3 center, Vector3 size, float heading, string material) => _colliders.Boxes.Add(new CityBoxCollider(center, size, heading, material));

    /// <summary>A flat-topped slab over a rectangle, its top at <paramref name="top"/>, drawn and collidable.</summary>
    private void Slab(Rect r, float top, CityMaterial material, Color color, string physics, float thickness = 1f)
    {
        var c = new Vector3(r.CenterX, top - (thickness * 0.5f), r.CenterZ);
        For(material, 24).Box(c, new Vector3(r.Width, thickness, r.Depth), 0f, Shade(color, 0.8f), color);
        Collide(c, new Vector3(r.Width, thickness, r.Depth), 0f, physics);
    }

    /// <summary>A drawn and collidable box standing on <paramref name="footCenter"/>.</summary>
    private void Solid(CityMaterial material, Vector3 footCenter, Vector3 size, float heading, Color color, string physics, Color? top = null)
    {
        var c = footCenter + new Vector3(0f, size.Y * 0.5f, 0f);
        For(material, 24).Box(c, size, heading, color, top);
        Collide(c, size, heading, physics);
        // Drawn whole and opaque, so a box big enough to hide something hides what is behind it.
        if (size.Y >= OccluderHeight && MathF.Max(size.X, size.Z) >= OccluderWidth) _occluders.Add(new CityBoxCollider(c, size, heading, physics));
    }

    private bool IsClear(Rect r)
    {
        foreach (var k in _keepClear)
        {
            if (k.Overlaps(r)) return false;
        }
        return true;
    }

    private static Vector3 Rotate(Vector3 local, float heading) => Vector3.Transform(local, QuaternionEx.Euler(0f, heading, 0f));

    /// <summary>An axis-aligned rectangle on XZ in world metres.</summary>
    private readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public float Width => MaxX - MinX;
        public float Depth => MaxZ - MinZ;
        public float CenterX => (MinX + MaxX) * 0.5f;
        public float CenterZ => (MinZ + MaxZ) * 0.5f;

        public Rect Inset(float d) => new(MinX + d, MinZ + d, MaxX - d, MaxZ - d);

        public bool Overlaps(Rect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

        public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

        public static Rect Around(float x, float z, float halfX, float halfZ) => new(x - halfX, z - halfZ, x + halfX, z + halfZ);
    }
}
