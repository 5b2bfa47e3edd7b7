/*
 * Replaces a car's suspension with a second one built from generated nodes and meshes, while the
 * four wheel colliders stay in use. Fit does this in one pass: it checks the old suspension,
 * switches it off, copies its references, then creates the transforms for axles, centre, corners
 * and links and dresses them with meshes. Order matters, because later steps measure world
 * positions that earlier steps and the rig's own Do methods have settled. Corners are indexed
 * front left, front right, rear left, rear right throughout.
 */
using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Content.Cars;

/// <summary>Puts a car on the four-corner rig: the car's own axles and frames are switched off, and a
/// <see cref="VOSK_SUSPENSION"/> with its generated rig takes over the same four kit wheels.</summary>
public static class FourCornerRig
{
    private static readonly Color s_steel = new(0.2f, 0.21f, 0.23f);
    private static readonly Color s_cast = new(0.32f, 0.3f, 0.28f);
    private static readonly Color s_coil = new(0.85f, 0.16f, 0.1f);
    /// <summary>
    /// Dress compares its colour with this one and s_rubber to choose the surface finish, so these
    /// two are more than paint: a part given another colour gets the plain metal finish.
    /// </summary>
    private static readonly Color s_chrome = new(0.85f, 0.86f, 0.88f);
    private static readonly Color s_rubber = new(0.07f, 0.07f, 0.075f);

    /// <summary>Fits the rig to <paramref name="car"/> and returns it; null when the car has no four-wheel rig to replace.</summary>
    public static VOSK_SUSPENSION? Fit(VOSK_CAR car, CarModel model)
    {
        // The checks come before any change, so a null result leaves the car as it was.
        if (car.ref_SUSPENSION is not { } old || old.ref_WHEEL.Count != 4 || model.Axles.Count < 2) return null;
        foreach (var row in old.ref_AXLE) row.SET_INDEX(-1);
        foreach (var frame in old.ref_FRAME)
        {
            if (frame.IsAlive()) frame.GameObject.SetActive(false);
        }
        // Only the component is disabled. The new rig is parented to its transform, and the wheel,
        // body and centre-of-mass references are still read from it below.
        old.Enabled = false;

        var go = new GameObject("FOUR_CORNER", old.Transform);
        var rig = go.AddComponent<VOSK_SUSPENSION>();
        rig.ref_VP = car.GetComponent<VehicleController>();
        rig.ref_RB = old.ref_RB;
        rig.ref_COM = old.ref_COM;
        // The old wheel list is taken to run left before right and front before rear. The loops
        // below rely on the same order: i < 2 means front, an even i means left.
        rig.wdFL = old.ref_WHEEL[0].ref_VP_COLLIDER;
        rig.wdFR = old.ref_WHEEL[1].ref_VP_COLLIDER;
        rig.wdRL = old.ref_WHEEL[2].ref_VP_COLLIDER;
        rig.wdRR = old.ref_WHEEL[3].ref_VP_COLLIDER;

        var front = model.Axles[0];
        var rear = model.Axles[1];
        var radius = front.WheelRadius;
        var zf = front.HubPositions[0].Z;
        var zr = rear.HubPositions[0].Z;
        rig.SuspensionWidth = front.Track * 0.5f;
        // This is a scale against the wheel mesh, not a length: a wheel 1.1 times the modelled
        // radius gives 1.1. SuspensionWidth is a half track, so a 1.5 m track gives 0.75.
        rig.WheelsRadius = radius / FourCornerMeshes.WheelModelRadius;
        rig.WheelsWidth = front.WheelWidth;
        rig.FrontAxleOffset = 0.06f;
        rig.RearAxlesOffset = 0.06f;
        rig.CenterHeight = radius + 0.04f;
        rig.AbsorbersOffset = 0.22f;
        rig.SteeringSpeed = 120f;

        var c = rig.ref_COMPONENTS;
        var sw = rig.SuspensionWidth;
        // Turns a beam so that its local z runs along the car's x, towards the right. Offsets
        // given to children of an axle therefore use z for left and right.
        var across = QuaternionEx.LookRotation(Vector3.UnitX, Vector3.UnitY);
        // The offset is in the parent's axes, and the new node takes on the parent's rotation, so
        // a parent has to be turned before its children are placed.
        Transform Node(string name, Transform parent, Vector3 local)
        {
            var t = new GameObject(name, parent).Transform;
            t.LocalPosition = local;
            return t;
        }

        // Each beam starts at its left hub and runs across the car, so its right end lies a full track along it.
        c.FrontAxle = Node("FRONT_AXLE", go.Transform, new Vector3(-sw, radius, zf));
        c.FrontAxle.Rotation = across;
        c.FrontLeftAxle = Node("FRONT_LEFT_AXLE", c.FrontAxle, Vector3.Zero);
        c.FrontMiddleAxle = Node("FRONT_MIDDLE_AXLE", c.FrontAxle, Vector3.Zero);
        c.FrontRightAxle = Node("FRONT_RIGHT_AXLE", c.FrontAxle, Vector3.Zero);
        c.RearAxle = Node("REAR_AXLE", go.Transform, new Vector3(-sw, rear.WheelRadius, zr));
        c.RearAxle.Rotation = across;
        c.RearLeftAxle = Node("REAR_LEFT_AXLE", c.RearAxle, Vector3.Zero);
        c.RearMiddleAxle = Node("REAR_MIDDLE_AXLE", c.RearAxle, Vector3.Zero);
        c.RearRightAxle = Node("REAR_RIGHT_AXLE", c.RearAxle, Vector3.Zero);
        var zc = (zf + zr) * 0.5f;
        // The centre sits midway between the axles, so hubs at z 1.4 and -1.3 put it at 0.05.
        c.Center = Node("CENTER", go.Transform, new Vector3(0f, 0f, zc));
        c.CenterLeft = Node("CENTER_LEFT", c.Center, new Vector3(0f, rig.CenterHeight, 0f));
        c.CenterRight = Node("CENTER_RIGHT", c.Center, new Vector3(0f, rig.CenterHeight, 0f));
        c.CenterMiddle = Node("CENTER_MIDDLE", c.Center, Vector3.Zero);

        string[] corners = ["FL", "FR", "RL", "RR"];
        for (var i = 0; i < 4; i++)
        {
            var w = rig.ref_WHEELS[i];
            var row = i < 2 ? front : rear;
            var z = i < 2 ? zf : zr;
            // Both default positions of a corner keep x at zero and hold only height and length.
            // They have to be filled in before the rig's setup calls after this loop.
            w.AbsorberUpDefPos = new Vector3(0f, row.WheelRadius + 0.46f, z);
            w.AbsorberUp = Node("ABSORBER_UP_" + corners[i], go.Transform, w.AbsorberUpDefPos);
            var kit = i switch { 0 => rig.wdFL, 1 => rig.wdFR, 2 => rig.wdRL, _ => rig.wdRR };
            if (kit.IsAlive()) w.WheelColliderDefPos = kit.Transform.LocalPosition with { X = 0f };
        }

        // These calls need every node and default position above. They also have to precede the
        // dressing below: the right and middle axle nodes were all created at the left hub, and
        // the shafts, links and dampers are measured from where the nodes stand afterwards.
        rig.load_metadata();
        rig.DoSuspensionWidth();
        rig.DoCenterHeight();

        // The tubes run from each hub toward the differential between them.
        Dress(c.FrontLeftAxle, FourCornerMeshes.AxleTube(sw - 0.1f, false), s_steel);
        Dress(c.FrontRightAxle, FourCornerMeshes.AxleTube(sw - 0.1f, true), s_steel);
        Dress(c.RearLeftAxle, FourCornerMeshes.AxleTube(sw - 0.1f, false), s_steel);
        Dress(c.RearRightAxle, FourCornerMeshes.AxleTube(sw - 0.1f, true), s_steel);
        Dress(c.CenterLeft, FourCornerMeshes.CrossmemberHalf(sw - 0.12f, true), s_steel);
        Dress(c.CenterRight, FourCornerMeshes.CrossmemberHalf(sw - 0.12f, false), s_steel);
        Dress(c.CenterMiddle, FourCornerMeshes.TransferCase(), s_cast);

        // Drive shafts: a yoke on each differential's snout and at each face of the transfer case.
        var frontDiff = c.FrontMiddleAxle.Position;
        var rearDiff = c.RearMiddleAxle.Position;
        var middle = c.CenterMiddle.Position;
        // Both directions point forwards, from the transfer case to the front differential and
        // from the rear one to the transfer case. The yoke nodes thus face the case at z -0.22 in
        // front and +0.22 at the rear, and only the front housing needs a half turn. The rotation
        // is set first so that the yokes inherit it.
        c.FrontMiddleAxle.Rotation = QuaternionEx.LookRotation(frontDiff - middle, Vector3.UnitY);
        c.RearMiddleAxle.Rotation = QuaternionEx.LookRotation(middle - rearDiff, Vector3.UnitY);
        Dress(c.FrontMiddleAxle, FourCornerMeshes.Differential(), s_cast, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Dress(c.RearMiddleAxle, FourCornerMeshes.Differential(), s_cast);
        c.FrontCardanBase = Node("FRONT_CARDAN_BASE", c.FrontMiddleAxle, new Vector3(0f, 0f, -0.22f));
        c.RearCardanBase = Node("REAR_CARDAN_BASE", c.RearMiddleAxle, new Vector3(0f, 0f, 0.22f));
        Dress(c.FrontCardanBase, FourCornerMeshes.Yoke(Vector3.UnitZ), s_steel);
        Dress(c.RearCardanBase, FourCornerMeshes.Yoke(Vector3.UnitZ), s_steel);
        // The transfer case's yokes spin about their own y, so their y runs along the shafts.
        c.CenterFrontCardanBase = Node("CENTER_FRONT_CARDAN_BASE", c.CenterMiddle, new Vector3(0f, 0f, 0.2f));
        c.CenterFrontCardanBase.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        c.CenterRearCardanBase = Node("CENTER_REAR_CARDAN_BASE", c.CenterMiddle, new Vector3(0f, 0f, -0.2f));
        c.CenterRearCardanBase.LocalRotation = QuaternionEx.Euler(90f, 0f, 0f);
        Dress(c.CenterFrontCardanBase, FourCornerMeshes.Yoke(Vector3.UnitY), s_steel);
        Dress(c.CenterRearCardanBase, FourCornerMeshes.Yoke(Vector3.UnitY), s_steel);
        c.FrontCardanShaft = Node("FRONT_CARDAN_SHAFT", c.FrontCardanBase, Vector3.Zero);
        c.CenterFrontCardanShaft = Node("CENTER_FRONT_CARDAN_SHAFT", c.CenterFrontCardanBase, Vector3.Zero);
        c.RearCardanShaft = Node("REAR_CARDAN_SHAFT", c.RearCardanBase, Vector3.Zero);
        c.CenterRearCardanShaft = Node("CENTER_REAR_CARDAN_SHAFT", c.CenterRearCardanBase, Vector3.Zero);
        // Two halves that overlap, so the shaft reads as one telescoping piece as the axles move.
        var frontHalf = Vector3.Distance(c.FrontCardanShaft.Position, c.CenterFrontCardanShaft.Position) * 0.6f;
        // Yokes 1 m apart get two halves of 0.6 m, which overlap by 0.2 m. The lengths are fixed
        // here, so the overlap lasts until the gap grows to 1.2 times its present size.
        var rearHalf = Vector3.Distance(c.RearCardanShaft.Position, c.CenterRearCardanShaft.Position) * 0.6f;
        // The backward flags make the two halves of a shaft point at each other, and the thinner
        // chrome half fits inside the steel one.
        Dress(c.FrontCardanShaft, FourCornerMeshes.Rod(frontHalf, 0.03f, backward: true, "SHAFT"), s_steel);
        Dress(c.CenterFrontCardanShaft, FourCornerMeshes.Rod(frontHalf, 0.022f, name: "SHAFT"), s_chrome);
        Dress(c.RearCardanShaft, FourCornerMeshes.Rod(rearHalf, 0.03f, name: "SHAFT"), s_steel);
        Dress(c.CenterRearCardanShaft, FourCornerMeshes.Rod(rearHalf, 0.022f, backward: true, "SHAFT"), s_chrome);

        // One tire mesh and one rim mesh serve all four wheels.
        var (tire, rim) = FourCornerMeshes.Wheel();
        var ends = new[] { c.FrontLeftAxle, c.FrontRightAxle, c.RearLeftAxle, c.RearRightAxle };
        for (var i = 0; i < 4; i++)
        {
            var w = rig.ref_WHEELS[i];
            var end = ends[i];
            var side = i % 2 == 0 ? -1f : 1f;
            var hub = end.Position;
            w.Knuckle = Node("KNUCKLE_" + corners[i], end, Vector3.Zero);
            Dress(w.Knuckle, FourCornerMeshes.Knuckle(), s_cast, side < 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            // Local z runs across the car, so side * -0.05 puts the joints 5 cm inboard on both
            // sides: +0.05 on the left, -0.05 on the right.
            w.SteeringJoint1 = Node("STEERING_JOINT_1_" + corners[i], w.Knuckle, new Vector3(0f, 0.11f, side * -0.05f));
            w.SteeringJoint2 = Node("STEERING_JOINT_2_" + corners[i], w.Knuckle, new Vector3(0f, -0.11f, side * -0.05f));
            Dress(w.SteeringJoint1, FourCornerMeshes.Joint(), s_steel);
            Dress(w.SteeringJoint2, FourCornerMeshes.Joint(), s_steel);
            w.Wheel = Node("WHEEL_" + corners[i], w.Knuckle, Vector3.Zero);
            Dress(w.Wheel, tire, s_rubber);
            Dress(w.Wheel, rim, s_chrome);

            // Trailing links: the front ones pivot on the body behind their axle, the rear ones ahead of theirs.
            var toBody = i < 2 ? -0.7f : 0.7f;
            var armX = side * (sw - 0.3f);
            // Arm1 is the rearward end of the link and Arm2 the forward end on both axles. The
            // parent is what that end moves with, so the body end hangs on the rig and the other
            // on the axle.
            w.Arm1 = Node("ARM_1_" + corners[i], i < 2 ? go.Transform : end, Vector3.Zero);
            w.Arm2 = Node("ARM_2_" + corners[i], i < 2 ? end : go.Transform, Vector3.Zero);
            var onAxle = new Vector3(armX, hub.Y - 0.09f, hub.Z);
            var onBody = new Vector3(armX, hub.Y - 0.02f, hub.Z + toBody);
            w.Arm1.Position = LocalToWorld(go.Transform, i < 2 ? onBody : onAxle);
            w.Arm2.Position = LocalToWorld(go.Transform, i < 2 ? onAxle : onBody);
            // The ends differ by 0.7 m in length and 0.07 m in height, so the bar is about 0.703 m
            // long.
            var armLength = Vector3.Distance(onAxle, onBody);
            // The link's bar hangs on the arm that looks at the other one.
            Dress(i < 2 ? w.Arm1 : w.Arm2, FourCornerMeshes.Rod(armLength, 0.028f, name: "LINK"), s_steel);
            Dress(i < 2 ? w.Arm2 : w.Arm1, FourCornerMeshes.Bush(), s_rubber);

            w.AbsorberDown = Node("ABSORBER_DOWN_" + corners[i], end, Vector3.Zero);
            // The lower mount starts exactly one spring model length below the upper one, so the
            // coil begins at its modelled length. It is set in world space because its parent, the
            // axle end, is turned.
            w.AbsorberDown.Position = w.AbsorberUp!.Position - (go.Transform.Up * FourCornerMeshes.SpringModelLength);
            Dress(w.AbsorberDown, FourCornerMeshes.DamperBody(), s_steel);
            Dress(w.AbsorberUp, FourCornerMeshes.DamperRod(), s_chrome);
            w.Spring = Node("SPRING_" + corners[i], w.AbsorberDown, Vector3.Zero);
            Dress(w.Spring, FourCornerMeshes.Coil(), s_coil);
            // Runs once both arms of this corner exist and are placed.
            rig.DoArms(w);
        }

        // With a half track of 0.75 each rod starts 0.61 m from the centre and is 0.63 m long, so
        // the two halves overlap by 4 cm. Front rods lie behind their axle and rear rods ahead of
        // theirs.
        var tieIn = sw - 0.14f;
        c.TieRod1 = TieRod("TIE_ROD_1", c.FrontLeftAxle, go.Transform, new Vector3(-tieIn, radius - 0.06f, zf - 0.16f));
        c.TieRod2 = TieRod("TIE_ROD_2", c.FrontRightAxle, go.Transform, new Vector3(tieIn, radius - 0.06f, zf - 0.16f));
        c.TieRod3 = TieRod("TIE_ROD_3", c.RearLeftAxle, go.Transform, new Vector3(-tieIn, rear.WheelRadius - 0.06f, zr + 0.16f));
        c.TieRod4 = TieRod("TIE_ROD_4", c.RearRightAxle, go.Transform, new Vector3(tieIn, rear.WheelRadius - 0.06f, zr + 0.16f));
        rig.DoTieRods();
        // Each half reaches just past the middle, where the pair meets.
        foreach (var rod in new[] { c.TieRod1, c.TieRod2, c.TieRod3, c.TieRod4 }) Dress(rod, FourCornerMeshes.Rod(tieIn + 0.02f, 0.016f, name: "TIE_ROD"), s_steel);

        // Comes last because the wheel nodes and their meshes are only made in the corner loop.
        rig.DoWheelsRadiusWidth();
        return rig;
    }

    /// <summary>
    /// Unlike Node, this takes the position in the rig's frame while parenting to the axle end, so
    /// the caller can ignore the end's rotation and the rod still moves with it.
    /// </summary>
    private static Transform TieRod(string name, Transform end, Transform rig, Vector3 local)
    {
        var t = new GameObject(name, end).Transform;
        t.Position = LocalToWorld(rig, local);
        return t;
    }

    private static Vector3 LocalToWorld(Transform t, Vector3 local) => t.TransformPoint(local);

    /// <summary>
    /// The mesh goes on a child object, so turn rotates only what is seen and leaves the node's own
    /// axes alone. It also lets one node carry several meshes, as the wheel does with tire and rim.
    /// </summary>
    private static void Dress(Transform t, Mesh mesh, Color colour, Quaternion? turn = null)
    {
        var go = new GameObject(mesh.Name, t);
        if (turn is { } q) go.Transform.LocalRotation = q;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        var material = new Material("RIG_" + mesh.Name) { Color = colour };
        var chrome = colour == s_chrome;
        material.SetFloat("_Smoothness", chrome ? 0.9f : colour == s_rubber ? 0.15f : 0.45f);
        material.SetFloat("_Metallic", colour == s_rubber ? 0f : chrome ? 0.9f : 0.6f);
        r.SharedMaterial = material;
    }
}
