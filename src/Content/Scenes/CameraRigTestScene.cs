using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Game.Framework;

namespace Torvane.Content.Scenes;

/// <summary>
/// The game's camera root and "MAIN" rig over a test ground, booted by the framework root, with a car-sized stand-in
/// driving a circle that "VCAM_FOLLOW" chases (until the real car lands).
/// </summary>
public sealed class CameraRigTestScene : SceneDefinition
{
    public const string SceneName = "CameraRigTest";

    public override string Name => SceneName;

    public override IEnumerable<float> Build()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionEx.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var ground = new GameObject("Ground");
        Paint(ground, MeshBuilder.Plane(300f, 300f), new Color(0.32f, 0.5f, 0.3f));
        for (var x = -4; x <= 4; x++)
        {
            for (var z = -4; z <= 4; z++)
            {
                var post = new GameObject($"Post {x},{z}", ground.Transform);
                post.Transform.Position = new Vector3(x * 10f, 1f, z * 10f);
                Paint(post, MeshBuilder.Box(new Vector3(0.6f, 2f, 0.6f)), (x + z) % 2 == 0 ? new Color(0.9f, 0.85f, 0.7f) : new Color(0.25f, 0.3f, 0.45f));
            }
        }
        yield return 0.4f;

        var car = new GameObject("CAR");
        car.Transform.Position = new Vector3(15f, 0.75f, 0f);
        Paint(new GameObject("Body", car.Transform), MeshBuilder.Box(new Vector3(1.9f, 1.1f, 4.4f)), new Color(0.85f, 0.2f, 0.15f));
        var cabin = new GameObject("Cabin", car.Transform);
        cabin.Transform.LocalPosition = new Vector3(0f, 0.85f, -0.3f);
        Paint(cabin, MeshBuilder.Box(new Vector3(1.6f, 0.6f, 2f)), new Color(0.2f, 0.25f, 0.3f));
        car.AddComponent<CameraTestDriver>();

        var root = new GameObject("kz");
        var framework = root.AddComponent<kz>();
        var logic = new GameObject("LOGIC", root.Transform).AddComponent<kz_logic>();
        logic.CAMERA = Cameras.CameraRootContent.Build(root.Transform);
        framework.logic = logic;
        root.AddComponent<CameraRigTestDirector>().Car = car.Transform;
        yield return 1f;
    }

    private static void Paint(GameObject go, Mesh mesh, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(go.Name) { Color = color };
    }
}
