/*
 * Builds the meshes and coupling records for a car's axles, and its two frames, from a few body
 * measurements. BuildAxle works out how far outboard the suspension may reach, then fills
 * axle.Variants with a solid and an independent layout, in that order. Both layouts place rigid
 * pieces through Piece and join moving ends through helpers such as Damper, Coil and Cardan, which
 * shape meshes along local +Z and hand them to Link to be turned and placed. BuildFrames works
 * apart from the axles and appends to the caller's list. Car-frame +Z points forward, and the
 * class holds no state beyond fixed colours.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Cars.Models;

/// <summary>Axle variants with their couplings, and the chassis frames, in the car frame.</summary>
public static class SuspensionBuilder
{
    private static readonly Color s_metal = new(0.22f, 0.22f, 0.24f);
    private static readonly Color s_chrome = new(0.86f, 0.87f, 0.9f);
    private static readonly Color s_spring = new(0.75f, 0.15f, 0.12f);

    /// <summary>The solid (index 0) and independent (index 1) variants of one row.</summary>
    public static void BuildAxle(CarAxleModel axle, string prefix, float axleZ, bool driven, Vector3 transmissionTail)
    {
        var r = axle.WheelRadius;
        // Half the track less half the wheel width gives the inner face of the wheel, and 4 cm
        // more keeps parts clear of it. A 1.5 m track with 0.2 m wheels gives 0.75 - 0.1 - 0.04 =
        // 0.61 m from the centre line.
        var inner = (axle.Track * 0.5f) - (axle.WheelWidth * 0.5f) - 0.04f;
        var id = prefix + "_R" + axle.Row;
        axle.Variants.Add(Solid(id + "_SOLID", axleZ, r, inner, driven, transmissionTail, axle.Row));
        axle.Variants.Add(Independent(id + "_IND", axleZ, r, inner, driven, transmissionTail));
    }

    private static CarAxleVariant Solid(string id, float z, float r, float inner, bool driven, Vector3 tail, int row)
    {
        // The shaft ends 0.17 m ahead of the axle, which is where the nose cylinder of AXLE_CENTER
        // stops. Move one and the other must follow, or a gap opens between them. An undriven axle
        // gets null here and in CardanMain.
        var cardan = driven ? Cardan(id + "_CARDAN", tail, new Vector3(0f, r, z + 0.17f)) : null;
        var v = new CarAxleVariant { Kind = CarAxleVariant.Solid, CardanMain = cardan };
        var bar = new ModelMesh();
        // The mesh is centred on its own origin because Piece supplies the axle position
        // separately; adding r or z here would shift the bar twice.
        bar.AddCylinder(new Vector3(-inner, 0f, 0f), new Vector3(inner, 0f, 0f), 0.04f, 8);
        v.Parts.Add(Piece("AXLE_BAR", bar, id, new Vector3(0f, r, z), MaterialKind.Metal, s_metal));
        var centre = new ModelMesh();
        centre.AddLathe([new(-0.09f, 0f), new(-0.09f, 0.1f), new(0f, 0.14f), new(0.08f, 0.1f), new(0.1f, 0.04f), new(0.1f, 0f)], 12);
        centre.AddCylinder(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0.17f), 0.05f, 8);
        v.Parts.Add(Piece("AXLE_CENTER", centre, id, new Vector3(0f, r, z), MaterialKind.Metal, s_metal));
        foreach (var (name, s) in new[] { ("AXLE_LEFT", -1f), ("AXLE_RIGHT", 1f) })
        {
            var end = new ModelMesh();
            end.AddCylinder(new Vector3(-0.03f, 0f, 0f), new Vector3(0.03f, 0f, 0f), 0.11f, 12);
            v.Parts.Add(Piece(name, end, id, new Vector3(s * inner, r, z), MaterialKind.Metal, s_metal));
        }
        // This is the same object as CardanMain, so a change made through either reference shows
        // in both.
        if (cardan is not null) v.Couplings.Add(cardan);
        foreach (var (side, s) in new[] { ("L", -1f), ("R", 1f) })
        {
            var x = s * (inner - 0.14f);
            // The damper leans: its top sits 8 cm ahead of the axle and its foot 5 cm behind it.
            v.Couplings.Add(Damper(id + "_DAMPER_" + side, new Vector3(x, r + 0.42f, z + 0.08f), new Vector3(x, r - 0.06f, z - 0.05f)));
        }
        // The three sets are alternatives for one axle, so each holds its own left and right
        // couplings, while the dampers above go in the variant's shared list.
        var leaf = new CarSpringSet { Type = "LEAF" };
        var coil = new CarSpringSet { Type = "COILOVER" };
        var hyd = new CarSpringSet { Type = "HYDRAULIC" };
        foreach (var (side, s) in new[] { ("L", -1f), ("R", 1f) })
        {
            var x = s * (inner - 0.28f);
            // Both eyes and the seat share one x, so the leaf runs straight fore and aft. The seat
            // lies 7 cm below the wheel centre and the eyes above it, which gives the pack its
            // upward curve.
            leaf.Couplings.Add(Leaf(id + "_LEAF_" + side, new Vector3(s * (inner - 0.06f), r + 0.02f, z + 0.62f), new Vector3(s * (inner - 0.06f), r + 0.06f, z - 0.62f), new Vector3(s * (inner - 0.06f), r - 0.07f, z)));
            coil.Couplings.Add(Coil(id + "_SPRING_" + side, new Vector3(x, r + 0.38f, z), new Vector3(x, r + 0.04f, z)));
            hyd.Couplings.Add(Hydraulic(id + "_HYDRAULIC_" + side, new Vector3(x, r + 0.4f, z), new Vector3(x, r + 0.04f, z)));
        }
        // Rear solid axles ride on leaves by default; a front solid axle on coils.
        if (row == 1) v.Springs.AddRange([leaf, coil, hyd]);
        else v.Springs.AddRange([coil, leaf, hyd]);
        return v;
    }

    private static CarAxleVariant Independent(string id, float z, float r, float inner, bool driven, Vector3 tail)
    {
        // The shaft meets the centre housing 2 cm above the wheel centre, the height at which the
        // housing itself is placed below.
        var cardan = driven ? Cardan(id + "_CARDAN", tail, new Vector3(0f, r + 0.02f, z + 0.15f)) : null;
        var v = new CarAxleVariant { Kind = CarAxleVariant.Independent, CardanMain = cardan };
        foreach (var (name, s) in new[] { ("STEERING_L_KNUCKLE", -1f), ("STEERING_R_KNUCKLE", 1f) })
        {
            var k = new ModelMesh();
            k.AddBox(Vector3.Zero, new Vector3(0.05f, 0.3f, 0.09f), 0.015f);
            // The stub points outboard on both sides because s carries the sign of the side.
            k.AddCylinder(Vector3.Zero, new Vector3(s * 0.05f, 0f, 0f), 0.06f, 10);
            v.Parts.Add(Piece(name, k, id, new Vector3(s * inner, r, z), MaterialKind.Metal, s_metal));
        }
        // Without drive there is no housing and no shaft. The null-forgiving mark on cardan holds
        // because it was created under this same flag.
        if (driven)
        {
            var centre = new ModelMesh();
            centre.AddBox(Vector3.Zero, new Vector3(0.26f, 0.2f, 0.22f), 0.04f);
            v.Parts.Add(Piece("AXLE_CENTER", centre, id, new Vector3(0f, r + 0.02f, z), MaterialKind.Metal, s_metal));
            v.Couplings.Add(cardan!);
        }
        var coil = new CarSpringSet { Type = "COILOVER" };
        var hyd = new CarSpringSet { Type = "HYDRAULIC" };
        foreach (var (side, s) in new[] { ("L", -1f), ("R", 1f) })
        {
            // The upper arm pivots further out (0.36 m) than the lower (0.30 m) while both end at
            // the same x, so the upper arm is the shorter one. An inner value near 0.38 m would
            // shrink it to almost nothing.
            v.Couplings.Add(Wishbone(id + "_WISHBONE_UPPER_" + side, new Vector3(s * 0.36f, r + 0.16f, z), new Vector3(s * (inner - 0.02f), r + 0.13f, z)));
            v.Couplings.Add(Wishbone(id + "_WISHBONE_LOWER_" + side, new Vector3(s * 0.3f, r - 0.1f, z), new Vector3(s * (inner - 0.02f), r - 0.12f, z)));
            var top = new Vector3(s * (inner - 0.2f), r + 0.46f, z + 0.03f);
            var bottom = new Vector3(s * (inner - 0.13f), r - 0.08f, z + 0.03f);
            v.Couplings.Add(Damper(id + "_DAMPER_" + side, top, bottom));
            // The coil wraps the damper: it uses the same end points, pulled in by 4 cm at the top
            // and 6 cm at the bottom so that the damper's ends stay visible.
            coil.Couplings.Add(Coil(id + "_SPRING_" + side, top - new Vector3(0f, 0.04f, 0f), bottom + new Vector3(0f, 0.06f, 0f)));
            // Shifted 8 cm rearward so the ram stands beside the damper instead of inside it.
            hyd.Couplings.Add(Hydraulic(id + "_HYDRAULIC_" + side, top + new Vector3(0f, 0f, -0.08f), bottom + new Vector3(0f, 0.02f, -0.08f)));
            // The inner end starts at x = 0.12 m, just within the 0.26 m wide housing, so no gap
            // shows at the joint.
            if (driven) v.Couplings.Add(Cardan(id + "_HALFSHAFT_" + side, new Vector3(s * 0.12f, r + 0.02f, z), new Vector3(s * (inner - 0.04f), r, z)));
        }
        v.Springs.AddRange([coil, hyd]);
        return v;
    }

    /// <summary>Ladder ("STOCK") and X ("CUSTOM") frames.</summary>
    public static void BuildFrames(List<CarPart> parts, string prefix, CarBodyStyle st)
    {
        var y = st.RideHeight + 0.06f;
        // Half the spacing between the rails. A 1.8 m wide body gives 0.9 - 0.42 = 0.48 m either
        // side of the centre line.
        var rail = (st.Width * 0.5f) - 0.42f;
        float zf = st.FrontZ - 0.3f, zr = st.RearZ + 0.3f, za = st.RearAxleZ;
        foreach (var custom in new[] { false, true })
        {
            var m = new ModelMesh();
            foreach (var s in new[] { -1f, 1f })
            {
                // Points run from front to rear, which holds at the back only while the rear axle
                // is at least 0.7 m ahead of RearZ; with less, the last segment doubles back. At z
                // = 0 the custom rails pinch to 0.12 m from the centre to form the X, while the
                // stock rails bow out by 0.12 m. Both rise over the rear axle to leave it room.
                var path = custom
                    ? new List<Vector3> { new(s * rail, y, zf), new(s * rail, y, st.FrontAxleZ - 0.5f), new(s * 0.12f, y - 0.02f, 0f), new(s * rail, y + 0.1f, za + 0.5f), new(s * rail, y + 0.2f, za), new(s * rail, y + 0.1f, za - 0.4f), new(s * rail, y + 0.1f, zr) }
                    : [new(s * rail, y, zf), new(s * rail, y, st.FrontAxleZ - 0.4f), new(s * (rail + 0.12f), y - 0.02f, 0f), new(s * (rail + 0.05f), y, za + 0.5f), new(s * rail, y + 0.18f, za), new(s * rail, y + 0.1f, za - 0.4f), new(s * rail, y + 0.1f, zr)];
                m.AddTubePath(path, 0.045f, 4);
            }
            foreach (var z in new[] { zf, st.FrontAxleZ - 0.35f, za - 0.4f, zr })
            {
                // Behind the rear axle the rails stay 0.1 m higher, so cross members there are
                // lifted by the same amount to meet them.
                var yy = z < za ? y + 0.1f : y;
                m.AddTubePath([new(-rail, yy, z), new(rail, yy, z)], 0.035f, 4);
            }
            // Reaches the stock rails at their widest point. On the X frame it would stick out
            // past the pinched rails, so it is left out.
            if (!custom) m.AddTubePath([new(-rail - 0.12f, y - 0.02f, 0f), new(rail + 0.12f, y - 0.02f, 0f)], 0.035f, 4);
            parts.Add(new CarPart { SlotOrName = BodySlot.Frame, VariantId = custom ? BodySlot.Custom : BodySlot.Stock, Mesh = m.ToMesh(prefix + "_FRAME_" + (custom ? "CUSTOM" : "STOCK")), MaterialKind = MaterialKind.Metal, DefaultColor = custom ? s_chrome : new Color(0.12f, 0.12f, 0.13f) });
        }
    }

    /// <summary>
    /// The mesh must be modelled around its own origin, since pos alone carries it into the car
    /// frame. The mesh name joins id and part name, which keeps the axle rows and variants apart.
    /// </summary>
    private static CarPart Piece(string name, ModelMesh m, string id, Vector3 pos, string kind, Color c) =>
        new() { SlotOrName = name, VariantId = BodySlot.Stock, Mesh = m.ToMesh(id + "_" + name), LocalPosition = pos, MaterialKind = kind, DefaultColor = c };

    /// <summary>A coupling whose base looks at the receiver; shaft modelled at the rest length.</summary>
    private static CarCoupling Link(string name, CouplingType type, Vector3 a, Vector3 b, bool squash, ModelMesh baseMesh, ModelMesh shaft, ModelMesh? receiver, string kind, Color c, Vector3? centre = null)
    {
        var len = Vector3.Distance(a, b);
        // Local +Z is turned from a towards b, so a and b must differ or the direction cannot be
        // normalised. Near-vertical links take Z as the up hint, because Y would be almost
        // parallel to the view direction and leave the roll undefined. The solid axle's damper
        // drops 0.48 m over 0.13 m, giving a Y of about -0.965, so it takes that branch.
        var look = QuaternionEx.LookRotation(Vector3.Normalize(b - a), MathF.Abs(Vector3.Normalize(b - a).Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        // The receiver faces back along the link, so its mesh also extends along +Z, from b
        // towards a. Reversing the direction leaves the size of Y unchanged, hence the same test.
        var back = QuaternionEx.LookRotation(Vector3.Normalize(a - b), MathF.Abs(Vector3.Normalize(b - a).Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        var cp = new CarCoupling { Name = name, Type = type, Base = a, Receiver = b, Center = centre, ShaftLength = len, Squash = squash };
        cp.Parts.Add(new CarPart { SlotOrName = "BASE", VariantId = BodySlot.Stock, Mesh = baseMesh.ToMesh(name + "_BASE"), LocalPosition = a, LocalRotation = look, MaterialKind = kind, DefaultColor = c });
        // Shares the base's position and rotation. ModelSize records the length the mesh was built
        // at, which is also the ShaftLength of the coupling.
        cp.Parts.Add(new CarPart { SlotOrName = "SHAFT", VariantId = BodySlot.Stock, Mesh = shaft.ToMesh(name + "_SHAFT"), LocalPosition = a, LocalRotation = look, MaterialKind = kind, DefaultColor = c, ModelSize = len });
        if (receiver is not null) cp.Parts.Add(new CarPart { SlotOrName = "RECEIVER", VariantId = BodySlot.Stock, Mesh = receiver.ToMesh(name + "_RECEIVER"), LocalPosition = b, LocalRotation = back, MaterialKind = kind, DefaultColor = c });
        return cp;
    }

    /// <summary>
    /// Lies along +Z to suit Link. Note that len is the z of the far end and not the cylinder's
    /// length, so Rod(0.4, r, n, 0.06) is 0.34 m long.
    /// </summary>
    private static ModelMesh Rod(float len, float radius, int sides, float from = 0f)
    {
        var m = new ModelMesh();
        m.AddCylinder(new Vector3(0f, 0f, from), new Vector3(0f, 0f, len), radius, sides);
        return m;
    }

    private static CarCoupling Damper(string name, Vector3 top, Vector3 bottom)
    {
        var len = Vector3.Distance(top, bottom);
        // The two tubes cover 45% and 50% of the rest length from opposite ends, and the thin
        // full-length rod shows in between. At 0.5 m that is 0.225 m and 0.25 m, with 2.5 cm of
        // rod exposed.
        var body = Rod(len * 0.45f, 0.03f, 8);
        var lower = Rod(len * 0.5f, 0.024f, 8);
        lower.AddCylinder(new Vector3(-0.02f, 0f, 0f), new Vector3(0.02f, 0f, 0f), 0.02f, 6);
        return Link(name, CouplingType.Damper, top, bottom, false, body, Rod(len, 0.011f, 6), lower, MaterialKind.Metal, new Color(0.75f, 0.6f, 0.1f));
    }

    private static CarCoupling Hydraulic(string name, Vector3 top, Vector3 bottom)
    {
        var len = Vector3.Distance(top, bottom);
        var body = Rod(len * 0.55f, 0.045f, 10);
        body.AddCylinder(new Vector3(0f, 0f, -0.02f), new Vector3(0f, 0f, 0.02f), 0.06f, 10);
        var cup = Rod(0.05f, 0.05f, 10);
        // Uses the Damper coupling type, so it differs from a damper in its meshes, material and
        // colour and not in its kind of link.
        return Link(name, CouplingType.Damper, top, bottom, false, body, Rod(len, 0.022f, 8), cup, MaterialKind.Chrome, s_chrome);
    }

    private static CarCoupling Coil(string name, Vector3 top, Vector3 bottom)
    {
        var len = Vector3.Distance(top, bottom);
        var helix = new ModelMesh();
        var pts = new List<Vector3>();
        const int turns = 6, perTurn = 8;
        // The inclusive bound gives 49 points for 48 segments, so the last one lands exactly at z
        // = len and the wire reaches the lower seat. Multiplying by the float before dividing
        // avoids integer division.
        for (var i = 0; i <= turns * perTurn; i++)
        {
            var a = MathF.Tau * i / perTurn;
            pts.Add(new Vector3(0.07f * MathF.Cos(a), 0.07f * MathF.Sin(a), len * i / (turns * perTurn)));
        }
        helix.AddTubePath(pts, 0.011f, 4);
        var seat = Rod(0.012f, 0.085f, 12);
        var seat2 = Rod(0.012f, 0.085f, 12);
        // The helix takes the shaft's place and this is the one helper that sets squash. The
        // seats, at 0.085 m radius, just cover the coil's outer edge of 0.07 + 0.011 m.
        return Link(name, CouplingType.Spring, top, bottom, true, seat, helix, seat2, MaterialKind.Paint, s_spring);
    }

    private static CarCoupling Cardan(string name, Vector3 from, Vector3 to)
    {
        var len = Vector3.Distance(from, to);
        var yoke = new ModelMesh();
        // The yokes are flat in crossed directions, one wide in X and the other in Y, and each
        // fills 6 cm of its end. The tube therefore runs from 0.06 to len - 0.06, which needs a
        // link longer than 0.12 m.
        yoke.AddBox(new Vector3(0f, 0f, 0.03f), new Vector3(0.09f, 0.03f, 0.06f), 0.008f);
        var yoke2 = new ModelMesh();
        yoke2.AddBox(new Vector3(0f, 0f, 0.03f), new Vector3(0.03f, 0.09f, 0.06f), 0.008f);
        return Link(name, CouplingType.Cardan, from, to, false, yoke, Rod(len - 0.06f, 0.035f, 8, 0.06f), yoke2, MaterialKind.Metal, s_metal);
    }

    private static CarCoupling Leaf(string name, Vector3 front, Vector3 rear, Vector3 seat)
    {
        // The spring pack hangs from the front eye; the centre part carries the leaves in the car frame.
        var pack = new ModelMesh();
        for (var i = 0; i < 3; i++)
        {
            var path = new List<Vector3>();
            // Each lower leaf is shorter: the half spans are 1, 0.75 and 0.5 of the way to the
            // eyes.
            var span = 1f - (i * 0.25f);
            for (var k = 0; k <= 8; k++)
            {
                var u = Mathf.Lerp(-span, span, k / 8f);
                var p = Vector3.Lerp(seat, u > 0 ? front : rear, MathF.Abs(u));
                // Height follows u squared, so the leaf is level at the seat and steepens towards
                // the eyes. Halfway to an eye 9 cm above the seat it has risen 2.25 cm, not 4.5.
                // Leaves are stacked 14 mm apart and are 12 mm thick, which keeps them from
                // touching.
                p.Y = Mathf.Lerp(seat.Y, u > 0 ? front.Y : rear.Y, u * u) - (i * 0.014f);
                // Stored relative to the seat because the CENTER part is placed there.
                path.Add(p - seat);
            }
            pack.AddSweep(path, [new(-0.03f, -0.006f), new(0.03f, -0.006f), new(0.03f, 0.006f), new(-0.03f, 0.006f)]);
        }
        var eye = new ModelMesh();
        eye.AddCylinder(new Vector3(-0.035f, 0f, 0f), new Vector3(0.035f, 0f, 0f), 0.025f, 8);
        var cp = Link(name, CouplingType.Leaf, front, rear, false, eye, new ModelMesh(), null, MaterialKind.Metal, s_metal, seat);
        // Link creates a SHAFT part regardless, so an empty mesh is passed in and the part is
        // dropped here; the leaves in CENTER do its job.
        cp.Parts.RemoveAll(p => p.SlotOrName == "SHAFT");
        // Added by hand instead of through Link so that the rear eye keeps the car's axes rather
        // than being turned to face the front one.
        cp.Parts.Add(new CarPart { SlotOrName = "RECEIVER", VariantId = BodySlot.Stock, Mesh = eye.ToMesh(name + "_RECEIVER"), LocalPosition = rear, MaterialKind = MaterialKind.Metal, DefaultColor = s_metal });
        cp.Parts.Add(new CarPart { SlotOrName = "CENTER", VariantId = BodySlot.Stock, Mesh = pack.ToMesh(name + "_CENTER"), LocalPosition = seat, MaterialKind = MaterialKind.Metal, DefaultColor = s_metal });
        return cp;
    }

    private static CarCoupling Wishbone(string name, Vector3 pivot, Vector3 ball)
    {
        var len = Vector3.Distance(pivot, ball);
        var arm = new ModelMesh();
        // Two tubes meet at the ball end to form the A, and the cross tube below is the hinge. The
        // links run mostly sideways, so local X, and with it the hinge, lies fore and aft in the
        // car. The arm's length is fixed in the base mesh, hence no shaft.
        arm.AddTubePath([new(-0.15f, 0f, 0f), new(0f, 0f, len)], 0.018f, 5);
        arm.AddTubePath([new(0.15f, 0f, 0f), new(0f, 0f, len)], 0.018f, 5);
        arm.AddCylinder(new Vector3(-0.18f, 0f, 0f), new Vector3(0.18f, 0f, 0f), 0.022f, 6);
        var joint = new ModelMesh();
        joint.AddBox(Vector3.Zero, new Vector3(0.05f, 0.05f, 0.05f), 0.015f);
        var cp = Link(name, CouplingType.Wishbone, pivot, ball, false, arm, new ModelMesh(), joint, MaterialKind.Metal, s_metal);
        cp.Parts.RemoveAll(p => p.SlotOrName == "SHAFT");
        return cp;
    }
}
