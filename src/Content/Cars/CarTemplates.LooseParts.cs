using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Content.Cars;

/// <summary>The body panels that work loose in a crash: each slot's variants sit under one holder that carries the
/// part's box, mass, candidate hinges and the points where hits reach it.</summary>
public static partial class CarTemplates
{
    /// <summary>Slots whose panels work loose, hang and fall off.</summary>
    public static readonly IReadOnlyList<string> LooseSlots = [BodySlot.BumperFront, BodySlot.BumperRear, BodySlot.Hood];

    /// <summary>Mass of a loose bumper (kg).</summary>
    public const float BumperMass = 15f;

    /// <summary>Mass of a loose hood (kg).</summary>
    public const float HoodMass = 20f;

    /// <summary>Force budget of a bumper: one head-on hit at about 15 m/s uses it up, a parking knock does not.</summary>
    public const float BumperLooseForce = 12f;

    /// <summary>The hood sits behind the bumper and needs a harder or second hit.</summary>
    public const float HoodLooseForce = 30f;

    /// <summary>Hinge break force (N): a hanging part's weight and swing stay below it, the jolt of a second hit does not.</summary>
    public const float LooseBreakForce = 1500f;

    /// <summary>Hinge damping (N·m·s per radian): a loose panel sags and swings, it does not whip round its hinge.</summary>
    public const float HingeDamper = 60f;

    private static void BuildLoosePart(CarModel model, string slot, Transform holder)
    {
        var shown = new[] { BodySlot.Stock, BodySlot.Custom }.Select(v => model.Part(slot, v)).OfType<CarPart>().ToList();
        if (shown.Count == 0) return;
        var whole = shown.Select(BodySpace).Aggregate((x, y) => x.Encapsulate(y));
        // The holder sits at the part's middle, so the part swings about its own centre of mass once it hangs.
        holder.LocalPosition = whole.Center;
        foreach (var child in holder.Children) child.LocalPosition -= whole.Center;
        var b = new Bounds(Vector3.Zero, whole.Size);
        var (min, max) = (b.Min, b.Max);
        var box = holder.GameObject.AddComponent<BoxCollider>();
        box.Size = Vector3.Max(b.Size, new Vector3(0.02f));
        box.Center = b.Center;
        box.Material = new PhysicsMaterial("CARBODY", 0.4f);
        // On the car the body's own box takes the hits, so the car handles the same with its panels on; the part's
        // box comes on once it works loose.
        box.Enabled = false;

        var part = holder.GameObject.AddComponent<CHEM_DAMAGE>();
        part.ref_MESH = holder.GameObject.GetComponentInChildren<MeshRenderer>();
        part.LocalCenterPoint = b.Center;
        part.LocalCenterPointIsCalculated = true;
        part.BreakForce = LooseBreakForce;
        const int points = 5;
        ChemDamageJoint Hinge(Vector3 anchor, Vector3 axis, float minAngle, float maxAngle) =>
            new() { hingeAnchor = anchor, hingeAxis = axis, useLimits = true, minLimit = minAngle, maxLimit = maxAngle, useSpring = true, springDamper = HingeDamper };
        // Hits reach the part at evenly spaced points across its width, at its middle height, on the face at z.
        List<Vector3> Row(float z) => [.. Enumerable.Range(0, points).Select(i => new Vector3(float.Lerp(min.X, max.X, i / (points - 1f)), b.Center.Y, z))];
        if (slot == BodySlot.Hood)
        {
            part.Mass = HoodMass;
            part.LooseForce = HoodLooseForce;
            // Hinged at the windscreen edge, the front edge flaps up; it cannot sink into the engine bay (the hinge
            // angle falls as the front edge drops).
            part.Joints = [Hinge(new Vector3(b.Center.X, max.Y, min.Z), Vector3.UnitX, 0f, 70f)];
            part.DamageCheckPoints = Row(max.Z);
        }
        else
        {
            part.Mass = BumperMass;
            part.LooseForce = BumperLooseForce;
            var face = slot == BodySlot.BumperFront ? max.Z : min.Z;
            // Hangs by either end, dropping the other to the road.
            part.Joints = [Hinge(new Vector3(min.X, max.Y, b.Center.Z), Vector3.UnitZ, -80f, 80f), Hinge(new Vector3(max.X, max.Y, b.Center.Z), Vector3.UnitZ, -80f, 80f)];
            part.DamageCheckPoints = Row(face);
        }
    }

    /// <summary>A part's mesh bounds in the body's space.</summary>
    private static Bounds BodySpace(CarPart p)
    {
        var m = Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
        return p.Mesh.Bounds.Transformed(m);
    }
}
