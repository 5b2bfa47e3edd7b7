/*
 * Fills a parts list with the interchangeable pieces of a wheel and its brake. Build walks the
 * variant names in WheelGroup, gets a mesh for each from a shape helper and wraps it as a CarPart
 * through its local Add. Some shapes are drawn in metres and others as shares of the rim diameter,
 * so a helper's numbers make sense only beside the scale Build passes with them. Tires need a
 * second step, AddRimBlend, straight after being added. Helpers that turn the mesh's Transform to
 * repeat a shape put the old value back after each copy.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Content.Cars.Models;

/// <summary>
/// Hub part variants in hub space (+X outboard, spin about X). Tire and barrel are modelled 0.5 m wide, barrel,
/// spokes and spinners at unit diameter, the rotor at 280 mm; each part's scale fits it to the axle's sizes.
/// </summary>
public static class WheelBuilder
{
    /// <summary>Authored local x of every spoke variant (a share of twice the width).</summary>
    public const float SpokeX = 0.2f;

    /// <summary>Modelled rotor diameter in millimetres.</summary>
    public const float RotorModelMm = 280f;

    private static readonly Color s_chrome = new(0.86f, 0.87f, 0.9f);

    /// <summary>Adds every hub part variant for a wheel of the given sizes.</summary>
    public static void Build(List<CarPart> parts, string prefix, float tireDiameter, float width, float rimDiameter, float brakeDiameter)
    {
        // The modelled barrel reaches x = 0.25, so 0.2 places the spokes at 80% of the half width.
        // A 0.2 m wide wheel puts them 0.08 m outboard.
        var spokeX = 2f * width * SpokeX;
        // X stays in metres so spoke thickness does not grow with the rim, while radii do: 0.48 on
        // a 0.4 m rim becomes 0.192 m, just inside its 0.2 m radius.
        var rimScale = new Vector3(1f, rimDiameter, rimDiameter);
        // The unit of size depends on the group: millimetres for tires and rotors, the authored x
        // for spokes, and 0 where none is given.
        void Add(string group, string variant, ModelMesh m, string kind, Color c, Vector3 pos, Vector3 scale, float size = 0f) =>
            parts.Add(new CarPart { SlotOrName = group, VariantId = variant, Mesh = m.ToMesh(prefix + "_" + group + "_" + variant), MaterialKind = kind, DefaultColor = c, LocalPosition = pos, LocalScale = scale, ModelSize = size });

        foreach (var v in WheelGroup.Tires)
        {
            // Radii are already in metres, so the scale touches width alone: 0.5 modelled times 2
            // x 0.2 gives a 0.2 m tire.
            Add(WheelGroup.Tire, v, Tire(tireDiameter * 0.5f, rimDiameter * 0.5f, v == "OFFROAD"), MaterialKind.Rubber, new Color(0.1f, 0.1f, 0.11f), Vector3.Zero, new Vector3(2f * width, 1f, 1f), tireDiameter * 1000f);
            // Works on the last part in the list, so nothing may be added between the two calls.
            AddRimBlend(parts[^1].Mesh, tireDiameter * 0.5f, rimDiameter * 0.5f);
        }
        foreach (var v in WheelGroup.Barrels)
        {
            Add(WheelGroup.Barrel, v, Barrel(v == "DEEP"), MaterialKind.Chrome, s_chrome, Vector3.Zero, new Vector3(2f * width, rimDiameter, rimDiameter));
        }
        foreach (var v in WheelGroup.Spokes)
        {
            var kind = v == "STEEL" ? MaterialKind.Metal : MaterialKind.Chrome;
            var colour = v == "STEEL" ? new Color(0.2f, 0.2f, 0.22f) : s_chrome;
            Add(WheelGroup.Spoke, v, Spoke(v), kind, colour, new Vector3(spokeX, 0f, 0f), rimScale, SpokeX);
        }
        // The caps start 1 cm behind their origin, 2.5 cm out from the spoke origin, which sinks
        // them 5 mm into the hub face at 3 cm.
        var capPos = new Vector3(spokeX + 0.035f, 0f, 0f);
        foreach (var v in WheelGroup.Caps) Add(WheelGroup.Cap, v, Cap(v), MaterialKind.Chrome, s_chrome, capPos, Vector3.One);
        foreach (var v in WheelGroup.Lips) Add(WheelGroup.Lip, v, Lip(rimDiameter * 0.5f, width, v == "WIDE"), MaterialKind.Chrome, s_chrome, Vector3.Zero, Vector3.One);
        // Converts the modelled 280 mm disc to the wanted size: a 0.32 m brake gives about 1.143.
        // It applies to Y and Z, leaving the disc's thickness and its x offset alone.
        var rotorScale = brakeDiameter / (RotorModelMm / 1000f);
        // Built into the rotor and caliper meshes rather than set as their position, so both must
        // receive the same value to stay lined up, 7 cm inboard of the spokes.
        var rotorX = spokeX - 0.07f;
        foreach (var v in WheelGroup.Rotors)
        {
            Add(WheelGroup.Rotor, v, Rotor(rotorX, v == "VENTED"), MaterialKind.Metal, new Color(0.45f, 0.44f, 0.43f), Vector3.Zero, new Vector3(1f, rotorScale, rotorScale), RotorModelMm);
        }
        foreach (var v in WheelGroup.Calipers)
        {
            var sport = v == "SPORT";
            // Sits at the top edge of the disc and moves with the brake diameter, but is not
            // scaled by it.
            Add(WheelGroup.Caliper, v, Caliper(rotorX, sport), MaterialKind.Paint, sport ? new Color(0.8f, 0.1f, 0.08f) : new Color(0.3f, 0.3f, 0.32f), new Vector3(0f, brakeDiameter * 0.5f, 0f), Vector3.One);
        }
        foreach (var v in WheelGroup.Spinners)
        {
            Add(WheelGroup.Spinner, v, Spinner(v == "BLADE"), MaterialKind.Chrome, s_chrome, new Vector3(spokeX + 0.05f, 0f, 0f), rimScale);
        }
    }

    /// <summary>The tire's first blend shape sets its inner radius: at weight w the bead sits at r × (1 − w / 100),
    /// so the hub's weight 100 × (1 − rim / tire) seats it on the rim. It starts at the modelled rim.</summary>
    private static void AddRimBlend(Mesh mesh, float r, float ri)
    {
        var vertices = mesh.Vertices;
        var deltas = new Vector3[vertices.Length];
        // The bead and its lip (the profile's two innermost rings) follow the rim; the tread and shoulders stay.
        var bead = ri + 0.021f;
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var radial = new Vector2(v.Y, v.Z);
            var rho = radial.Length();
            if (rho > bead || rho < 1e-6f) continue;
            // The base mesh is rewritten with the bead pushed out to the tread radius, and the
            // delta pulls it all the way to the axis. With r = 0.32 and ri = 0.2 the bead is
            // stored at 0.32, and the starting weight of 37.5 brings it back to 0.32 x 0.625 =
            // 0.2. Skipped vertices keep a zero delta.
            var onFull = v with { Y = v.Y * r / ri, Z = v.Z * r / ri };
            vertices[i] = onFull;
            deltas[i] = new Vector3(0f, -onFull.Y, -onFull.Z);
        }
        mesh.SetVertices(vertices);
        mesh.AddBlendShape("RIM", deltas);
        // Index 0 relies on RIM being the first blend shape added to this mesh. Without this
        // weight the tire would show its bead out at the tread radius.
        mesh.SetBlendShapeWeight(0, 100f * (1f - (ri / r)));
    }

    private static ModelMesh Tire(float r, float ri, bool offroad)
    {
        var m = new ModelMesh();
        // Limited to 30% of the sidewall so that low tires keep a straight side: a 0.12 m sidewall
        // gives 3.6 cm, a taller one at most 5 cm.
        var shoulder = MathF.Min(0.05f, (r - ri) * 0.3f);
        m.AddLathe([new(-0.2f, ri), new(-0.25f, ri + 0.02f), new(-0.25f, r - shoulder), new(-0.18f, r), new(0.18f, r), new(0.25f, r - shoulder), new(0.25f, ri + 0.02f), new(0.2f, ri), new(-0.2f, ri)], 24);
        if (offroad)
        {
            for (var i = 0; i < 22; i++)
            {
                var saved = m.Transform;
                // The turn is placed before the saved transform so it applies first, about the
                // wheel's own axle. Restoring afterwards keeps the angles from adding up.
                m.Transform = Matrix4x4.CreateRotationX(MathF.Tau * i / 22f) * saved;
                // Lugs alternate sides. Each is 0.2 wide and offset by 0.08, so it reaches the
                // tread edge at 0.18 and overlaps the centre line by 0.02.
                m.AddBox(new Vector3(i % 2 == 0 ? 0.08f : -0.08f, r + 0.008f, 0f), new Vector3(0.2f, 0.02f, r * 0.14f), 0.004f);
                m.Transform = saved;
            }
        }
        return m;
    }

    private static ModelMesh Barrel(bool deep)
    {
        var m = new ModelMesh();
        // Radii are for a unit diameter, so 0.5 is the rim surface. The deep version thickens the
        // wall inboard of x = 0.05, which leaves a step behind the open outer part. Both profiles
        // end on their first point to close the section.
        Vector2[] prof = deep
            ? [new(-0.25f, 0.5f), new(0.25f, 0.5f), new(0.25f, 0.47f), new(0.05f, 0.47f), new(0.05f, 0.44f), new(-0.25f, 0.44f), new(-0.25f, 0.5f)]
            : [new(-0.25f, 0.5f), new(0.25f, 0.5f), new(0.25f, 0.47f), new(-0.25f, 0.47f), new(-0.25f, 0.5f)];
        m.AddLathe(prof, 24);
        return m;
    }

    private static ModelMesh Spoke(string style)
    {
        var m = new ModelMesh();
        // Centre hub common to all styles (x in metres, radial in rim diameters).
        m.AddLathe([new(-0.02f, 0f), new(-0.02f, 0.14f), new(0.015f, 0.13f), new(0.03f, 0.08f), new(0.03f, 0f)], 16);
        // There is no default case, so a style not listed here yields the bare centre hub.
        switch (style)
        {
            case "STEEL":
                m.AddLathe([new(0f, 0.13f), new(0.005f, 0.3f), new(-0.01f, 0.42f), new(-0.02f, 0.48f), new(-0.03f, 0.48f), new(-0.01f, 0.13f)], 20);
                break;
            case "DISH":
                m.AddLathe([new(0.01f, 0.13f), new(0.0f, 0.35f), new(0.012f, 0.44f), new(0.0f, 0.49f), new(-0.015f, 0.49f), new(-0.01f, 0.13f)], 24);
                for (var i = 0; i < 8; i++) AddRadial(m, i * 45f, 0.22f, 0.33f, 0.05f, 0.04f, 0.012f, 0.01f);
                break;
            case "FIVE":
                for (var i = 0; i < 5; i++) AddRadial(m, i * 72f, 0.12f, 0.48f, 0.13f, 0.07f, 0.03f, 0.015f);
                break;
            case "STAR":
                for (var i = 0; i < 6; i++) AddRadial(m, i * 60f, 0.1f, 0.48f, 0.16f, 0.03f, 0.035f, 0.01f);
                break;
            case "WIRE":
                m.AddLathe([new(-0.04f, 0.05f), new(-0.04f, 0.1f), new(0.02f, 0.1f), new(0.02f, 0.05f)], 12);
                for (var i = 0; i < 36; i++)
                {
                    var a = MathF.Tau * i / 36f;
                    // Neighbouring wires lean 0.5 rad in opposite directions, so they cross. Wire
                    // 1 leaves the hub at 10 degrees and meets the rim at about -18.6.
                    var b = a + (i % 2 == 0 ? 0.5f : -0.5f);
                    // Every third wire starts from the inboard end of the hub sleeve and the rest
                    // from the outboard end; both points lie within its -0.04 to 0.02 length.
                    var x0 = i % 3 == 0 ? -0.035f : 0.015f;
                    var hub = new Vector3(x0, 0.095f * MathF.Cos(a), 0.095f * MathF.Sin(a));
                    var rim = new Vector3(-0.03f, 0.47f * MathF.Cos(b), 0.47f * MathF.Sin(b));
                    m.AddTubePath([hub, rim], 0.008f, 3);
                }
                break;
        }
        return m;
    }

    /// <summary>A tapered radial arm from r0 to r1 (rim diameters) at <paramref name="deg"/> around X.</summary>
    private static void AddRadial(ModelMesh m, float deg, float r0, float r1, float w0, float w1, float t0, float t1)
    {
        var saved = m.Transform;
        m.Transform = Matrix4x4.CreateRotationX(deg * Mathf.Deg2Rad) * saved;
        // Both sections list their corners in the same order so that the sides join without
        // twisting. The outboard face has 60% of the width, which bevels the arm, and the tip sits
        // 2 cm further inboard than the root.
        m.AddLoft([
            [new(-t0, r0, -w0 * 0.5f), new(t0 * 0.6f, r0, -w0 * 0.3f), new(t0 * 0.6f, r0, w0 * 0.3f), new(-t0, r0, w0 * 0.5f)],
            [new(-t1 - 0.02f, r1, -w1 * 0.5f), new(t1 * 0.6f - 0.02f, r1, -w1 * 0.3f), new(t1 * 0.6f - 0.02f, r1, w1 * 0.3f), new(-t1 - 0.02f, r1, w1 * 0.5f)],
        ]);
        m.Transform = saved;
    }

    private static ModelMesh Cap(string style)
    {
        var m = new ModelMesh();
        switch (style)
        {
            case "KNOCKOFF":
                m.AddLathe([new(-0.01f, 0f), new(-0.01f, 0.05f), new(0.03f, 0.04f), new(0.04f, 0f)], 6, 30f);
                m.AddBox(new Vector3(0.015f, 0f, 0f), new Vector3(0.02f, 0.2f, 0.03f), 0.006f);
                break;
            case "FLAT":
                m.AddLathe([new(-0.01f, 0f), new(-0.01f, 0.08f), new(0.008f, 0.078f), new(0.012f, 0.06f), new(0.012f, 0f)], 16);
                break;
            // Catches any other style name, so a new cap variant gets this domed shape until it
            // has its own case.
            default:
                m.AddLathe([new(-0.01f, 0f), new(-0.01f, 0.07f), new(0.01f, 0.065f), new(0.028f, 0.045f), new(0.036f, 0.02f), new(0.038f, 0f)], 16);
                break;
        }
        return m;
    }

    private static ModelMesh Lip(float rr, float width, bool wide)
    {
        var m = new ModelMesh();
        // The lip is drawn at its final size in metres, starting from the wheel's outer edge. The
        // wide one stands 12 mm proud of that edge, the other 4 mm.
        var x = width * 0.5f;
        Vector2[] prof = wide
            ? [new(x - 0.03f, rr - 0.015f), new(x + 0.005f, rr - 0.005f), new(x + 0.012f, rr + 0.022f), new(x - 0.01f, rr + 0.018f), new(x - 0.03f, rr - 0.015f)]
            : [new(x - 0.015f, rr - 0.008f), new(x + 0.004f, rr), new(x + 0.004f, rr + 0.012f), new(x - 0.01f, rr + 0.01f), new(x - 0.015f, rr - 0.008f)];
        m.AddLathe(prof, 24);
        return m;
    }

    private static ModelMesh Rotor(float x, bool vented)
    {
        var m = new ModelMesh();
        // Half of RotorModelMm in metres. The two must change together, or Build's scale will give
        // the wrong disc size.
        const float r = 0.14f;
        if (vented)
        {
            // Two 9 mm plates with a 12 mm air gap between them, 30 mm in all, against 24 mm for
            // the solid disc.
            m.AddLathe([new(x - 0.015f, 0.06f), new(x - 0.015f, r), new(x - 0.006f, r), new(x - 0.006f, 0.06f), new(x - 0.015f, 0.06f)], 20);
            m.AddLathe([new(x + 0.006f, 0.06f), new(x + 0.006f, r), new(x + 0.015f, r), new(x + 0.015f, 0.06f), new(x + 0.006f, 0.06f)], 20);
        }
        else
        {
            m.AddLathe([new(x - 0.012f, 0.06f), new(x - 0.012f, r), new(x + 0.012f, r), new(x + 0.012f, 0.06f), new(x - 0.012f, 0.06f)], 20);
        }
        // The hat's radius of 0.065 overlaps the disc's 0.06 bore, so the two join without a gap.
        m.AddLathe([new(x, 0f), new(x, 0.065f), new(x + 0.03f, 0.06f), new(x + 0.03f, 0f)], 12);
        return m;
    }

    private static ModelMesh Caliper(float x, bool sport)
    {
        var m = new ModelMesh();
        var h = sport ? 0.1f : 0.07f;
        // Centred on the disc in x and wide enough at 55 mm to straddle either rotor. The negative
        // y drops it inward from the disc edge, where Build places the origin.
        m.AddBox(new Vector3(x, -0.015f, 0f), new Vector3(0.055f, sport ? 0.05f : 0.04f, h * 1.4f), 0.01f);
        if (sport) m.AddBox(new Vector3(x + 0.02f, -0.012f, 0f), new Vector3(0.02f, 0.04f, h), 0.006f);
        return m;
    }

    private static ModelMesh Spinner(bool blades)
    {
        var m = new ModelMesh();
        m.AddLathe([new(0f, 0f), new(0f, 0.07f), new(0.02f, 0.06f), new(0.025f, 0f)], 12);
        // Dividing the full turn by n spaces the arms evenly: three blades at 120 degrees or two
        // bars at 180.
        var n = blades ? 3 : 2;
        for (var i = 0; i < n; i++)
        {
            var saved = m.Transform;
            m.Transform = Matrix4x4.CreateRotationX(MathF.Tau * i / n) * saved;
            m.AddLoft([
                [new(0f, 0.05f, -0.03f), new(0.015f, 0.05f, -0.03f), new(0.015f, 0.05f, 0.03f), new(0f, 0.05f, 0.03f)],
                [new(-0.01f, 0.45f, blades ? 0.08f : -0.015f), new(0.005f, 0.45f, blades ? 0.08f : -0.015f), new(0.005f, 0.45f, blades ? 0.11f : 0.015f), new(-0.01f, 0.45f, blades ? 0.11f : 0.015f)],
            ]);
            m.Transform = saved;
        }
        return m;
    }
}
