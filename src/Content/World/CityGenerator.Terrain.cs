/*
 * Shapes the land around the street grid from height functions, with hill and dirt park to the
 * west and beach to the east, and closes it with walls. Each landscape hands its function to
 * Field, which samples it on a 5 m grid and registers the result as a collider. Render then draws
 * triangles from that same grid, so the visible ground and the driven ground share their heights.
 * Colours and props take numbers from the generator's one random sequence, so an added, dropped or
 * reordered draw changes what is built after it.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.World;

// Terrain outside the grid: the grassy hill with the water tower, the dirt park with dips and ramps, the beach and the edge barriers.
public sealed partial class CityGenerator
{
    private const float TerrainCell = 5f;
    private const float DirtSplitZ = 130f;
    private static readonly Vector2 s_hillTop = new(-425f, -180f);

    /// <summary>
    /// Eases from 0 at edge0 to 1 at edge1, flat at both ends. The edges may be given in falling
    /// order to fade out with distance: Smooth(34, 6, 20) gives t = 0.5 and returns 0.5, while 34
    /// or more returns 0. Equal edges would divide by zero.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private void BuildTerrain()
    {
        // From x -500 to -330 is 170 m, so 34 cells and 35 samples; the extra one closes the last
        // cell.
        var hill = Field("Hill", new Vector3(-Half, 0f, -Half), (int)((WestEdge + Half) / TerrainCell) + 1, (int)((DirtSplitZ + Half) / TerrainCell) + 1, CitySurfaces.Hill, (x, z) =>
        {
            var d = Vector2.Distance(new Vector2(x, z), s_hillTop);
            var rise = 17f * MathF.Exp(-(d * d) / (2f * 85f * 85f));
            var rolling = 1.2f * (Perlin.Noise(x * 0.012f, z * 0.012f) + 0.5f);
            // Fades the hill to kerb height at the city, the dirt park and the south wall, so it
            // meets its neighbours without a step. The west side has no fade: the hill still
            // stands over 11 m high at x = -500, against the 20 m wall.
            var edge = Smooth(0f, 30f, WestEdge - x) * Smooth(0f, 25f, DirtSplitZ - z) * Smooth(0f, 10f, z + Half);
            return Kerb + ((rise + rolling) * edge);
        });
        Render(hill, CityMaterials.Grass, (h, slope) => Shade(Vary(h > 9f ? new Color(0.5f, 0.68f, 0.32f) : s_grass, 0.05f), 1f - (slope * 0.4f)));
        var top = hill.HeightAt(s_hillTop.X, s_hillTop.Y) ?? Kerb;
        WaterTower(new Vector3(s_hillTop.X, top - 0.2f, s_hillTop.Y));
        // Up to 40 trees: a spot within 14 m of the hilltop is skipped, not redrawn, to leave room
        // for the water tower. Each foot is sunk 0.1 m so it does not hover on a slope.
        for (var k = 0; k < 40; k++)
        {
            var x = _rand.Range(-490f, WestEdge - 8f);
            var z = _rand.Range(-490f, DirtSplitZ - 10f);
            if (Vector2.Distance(new Vector2(x, z), s_hillTop) < 14f) continue;
            Tree(new Vector3(x, (hill.HeightAt(x, z) ?? Kerb) - 0.1f, z), _rand.Range(1f, 1.5f), _rand.Value < 0.4f);
        }

        // Dirt park: a whoop track of rolling dips, a wide bowl and kicker ramps on the flats.
        var dirt = Field("Dirt Park", new Vector3(-Half, 0f, DirtSplitZ), (int)((WestEdge + Half) / TerrainCell) + 1, (int)((Half - DirtSplitZ) / TerrainCell) + 1, CitySurfaces.Track, (x, z) =>
        {
            // All four sides fade to kerb height, so the shared row at z = 130 matches the hill's.
            var edge = Smooth(0f, 20f, WestEdge - x) * Smooth(0f, 15f, z - DirtSplitZ) * Smooth(0f, 15f, Half - z) * Smooth(0f, 15f, x + Half);
            // Dips repeat every 14 m along z and only cut downwards: z = 196 is a full 0.9 m deep,
            // z = 203 is level. The last factor eases them out over the outer 6 m of the strip,
            // which is 36 m wide.
            var whoops = MathF.Abs(x + 440f) < 18f && z > 190f && z < 440f ? -0.9f * (0.5f + (0.5f * MathF.Cos(z * MathF.Tau / 14f))) * Smooth(0f, 6f, 18f - MathF.Abs(x + 440f)) : 0f;
            var bowlD = Vector2.Distance(new Vector2(x, z), new Vector2(-370f, 300f));
            // Full depth within 6 m of the centre, nothing beyond 34 m. The mound, 130 m away,
            // ends at 28 m, so the two never add up.
            var bowl = -3.2f * Smooth(34f, 6f, bowlD);
            var mound = 2.5f * Smooth(28f, 4f, Vector2.Distance(new Vector2(x, z), new Vector2(-370f, 430f)));
            return Kerb + ((whoops + bowl + mound) * edge);
        });
        // Height tints the dirt too: the bowl's floor is about 10% darker and the mound's top 7.5%
        // lighter.
        Render(dirt, CityMaterials.Dirt, (h, slope) => Shade(Vary(new Color(0.66f, 0.5f, 0.34f), 0.04f), 1f - (slope * 0.35f) + ((h - Kerb) * 0.03f)));
        var dirtColor = new Color(0.58f, 0.43f, 0.3f);
        foreach (var (x, z, heading, height) in new[] { (-380f, 170f, 0f, 1.4f), (-360f, 200f, 0f, 2f), (-400f, 240f, 90f, 1.2f), (-350f, 380f, 180f, 1.6f), (-475f, 160f, 270f, 1f) })
        {
            Ramp(new Vector3(x, dirt.HeightAt(x, z) ?? Kerb, z), heading, 7f, 4.5f, height, CityMaterials.Dirt, dirtColor, CitySurfaces.DirtRamp);
        }
        // A table-top: up one side, across, down the other.
        var table = new Vector3(-410f, Kerb, 200f);
        // The table stands clear of whoops, bowl and mound, so the ground there is exactly kerb
        // height and needs no sampling. Both ramps are 1.5 m high to match the box between them,
        // and face each other from either side.
        Ramp(table + new Vector3(0f, 0f, -7f), 0f, 6f, 5f, 1.5f, CityMaterials.Dirt, dirtColor, CitySurfaces.DirtRamp);
        Ramp(table + new Vector3(0f, 0f, 7f), 180f, 6f, 5f, 1.5f, CityMaterials.Dirt, dirtColor, CitySurfaces.DirtRamp);
        Solid(CityMaterials.Dirt, table, new Vector3(5f, 1.5f, 8f), 0f, Shade(dirtColor, 0.9f), CitySurfaces.Track, dirtColor);
    }

    private void BuildBeach()
    {
        const float end = 460f;
        var beach = Field("Beach", new Vector3(EastEdge, 0f, -Half), (int)((end - EastEdge) / TerrainCell) + 1, (int)(LandSize / TerrainCell) + 1, CitySurfaces.Beach, (x, z) =>
        {
            var t = x - EastEdge;
            var dune = 0.35f * Smooth(0f, 8f, t) * (1f - Smooth(20f, 40f, t)) * (0.6f + Perlin.Noise(z * 0.05f, 3.1f));
            // The fall starts 26 m out and ends at 0.15 - 3.4 = -3.25, the height given to the sea
            // bed slab below. It passes the water level of -0.5 about 65 m out, near x = 359, so
            // changing the depth or the end also moves the shoreline.
            var slope = -3.4f * Smooth(26f, end - EastEdge, t);
            return Kerb + dune + slope;
        });
        Render(beach, CityMaterials.Sand, (h, slope) => Shade(Vary(h < WaterLevel + 0.2f ? new Color(0.8f, 0.72f, 0.55f) : new Color(0.94f, 0.86f, 0.66f), 0.03f), 1f - (slope * 0.3f)));
        var seabed = new Rect(end, -Half, Half, Half);
        Slab(seabed, -3.25f, CityMaterials.Sand, new Color(0.75f, 0.68f, 0.52f), CitySurfaces.Seabed);
        // Parasols 52 m apart with up to 10 m of jitter, so neighbours stay at least 32 m apart
        // along the beach. They are drawn without colliders.
        for (var k = 0; k < 18; k++)
        {
            var z = -450f + (k * 52f) + Jitter(10f);
            var x = EastEdge + _rand.Range(10f, 30f);
            var foot = new Vector3(x, (beach.HeightAt(x, z) ?? Kerb) - 0.1f, z);
            For(CityMaterials.Metal, 20).Prism(foot, 0.05f, 2.4f, 4, new Color(0.9f, 0.9f, 0.9f));
            For(CityMaterials.Awning, 20).Cone(foot + new Vector3(0f, 2f, 0f), 1.8f, 0.6f, 8, Pick(s_accentColors));
        }
    }

    /// <summary>Walls on the four edges, each reaching down to the world's floor so nothing passes under them; the
    /// sea wall stands as high as the wall behind the hill, since the sea bed lies 3.4 m below the land.</summary>
    private void BuildBarriers()
    {
        var c = new Color(0.7f, 0.7f, 0.68f);
        const float highTop = 20f;
        const float lowTop = 2f;
        // The box is centred 0.4 m outside the land, which puts its inner face exactly on the
        // edge, and the extra 1.6 m of length fills the corners. Solid takes the foot, so the
        // height is top minus Floor: 20 + 6 = 26 m.
        Solid(CityMaterials.Concrete, new Vector3(-Half - 0.4f, Floor, 0f), new Vector3(0.8f, highTop - Floor, LandSize + 1.6f), 0f, c, CitySurfaces.Barrier);
        Solid(CityMaterials.Concrete, new Vector3(0f, Floor, Half + 0.4f), new Vector3(LandSize + 1.6f, lowTop - Floor, 0.8f), 0f, c, CitySurfaces.Barrier);
        Solid(CityMaterials.Concrete, new Vector3(0f, Floor, -Half - 0.4f), new Vector3(LandSize + 1.6f, lowTop - Floor, 0.8f), 0f, c, CitySurfaces.Barrier);
        Solid(CityMaterials.Concrete, new Vector3(Half + 0.4f, Floor, 0f), new Vector3(0.8f, highTop - Floor, LandSize + 1.6f), 0f, c, CitySurfaces.Barrier);
    }

    private CityHeightField Field(string name, Vector3 origin, int samplesX, int samplesZ, string material, Func<float, float, float> height)
    {
        var heights = new float[samplesX * samplesZ];
        for (var iz = 0; iz < samplesZ; iz++)
        {
            for (var ix = 0; ix < samplesX; ix++)
            {
                // Row by row along x, the index order that CityHeightField.Height reads back.
                heights[(iz * samplesX) + ix] = height(origin.X + (ix * TerrainCell), origin.Z + (iz * TerrainCell));
            }
        }
        var field = new CityHeightField(name, origin, TerrainCell, samplesX, samplesZ, heights, material);
        _colliders.HeightFields.Add(field);
        return field;
    }

    /// <summary>Draws a height field as flat-shaded triangles coloured by height and steepness (0 flat .. 1 vertical).</summary>
    private void Render(CityHeightField f, CityMaterial material, Func<float, float, Color> color)
    {
        Vector3 P(int ix, int iz) => new(f.Origin.X + (ix * f.CellSize), f.Height(ix, iz), f.Origin.Z + (iz * f.CellSize));
        for (var iz = 0; iz + 1 < f.SamplesZ; iz++)
        {
            for (var ix = 0; ix + 1 < f.SamplesX; ix++)
            {
                var m = For(material, 6);
                Vector3 a = P(ix, iz), b = P(ix + 1, iz), c = P(ix + 1, iz + 1), d = P(ix, iz + 1);
                // Both triangles share the diagonal a-c, and this corner order makes their normals
                // point up. HeightAt blends all four corners instead, so inside a bent cell it can
                // differ slightly from the drawn surface.
                Tri(m, a, d, c);
                Tri(m, a, c, b);
            }
        }
        void Tri(MeshAssembler m, Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (n.Y < 0f) n = -n;
            // One colour per triangle, from its mean height and slope; a 45 degree face has n.Y =
            // 0.71 and so a slope of 0.29.
            m.Triangle(a, b, c, n, color((a.Y + b.Y + c.Y) / 3f, 1f - n.Y));
        }
    }
}
