using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Content.Cars.Models;

/// <summary>The four-corner rig's parts as simple generated shapes, each in the local frame its object has in the
/// rig: rods run along +Z from their pivot, dampers and springs along +Y, wheels turn about Z.</summary>
public static class FourCornerMeshes
{
    /// <summary>The wheel mesh's radius at scale 1; the rig scales it by the wheel radius over this.</summary>
    public const float WheelModelRadius = 0.4f;

    /// <summary>The spring's length at scale 1: the rest distance between the two damper ends.</summary>
    public const float SpringModelLength = 0.4f;

    /// <summary>A round bar from the origin along +Z (or −Z).</summary>
    public static Mesh Rod(float length, float radius, bool backward = false, string name = "ROD")
    {
        var m = new ModelMesh();
        m.AddCylinder(Vector3.Zero, new Vector3(0f, 0f, backward ? -length : length), radius, 10);
        return m.ToMesh(name);
    }

    /// <summary>One axle piece: a tube along +Z (or −Z) with a flange at its outer end.</summary>
    public static Mesh AxleTube(float length, bool backward)
    {
        var s = backward ? -1f : 1f;
        var m = new ModelMesh();
        m.AddCylinder(Vector3.Zero, new Vector3(0f, 0f, s * length), 0.045f, 12);
        m.AddCylinder(new Vector3(0f, 0f, s * -0.02f), new Vector3(0f, 0f, s * 0.03f), 0.085f, 12);
        return m.ToMesh("AXLE_TUBE");
    }

    /// <summary>The differential housing: a round pumpkin with its pinion snout along +Z.</summary>
    public static Mesh Differential()
    {
        var m = new ModelMesh();
        m.Append(MeshBuilder.Sphere(0.14f, 16, 10));
        m.AddCylinder(Vector3.Zero, new Vector3(0f, 0f, 0.2f), 0.06f, 12);
        return m.ToMesh("DIFFERENTIAL");
    }

    /// <summary>The transfer case in the middle of the centre section, with a yoke boss front and rear.</summary>
    public static Mesh TransferCase()
    {
        var m = new ModelMesh();
        m.AddBox(Vector3.Zero, new Vector3(0.24f, 0.2f, 0.3f), 0.03f);
        m.AddCylinder(new Vector3(0f, 0f, -0.2f), new Vector3(0f, 0f, 0.2f), 0.05f, 10);
        return m.ToMesh("TRANSFER_CASE");
    }

    /// <summary>A cardan yoke: a flange and a cross, about its spin axis <paramref name="axis"/>.</summary>
    public static Mesh Yoke(Vector3 axis)
    {
        var m = new ModelMesh();
        var a = Vector3.Normalize(axis);
        m.AddCylinder(-a * 0.02f, a * 0.02f, 0.07f, 10);
        var across = MathF.Abs(a.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var other = Vector3.Cross(a, across);
        m.AddCylinder((a * 0.03f) - (across * 0.06f), (a * 0.03f) + (across * 0.06f), 0.015f, 6);
        m.AddCylinder((a * 0.03f) - (other * 0.06f), (a * 0.03f) + (other * 0.06f), 0.015f, 6);
        return m.ToMesh("YOKE");
    }

    /// <summary>Half a crossmember of the centre section, from its end inboard along X by <paramref name="length"/>.</summary>
    public static Mesh CrossmemberHalf(float length, bool toPlusX)
    {
        var m = new ModelMesh();
        var s = toPlusX ? 1f : -1f;
        m.AddBox(new Vector3(s * length * 0.5f, 0f, 0f), new Vector3(length, 0.08f, 0.12f), 0.01f);
        m.AddBox(Vector3.Zero, new Vector3(0.1f, 0.14f, 0.18f), 0.015f);
        return m.ToMesh("CROSSMEMBER");
    }

    /// <summary>The wheel at scale 1: a tyre of radius <see cref="WheelModelRadius"/> and width 1 about Z, a
    /// chrome rim and five spokes on both faces so the spin shows.</summary>
    public static (Mesh Tire, Mesh Rim) Wheel()
    {
        var t = new ModelMesh();
        var tire = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            var a = MathF.PI * i / 12f;
            tire.Add(new Vector2(-0.5f + (0.5f * (1f - MathF.Cos(a))), 0.3f + (0.1f * MathF.Sin(a))));
        }
        t.Transform = ModelMesh.AxisFrame(Vector3.Zero, Vector3.UnitZ);
        t.AddLathe(tire, 28, 0f);
        var r = new ModelMesh();
        r.AddCylinder(new Vector3(0f, 0f, -0.47f), new Vector3(0f, 0f, 0.47f), 0.3f, 28);
        for (var face = -1; face <= 1; face += 2)
        {
            for (var k = 0; k < 5; k++)
            {
                var a = MathF.Tau * k / 5f;
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                r.AddCylinder(new Vector3(0f, 0f, face * 0.48f), (dir * 0.26f) + new Vector3(0f, 0f, face * 0.48f), 0.03f, 6);
            }
            r.AddCylinder(new Vector3(0f, 0f, face * 0.47f), new Vector3(0f, 0f, face * 0.52f), 0.08f, 12);
        }
        return (t.ToMesh("RIG_TIRE"), r.ToMesh("RIG_RIM"));
    }

    /// <summary>The steering knuckle: an upright with its spindle along Z.</summary>
    public static Mesh Knuckle()
    {
        var m = new ModelMesh();
        m.AddBox(new Vector3(0f, 0f, 0.04f), new Vector3(0.06f, 0.22f, 0.05f), 0.01f);
        m.AddCylinder(new Vector3(0f, 0f, 0.04f), new Vector3(0f, 0f, -0.06f), 0.035f, 10);
        return m.ToMesh("KNUCKLE");
    }

    /// <summary>A ball joint.</summary>
    public static Mesh Joint() => MeshBuilder.Sphere(0.035f, 10, 6);

    /// <summary>A link's rubber bush: a short sleeve across X.</summary>
    public static Mesh Bush()
    {
        var m = new ModelMesh();
        m.AddCylinder(new Vector3(-0.04f, 0f, 0f), new Vector3(0.04f, 0f, 0f), 0.04f, 10);
        return m.ToMesh("BUSH");
    }

    /// <summary>The damper's lower body, from its eye along +Y.</summary>
    public static Mesh DamperBody()
    {
        var m = new ModelMesh();
        m.AddCylinder(Vector3.Zero, new Vector3(0f, 0.3f, 0f), 0.035f, 12);
        m.AddCylinder(new Vector3(-0.03f, 0f, 0f), new Vector3(0.03f, 0f, 0f), 0.025f, 8);
        return m.ToMesh("DAMPER_BODY");
    }

    /// <summary>The damper's upper rod with its mount, from the mount along −Y.</summary>
    public static Mesh DamperRod()
    {
        var m = new ModelMesh();
        m.AddCylinder(Vector3.Zero, new Vector3(0f, -0.7f, 0f), 0.014f, 8);
        m.AddCylinder(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.02f, 0f), 0.05f, 12);
        return m.ToMesh("DAMPER_ROD");
    }

    /// <summary>The coil spring: <see cref="SpringModelLength"/> long along +Y at scale 1, seven turns.</summary>
    public static Mesh Coil()
    {
        var m = new ModelMesh();
        var path = new List<Vector3>();
        const int turns = 7;
        const int perTurn = 14;
        for (var i = 0; i <= turns * perTurn; i++)
        {
            var a = MathF.Tau * i / perTurn;
            path.Add(new Vector3(MathF.Cos(a) * 0.07f, SpringModelLength * i / (turns * perTurn), MathF.Sin(a) * 0.07f));
        }
        m.AddTubePath(path, 0.011f, 6);
        return m.ToMesh("COIL");
    }
}
