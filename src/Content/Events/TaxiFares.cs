using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Game.Vosk;

namespace Torvane.Content.Events;

/// <summary>
/// The taxi job's fare points across the city, each in a kerb lane by the place it is named after, and the builder
/// of one point: trigger, ring and flare, bobbing arrow, passenger, camera and its "appear"/"disappear" clips.
/// </summary>
public static class TaxiFares
{
    /// <summary>Priority of a point's own camera: below the car views, so it never takes the screen from them.</summary>
    public const int CameraPriority = 5;

    /// <summary>How far to the right of the lane spot the passenger waits (on the pavement).</summary>
    public const float KerbOffset = 4f;

    private static readonly Color s_yellow = new(1f, 0.82f, 0.1f);

    /// <summary>The points in list order; trips between them run 160 to 860 m. The last one takes part in nothing.</summary>
    public static readonly TaxiFarePoint[] Points =
    [
        new("Beach Front", new Vector3(284f, 0f, 60f), 0f),
        new("Domed Hall", new Vector3(100f, 0f, 244f), 270f),
        new("Water Tower Hill", new Vector3(-324f, 0f, -180f), 180f),
        new("Tower Plaza", new Vector3(-140f, 0f, -236f), 270f),
        new("North Park", new Vector3(220f, 0f, 356f), 90f),
        new("South Park", new Vector3(220f, 0f, -244f), 90f),
        new("West Park", new Vector3(-260f, 0f, -356f), 270f),
        new("Dirt Track", new Vector3(-324f, 0f, 300f), 180f),
        new("Boulevard Lot", new Vector3(-140f, 0f, 10f), 270f),
        new("Market Street", new Vector3(-84f, 0f, 180f), 180f),
        new("Old Quarter", new Vector3(-84f, 0f, 420f), 180f),
        new("Pier Road", new Vector3(284f, 0f, -420f), 0f),
    ];

    private static readonly Color[] s_coats =
    [
        new(0.85f, 0.25f, 0.2f), new(0.2f, 0.45f, 0.8f), new(0.25f, 0.65f, 0.35f), new(0.6f, 0.3f, 0.65f),
        new(0.95f, 0.6f, 0.15f), new(0.15f, 0.6f, 0.65f),
    ];

    /// <summary>Builds every point under <paramref name="root"/>, in list order.</summary>
    public static void Build(Transform root)
    {
        for (var i = 0; i < Points.Length; i++) Build(Points[i], root, i);
    }

    public static VOSK_TAXI_FARE Build(TaxiFarePoint source, Transform root, int index)
    {
        var go = new GameObject("FARE " + source.Name, root);
        go.Transform.Position = source.Position;
        go.Transform.Rotation = source.Rotation;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(4.5f, 3f, 8f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        var fare = go.AddComponent<VOSK_TAXI_FARE>();
        fare.CONFIG_name = source.Name;

        var model = new GameObject("MODEL", go.Transform);
        model.Transform.LocalScale = new Vector3(2.2f, 1f, 2.2f);
        fare.ref_MODEL = model.Transform;
        var ring = new GameObject("RING", model.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        fare.ref_RENDERER = Renderer(ring, MeshBuilder.Lathe([new Vector2(1f, 0f), new Vector2(1f, 0.08f), new Vector2(0.78f, 0.08f)], 32), "Fare Ring");
        var flare = new GameObject("FLARE", model.Transform);
        flare.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        fare.ref_RENDERER_FLARE = Renderer(flare, FlareMesh(), "Fare Flare");
        fare.ref_RENDERER_FLARE.Material.EmissionColor = s_yellow * 0.6f;

        var arrowGo = new GameObject("ARROW", go.Transform);
        var arrow = arrowGo.AddComponent<VOSK_ARROW>();
        var pivot = new GameObject("PIVOT", arrowGo.Transform);
        arrow.ref_PIVOT = pivot.Transform;
        var head = new GameObject("HEAD", pivot.Transform);
        fare.ref_RENDERER_ARROW = Renderer(head, ArrowMesh(), "Fare Arrow");
        fare.ref_RENDERER_ARROW.Material.Mode = RenderMode.Opaque;
        fare.ref_RENDERER_ARROW.Material.EmissionColor = s_yellow * 0.35f;
        fare.ref_RENDERER_ARROW.CastShadows = false;
        fare.ref_ARROW = arrow;

        var stand = new GameObject("KERB", go.Transform);
        stand.Transform.LocalPosition = new Vector3(KerbOffset, 0.15f, 0f);
        var figure = new GameObject("PASSENGER", stand.Transform);
        figure.Transform.LocalRotation = QuaternionEx.Euler(0f, 270f, 0f);
        fare.ref_PASSENGER = figure.AddComponent<VOSK_AVATAR>();
        var body = figure.AddComponent<MeshRenderer>();
        body.Mesh = PassengerMesh(s_coats[index % s_coats.Length]);
        body.SharedMaterial = new Material("Passenger") { Color = Color.White };

        var cam = new GameObject("VCAM", go.Transform);
        cam.Transform.LocalPosition = new Vector3(-3f, 2.2f, -9f);
        cam.Transform.LocalRotation = QuaternionEx.LookRotation(new Vector3(KerbOffset + 3f, -1.4f, 9f), Vector3.UnitY);
        var vcam = cam.AddComponent<VirtualCamera>();
        vcam.Priority = CameraPriority;
        vcam.FieldOfView = 50f;
        fare.ref_VCAM = vcam;

        var motion = go.AddComponent<FareMarkerMotion>();
        motion.Arrow = pivot.Transform;
        motion.Ring = ring.Transform;
        motion.Flare = flare.Transform;
        var anim = go.AddComponent<UiAnimator>();
        anim.UseScaledTime = true;
        anim.AddState("appear", 0.4f).Events.Add(new UiAnimationEvent { Time = 0f, Method = nameof(FareMarkerMotion.APPEAR), Target = motion });
        anim.AddState("disappear", 0.4f).Events.Add(new UiAnimationEvent { Time = 0f, Method = nameof(FareMarkerMotion.DISAPPEAR), Target = motion });
        fare.ref_ANIM = anim;
        fare.COLOR_SET(s_yellow.R, s_yellow.G, s_yellow.B, 1f);
        fare.Reset();
        return fare;
    }

    private static MeshRenderer Renderer(GameObject go, Mesh mesh, string material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(material) { Mode = RenderMode.Transparent, DoubleSided = true, Color = s_yellow };
        r.CastShadows = false;
        return r;
    }

    /// <summary>
    /// A 40 m beam of nested open tubes: at the markers' faint alpha each wall adds a little, so the beam reads from
    /// blocks away with a brighter core.
    /// </summary>
    private static Mesh FlareMesh() =>
        MeshBuilder.Combine([.. new[] { 1.6f, 1.05f, 0.6f }.Select(r => (MeshBuilder.Cylinder(r, 40f, 16, false), Matrix4x4.Identity, Color.White))], "Fare Flare");

    /// <summary>A downward arrow: a shaft on top of a cone whose tip is at the origin.</summary>
    private static Mesh ArrowMesh()
    {
        var cone = MeshBuilder.Lathe([new Vector2(0f, 0f), new Vector2(0.7f, 0.9f), new Vector2(0f, 0.9f)], 16);
        var shaft = MeshBuilder.Box(new Vector3(0.45f, 1f, 0.45f));
        return MeshBuilder.Combine([(cone, Matrix4x4.Identity, Color.White), (shaft, Matrix4x4.CreateTranslation(0f, 1.4f, 0f), Color.White)], "Fare Arrow");
    }

    /// <summary>A low-poly figure about 1.75 m tall: legs, coat, arms and head, facing +Z.</summary>
    private static Mesh PassengerMesh(Color coat)
    {
        var trousers = new Color(0.2f, 0.22f, 0.28f);
        var skin = new Color(0.85f, 0.66f, 0.52f);
        var hair = new Color(0.2f, 0.14f, 0.1f);
        return MeshBuilder.Combine(
        [
            (MeshBuilder.Box(new Vector3(0.16f, 0.85f, 0.18f)), Matrix4x4.CreateTranslation(-0.11f, 0.425f, 0f), trousers),
            (MeshBuilder.Box(new Vector3(0.16f, 0.85f, 0.18f)), Matrix4x4.CreateTranslation(0.11f, 0.425f, 0f), trousers),
            (MeshBuilder.Box(new Vector3(0.46f, 0.62f, 0.26f)), Matrix4x4.CreateTranslation(0f, 1.15f, 0f), coat),
            (MeshBuilder.Box(new Vector3(0.12f, 0.6f, 0.14f)), Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateTranslation(-0.3f, 1.12f, 0f), coat),
            (MeshBuilder.Box(new Vector3(0.12f, 0.6f, 0.14f)), Matrix4x4.CreateRotationZ(-0.12f) * Matrix4x4.CreateTranslation(0.3f, 1.12f, 0f), coat),
            (MeshBuilder.Sphere(0.13f, 8, 6), Matrix4x4.CreateTranslation(0f, 1.6f, 0f), skin),
            (MeshBuilder.Box(new Vector3(0.28f, 0.08f, 0.28f)), Matrix4x4.CreateTranslation(0f, 1.72f, 0f), hair),
        ], "Passenger");
    }
}
