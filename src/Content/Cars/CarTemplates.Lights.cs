using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Vosk;

namespace Torvane.Content.Cars;

/// <summary>
/// The car's dashboard: the steering wheel, speed and rpm dials with needles and backlights, stall and handbrake lamps,
/// head lamps with lit lenses and two spot beams, tail lamps that glow under braking, reverse lamps and the shadow blob.
/// </summary>
public static partial class CarTemplates
{
    private static readonly Color s_lensLit = new(1f, 0.97f, 0.85f);
    private static readonly Color s_tailLit = new(1f, 0.1f, 0.06f);
    private static readonly Color s_dialLit = new(0.55f, 0.8f, 1f);

    private static VP_DASHBOARD BuildDashboard(CarModel model, CarDimensions d, Transform root, VOSK_CAR car, Transform body)
    {
        var go = new GameObject("DASHBOARD", root);
        var dashboard = go.AddComponent<VP_DASHBOARD>();
        dashboard.ref_PARENT = car;
        dashboard.ref_VP = car.ref_CONTROLLER;
        var style = CarModels.Style(car.ID)!;

        var wheel = model.Part(CarBodyBuilder.SteeringPart, BodySlot.Stock);
        if (wheel is not null)
        {
            dashboard.ref_STEERING = Place(go.Transform, wheel, model.Paint).Transform;
            dashboard.CONFIG_localRotationAxis = Vector3.UnitX;
        }

        // Dials on the dash face behind the wheel, turned to face the driver so the needles sweep clockwise.
        var (hub, _) = CarBodyBuilder.SteeringPose(style);
        var belt = CarBodyBuilder.Top(style, style.WindshieldZ);
        var faceZ = style.WindshieldZ - 0.345f;
        var cluster = new GameObject("CLUSTER", go.Transform);
        cluster.Transform.LocalPosition = new Vector3(hub.X, belt + 0.04f, faceZ);
        cluster.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        dashboard.ref_SPEED = Dial(cluster.Transform, "SPEED", new Vector3(0.075f, 0f, 0f), dashboard);
        dashboard.ref_RPM = Dial(cluster.Transform, "RPM", new Vector3(-0.075f, 0f, 0f), dashboard);
        (dashboard.ref_STALLED_ON, dashboard.ref_STALLED_OFF) = Lamp(cluster.Transform, "STALLED", new Vector3(0f, 0.035f, -0.005f), new Color(1f, 0.55f, 0.05f));
        (dashboard.ref_HANDBRAKE_ON, dashboard.ref_HANDBRAKE_OFF) = Lamp(cluster.Transform, "HANDBRAKE", new Vector3(0f, -0.035f, -0.005f), new Color(1f, 0.1f, 0.05f));

        // Lit copies of the body's lenses; the body's own lenses are the dark state.
        var headDark = body.Find(BodySlot.LightFront + "_" + BodySlot.Stock);
        var tailDark = body.Find(BodySlot.LightRear + "_" + BodySlot.Stock);
        var beams = new GameObject("HEAD_LIGHTS", go.Transform);
        if (model.Part(BodySlot.LightFront, BodySlot.Stock) is { } head) Glow(beams.Transform, head, s_lensLit, 2.2f);
        var front = d.Wheelbase * 0.5f + d.FrontOverhang - 0.1f;
        var y = d.RideHeight + 0.35f;
        foreach (var side in new[] { -1f, 1f })
        {
            var beam = new GameObject(side < 0f ? "BEAM_LEFT" : "BEAM_RIGHT", beams.Transform);
            beam.Transform.LocalPosition = new Vector3(side * d.Width * 0.32f, y, front);
            // Aimed a little down, so the pool of light lands on the road a few car lengths ahead.
            beam.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
            var light = beam.AddComponent<Light>();
            light.Type = LightType.Spot;
            light.Color = new Color(1f, 0.96f, 0.86f);
            light.Intensity = 2.4f;
            light.Range = 32f;
            light.SpotAngle = 48f;
        }
        beams.SetActive(false);
        dashboard.ref_LIGHT_ON.Add(beams);
        if (headDark is not null) dashboard.ref_LIGHT_OFF.Add(headDark.GameObject);

        if (model.Part(BodySlot.LightRear, BodySlot.Stock) is { } tail)
        {
            var lit = Glow(go.Transform, tail, s_tailLit, 2.5f);
            lit.SetActive(false);
            dashboard.ref_BRAKE_ON.Add(lit);
            if (tailDark is not null) dashboard.ref_BRAKE_OFF.Add(tailDark.GameObject);
        }
        var rear = -(d.Wheelbase * 0.5f) - d.RearOverhang + 0.01f;
        foreach (var side in new[] { -1f, 1f })
        {
            var lamp = Block(go.Transform, side < 0f ? "REVERSE_LEFT" : "REVERSE_RIGHT", new Vector3(side * d.Width * 0.2f, d.RideHeight + 0.3f, rear), new Vector3(0.09f, 0.05f, 0.03f), Color.White, 2.5f);
            lamp.SetActive(false);
            dashboard.ref_REVERSE_ON.Add(lamp);
        }

        dashboard.ref_SHADOW_PROJECTOR = ShadowBlob(go.Transform, d);
        car.ref_DASHBOARD = dashboard;
        return dashboard;
    }

    /// <summary>A dial face (lit and dark) with its needle pivot; the needle rests pointing down-left.</summary>
    private static Transform Dial(Transform cluster, string name, Vector3 at, VP_DASHBOARD dashboard)
    {
        var dial = new GameObject(name, cluster);
        dial.Transform.LocalPosition = at;
        var disc = new ModelMesh();
        disc.AddCylinder(Vector3.Zero, new Vector3(0f, 0f, -0.004f), 0.062f, 20);
        var mesh = disc.ToMesh(name + "_DIAL");
        dashboard.ref_DASHBOARD_ON.Add(Renderer(dial.Transform, "LIT", mesh, new Color(0.06f, 0.08f, 0.1f), s_dialLit * 0.6f));
        dashboard.ref_DASHBOARD_OFF.Add(Renderer(dial.Transform, "DARK", mesh, new Color(0.05f, 0.05f, 0.06f), Color.Black));
        var pivot = new GameObject("NEEDLE", dial.Transform);
        var needle = new ModelMesh();
        var tip = Vector2.Normalize(new Vector2(1f, -1f)) * 0.05f;
        needle.AddCylinder(new Vector3(0f, 0f, 0.006f), new Vector3(tip.X, tip.Y, 0.006f), 0.0035f, 4);
        Renderer(pivot.Transform, "POINTER", needle.ToMesh(name + "_NEEDLE"), new Color(1f, 0.35f, 0.1f), new Color(1.2f, 0.4f, 0.1f));
        return pivot.Transform;
    }

    private static (GameObject On, GameObject Off) Lamp(Transform parent, string name, Vector3 at, Color glow)
    {
        var on = Block(parent, name + "_ON", at, new Vector3(0.016f, 0.016f, 0.004f), glow, 2f);
        var off = Block(parent, name + "_OFF", at, new Vector3(0.016f, 0.016f, 0.004f), glow * 0.25f, 0f);
        on.SetActive(false);
        return (on, off);
    }

    private static GameObject Block(Transform parent, string name, Vector3 at, Vector3 size, Color colour, float glow)
    {
        var m = new ModelMesh();
        m.AddBox(Vector3.Zero, size, MathF.Min(size.X, size.Y) * 0.2f);
        var go = Renderer(parent, name, m.ToMesh(name), colour, colour * glow);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A glowing copy of a body part at the part's pose.</summary>
    private static GameObject Glow(Transform parent, CarPart part, Color colour, float glow)
    {
        var r = Place(parent, part, colour);
        r.GameObject.Name = part.SlotOrName + "_LIT";
        r.SharedMaterial!.Color = colour;
        r.SharedMaterial.EmissionColor = colour * glow;
        return r.GameObject;
    }

    private static GameObject Renderer(Transform parent, string name, Mesh mesh, Color colour, Color emission)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(name) { Color = colour, EmissionColor = emission };
        return go;
    }

    /// <summary>A soft dark ellipse on the ground under the body: opaque in the middle, clear at the rim.</summary>
    private static GameObject ShadowBlob(Transform parent, CarDimensions d)
    {
        const int segments = 24;
        var vertices = new Vector3[(segments * 2) + 1];
        var colours = new Color[vertices.Length];
        var rx = d.Width * 0.62f;
        var rz = d.Length * 0.56f;
        var centreZ = (d.FrontOverhang - d.RearOverhang) * 0.5f;
        colours[0] = new Color(0f, 0f, 0f, 0.55f);
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var (s, c) = MathF.SinCos(a);
            vertices[1 + i] = new Vector3(c * rx * 0.7f, 0f, centreZ + (s * rz * 0.7f));
            colours[1 + i] = new Color(0f, 0f, 0f, 0.4f);
            vertices[1 + segments + i] = new Vector3(c * rx, 0f, centreZ + (s * rz));
            colours[1 + segments + i] = new Color(0f, 0f, 0f, 0f);
        }
        vertices[0] = new Vector3(0f, 0f, centreZ);
        var triangles = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            triangles.AddRange([0, 1 + j, 1 + i]);
            triangles.AddRange([1 + i, 1 + j, 1 + segments + j]);
            triangles.AddRange([1 + i, 1 + segments + j, 1 + segments + i]);
        }
        var mesh = new Mesh
        {
            Name = "SHADOW_BLOB",
            Vertices = vertices,
            Normals = [.. vertices.Select(static _ => Vector3.UnitY)],
            Uv = new Vector2[vertices.Length],
            Colors = colours,
            Triangles = [.. triangles],
        };
        mesh.RecalculateBounds();
        var go = new GameObject("SHADOW_PROJECTOR", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.CastShadows = false;
        r.SharedMaterial = new Material("SHADOW_BLOB", ShaderNames.Unlit) { Color = Color.White, Mode = RenderMode.Transparent };
        return go;
    }
}
