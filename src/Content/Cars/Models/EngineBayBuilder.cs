/*
 * Builds the engine-bay geometry as flat-shaded primitives and appends it to the caller's part
 * list, every state of every option at once, so that choosing which to show is left to the user of
 * the list. Build walks the state lists in EngineOption, and Size supplies the block length and
 * intake-face height that the block and its add-ons are laid out from. Each shape method fills its
 * own ModelMesh and returns it, so the methods share no mutable state and can run in any order.
 * The state strings compared here must match those in EngineOption, because an unmatched one falls
 * into an else or default branch without an error.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

/// <summary>
/// Engine variants ("I4", "I6", "V8") with their add-on options in engine space (origin under the block, +Z forward),
/// and the transmissions in the car frame.
/// </summary>
public static class EngineBayBuilder
{
    private static readonly Color s_chrome = new(0.86f, 0.87f, 0.9f);
    /// <summary>
    /// Default for blowers, turbos and transmissions alike, so a change here shows on all three.
    /// </summary>
    private static readonly Color s_alu = new(0.68f, 0.69f, 0.7f);

    /// <summary>Adds engines, add-ons and transmissions for a bay whose block base sits at <paramref name="mount"/>.</summary>
    public static void Build(List<CarPart> parts, string prefix, Vector3 mount, Color blockColour)
    {
        // Each engine yields one block and 12 add-ons (2 fuel systems, 5 intakes, 2 blowers, 1
        // turbo, 2 nitros); three engines give 39 parts, and the three transmissions bring a call
        // to 42.
        foreach (var engine in EngineOption.Engines)
        {
            var (len, top) = Size(engine);
            parts.Add(new CarPart { SlotOrName = EngineOption.Engine, VariantId = engine, Mesh = Block(engine).ToMesh(prefix + "_ENGINE_" + engine), LocalPosition = mount, MaterialKind = MaterialKind.Metal, DefaultColor = blockColour });
            // Add-ons leave LocalPosition at zero because their meshes are already in engine space
            // and the position is relative to the owning engine; only the block carries the mount.
            // The engine name goes into the mesh name because the same option and state recur for
            // each engine with different sizes.
            void Add(string option, string state, ModelMesh m, string kind, Color c) =>
                parts.Add(new CarPart { SlotOrName = option, VariantId = state, Owner = engine, Mesh = m.ToMesh(prefix + "_" + engine + "_" + option + "_" + state), MaterialKind = kind, DefaultColor = c });
            var wide = engine == "V8";
            foreach (var f in EngineOption.FuelSystems) Add(EngineOption.FuelSystem, f, FuelSystem(f, len, top, wide), MaterialKind.Metal, new Color(0.25f, 0.25f, 0.27f));
            foreach (var i in EngineOption.Intakes) Add(EngineOption.Intake, i, Intake(i, len, top, wide), MaterialKind.Chrome, s_chrome);
            foreach (var b in EngineOption.Blowers) Add(EngineOption.Blower, b, Blower(b, len, top), MaterialKind.Chrome, s_alu);
            // The state is a literal rather than a loop over EngineOption.Turbos, so a state added
            // to that list gets no mesh until it is added here too.
            Add(EngineOption.Turbo, "TURBO", Turbo(len, top, wide), MaterialKind.Metal, s_alu);
            foreach (var n in EngineOption.Nitros) Add(EngineOption.Nitro, n, Nitro(n == "NITRO_DOUBLE", len, wide), MaterialKind.Paint, new Color(0.15f, 0.3f, 0.75f));
        }
        foreach (var t in EngineOption.Transmissions)
        {
            // Transmissions have no owner, so they need the mount themselves. One offset serves
            // all engines: the longest block, the I6, ends at z = -0.8 / 2 = -0.4, just ahead of
            // the bell housing's face at -0.45.
            parts.Add(new CarPart { SlotOrName = EngineOption.Transmission, VariantId = t, Mesh = Transmission(t).ToMesh(prefix + "_TRANSMISSION_" + t), LocalPosition = mount + new Vector3(0f, 0.12f, -0.45f), MaterialKind = MaterialKind.Metal, DefaultColor = s_alu });
        }
    }

    /// <summary>Block length and the height of the intake face, in metres.</summary>
    public static (float Length, float Top) Size(string engine) => engine switch
    {
        "I4" => (0.55f, 0.52f),
        "I6" => (0.8f, 0.52f),
        _ => (0.68f, 0.5f),
    };

    /// <summary>
    /// Stacks overlapping boxes from y = 0.02 up to about the height Size reports, which is where
    /// the intakes and blowers start. A change to the upper boxes therefore has to be matched in
    /// Size.
    /// </summary>
    private static ModelMesh Block(string engine)
    {
        var m = new ModelMesh();
        var (len, top) = Size(engine);
        if (engine == "V8")
        {
            m.AddBox(new Vector3(0f, 0.17f, 0f), new Vector3(0.42f, 0.3f, len), 0.03f);
            foreach (var s in new[] { -1f, 1f })
            {
                var saved = m.Transform;
                // The leftmost matrix acts first, so the bank tilts about its own base and is then
                // moved out to its side. With s = 1 the angle of -0.55 rad (about 31.5 degrees)
                // leans local +Y toward +X; s = -1 mirrors it, opening the V upward.
                m.Transform = Matrix4x4.CreateRotationZ(s * -0.55f) * Matrix4x4.CreateTranslation(s * 0.14f, 0.34f, 0f) * saved;
                m.AddBox(new Vector3(0f, 0.06f, 0f), new Vector3(0.18f, 0.16f, len * 0.92f), 0.02f);
                m.AddBox(new Vector3(0f, 0.16f, 0f), new Vector3(0.15f, 0.05f, len * 0.86f), 0.015f);
                // Without this reset the second bank would be built on top of the first one's
                // tilt, and the boxes after the loop would be tilted too.
                m.Transform = saved;
            }
            m.AddBox(new Vector3(0f, top - 0.06f, 0f), new Vector3(0.2f, 0.1f, len * 0.8f), 0.02f);
        }
        else
        {
            m.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.36f, len), 0.03f);
            m.AddBox(new Vector3(0f, 0.42f, 0f), new Vector3(0.26f, 0.1f, len * 0.97f), 0.02f);
            m.AddBox(new Vector3(0f, top - 0.02f, 0f), new Vector3(0.2f, 0.05f, len * 0.9f), 0.015f);
            // Exhaust manifold on the right.
            m.AddTubePath([new(0.16f, 0.36f, len * 0.35f), new(0.2f, 0.3f, 0f), new(0.2f, 0.25f, -len * 0.45f), new(0.15f, 0.05f, -len * 0.55f)], 0.025f, 5);
        }
        // Pulleys at the front and the oil pan below.
        m.AddCylinder(new Vector3(0f, 0.2f, len * 0.5f), new Vector3(0f, 0.2f, (len * 0.5f) + 0.04f), 0.09f, 12);
        m.AddCylinder(new Vector3(0f, 0.38f, len * 0.5f), new Vector3(0f, 0.38f, (len * 0.5f) + 0.03f), 0.06f, 12);
        // Centred on y = 0, so the pan reaches 0.04 m below the mount point.
        m.AddBox(new Vector3(0f, 0.0f, -0.03f), new Vector3(0.26f, 0.08f, len * 0.7f), 0.02f);
        return m;
    }

    /// <summary>
    /// EFI gives two rails along the block, set wider apart on the V8, and a short upright at the
    /// rear. Any other kind gives a box low on the -X side, away from the inline manifold, with a
    /// thin pipe rising to the centre.
    /// </summary>
    private static ModelMesh FuelSystem(string kind, float len, float top, bool wide)
    {
        var m = new ModelMesh();
        if (kind == "EFI")
        {
            foreach (var s in new[] { -1f, 1f }) m.AddCylinder(new Vector3(s * (wide ? 0.12f : 0.09f), top - 0.02f, -len * 0.4f), new Vector3(s * (wide ? 0.12f : 0.09f), top - 0.02f, len * 0.4f), 0.014f, 6);
            m.AddCylinder(new Vector3(0.12f, top - 0.02f, -len * 0.45f), new Vector3(0.12f, top + 0.04f, -len * 0.45f), 0.025f, 8);
        }
        else
        {
            m.AddBox(new Vector3(-0.19f, 0.16f, len * 0.38f), new Vector3(0.07f, 0.08f, 0.08f), 0.01f);
            // The pipe ends at z = 0.05, on the front face of the single carburettor box that
            // Intake builds.
            m.AddTubePath([new(-0.19f, 0.2f, len * 0.38f), new(-0.16f, top - 0.05f, len * 0.25f), new(-0.03f, top + 0.02f, 0.05f)], 0.008f, 4);
        }
        return m;
    }

    /// <summary>
    /// Shapes stand on y = top and grow upward. Only the downdraft stacks use the wide flag.
    /// </summary>
    private static ModelMesh Intake(string kind, float len, float top, bool wide)
    {
        var m = new ModelMesh();
        void Cleaner(float z, float r) => m.AddCylinder(new Vector3(0f, top + 0.07f, z), new Vector3(0f, top + 0.14f, z), r, 16);
        void Carb(float z) => m.AddBox(new Vector3(0f, top + 0.035f, z), new Vector3(0.1f, 0.07f, 0.1f), 0.01f);
        switch (kind)
        {
            case "CABERATOR_SINGLE":
                Carb(0f);
                Cleaner(0f, 0.17f);
                break;
            case "CABERATOR_DOUBLE":
                Carb(-0.12f);
                Carb(0.12f);
                m.AddBox(new Vector3(0f, top + 0.1f, 0f), new Vector3(0.3f, 0.07f, 0.5f), 0.03f);
                break;
            case "DOWNDRAFT_SHORT":
            case "DOWNDRAFT_TALL":
                var h = kind == "DOWNDRAFT_TALL" ? 0.2f : 0.08f;
                var rows = wide ? 2 : 1;
                for (var r = 0; r < rows; r++)
                {
                    for (var i = 0; i < 4; i++)
                    {
                        var x = rows == 1 ? 0f : (r == 0 ? -0.06f : 0.06f);
                        // Dividing by 3f spreads four stacks evenly with one at each end: for the
                        // I4, 0.35 * 0.55 gives z from -0.1925 to 0.1925 in steps of about 0.128.
                        // The count per row is fixed, so only the spacing follows the length.
                        var z = Mathf.Lerp(-len * 0.35f, len * 0.35f, i / 3f);
                        m.AddCylinder(new Vector3(x, top, z), new Vector3(x, top + h, z), 0.028f, 8, caps: true);
                    }
                }
                break;
            // Reached by "EFI": a plenum box with an inlet tube that starts just inside its front
            // face, so no gap shows.
            default:
                m.AddBox(new Vector3(0f, top + 0.05f, 0f), new Vector3(0.2f, 0.1f, len * 0.75f), 0.03f);
                m.AddCylinder(new Vector3(0f, top + 0.05f, len * 0.37f), new Vector3(0f, top + 0.05f, (len * 0.37f) + 0.12f), 0.045f, 10);
                break;
        }
        return m;
    }

    /// <summary>
    /// Starts at the same height as the intake shapes and fills the same space above the block. The
    /// housing ends at top + 0.2, the level on which the EFI box or the two carburettor boxes rest.
    /// </summary>
    private static ModelMesh Blower(string kind, float len, float top)
    {
        var m = new ModelMesh();
        m.AddBox(new Vector3(0f, top + 0.1f, 0f), new Vector3(0.24f, 0.2f, len * 0.6f), 0.04f);
        m.AddCylinder(new Vector3(0f, top + 0.12f, len * 0.3f), new Vector3(0f, top + 0.12f, (len * 0.3f) + 0.04f), 0.08f, 12);
        if (kind == "EFI")
        {
            m.AddBox(new Vector3(0f, top + 0.26f, 0.02f), new Vector3(0.18f, 0.12f, 0.3f), 0.02f);
        }
        else
        {
            m.AddBox(new Vector3(0f, top + 0.24f, -0.07f), new Vector3(0.1f, 0.08f, 0.1f), 0.01f);
            m.AddBox(new Vector3(0f, top + 0.24f, 0.07f), new Vector3(0.1f, 0.08f, 0.1f), 0.01f);
            m.AddBox(new Vector3(0f, top + 0.32f, 0f), new Vector3(0.16f, 0.07f, 0.34f), 0.02f);
        }
        return m;
    }

    private static ModelMesh Turbo(float len, float top, bool wide)
    {
        var m = new ModelMesh();
        var x = wide ? 0.32f : 0.26f;
        var saved = m.Transform;
        // Lathes turn about local X, so a translation alone lays the housing across the car,
        // centred on x. It has to be undone before the pipe, whose points are in engine space.
        m.Transform = Matrix4x4.CreateTranslation(x - 0.05f, 0.3f, len * 0.2f) * saved;
        m.AddLathe([new(0f, 0f), new(0f, 0.11f), new(0.1f, 0.11f), new(0.1f, 0f)], 14);
        m.Transform = saved;
        m.AddTubePath([new(x, 0.3f, len * 0.2f), new(x, top, len * 0.3f), new(0.05f, top + 0.05f, len * 0.3f)], 0.04f, 8);
        return m;
    }

    private static ModelMesh Nitro(bool two, float len, bool wide)
    {
        var m = new ModelMesh();
        // A single bottle goes on the +X side; a pair is mirrored across the centre line.
        foreach (var k in two ? new[] { -1f, 1f } : [1f])
        {
            var x = k * ((wide ? 0.2f : 0.16f) + 0.05f);
            // The bottle radius is 0.065, so 0.08 behind the block leaves a 0.015 m gap.
            var z = (-len * 0.5f) - 0.08f;
            m.AddCylinder(new Vector3(x, 0.22f, z), new Vector3(x, 0.62f, z), 0.065f, 12);
            m.AddCylinder(new Vector3(x, 0.62f, z), new Vector3(x, 0.67f, z), 0.025f, 8);
        }
        return m;
    }

    private static ModelMesh Transmission(string kind)
    {
        var m = new ModelMesh();
        // Bell housing then the gearbox running back (-Z).
        var saved = m.Transform;
        // A quarter turn about Y sends the lathe's +X axis to -Z, so the profile's x becomes
        // distance rearward: radius 0.2 at the engine end, tapering to 0.16 at z = -0.18.
        m.Transform = Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * saved;
        m.AddLathe([new(0f, 0f), new(0f, 0.2f), new(0.18f, 0.16f), new(0.2f, 0f)], 12);
        m.Transform = saved;
        switch (kind)
        {
            case "SEQ":
                m.AddBox(new Vector3(0f, 0f, -0.35f), new Vector3(0.2f, 0.22f, 0.36f), 0.02f);
                for (var i = 0; i < 4; i++) m.AddBox(new Vector3(0f, 0.12f, -0.22f - (i * 0.08f)), new Vector3(0.22f, 0.02f, 0.02f), 0f);
                m.AddCylinder(new Vector3(0f, 0.1f, -0.3f), new Vector3(0f, 0.35f, -0.25f), 0.012f, 5);
                break;
            case "MT":
                m.AddBox(new Vector3(0f, 0f, -0.33f), new Vector3(0.17f, 0.18f, 0.32f), 0.03f);
                m.AddCylinder(new Vector3(0f, 0f, -0.48f), new Vector3(0f, 0f, -0.7f), 0.05f, 8);
                m.AddCylinder(new Vector3(0f, 0.09f, -0.3f), new Vector3(0f, 0.3f, -0.32f), 0.012f, 5);
                break;
            // Reached by "AT": a longer, rounder case than the others and no lever. Its output
            // shaft starts at -0.6, inside the case that ends at -0.625, so the two join.
            default:
                m.AddBox(new Vector3(0f, -0.01f, -0.4f), new Vector3(0.2f, 0.2f, 0.45f), 0.05f);
                m.AddCylinder(new Vector3(0f, 0f, -0.6f), new Vector3(0f, 0f, -0.82f), 0.055f, 8);
                break;
        }
        return m;
    }
}
