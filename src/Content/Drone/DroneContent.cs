using System.Numerics;
using Torvane.Content.Audio;
using Torvane.Content.Cars;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;
using Torvane.Vehicle;

namespace Torvane.Content.Drone;

/// <summary>
/// The game's drone "DRONE": a small quadcopter (body, four arms with spinning rotors, a camera pod) on a light box
/// body that hits buildings but not cars, with its rotor hum, the four view targets, the flight controller, the
/// drone itself and the keys and gamepad sticks that fly it. Built switched off; the boot loads and unloads it.
/// </summary>
public static class DroneContent
{
    public const int LAYER_DRONE = 15;

    /// <summary>Arm reach from the centre to a rotor hub (metres).</summary>
    private const float Reach = 0.34f;

    public static KZ_DRONE Build(Transform parent, InputActionAsset? actions)
    {
        Layers.Define(LAYER_DRONE, "Drone");
        PhysicsWorld.Current.SetLayerCollision(LAYER_DRONE, CarTemplates.LAYER_VEHICLE, false);
        var go = new GameObject("DRONE", parent) { Layer = LAYER_DRONE };
        go.SetActive(false);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 0.22f, 0.9f);
        box.Material = new PhysicsMaterial("PLASTIC", 0.3f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 10f;
        rb.AngularDrag = 0.5f;

        var frame = new GameObject("FRAME", go.Transform);
        var rotors = Model(frame.Transform);

        var hum = go.AddComponent<AudioSource>();
        hum.Clip = DroneSounds.Hum();
        hum.Loop = true;
        hum.SpatialBlend = 1f;
        hum.MinDistance = 2f;
        hum.MaxDistance = 90f;
        hum.Volume = 0.5f;
        hum.OutputGroup = Runtime.Current.GetSystem<AudioMixer>().FindGroup("ENGINE");

        var flight = go.AddComponent<DroneController>();
        flight.Frame = frame.Transform;
        flight.Rotors = rotors;
        flight.Hum = hum;

        var drone = go.AddComponent<KZ_DRONE>();
        drone.ID = "DRONE";
        drone.ref_DRONE = flight;
        drone.ref_TARGET_ORBIT = Target(go.Transform, "TARGET_ORBIT", Vector3.Zero);
        drone.ref_TARGET_FOLLOW = Target(go.Transform, "TARGET_FOLLOW", new Vector3(0f, 0.5f, -1.2f));
        var fps = Target(go.Transform, "TARGET_FPS", new Vector3(0f, -0.14f, 0.3f));
        // The pod looks ahead and a little down, like a real drone's gimbal.
        fps.LocalEulerAngles = new Vector3(12f, 0f, 0f);
        drone.ref_TARGET_FPS = fps;
        drone.ref_TARGET_LOOK = Target(go.Transform, "TARGET_LOOK", Vector3.Zero);

        var keys = go.AddComponent<KZ_DRONE_INPUT>();
        keys.ref_DRONE = drone;
        keys.ref_ACTIONS = actions;
        return drone;
    }

    private static Transform Target(Transform parent, string name, Vector3 local)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = local;
        return t;
    }

    /// <summary>The body, arms, motors and pod as one mesh, and the four rotors as their own objects.</summary>
    private static Transform[] Model(Transform frame)
    {
        var shell = new Color(0.16f, 0.17f, 0.2f);
        var trim = new Color(1f, 0.55f, 0.12f);
        var metal = new Color(0.55f, 0.57f, 0.6f);
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (MeshBuilder.RoundedBox(new Vector3(0.26f, 0.1f, 0.36f), 0.04f), Matrix4x4.Identity, shell),
            (MeshBuilder.Box(new Vector3(0.2f, 0.02f, 0.3f)), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), trim),
            (MeshBuilder.Sphere(0.06f, 16, 10), Matrix4x4.CreateTranslation(0f, -0.1f, 0.14f), metal),
            (MeshBuilder.Cylinder(0.025f, 0.05f, 12), Matrix4x4.CreateTranslation(0f, -0.07f, 0.14f), shell),
        };
        var hubs = new Vector3[4];
        // One arm and one motor mesh, placed four times.
        var armMesh = MeshBuilder.Box(new Vector3(0.035f, 0.03f, 1f));
        var motorMesh = MeshBuilder.Cylinder(0.035f, 0.06f, 12);
        for (var i = 0; i < 4; i++)
        {
            var angle = (45f + (90f * i)) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            hubs[i] = dir * Reach;
            var arm = Matrix4x4.CreateScale(1f, 1f, Reach) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(dir * (Reach * 0.5f));
            parts.Add((armMesh, arm, shell));
            parts.Add((motorMesh, Matrix4x4.CreateTranslation(hubs[i] + new Vector3(0f, 0.02f, 0f)), i < 2 ? trim : metal));
        }
        var r = frame.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Combine(parts, "Drone Body");
        r.SharedMaterial = new Material("DRONE_BODY") { Color = Color.White, Smoothness = 0.5f };

        var bladeMaterial = new Material("DRONE_ROTOR") { Color = new Color(0.85f, 0.87f, 0.9f) };
        var blade = MeshBuilder.Combine(
        [
            (MeshBuilder.Box(new Vector3(0.3f, 0.006f, 0.035f)), Matrix4x4.Identity, Color.White),
            (MeshBuilder.Box(new Vector3(0.035f, 0.006f, 0.3f)), Matrix4x4.Identity, Color.White),
        ], "Drone Rotor");
        var rotors = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var rotor = new GameObject("ROTOR_" + i, frame);
            rotor.Transform.LocalPosition = hubs[i] + new Vector3(0f, 0.06f, 0f);
            var rr = rotor.AddComponent<MeshRenderer>();
            rr.Mesh = blade;
            rr.SharedMaterial = bladeMaterial;
            rr.CastShadows = false;
            rotors[i] = rotor.Transform;
        }
        return rotors;
    }
}
