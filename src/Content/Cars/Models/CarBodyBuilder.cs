using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

/// <summary>Builds the body of a car model from its style: shell, greenhouse, the eight slots and the fixed pieces.</summary>
public static class CarBodyBuilder
{
    private static readonly Color s_chrome = new(0.86f, 0.87f, 0.9f);
    private static readonly Color s_blackPlastic = new(0.12f, 0.12f, 0.13f);

    /// <summary>The steering wheel's part name; the dashboard places and turns it.</summary>
    public const string SteeringPart = "STEERING";

    /// <summary>Adds every body part of <paramref name="st"/> to <paramref name="parts"/>.</summary>
    public static void Build(CarBodyStyle st, List<CarPart> parts)
    {
        var paint = st.Paint;
        void Add(string slot, string variant, ModelMesh m, string kind, Color colour) =>
            parts.Add(new CarPart { SlotOrName = slot, VariantId = variant, Mesh = m.ToMesh(st.Id + "_" + slot + "_" + variant), MaterialKind = kind, DefaultColor = colour });

        Add(BodySlot.Shell, BodySlot.Stock, Shell(st), MaterialKind.Paint, paint);
        Add(BodySlot.Glass, BodySlot.Stock, Glass(st), MaterialKind.Glass, new Color(0.16f, 0.22f, 0.28f, 0.45f));
        Add(BodySlot.LightFront, BodySlot.Stock, HeadLights(st), MaterialKind.LightFront, new Color(1f, 0.97f, 0.85f));
        Add(BodySlot.LightRear, BodySlot.Stock, TailLights(st), MaterialKind.LightRear, new Color(0.85f, 0.08f, 0.06f));
        Add(BodySlot.Trim, BodySlot.Stock, Trim(st), st.Chrome ? MaterialKind.Chrome : MaterialKind.Plastic, st.Chrome ? s_chrome : s_blackPlastic);
        Add(BodySlot.Grille, BodySlot.Stock, Grille(st), st.Chrome ? MaterialKind.Chrome : MaterialKind.Plastic, st.Chrome ? s_chrome : s_blackPlastic);
        Add(BodySlot.Mirrors, BodySlot.Stock, Mirrors(st), MaterialKind.Chrome, st.Chrome ? s_chrome : s_blackPlastic);
        Add(BodySlot.Interior, BodySlot.Stock, Interior(st), MaterialKind.Leather, st.Interior);
        var (wheelCentre, wheelTilt) = SteeringPose(st);
        parts.Add(new CarPart { SlotOrName = SteeringPart, VariantId = BodySlot.Stock, Mesh = SteeringWheel().ToMesh(st.Id + "_" + SteeringPart), MaterialKind = MaterialKind.Plastic, DefaultColor = s_blackPlastic, LocalPosition = wheelCentre, LocalRotation = wheelTilt });

        foreach (var custom in new[] { false, true })
        {
            var v = custom ? BodySlot.Custom : BodySlot.Stock;
            Add(BodySlot.Hood, v, Hood(st, custom), MaterialKind.Paint, paint);
            Add(BodySlot.Trunk, v, Trunk(st, custom), MaterialKind.Paint, paint);
            Add(BodySlot.Roof, v, Roof(st, custom), MaterialKind.Paint, paint);
            Add(BodySlot.Cockpit, v, Doors(st, custom), MaterialKind.Paint, paint);
            Add(BodySlot.FenderFront, v, Fenders(st, st.FrontAxleZ, custom, false), MaterialKind.Paint, paint);
            Add(BodySlot.FenderRear, v, Fenders(st, st.RearAxleZ, custom, !st.Pickup && !st.Hatch), MaterialKind.Paint, paint);
            var bumperChrome = st.Chrome && !custom;
            var bumperKind = bumperChrome ? MaterialKind.Chrome : custom ? (st.Pickup ? MaterialKind.Metal : MaterialKind.Paint) : MaterialKind.Plastic;
            var bumperColour = bumperKind switch { MaterialKind.Chrome => s_chrome, MaterialKind.Plastic => s_blackPlastic, MaterialKind.Metal => new Color(0.18f, 0.18f, 0.19f), _ => paint };
            Add(BodySlot.BumperFront, v, Bumper(st, true, custom), bumperKind, bumperColour);
            Add(BodySlot.BumperRear, v, Bumper(st, false, custom), bumperKind, bumperColour);
        }
    }

    // ---- profiles -------------------------------------------------------------------------------------------

    /// <summary>Body top height (beltline, hood, deck) at <paramref name="z"/>.</summary>
    public static float Top(CarBodyStyle st, float z)
    {
        if (st.Pickup && z < st.RearGlassZ - 0.06f) return st.BedFloor;
        Span<Vector2> k = [new(st.RearZ, st.TailTop), new(st.RearGlassZ, st.DeckTop), new(st.WindshieldZ, st.CowlTop), new(st.FrontZ, st.NoseTop)];
        if (st.Pickup) k[0] = new Vector2(st.RearGlassZ - 0.06f, st.DeckTop);
        return Piecewise(k, z);
    }

    /// <summary>Half width of the body at <paramref name="z"/>, rounded in toward both ends.</summary>
    public static float HalfWidth(CarBodyStyle st, float z)
    {
        var toEnd = MathF.Min(st.FrontZ - z, z - st.RearZ);
        var k = MathF.Sqrt(Math.Clamp(toEnd / 0.45f, 0f, 1f));
        return st.Width * 0.5f * (0.9f + (0.1f * k));
    }

    /// <summary>Underside at <paramref name="z"/>: sill, rising in the overhangs and around the wheel arches.</summary>
    public static float Bottom(CarBodyStyle st, float z)
    {
        float b = st.RideHeight;
        if (z > st.FrontAxleZ) b = Mathf.Lerp(st.RideHeight, st.NoseBottom, (z - st.FrontAxleZ) / st.FrontOverhang);
        else if (z < st.RearAxleZ) b = Mathf.Lerp(st.RideHeight, st.TailBottom, (st.RearAxleZ - z) / (st.RearAxleZ - st.RearZ));
        foreach (var zc in new[] { st.FrontAxleZ, st.RearAxleZ })
        {
            var dz = z - zc;
            var r = st.ArchRadius;
            if (MathF.Abs(dz) < r) b = MathF.Max(b, st.WheelRadius + MathF.Sqrt((r * r) - (dz * dz)));
        }
        return MathF.Min(b, Top(st, z) - 0.1f);
    }

    private static float Piecewise(ReadOnlySpan<Vector2> k, float x)
    {
        if (x <= k[0].X) return k[0].Y;
        for (var i = 0; i + 1 < k.Length; i++)
        {
            if (x <= k[i + 1].X) return Mathf.Lerp(k[i].Y, k[i + 1].Y, (x - k[i].X) / MathF.Max(1e-4f, k[i + 1].X - k[i].X));
        }
        return k[^1].Y;
    }

    private static List<float> Stations(CarBodyStyle st)
    {
        var z = new List<float> { st.RearZ, st.RearZ + 0.05f, st.RearZ + 0.18f, st.FrontZ, st.FrontZ - 0.05f, st.FrontZ - 0.18f, st.WindshieldZ, st.RearGlassZ };
        if (st.Pickup) z.AddRange([st.RearGlassZ - 0.06f, st.RearGlassZ - 0.07f]);
        foreach (var zc in new[] { st.FrontAxleZ, st.RearAxleZ })
        {
            var r = st.ArchRadius;
            for (var i = 0; i <= 10; i++) z.Add(zc + (r * MathF.Cos(MathF.PI * i / 10f)));
            z.Add(zc + r + 0.01f);
            z.Add(zc - r - 0.01f);
        }
        for (var x = st.RearZ; x < st.FrontZ; x += 0.35f) z.Add(x);
        z.Sort();
        var result = new List<float>();
        foreach (var v in z)
        {
            if (v < st.RearZ - 1e-4f || v > st.FrontZ + 1e-4f) continue;
            if (result.Count == 0 || v - result[^1] > 0.008f) result.Add(v);
        }
        return result;
    }

    private static Vector3[] Section(float hw, float b, float t, float z)
    {
        var h = t - b;
        float lo = b + MathF.Min(0.08f, h * 0.25f), hi = t - MathF.Min(0.12f, h * 0.35f), sh = t - MathF.Min(0.03f, h * 0.1f);
        return
        [
            new(hw * 0.9f, b, z), new(hw, lo, z), new(hw, hi, z), new(hw * 0.96f, sh, z), new(hw * 0.55f, t, z),
            new(-hw * 0.55f, t, z), new(-hw * 0.96f, sh, z), new(-hw, hi, z), new(-hw, lo, z), new(-hw * 0.9f, b, z),
        ];
    }

    // ---- shell and greenhouse ------------------------------------------------------------------------------

    private static ModelMesh Shell(CarBodyStyle st)
    {
        var m = new ModelMesh { GroundShade = true };
        var rings = Stations(st).Select(z => Section(HalfWidth(st, z), Bottom(st, z), Top(st, z), z)).ToList();
        m.AddLoft(rings);
        // Pillars of the greenhouse, in paint.
        var g = Greenhouse(st, 0.012f);
        m.AddTubePath([g.BaseFrontL, g.RoofFrontL], 0.035f, 4);
        m.AddTubePath([g.BaseFrontR, g.RoofFrontR], 0.035f, 4);
        m.AddTubePath([g.BaseRearL, g.RoofRearL], 0.05f, 4);
        m.AddTubePath([g.BaseRearR, g.RoofRearR], 0.05f, 4);
        foreach (var f in st.Pillars)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var baseP = Vector3.Lerp(side < 0 ? g.BaseFrontL : g.BaseFrontR, side < 0 ? g.BaseRearL : g.BaseRearR, f);
                var roofP = Vector3.Lerp(side < 0 ? g.RoofFrontL : g.RoofFrontR, side < 0 ? g.RoofRearL : g.RoofRearR, f);
                m.AddTubePath([baseP, roofP], f > 0.7f ? 0.07f : 0.035f, 4);
            }
        }
        // Dark wheel-well liners so the arches read as openings.
        m.Tint = new Color(0.25f, 0.25f, 0.27f);
        foreach (var zc in new[] { st.FrontAxleZ, st.RearAxleZ })
        {
            var hw = HalfWidth(st, zc) - 0.02f;
            var arc = new List<Vector3>();
            for (var i = 0; i <= 10; i++)
            {
                var a = MathF.PI * i / 10f;
                arc.Add(new Vector3(0f, st.WheelRadius + (st.ArchRadius * MathF.Sin(a)), zc + (st.ArchRadius * MathF.Cos(a))));
            }
            foreach (var side in new[] { -1f, 1f })
            {
                for (var i = 0; i + 1 < arc.Count; i++)
                {
                    var p0 = arc[i] with { X = side * hw };
                    var p1 = arc[i + 1] with { X = side * hw };
                    var q0 = arc[i] with { X = side * (hw - 0.45f) };
                    var q1 = arc[i + 1] with { X = side * (hw - 0.45f) };
                    m.AddQuad(p0, p1, q1, q0, new Vector3(0f, st.WheelRadius, zc) - ((p0 + p1) * 0.5f));
                }
            }
        }
        return m;
    }

    private readonly record struct Cabin(
        Vector3 BaseFrontL, Vector3 BaseFrontR, Vector3 BaseRearL, Vector3 BaseRearR,
        Vector3 RoofFrontL, Vector3 RoofFrontR, Vector3 RoofRearL, Vector3 RoofRearR);

    private static Cabin Greenhouse(CarBodyStyle st, float grow)
    {
        float hwf = (HalfWidth(st, st.WindshieldZ) * 0.93f) + grow, hwr = (HalfWidth(st, st.RearGlassZ) * 0.93f) + grow;
        var hwRoof = (st.Width * 0.5f * st.RoofWidthShare) + grow;
        float yf = Top(st, st.WindshieldZ) - 0.03f, yr = Top(st, st.RearGlassZ) - 0.03f, yRoof = st.RoofHeight - 0.03f + grow;
        return new Cabin(
            new(-hwf, yf, st.WindshieldZ), new(hwf, yf, st.WindshieldZ), new(-hwr, yr, st.RearGlassZ), new(hwr, yr, st.RearGlassZ),
            new(-hwRoof, yRoof, st.RoofFrontZ), new(hwRoof, yRoof, st.RoofFrontZ), new(-hwRoof, yRoof, st.RoofRearZ), new(hwRoof, yRoof, st.RoofRearZ));
    }

    private static ModelMesh Glass(CarBodyStyle st)
    {
        var g = Greenhouse(st, 0f);
        var m = new ModelMesh();
        m.AddLoft([[g.BaseFrontL, g.RoofFrontL, g.RoofFrontR, g.BaseFrontR], [g.BaseRearL, g.RoofRearL, g.RoofRearR, g.BaseRearR]]);
        return m;
    }

    // ---- slots ---------------------------------------------------------------------------------------------

    /// <summary>A thin panel lying on the body top between two stations, following the top profile.</summary>
    private static void TopPanel(ModelMesh m, CarBodyStyle st, float z0, float z1, float share, float lift)
    {
        var rings = new List<Vector3[]>();
        const int n = 6;
        for (var i = 0; i <= n; i++)
        {
            var z = Mathf.Lerp(z0, z1, i / (float)n);
            float t = Top(st, z) + lift, hw = HalfWidth(st, z) * share;
            rings.Add([new(-hw, t - 0.035f, z), new(-hw * 0.97f, t - 0.004f, z), new(-hw * 0.5f, t + 0.012f, z), new(hw * 0.5f, t + 0.012f, z), new(hw * 0.97f, t - 0.004f, z), new(hw, t - 0.035f, z), new(0f, t - 0.03f, z)]);
        }
        m.AddLoft(rings);
    }

    private static ModelMesh Hood(CarBodyStyle st, bool custom)
    {
        var m = new ModelMesh { GroundShade = true };
        float z0 = st.FrontZ - 0.14f, z1 = st.WindshieldZ + 0.03f;
        TopPanel(m, st, z0, z1, 0.9f, 0.004f);
        if (custom)
        {
            // A raised scoop on the hood's centre line; a low pair of vents on a hatch.
            var zm = (z0 + z1) * 0.5f;
            var len = (z0 - z1) * 0.5f;
            if (st.Hatch)
            {
                foreach (var x in new[] { -0.28f, 0.28f }) m.AddBox(new Vector3(x, Top(st, zm) + 0.03f, zm), new Vector3(0.22f, 0.04f, len * 0.6f), 0.012f);
            }
            else
            {
                m.AddBox(new Vector3(0f, Top(st, zm) + 0.055f, zm - (len * 0.15f)), new Vector3(0.5f, 0.1f, len * 1.1f), 0.03f);
            }
        }
        return m;
    }

    private static ModelMesh Trunk(CarBodyStyle st, bool custom)
    {
        var m = new ModelMesh { GroundShade = true };
        var hwTail = HalfWidth(st, st.RearZ + 0.1f);
        if (st.Pickup)
        {
            // Bed walls on the low rear shell, tailgate and a floor plate.
            float y0 = st.BedFloor, y1 = st.DeckTop, zf = st.RearGlassZ - 0.07f, zr = st.RearZ;
            var hw = st.Width * 0.5f;
            foreach (var s in new[] { -1f, 1f }) m.AddBox(new Vector3(s * (hw - 0.03f), (y0 + y1) * 0.5f, (zf + zr) * 0.5f), new Vector3(0.06f, y1 - y0, zf - zr), 0.01f);
            m.AddBox(new Vector3(0f, (y0 + y1) * 0.5f, zr + 0.03f), new Vector3((hw * 2f) - 0.1f, y1 - y0, 0.05f), 0.01f);
            m.AddBox(new Vector3(0f, y0 + 0.01f, (zf + zr) * 0.5f), new Vector3((hw * 2f) - 0.1f, 0.02f, zf - zr), 0f);
            if (custom)
            {
                m.AddBox(new Vector3(0f, y1 + 0.015f, (zf + zr) * 0.5f), new Vector3(hw * 2f, 0.03f, zf - zr + 0.02f), 0.012f);
                var zb = zf - 0.25f;
                m.AddTubePath([new(-hw + 0.05f, y1, zb), new(-hw + 0.15f, y1 + 0.42f, zb), new(hw - 0.15f, y1 + 0.42f, zb), new(hw - 0.05f, y1, zb)], 0.035f, 6);
            }
        }
        else if (st.Hatch)
        {
            // The tailgate below the rear glass, on the tail face.
            m.AddBox(new Vector3(0f, (st.TailTop + st.TailBottom + 0.15f) * 0.5f, st.RearZ - 0.008f), new Vector3(hwTail * 1.6f, st.TailTop - st.TailBottom - 0.19f, 0.03f), 0.01f);
            if (custom) m.AddBox(new Vector3(0f, st.RoofHeight - 0.02f, st.RoofRearZ - 0.12f), new Vector3(st.Width * st.RoofWidthShare, 0.04f, 0.3f), 0.015f);
        }
        else
        {
            TopPanel(m, st, st.RearGlassZ - 0.03f, st.RearZ + 0.1f, 0.9f, 0.004f);
            if (custom)
            {
                // Ducktail lip at the deck's end.
                var z = st.RearZ + 0.12f;
                var t = Top(st, z);
                m.AddLoft([
                    [new(-hwTail * 0.92f, t, z + 0.2f), new(-hwTail * 0.92f, t + 0.01f, z + 0.2f), new(hwTail * 0.92f, t + 0.01f, z + 0.2f), new(hwTail * 0.92f, t, z + 0.2f)],
                    [new(-hwTail * 0.92f, t, z - 0.04f), new(-hwTail * 0.92f, t + 0.08f, z - 0.04f), new(hwTail * 0.92f, t + 0.08f, z - 0.04f), new(hwTail * 0.92f, t, z - 0.04f)],
                ]);
            }
        }
        return m;
    }

    private static ModelMesh Roof(CarBodyStyle st, bool custom)
    {
        var m = new ModelMesh { GroundShade = true };
        var g = Greenhouse(st, 0.012f);
        var hw = g.RoofFrontR.X + 0.01f;
        var y = st.RoofHeight - 0.02f;
        Vector3[] Ring(float z, float w, float yy) => [new(-w, yy - 0.03f, z), new(-w, yy, z), new(-w * 0.5f, yy + 0.025f, z), new(w * 0.5f, yy + 0.025f, z), new(w, yy, z), new(w, yy - 0.03f, z)];
        m.AddLoft([Ring(st.RoofRearZ - 0.02f, hw * 0.97f, y - 0.01f), Ring((st.RoofFrontZ + st.RoofRearZ) * 0.5f, hw, y + 0.01f), Ring(st.RoofFrontZ + 0.02f, hw * 0.97f, y - 0.01f)]);
        if (custom)
        {
            if (st.Hatch)
            {
                // Sunroof frame.
                m.AddBox(new Vector3(0f, y + 0.035f, (st.RoofFrontZ * 0.7f) + (st.RoofRearZ * 0.3f)), new Vector3(hw * 1.1f, 0.02f, 0.5f), 0.008f);
            }
            else
            {
                // Sun visor over the windshield.
                var z = st.RoofFrontZ + 0.02f;
                m.AddLoft([
                    [new(-hw, y, z), new(-hw, y + 0.02f, z), new(hw, y + 0.02f, z), new(hw, y, z)],
                    [new(-hw * 0.98f, y - 0.07f, z + 0.26f), new(-hw * 0.98f, y - 0.055f, z + 0.26f), new(hw * 0.98f, y - 0.055f, z + 0.26f), new(hw * 0.98f, y - 0.07f, z + 0.26f)],
                ]);
            }
        }
        return m;
    }

    private static ModelMesh Doors(CarBodyStyle st, bool custom)
    {
        var m = new ModelMesh { GroundShade = true };
        var zFront = st.FrontAxleZ - st.ArchRadius - 0.1f;
        var zRear = st.Pickup ? st.RearGlassZ - 0.02f : st.Doors == 2 ? st.RearAxleZ + st.ArchRadius + 0.08f : MathF.Max(st.RearAxleZ + st.ArchRadius + 0.1f, zFront - 1.3f);
        var yTop = MathF.Min(Top(st, zFront), Top(st, zRear)) - 0.06f;
        var yBot = st.RideHeight + 0.05f;
        var cuts = st.Doors == 2 ? new[] { zFront, (zFront * 0.48f) + (zRear * 0.52f), zRear } : [zFront, zRear];
        foreach (var s in new[] { -1f, 1f })
        {
            for (var i = 0; i + 1 < cuts.Length; i++)
            {
                float a = cuts[i] - 0.006f, b = cuts[i + 1] + 0.006f;
                var hw = HalfWidth(st, (a + b) * 0.5f);
                m.AddBox(new Vector3(s * (hw + 0.006f), (yTop + yBot) * 0.5f, (a + b) * 0.5f), new Vector3(0.016f, yTop - yBot, a - b), 0.005f);
                if (custom)
                {
                    // A raised swage line along the door.
                    m.AddBox(new Vector3(s * (hw + 0.02f), Mathf.Lerp(yBot, yTop, 0.62f), (a + b) * 0.5f), new Vector3(0.03f, 0.05f, a - b - 0.02f), 0.012f);
                }
            }
        }
        return m;
    }

    private static ModelMesh Fenders(CarBodyStyle st, float zc, bool custom, bool skirts)
    {
        var m = new ModelMesh { GroundShade = true };
        var hw = HalfWidth(st, zc);
        var r = st.ArchRadius;
        var yc = st.WheelRadius;
        var floor = MathF.Max(Bottom(st, zc + r + 0.02f), Bottom(st, zc - r - 0.02f));
        var alpha = MathF.Asin(Math.Clamp((yc - floor) / r, -0.9f, 0.9f));
        float band = custom ? 0.09f : 0.05f, outset = custom ? 0.06f : 0.016f;
        if (skirts && custom)
        {
            // Fender skirt: a panel over the upper wheel, closed by a straight lower edge.
            var lineY = yc - 0.03f;
            foreach (var s in new[] { -1f, 1f })
            {
                var poly = new List<Vector3>();
                var a0 = MathF.Asin(Math.Clamp((lineY - yc) / r, -0.99f, 0.99f));
                for (var i = 0; i <= 12; i++)
                {
                    var a = Mathf.Lerp(a0, MathF.PI - a0, i / 12f);
                    poly.Add(new Vector3(0f, yc + (r * MathF.Sin(a)) + 0.01f, zc + (r * MathF.Cos(a))));
                }
                var outer = poly.Select(p => p with { X = s * (hw + 0.012f) }).ToArray();
                var inner = poly.Select(p => p with { X = s * (hw - 0.005f) }).ToArray();
                m.AddLoft([inner, outer]);
            }
            band = 0.035f;
            outset = 0.02f;
        }
        foreach (var s in new[] { -1f, 1f })
        {
            var rings = new List<Vector3[]>();
            const int n = 14;
            for (var i = 0; i <= n; i++)
            {
                var a = Mathf.Lerp(-alpha, MathF.PI + alpha, i / (float)n);
                var dir = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
                var c = new Vector3(0f, yc, zc);
                Vector3 ri = c + (dir * (r - 0.005f)), ro = c + (dir * (r + band));
                float xi = s * (hw - 0.03f), xo = s * (hw + outset);
                rings.Add([ri with { X = xi }, ri with { X = xo }, ro with { X = xo + (s * -0.01f) }, ro with { X = xi }]);
            }
            m.AddLoft(rings);
        }
        return m;
    }

    private static ModelMesh Bumper(CarBodyStyle st, bool front, bool custom)
    {
        var m = new ModelMesh();
        var zEnd = front ? st.FrontZ : st.RearZ;
        var dirZ = front ? 1f : -1f;
        var hw = (st.Width * 0.5f) - 0.02f;
        var y = (front ? st.NoseBottom : st.TailBottom) + 0.1f;
        if (custom && st.Pickup)
        {
            // Tube push bar (front) or a step bumper (rear).
            if (front)
            {
                var z = zEnd + 0.1f;
                m.AddTubePath([new(-hw * 0.8f, y, z - 0.08f), new(-hw * 0.8f, y, z), new(hw * 0.8f, y, z), new(hw * 0.8f, y, z - 0.08f)], 0.04f, 6);
                m.AddTubePath([new(-0.35f, y, z), new(-0.35f, y + 0.45f, z), new(0.35f, y + 0.45f, z), new(0.35f, y, z)], 0.035f, 6);
            }
            else
            {
                m.AddBox(new Vector3(0f, y, zEnd - 0.09f), new Vector3(hw * 2f, 0.16f, 0.2f), 0.02f);
            }
            return m;
        }
        var path = new List<Vector3>();
        for (var i = 0; i <= 12; i++)
        {
            var u = (i / 6f) - 1f;
            var wrap = MathF.Pow(MathF.Abs(u), 4f);
            path.Add(new Vector3(u * hw, y, zEnd + (dirZ * (0.05f - (0.16f * wrap)))));
        }
        if (!front) path.Reverse();
        Vector2[] section = custom
            ? [new(-0.04f, -0.12f), new(0.06f, -0.1f), new(0.09f, 0f), new(0.06f, 0.09f), new(-0.04f, 0.1f)]
            : st.Chrome
                ? [new(-0.03f, -0.06f), new(0.05f, -0.055f), new(0.075f, 0f), new(0.05f, 0.055f), new(-0.03f, 0.06f)]
                : [new(-0.03f, -0.1f), new(0.08f, -0.09f), new(0.1f, 0f), new(0.08f, 0.08f), new(-0.03f, 0.09f)];
        m.AddSweep(path, section);
        if (custom && st.Hatch && front)
        {
            // Lip spoiler under the body-colour bumper.
            m.AddBox(new Vector3(0f, y - 0.13f, zEnd + 0.02f), new Vector3(hw * 1.7f, 0.03f, 0.14f), 0.01f);
        }
        return m;
    }

    // ---- fixed pieces --------------------------------------------------------------------------------------

    private static ModelMesh HeadLights(CarBodyStyle st)
    {
        var m = new ModelMesh();
        var hw = HalfWidth(st, st.FrontZ);
        var y = st.NoseTop - 0.13f;
        var z = st.FrontZ;
        void Disc(float x, float r) => m.AddCylinder(new Vector3(x, y, z - 0.02f), new Vector3(x, y, z + 0.015f), r, 12);
        foreach (var s in new[] { -1f, 1f })
        {
            switch (st.Headlights)
            {
                case "QUAD_ROUND":
                    Disc(s * (hw - 0.16f), 0.08f);
                    Disc(s * (hw - 0.36f), 0.08f);
                    break;
                case "RECT":
                    m.AddBox(new Vector3(s * (hw - 0.2f), y, z), new Vector3(0.3f, 0.13f, 0.04f), 0.01f);
                    break;
                default:
                    Disc(s * (hw - 0.2f), 0.1f);
                    break;
            }
        }
        return m;
    }

    private static ModelMesh TailLights(CarBodyStyle st)
    {
        var m = new ModelMesh();
        var hw = HalfWidth(st, st.RearZ);
        var y = st.TailTop - 0.12f;
        var z = st.RearZ;
        foreach (var s in new[] { -1f, 1f })
        {
            switch (st.Taillights)
            {
                case "ROUND":
                    m.AddCylinder(new Vector3(s * (hw - 0.14f), y, z + 0.02f), new Vector3(s * (hw - 0.14f), y, z - 0.015f), 0.07f, 12);
                    m.AddCylinder(new Vector3(s * (hw - 0.32f), y, z + 0.02f), new Vector3(s * (hw - 0.32f), y, z - 0.015f), 0.07f, 12);
                    break;
                case "BLOCK":
                    m.AddBox(new Vector3(s * (hw - 0.2f), y - 0.02f, z), new Vector3(0.34f, 0.17f, 0.04f), 0.01f);
                    break;
                case "VERTICAL":
                    m.AddBox(new Vector3(s * ((st.Width * 0.5f) - 0.05f), st.DeckTop - 0.14f, z - 0.01f), new Vector3(0.08f, 0.24f, 0.05f), 0.01f);
                    break;
                default:
                    m.AddBox(new Vector3(s * (hw * 0.55f), y, z), new Vector3(hw * 0.8f, 0.09f, 0.04f), 0.01f);
                    break;
            }
        }
        return m;
    }

    private static ModelMesh Grille(CarBodyStyle st)
    {
        var m = new ModelMesh();
        var hw = HalfWidth(st, st.FrontZ);
        var inner = st.Headlights switch { "QUAD_ROUND" => hw - 0.46f, "RECT" => hw - 0.37f, _ => hw - 0.32f };
        var y = st.NoseTop - 0.14f;
        var h = st.Pickup ? 0.3f : 0.2f;
        var z = st.FrontZ + 0.005f;
        m.AddBox(new Vector3(0f, y, z), new Vector3(inner * 2f, h, 0.03f), 0.01f);
        for (var i = 0; i < 4; i++) m.AddBox(new Vector3(0f, y - (h * 0.35f) + (i * h * 0.7f / 3f), z + 0.015f), new Vector3((inner * 2f) - 0.04f, 0.018f, 0.02f), 0f);
        return m;
    }

    private static ModelMesh Trim(CarBodyStyle st)
    {
        var m = new ModelMesh();
        foreach (var s in new[] { -1f, 1f })
        {
            // Belt moulding along the side and a handle on each door.
            var path = new List<Vector3>();
            for (var z = st.FrontZ - 0.25f; z > st.RearZ + 0.25f; z -= 0.3f)
            {
                path.Add(new Vector3(s * (HalfWidth(st, z) + 0.004f), Top(st, z) - 0.13f, z));
            }
            if (!st.Pickup) m.AddTubePath(path, 0.011f, 4);
            var zDoor = st.FrontAxleZ - st.ArchRadius - 1.05f;
            m.AddBox(new Vector3(s * (HalfWidth(st, zDoor) + 0.025f), Top(st, zDoor) - 0.16f, zDoor), new Vector3(0.02f, 0.025f, 0.14f), 0.006f);
        }
        return m;
    }

    private static ModelMesh Mirrors(CarBodyStyle st)
    {
        var m = new ModelMesh();
        var z = st.WindshieldZ - 0.12f;
        var y = Top(st, z) + 0.06f;
        var hw = HalfWidth(st, z);
        foreach (var s in new[] { -1f, 1f })
        {
            m.AddCylinder(new Vector3(s * (hw - 0.03f), y - 0.05f, z), new Vector3(s * (hw + 0.03f), y, z), 0.012f, 5);
            m.AddBox(new Vector3(s * (hw + 0.04f), y + 0.02f, z), new Vector3(0.06f, 0.07f, 0.045f), 0.012f);
        }
        return m;
    }

    private static ModelMesh Interior(CarBodyStyle st)
    {
        var m = new ModelMesh();
        var belt = Top(st, st.WindshieldZ);
        var hw = HalfWidth(st, 0f) * 0.86f;
        var seatY = st.RideHeight + 0.28f;
        var zFront = st.WindshieldZ - 0.85f;
        void Seat(float x, float z, float w)
        {
            m.AddBox(new Vector3(x, seatY, z), new Vector3(w, 0.12f, 0.5f), 0.03f);
            var saved = m.Transform;
            m.Transform = Matrix4x4.CreateRotationX(-0.2f) * Matrix4x4.CreateTranslation(x, seatY + 0.3f, z - 0.27f) * saved;
            m.AddBox(Vector3.Zero, new Vector3(w, 0.55f, 0.1f), 0.03f);
            m.Transform = saved;
        }
        Seat(-hw * 0.5f, zFront, hw * 0.8f);
        Seat(hw * 0.5f, zFront, hw * 0.8f);
        var zRearSeat = zFront - 0.85f;
        if (!st.Pickup && zRearSeat > st.RearGlassZ - 0.1f) Seat(0f, zRearSeat, hw * 1.8f);
        // Dash under the windshield; the steering wheel on the left is its own part, so the dashboard can turn it.
        m.AddBox(new Vector3(0f, belt - 0.08f, st.WindshieldZ - 0.18f), new Vector3(hw * 2f, 0.18f, 0.32f), 0.03f);
        return m;
    }

    /// <summary>Where the steering wheel sits: its hub on the left of the dash, tilted back, turning about its local X.</summary>
    public static (Vector3 Centre, Quaternion Tilt) SteeringPose(CarBodyStyle st)
    {
        var hw = HalfWidth(st, 0f) * 0.86f;
        return (new Vector3(-hw * 0.5f, Top(st, st.WindshieldZ), st.WindshieldZ - 0.48f), QuaternionEx.Euler(-25f, 90f, 0f));
    }

    /// <summary>The steering wheel at its hub: a rim and the column, the wheel's axis along local X.</summary>
    private static ModelMesh SteeringWheel()
    {
        var m = new ModelMesh();
        var ring = new List<Vector2>();
        for (var i = 0; i <= 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            ring.Add(new Vector2(0.018f * MathF.Sin(a), 0.18f + (0.018f * MathF.Cos(a))));
        }
        m.AddLathe(ring, 16);
        m.AddCylinder(Vector3.Zero, new Vector3(-0.35f, 0f, 0f), 0.02f, 5);
        // A spoke across the hub, so a turned wheel shows its angle.
        m.AddBox(Vector3.Zero, new Vector3(0.03f, 0.34f, 0.04f), 0.01f);
        return m;
    }
}
