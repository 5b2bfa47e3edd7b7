/*
 * Builds the meshes of a car body's fixed pieces from the measurements and style names in a
 * CarBodyStyle. Each method fills and returns a new ModelMesh in the car frame, with x across, y
 * up and +z forwards, and covers left and right by running s over -1 and 1. HalfWidth and Top give
 * the body's side and upper edge at a given z, so the pieces follow its shape. The methods can run
 * in any order, but the grille's width depends on the lamp layout in HeadLights.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

// The fixed pieces every variant shares: lights, grille, trim, mirrors and the interior.
public static partial class CarBodyBuilder
{
    /// <summary>
    /// Lamps start 2 cm inside the nose and stand 1.5 cm proud of it. An unknown style name gets
    /// one round lamp per side.
    /// </summary>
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
                    // The centres are 0.18 m apart and the radius is 0.07, which leaves 4 cm
                    // between the lamps.
                    m.AddCylinder(new Vector3(s * (hw - 0.14f), y, z + 0.02f), new Vector3(s * (hw - 0.14f), y, z - 0.015f), 0.07f, 12);
                    m.AddCylinder(new Vector3(s * (hw - 0.32f), y, z + 0.02f), new Vector3(s * (hw - 0.32f), y, z - 0.015f), 0.07f, 12);
                    break;
                case "BLOCK":
                    m.AddBox(new Vector3(s * (hw - 0.2f), y - 0.02f, z), new Vector3(0.34f, 0.17f, 0.04f), 0.01f);
                    break;
                case "VERTICAL":
                    // Placed from the full body width and the deck height, not from the tail's own
                    // width and top as the other styles are.
                    m.AddBox(new Vector3(s * ((st.Width * 0.5f) - 0.05f), st.DeckTop - 0.14f, z - 0.01f), new Vector3(0.08f, 0.24f, 0.05f), 0.01f);
                    break;
                default:
                    // Each bar spans 0.15 to 0.95 of the half width, so 0.8 gives 0.12 to 0.76 and
                    // a gap in the middle.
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
        // The grille's half width ends 2 cm inside the innermost lamp edge. For QUAD_ROUND that
        // edge is hw - 0.36 - 0.08 = hw - 0.44, hence hw - 0.46. Moving or resizing a lamp in
        // HeadLights means changing this too.
        var inner = st.Headlights switch { "QUAD_ROUND" => hw - 0.46f, "RECT" => hw - 0.37f, _ => hw - 0.32f };
        var y = st.NoseTop - 0.14f;
        var h = st.Pickup ? 0.3f : 0.2f;
        var z = st.FrontZ + 0.005f;
        m.AddBox(new Vector3(0f, y, z), new Vector3(inner * 2f, h, 0.03f), 0.01f);
        // Four slats spread evenly over 70% of the height: for h = 0.3 they sit at -0.105, -0.035,
        // 0.035 and 0.105 from the middle.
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
            // Samples the side every 0.3 m and stays 0.25 m clear of both ends. From 2.3 to -2.3
            // that gives 14 points, the last at -1.85.
            for (var z = st.FrontZ - 0.25f; z > st.RearZ + 0.25f; z -= 0.3f)
            {
                path.Add(new Vector3(s * (HalfWidth(st, z) + 0.004f), Top(st, z) - 0.13f, z));
            }
            // A pickup gets only the door handles.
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
            // The stalk starts 3 cm inside the body side and ends inside the housing, so neither
            // end shows a gap.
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
            // Matrices apply from left to right: the backrest leans back about its own centre,
            // then moves behind the cushion, then takes the mesh's earlier transform. That one is
            // restored afterwards so later shapes are not tilted.
            m.Transform = Matrix4x4.CreateRotationX(-0.2f) * Matrix4x4.CreateTranslation(x, seatY + 0.3f, z - 0.27f) * saved;
            m.AddBox(Vector3.Zero, new Vector3(w, 0.55f, 0.1f), 0.03f);
            m.Transform = saved;
        }
        Seat(-hw * 0.5f, zFront, hw * 0.8f);
        Seat(hw * 0.5f, zFront, hw * 0.8f);
        var zRearSeat = zFront - 0.85f;
        // The bench needs its centre no further back than 0.1 m behind the rear glass. A
        // windshield at 0.7 puts it at -1.0, so glass at -1.2 allows it and glass at -0.8 does
        // not.
        if (!st.Pickup && zRearSeat > st.RearGlassZ - 0.1f) Seat(0f, zRearSeat, hw * 1.8f);
        // Dash under the windshield and the steering wheel on the left.
        m.AddBox(new Vector3(0f, belt - 0.08f, st.WindshieldZ - 0.18f), new Vector3(hw * 2f, 0.18f, 0.32f), 0.03f);
        var wheelC = new Vector3(-hw * 0.5f, belt + 0.0f, st.WindshieldZ - 0.48f);
        var tilt = QuaternionEx.Euler(-25f, 90f, 0f);
        var ring = new List<Vector2>();
        // The ninth point repeats the first, which closes the rim's round section.
        for (var i = 0; i <= 8; i++)
        {
            var a = MathF.Tau * i / 8f;
            ring.Add(new Vector2(0.018f * MathF.Sin(a), 0.18f + (0.018f * MathF.Cos(a))));
        }
        var savedT = m.Transform;
        m.Transform = Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(wheelC) * savedT;
        m.AddLathe(ring, 16);
        m.AddCylinder(Vector3.Zero, new Vector3(-0.35f, 0f, 0f), 0.02f, 5);
        m.Transform = savedT;
        return m;
    }
}
