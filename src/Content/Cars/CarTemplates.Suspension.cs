/*
 * Builds the suspension of a car from its model and tune: wheel colliders, the axle variants of
 * each row, and a frame per body variant. BuildSuspension works out the static spring compression
 * once and uses it for both the colliders and the axles' ride distances. BuildAxle then makes the
 * moving ends of one variant and attaches hubs, couplings and springs to them, with BuildCoupling
 * and Joint making the linked end points. Many poses are written as world positions taken straight
 * from the model's car frame, so the car's root must stand unrotated at the origin while this
 * runs.
 */
using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Vehicle;

namespace Torvane.Content.Cars;

/// <summary>The suspension rig of a template: wheels, both axle variants per row, hubs, couplings, frames.</summary>
public static partial class CarTemplates
{
    private static VP_SUSPENSION BuildSuspension(CarModel model, CarBodyStyle style, CarTune tune, Transform root, Rigidbody rb)
    {
        var go = new GameObject("SUSPENSION", root);
        var s = go.AddComponent<VP_SUSPENSION>();
        s.ref_RB = rb;
        var d = model.Dimensions;
        s.CONFIG_axle_front_width = d.TrackFront;
        s.CONFIG_axle_rear_width = d.TrackRear;
        s.CONFIG_AXLE_front_index = model.Axles[0].DefaultVariant;
        s.CONFIG_AXLE_rear_index = model.Axles[1].DefaultVariant;
        var com = new GameObject("COM", go.Transform);
        // Com.X is the distance along the car, positive towards the front, and Com.Y the height,
        // so they go to Z and Y.
        com.Transform.LocalPosition = new Vector3(0f, tune.Com.Y, tune.Com.X);
        s.ref_COM = com.Transform;
        var power = new GameObject("POWER", go.Transform);
        s.ref_POWER = power.AddComponent<KZ_GO>();
        // Each axle's static compression under its own share of the weight at the tuned spring rate. The mounts
        // sit one bump travel above the modelled hubs, so at ride height the car stands at its modelled height
        // with that travel left before the bump stops.
        // The weight is the world's own, as the kit reads it, with the kit's floor for a weightless world.
        var frontShare = Math.Clamp(((d.Wheelbase * 0.5f) + tune.Com.X) / d.Wheelbase, 0.2f, 0.8f);
        var gravity = MathF.Max(PhysicsWorld.Current.Gravity.Length(), 0.1f);
        // Compression is load over spring rate; the 0.5 splits the axle's load between its two
        // wheels. For a 1500 kg body at 9.81 m/s², an even share and a stiffness of 1, that is
        // 1500 × 9.81 × 0.5 × 0.5 / 50000, about 0.074 m. Stiffness must not be zero.
        float[] sag = [.. new[] { frontShare, 1f - frontShare }.Select(share => d.BodyMass * gravity * share * 0.5f / (tune.Stiffness * 50000f))];
        // The order is a rule for the loop below: i / 2 is the row (0 front, 1 rear) and i % 2 the
        // side (0 left, 1 right). The vehicle controller later takes its wheels in this same
        // order.
        string[] names = ["WHEEL_FL", "WHEEL_FR", "WHEEL_RL", "WHEEL_RR"];
        for (var i = 0; i < 4; i++)
        {
            var axle = model.Axles[i / 2];
            var w = new GameObject(names[i], go.Transform);
            w.Transform.LocalPosition = axle.HubPositions[i % 2] + new Vector3(0f, CarTune.BumpTravel, 0f);
            var collider = w.AddComponent<WheelCollider>();
            collider.Radius = axle.WheelRadius;
            // At rest the spring is compressed by the sag, which leaves the bump travel: with a
            // sag of 0.07 and a bump travel of 0.10 the strut is 0.17 long and 0.10 remains.
            collider.SuspensionDistance = sag[i / 2] + CarTune.BumpTravel;
            collider.ReboundRatio = tune.ReboundRatio;
            // The tuned cylinder force is a multiple of the wheel's own static load, so a value of
            // 3 allows three times the weight resting on that wheel whatever the car's mass.
            collider.MaxSuspensionForce = (i < 2 ? tune.FrontCylinderForce : tune.RearCylinderForce) * d.BodyMass * gravity * (i < 2 ? frontShare : 1f - frontShare) * 0.5f;
            w.AddComponent<VP_WHEEL_COLLIDER>();
            var wheel = w.AddComponent<VP_WHEEL>();
            wheel.ref_VP_COLLIDER = collider;
            wheel.SIDE = i % 2 == 0 ? VP_WHEEL_SIDE.LEFT : VP_WHEEL_SIDE.RIGHT;
            s.ref_WHEEL.Add(wheel);
        }
        // Rows are appended in the order of model.Axles while the sag is looked up by axle.Row, so
        // that list must run front, then rear, as the wheel loop also assumes.
        foreach (var axle in model.Axles)
        {
            var list = new VP_AXLE_LIST
            {
                CONFIG_wheel = new VP_WHEEL_CONFIG
                {
                    WHEEL_height = axle.WheelRadius * 2f,
                    WHEEL_diameter = axle.RimDiameter,
                    WHEEL_width = axle.WheelWidth,
                    BRAKE_diameter = axle.BrakeDiameter,
                    RIM_spoke = Index(WheelGroup.Spokes, style.StockSpoke),
                    RIM_cap = Index(WheelGroup.Caps, style.StockCap),
                    RIM_extension = 0.06f,
                },
            };
            // Variants keep the model's order, because the default variant indexes set above point
            // into this list.
            for (var v = 0; v < axle.Variants.Count; v++) list.list.Add(BuildAxle(model, style, axle, axle.Variants[v], go.Transform, sag[axle.Row], tune));
            s.ref_AXLE.Add(list);
        }
        // Both frame variants are made even when the model has no mesh for one; that frame is then
        // an object without a renderer.
        foreach (var variant in new[] { BodySlot.Stock, BodySlot.Custom })
        {
            var frameGo = new GameObject("FRAME_" + variant, go.Transform);
            var frame = frameGo.AddComponent<VP_FRAME>();
            frame.ID = variant;
            frame.ref_PARENT = s;
            frame.CONFIG_width = d.Width;
            frame.CONFIG_front_width = d.TrackFront;
            frame.CONFIG_rear_width = d.TrackRear;
            if (model.Part(BodySlot.Frame, variant) is { } part) Place(frameGo.Transform, part, part.DefaultColor);
            s.ref_FRAME.Add(frame);
        }
        return s;
    }

    /// <summary>
    /// A missing ID gives -1 from IndexOf, which becomes 0, so an unknown spoke or cap falls back
    /// to the first entry.
    /// </summary>
    private static int Index(IReadOnlyList<string> ids, string id) => Math.Max(0, ids.ToList().IndexOf(id));

    /// <summary>
    /// Builds one axle variant in one of two layouts. A solid axle hangs its right end under its
    /// left, so the two move as one beam; an independent axle has two separate ends, each with a
    /// wheel pivot. Both layouts end by setting left and right, the transforms that move with the
    /// wheels, and the code for hubs, couplings and springs then works on those without caring
    /// which layout it got.
    /// </summary>
    private static VP_AXLE BuildAxle(CarModel model, CarBodyStyle style, CarAxleModel axle, CarAxleVariant variant, Transform suspension, float sag, CarTune tune)
    {
        var solid = variant.Kind == CarAxleVariant.Solid;
        var row = axle.Row;
        var z = axle.HubPositions[0].Z;
        var r = axle.WheelRadius;
        var t = axle.Track;
        // Distance between the inner faces of the wheels: a track of 1.5 and a wheel width of 0.2
        // give 1.3, so the ends lie at -0.65 and 0.65.
        var w = t - axle.WheelWidth;
        var go = new GameObject("AXLE_" + row + "_" + variant.Kind, suspension);
        go.Transform.LocalPosition = new Vector3(0f, 0f, z);
        VP_AXLE a = solid ? go.AddComponent<VP_AXLE_SOLID>() : go.AddComponent<VP_AXLE_INDEPENDENT>();
        a.ID = variant.Kind;
        a.key_INDEX = row;
        var height = new GameObject("HEIGHT", go.Transform);
        height.Transform.LocalPosition = new Vector3(0f, r, 0f);
        a.key_TRANSFORM = height.Transform;
        // Half the bar's length, stopping 0.04 short of the wheel's inner face: with a track of
        // 1.5 and a width of 0.2 it is 0.61, for a bar of 1.22.
        var inner = (t * 0.5f) - (axle.WheelWidth * 0.5f) - 0.04f;
        a.CONFIG_axle = new VP_AXLE_CONFIG
        {
            CONFIG_axle_offset = r,
            CONFIG_bar_length = solid ? 2f * inner : 0f,
            CONFIG_stiffness = tune.Stiffness,
            CONFIG_bump = 0.35f,
            CONFIG_rebound = 0.6f,
            CONFIG_power = tune.HopPower,
            DIST_ride = sag + CarTune.BumpTravel,
            DIST_max = sag + CarTune.BumpTravel + tune.LockUp,
            CONFIG_travel_limit = 1f,
            CONFIG_spring_type = SpringType(variant.Springs[0].Type),
        };
        // The lift starts where it rests, at ride height, so a new car does not sag on empty distances at spawn.
        var config = a.CONFIG_axle;
        config.load_metadata();
        // The variable distance is the ride distance plus the clearance, and the next line adds
        // the buffer on top, so the two lines must stay in this order.
        config.VAR_DIST_L = config.VAR_DIST_R = config.CONFIG_travel_clearance + config.DIST_ride;
        config.DIST_L = config.DIST_R = config.CONFIG_travel_buffer + config.VAR_DIST_L;
        var front = row == 0;
        Transform left, right, hubLeftParent, hubRightParent;
        var leftEnd = new GameObject("AXLE_LEFT", height.Transform);
        var rightEnd = new GameObject("AXLE_RIGHT", height.Transform);
        // Stays null on an independent axle whose parts include no AXLE_CENTER; the main cardan
        // then attaches to a wheel side instead.
        Transform? centre = null;
        var hl = axle.HubPositions[0];
        var hr = axle.HubPositions[1];
        if (solid)
        {
            leftEnd.Transform.Position = new Vector3(-w / 2f, r, z);
            // Turns the left end so that its local Z runs across the car to the right. An offset
            // of w along Z therefore reaches the right end, and w / 2 the middle of the car.
            leftEnd.Transform.Rotation = QuaternionEx.LookRotation(Vector3.UnitX, Vector3.UnitY);
            rightEnd.Transform.SetParent(leftEnd.Transform, false);
            rightEnd.Transform.LocalPosition = new Vector3(0f, 0f, w);
            var bar = new GameObject("AXLE_BAR", leftEnd.Transform);
            bar.Transform.LocalPosition = new Vector3(0f, 0f, w / 2f);
            // Undoes the turn inherited from the left end, so the bar's axes match the car's
            // again.
            bar.Transform.Rotation = Quaternion.Identity;
            var ctr = new GameObject("AXLE_CENTER", leftEnd.Transform);
            ctr.Transform.LocalPosition = new Vector3(0f, 0f, w / 2f);
            ctr.Transform.Rotation = Quaternion.Identity;
            a.ref_AXLE_BAR = bar.Transform;
            a.ref_AXLE_CENTER = ctr.Transform;
            centre = ctr.Transform;
            foreach (var p in variant.Parts)
            {
                var parent = p.SlotOrName switch { "AXLE_BAR" => bar.Transform, "AXLE_CENTER" => ctr.Transform, "AXLE_LEFT" => leftEnd.Transform, "AXLE_RIGHT" => rightEnd.Transform, _ => height.Transform };
                PlaceWorld(parent, p);
            }
            left = leftEnd.Transform;
            right = rightEnd.Transform;
        }
        else
        {
            leftEnd.Transform.LocalPosition = new Vector3(-w / 2f, 0f, 0f);
            rightEnd.Transform.LocalPosition = new Vector3(w / 2f, 0f, 0f);
            var pl = new GameObject("PIVOT_WHEEL_L", leftEnd.Transform);
            pl.Transform.Position = hl;
            var pr = new GameObject("PIVOT_WHEEL_R", rightEnd.Transform);
            pr.Transform.Position = hr;
            var ind = (VP_AXLE_INDEPENDENT)a;
            ind.ref_PIVOT_WHEEL_L = pl.Transform;
            ind.ref_PIVOT_WHEEL_R = pr.Transform;
            foreach (var p in variant.Parts)
            {
                // Knuckle parts move with their wheel pivot; the rest stay on the axle object and
                // do not follow the wheels.
                var parent = p.SlotOrName switch { "STEERING_L_KNUCKLE" => pl.Transform, "STEERING_R_KNUCKLE" => pr.Transform, _ => go.Transform };
                var placed = PlaceWorld(parent, p);
                if (p.SlotOrName == "AXLE_CENTER") centre = placed.Transform;
            }
            left = pl.Transform;
            right = pr.Transform;
        }
        a.ref_AXLE_LEFT = leftEnd.Transform;
        a.ref_AXLE_RIGHT = rightEnd.Transform;
        hubLeftParent = left;
        hubRightParent = right;
        if (front)
        {
            // The knuckle sits between the moving end and the hub, so steering turns the hub
            // alone. left and right are not changed, which keeps couplings attached to the end and
            // out of the steering.
            var kl = new GameObject("KNUCKLE_L", left);
            kl.Transform.Position = hl;
            kl.Transform.Rotation = Quaternion.Identity;
            var kr = new GameObject("KNUCKLE_R", right);
            kr.Transform.Position = hr;
            kr.Transform.Rotation = Quaternion.Identity;
            a.ref_STEERING_L_KNUCKLE = kl.Transform;
            a.ref_STEERING_R_KNUCKLE = kr.Transform;
            hubLeftParent = kl.Transform;
            hubRightParent = kr.Transform;
        }
        a.ref_HUB.Add(BuildHub(axle, style, hubLeftParent, hl, axle.HubRotations[0], "HUB_L"));
        a.ref_HUB.Add(BuildHub(axle, style, hubRightParent, hr, axle.HubRotations[1], "HUB_R"));

        // Picks the side by the sign of X; a point exactly on the centre line goes to the right.
        Transform Mover(Vector3 p) => p.X < 0f ? left : right;
        foreach (var c in variant.Couplings)
        {
            // The main cardan ends at the axle's centre when there is one; other couplings end at
            // the side their receiver lies on.
            var receiverParent = c == variant.CardanMain && centre is not null ? centre : Mover(c.Receiver);
            if (c.Type == CouplingType.Cardan && c != variant.CardanMain && !solid) receiverParent = Mover(c.Receiver);
            var coupling = BuildCoupling(c, go.Transform, receiverParent, c.Center is { } seat ? Mover(seat) : null);
            // Lower wishbones of an independent axle go to their own left and right references and
            // skip the general coupling list. A name that does not end in _L counts as right, so
            // the model's names matter here.
            if (!solid && c.Type == CouplingType.Wishbone && c.Name.Contains("LOWER", StringComparison.Ordinal))
            {
                var ind = (VP_AXLE_INDEPENDENT)a;
                if (c.Name.EndsWith("_L", StringComparison.Ordinal)) ind.ref_WISHBONE_L = coupling;
                else ind.ref_WISHBONE_R = coupling;
                continue;
            }
            a.ref_COUPLING.Add(coupling);
            if (c == variant.CardanMain) a.ref_CARDAN_MAIN = coupling;
        }
        foreach (var set in variant.Springs)
        {
            var spring = new VP_SPRING { TYPE = SpringType(set.Type) };
            // With a centre seat, both ends stay on the axle object and the seat follows the wheel
            // side; without one, the receiver itself follows.
            foreach (var c in set.Couplings) spring.ref_COUPLING.Add(BuildCoupling(c, go.Transform, c.Center is not null ? go.Transform : Mover(c.Receiver), c.Center is { } seat ? Mover(seat) : null));
            a.ref_SPRING.Add(spring);
        }
        return a;
    }

    private static VP_SPRING_TYPE SpringType(string type) => type switch
    {
        "HYDRAULIC" => VP_SPRING_TYPE.HYDRAULIC,
        "AIRRIDE" => VP_SPRING_TYPE.AIRRIDE,
        "COILOVER" => VP_SPRING_TYPE.COILOVER,
        _ => VP_SPRING_TYPE.LEAF,
    };

    /// <summary>A part placed at its car-frame pose, then hung under <paramref name="parent"/> keeping that pose.</summary>
    private static MeshRenderer PlaceWorld(Transform parent, CarPart p)
    {
        // The local pose is skipped because the world pose is set right after; the part's "local"
        // values are read as car-frame values.
        var r = Place(parent, p, p.DefaultColor, localIdentity: true);
        r.Transform.Position = p.LocalPosition;
        r.Transform.Rotation = p.LocalRotation;
        return r;
    }

    /// <summary>
    /// Makes a link between two points: the base sits on the axle object and the receiver on the
    /// part that moves, each turned to face the other. Base and receiver must be different points,
    /// as the direction between them is normalised.
    /// </summary>
    private static VP_COUPLING BuildCoupling(CarCoupling c, Transform body, Transform receiverParent, Transform? centreParent)
    {
        var go = new GameObject(c.Name, body);
        var coupling = go.AddComponent<VP_COUPLING>();
        // Converted by number, so the two enums must keep matching values.
        coupling.CONFIG_type = (VP_COUPLING_TYPE)(int)c.Type;
        var dir = c.Receiver - c.Base;
        // A link within about 18 degrees of vertical is nearly parallel to the Y axis, which would
        // leave its roll undefined, so Z serves as the up hint: a direction of (0.1, -1, 0) has a
        // normalised Y of about -0.995 and takes Z.
        var upHint = MathF.Abs(Vector3.Normalize(dir).Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var look = QuaternionEx.LookRotation(dir, upHint);
        var back = QuaternionEx.LookRotation(-dir, upHint);
        var wishbone = c.Type == CouplingType.Wishbone;
        var leaf = c.Type == CouplingType.Leaf;
        var spring = c.Type is CouplingType.Spring or CouplingType.SpringNested;
        coupling.ref_BASE = Joint("BASE", go.Transform, c.Base, leaf ? Quaternion.Identity : look, coupling, c, wishbone);
        // Both ends of a leaf spring stay on the body transform, unrotated, since its parts are
        // placed by their car-frame pose; just its centre seat can follow the axle.
        coupling.ref_RECEIVER = Joint("RECEIVER", leaf ? body : receiverParent, c.Receiver, leaf ? Quaternion.Identity : back, coupling, c, false);
        if (c.Center is { } seat && centreParent is not null) coupling.ref_CENTER = Joint("CENTER", centreParent, seat, Quaternion.Identity, coupling, c, false);
        foreach (var p in c.Parts)
        {
            // Parts with another name, such as SHAFT, belong to the receiver on springs and to the
            // base on other links. A CENTER part is skipped when the coupling got no centre joint.
            VP_COUPLING_JOINT? owner = p.SlotOrName switch { "BASE" => coupling.ref_BASE, "RECEIVER" => coupling.ref_RECEIVER, "CENTER" => coupling.ref_CENTER, _ => spring ? coupling.ref_RECEIVER : coupling.ref_BASE };
            if (owner is null) continue;
            var parent = p.SlotOrName == "SHAFT" ? owner.ref_SHAFT! : p.SlotOrName == "CENTER" ? owner.ref_ROOT! : owner.ref_JOINT!;
            if (leaf) PlaceWorld(parent, p);
            else Place(parent, p, p.DefaultColor, localIdentity: true);
        }
        if (wishbone)
        {
            var target = new GameObject("INTERNAL_TARGET", coupling.ref_BASE.ref_JOINT);
            // The base looks along the link, so a target one link length down its Z axis lands
            // exactly on the receiver's point.
            target.Transform.LocalPosition = new Vector3(0f, 0f, dir.Length());
            coupling.ref_BASE.ref_INTERNAL_TARGET = target.Transform;
        }
        return coupling;
    }

    /// <summary>
    /// Makes one end of a coupling. With rootIsJoint the root itself turns, as a wishbone's base
    /// does; otherwise a child JOINT turns and the root keeps its pose. The shaft hangs under
    /// whichever of the two is the joint.
    /// </summary>
    private static VP_COUPLING_JOINT Joint(string name, Transform parent, Vector3 at, Quaternion rotation, VP_COUPLING owner, CarCoupling c, bool rootIsJoint)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = at;
        go.Transform.Rotation = rotation;
        var joint = go.AddComponent<VP_COUPLING_JOINT>();
        joint.ref_PARENT = owner;
        joint.ref_ROOT = go.Transform;
        if (rootIsJoint)
        {
            joint.ref_JOINT = go.Transform;
        }
        else
        {
            var j = new GameObject("JOINT", go.Transform);
            joint.ref_JOINT = j.Transform;
        }
        var shaft = new GameObject("SHAFT", joint.ref_JOINT);
        joint.ref_SHAFT = shaft.Transform;
        joint.ref_SHAFT_TARGET = joint.ref_JOINT;
        // A modelled shaft length wins; zero or less means the distance between the two ends as
        // built.
        joint.CONFIG_shaft_length = c.ShaftLength > 0f ? c.ShaftLength : Vector3.Distance(c.Base, c.Receiver);
        joint.CONFIG_squash = c.Squash;
        return joint;
    }
}
