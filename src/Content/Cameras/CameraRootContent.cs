using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Content.Cameras;

/// <summary>
/// The camera root "CAMERA" with its one rig "MAIN": the main camera with its brain, the orbit pivot and the thirteen
/// virtual cameras the places, the car cameras and the drone pick by name.
/// </summary>
public static class CameraRootContent
{
    public const string RIG_MAIN = "MAIN";

    /// <summary>Layer indices of the names the rig's culling uses.</summary>
    public const int LAYER_TERRAIN = 8, LAYER_PROPS = 9;

    /// <summary>Priority of "VCAM_PASSENGER" while it is on.</summary>
    public const int PassengerPriority = 12;

    public static KZ_CAMERA Build(Transform parent)
    {
        Layers.Define(LAYER_TERRAIN, "Terrain");
        Layers.Define(LAYER_PROPS, "Props");
        var rootObject = new GameObject("CAMERA", parent);
        var root = rootObject.AddComponent<KZ_CAMERA>();
        root.ID = "CAMERA";
        root.CONFIG_STATE_always_on = true;
        root.STATE_list = [new GO_STATE { ID = "OFF", ref_COMMAND = ["RESET"] }];
        root.CONFIG_POSTFX_MASK = -1;

        var rigObject = new GameObject(RIG_MAIN, rootObject.Transform);
        var rig = rigObject.AddComponent<KZ_CAMERA_RIG>();
        rig.ID = RIG_MAIN;

        // The camera is a child, not the rig itself: the brain moves it, and the virtual cameras must not move with it.
        var cameraObject = new GameObject("MAIN_CAMERA", rigObject.Transform) { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 2000f;
        var brain = cameraObject.AddComponent<CameraBrain>();
        brain.BlendStyle = BlendStyle.EaseInOut;
        brain.BlendTime = 1f;
        var culling = cameraObject.AddComponent<KZ_CAMERA_CULLING>();
        culling.ENTRIES =
        [
            new KZ_CULLING_ENTRY { layer = "Default", distance = 0f },
            new KZ_CULLING_ENTRY { layer = "Terrain", distance = 800f },
            new KZ_CULLING_ENTRY { layer = "Props", distance = 250f },
        ];
        // The view must stay precise however far the car goes: past 500 m the world moves back under it.
        cameraObject.AddComponent<KZ_FLOATING_POINT>().distanceThreshold = 500f;
        var pipeline = cameraObject.AddComponent<KZ_CAMERA_PIPELINE>();
        pipeline.AA_mode = KZ_AA_MODE.SMAA;
        pipeline.AA_quality = KZ_AA_QUALITY.High;
        rig.ref_ROOT = camera;
        rig.ref_BRAIN = brain;
        rig.ref_CULLING = culling;
        rig.ref_URP = pipeline;
        root.ref_ROOT = camera;
        root.ref_AUDIO_LISTENER = cameraObject.AddComponent<AudioListener>();
        root.ref_WAYPOINT = Waypoint(cameraObject.Transform);

        var pivot = new GameObject("PIVOT", rigObject.Transform);
        rig.ref_PIVOT = pivot.Transform;

        Orbit(rigObject.Transform, "VCAM_ORBIT");
        Follow(rigObject.Transform, "VCAM_FOLLOW", new Vector3(0f, 2.4f, -7f), 55f, "FOLLOW");
        Mounted(rigObject.Transform, "VCAM_DRIVER", new Vector3(-0.38f, 0.55f, 0f), 65f, "DRIVER");
        Mounted(rigObject.Transform, "VCAM_HOOD", new Vector3(0f, 0.95f, 1.3f), 60f, "HOOD");
        Plain(rigObject.Transform, "VCAM_SIDE", new Vector3(3.4f, 0.9f, 0.8f), 50f, "SIDE");
        Follow(rigObject.Transform, "VCAM_REVERSE", new Vector3(0f, 2.2f, 6.5f), 55f, "REVERSE");
        Passenger(Mounted(rigObject.Transform, "VCAM_PASSENGER", new Vector3(0.38f, 0.55f, 0f), 65f, "PASSENGER"));
        // The chase view keeps the small drone itself in the middle of the picture.
        var droneAim = Follow(rigObject.Transform, "VCAM_DRONE", new Vector3(0f, 1.2f, -3.5f), 60f, "DRONE");
        droneAim.TrackedOffset = Vector3.Zero;
        droneAim.ScreenPosition = new Vector2(0.5f, 0.5f);
        Mounted(rigObject.Transform, "VCAM_FPS", Vector3.Zero, 75f, "FPS");
        Shooter(rigObject.Transform, "VCAM_LOOK");
        FreeLook(rigObject.Transform, "VCAM_FREELOOK");
        Static(rigObject.Transform, "VCAM_STATIC");
        Map(rigObject.Transform, "VCAM_MAP");
        return root;
    }

    private static void Orbit(Transform rig, string name)
    {
        var go = new GameObject(name, rig);
        var orbit = go.AddComponent<OrbitCamera>();
        orbit.FieldOfView = 45f;
        orbit.Top = new Orbit(4f, 4f);
        orbit.Middle = new Orbit(2f, 6.5f);
        orbit.Bottom = new Orbit(0f, 4f);
        // Look input arrives already scaled to degrees per second (horizontal) and units of 1/90 per second (vertical).
        orbit.HorizontalAxis.MaxSpeed = 1f;
        orbit.VerticalAxis.MaxSpeed = 1f / 90f;
        orbit.VerticalAxis.Value = 0.5f;
        var vcam = go.AddComponent<KZ_VCAM_ORBIT>();
        vcam.ID_label = "ORBIT";
        vcam.VCAM_orbit = orbit;
        vcam.DATA_orbit =
        [
            new ORBIT_DATA { RADIUS_min = 4f, RADIUS_max = 4f, HEIGHT_min = 4f, HEIGHT_max = 4f },
            new ORBIT_DATA { RADIUS_min = 6.5f, RADIUS_max = 6.5f, HEIGHT_min = 2f, HEIGHT_max = 2f },
            new ORBIT_DATA { RADIUS_min = 4f, RADIUS_max = 4f, HEIGHT_min = 0f, HEIGHT_max = 0f },
        ];
    }

    private static AimAtTarget Follow(Transform rig, string name, Vector3 offset, float fov, string label)
    {
        var go = new GameObject(name, rig);
        var cam = Lens(go, fov);
        var body = go.AddComponent<FixedOffsetBody>();
        body.FollowOffset = offset;
        body.Damping = 0.2f;
        var aim = go.AddComponent<AimAtTarget>();
        aim.TrackedOffset = new Vector3(0f, 0.8f, 0f);
        aim.ScreenPosition = new Vector2(0.5f, 0.45f);
        var vcam = go.AddComponent<KZ_VCAM_FOLLOW>();
        vcam.ref_VCAM = cam;
        vcam.ID_label = label;
        return aim;
    }

    private static void Plain(Transform rig, string name, Vector3 offset, float fov, string label)
    {
        var go = new GameObject(name, rig);
        var cam = Lens(go, fov);
        go.AddComponent<FixedOffsetBody>().FollowOffset = offset;
        go.AddComponent<AimAtTarget>().TrackedOffset = new Vector3(0f, 0.5f, 0f);
        var vcam = go.AddComponent<KZ_VCAM>();
        vcam.ref_VCAM = cam;
        vcam.ID_label = label;
    }

    /// <summary>
    /// The passenger view shows over the car views (11 and 10) while it is on, and turns from the seat to whatever it
    /// is told to look at, such as a taxi fare getting in.
    /// </summary>
    private static void Passenger(KZ_VCAM view)
    {
        view.ref_VCAM!.Priority = PassengerPriority;
        view.GameObject.AddComponent<AimAtTarget>().TrackedOffset = new Vector3(0f, 1.2f, 0f);
    }

    /// <summary>A camera fixed to a seat or the hood, looking where the target looks.</summary>
    private static KZ_VCAM Mounted(Transform rig, string name, Vector3 seat, float fov, string label)
    {
        var go = new GameObject(name, rig);
        var cam = Lens(go, fov);
        var body = go.AddComponent<ThirdPersonBody>();
        body.ShoulderOffset = seat;
        body.CameraSide = 1f;
        body.VerticalArmLength = 0f;
        body.CameraDistance = 0f;
        go.AddComponent<CameraNoise>().AmplitudeGain = 0f;
        var vcam = go.AddComponent<KZ_VCAM>();
        vcam.ref_VCAM = cam;
        vcam.ID_label = label;
        return vcam;
    }

    private static void Shooter(Transform rig, string name)
    {
        var pivot = new GameObject(name + "_PIVOT", rig);
        var go = new GameObject(name, rig);
        var cam = Lens(go, 60f);
        var body = go.AddComponent<ThirdPersonBody>();
        body.ShoulderOffset = Vector3.Zero;
        body.VerticalArmLength = 0.3f;
        body.CameraDistance = 4f;
        var vcam = go.AddComponent<KZ_VCAM_SHOOTER>();
        vcam.ref_VCAM = cam;
        vcam.ref_PIVOT = pivot.Transform;
        vcam.ID_label = "LOOK";
    }

    private static void FreeLook(Transform rig, string name)
    {
        var go = new GameObject(name, rig);
        var cam = Lens(go, 60f);
        var bounds = go.AddComponent<BoxConfiner>();
        bounds.Center = new Vector3(0f, 150f, 0f);
        bounds.Size = new Vector3(3000f, 300f, 3000f);
        var vcam = go.AddComponent<KZ_VCAM_FREELOOK>();
        vcam.ref_VCAM = cam;
        vcam.ID_label = "FREELOOK";
    }

    /// <summary>A camera seated on its own target, which it pans and moves from look and move input.</summary>
    private static void Static(Transform rig, string name)
    {
        var target = new GameObject(name + "_TARGET", rig);
        target.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var go = new GameObject(name, rig);
        var cam = Lens(go, 60f);
        var body = go.AddComponent<ThirdPersonBody>();
        body.ShoulderOffset = Vector3.Zero;
        body.VerticalArmLength = 0f;
        body.CameraDistance = 0f;
        cam.Follow = target.Transform;
        var vcam = go.AddComponent<KZ_VCAM_STATIC>();
        vcam.ref_VCAM = cam;
        vcam.ID_label = "STATIC";
        vcam.CONFIG_enable_panning = true;
        vcam.CONFIG_enable_translate = true;
    }

    /// <summary>A camera high over the world looking straight down.</summary>
    private static void Map(Transform rig, string name)
    {
        var go = new GameObject(name, rig);
        go.Transform.LocalPosition = new Vector3(0f, 400f, 0f);
        go.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var cam = Lens(go, 40f);
        var vcam = go.AddComponent<KZ_VCAM_MAP>();
        vcam.ref_VCAM = cam;
        vcam.ID_label = "MAP";
    }

    private static VirtualCamera Lens(GameObject go, float fov)
    {
        var cam = go.AddComponent<VirtualCamera>();
        cam.FieldOfView = fov;
        cam.Priority = 10;
        return cam;
    }

    private static KZ_CAMERA_WAYPOINT_WIDGET Waypoint(Transform camera)
    {
        var go = new GameObject("WAYPOINT", camera);
        // Low in front of the lens, so in the chase view it rides just over the car, clear of the HUD at the top.
        go.Transform.LocalPosition = new Vector3(0f, 0.45f, 4f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = WaypointArrow();
        var gold = new Color(1f, 0.78f, 0.1f);
        r.SharedMaterial = new Material("WAYPOINT") { Color = gold, EmissionColor = gold * 0.45f };
        r.CastShadows = false;
        var arrow = go.AddComponent<KZ_CAMERA_WAYPOINT_WIDGET>();
        go.SetActive(false);
        return arrow;
    }

    /// <summary>A flat arrow pointing along +Z: a shaft and a cone head, small enough to ride over the car.</summary>
    private static Mesh WaypointArrow()
    {
        var shaft = MeshBuilder.Box(new Vector3(0.14f, 0.05f, 0.6f));
        var head = MeshBuilder.Lathe([new Vector2(0f, 0f), new Vector2(0.3f, 0f), new Vector2(0f, 0.55f)], 12);
        return MeshBuilder.Combine(
        [
            (shaft, Matrix4x4.CreateTranslation(0f, 0f, -0.2f), Color.White),
            (head, Matrix4x4.CreateScale(1f, 1f, 0.35f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.1f), Color.White),
        ], "Waypoint Arrow");
    }
}
