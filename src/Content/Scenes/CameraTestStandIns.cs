using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;

namespace Torvane.Content.Scenes;

/// <summary>The sun, post-grid ground and box car the camera test scenes share while the real car is not in.</summary>
internal static class CameraTestStandIns
{
    /// <summary>A sun and a 300 m ground with posts every 10 m, so that motion and camera turns read clearly.</summary>
    public static void BuildGround()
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
                var light = (x + z) % 2 == 0;
                Paint(post, MeshBuilder.Box(new Vector3(0.6f, 2f, 0.6f)), light ? new Color(0.9f, 0.85f, 0.7f) : new Color(0.25f, 0.3f, 0.45f));
            }
        }
    }

    /// <summary>A car-sized box with a cabin, named <paramref name="name"/>, driven round a circle.</summary>
    public static CameraTestDriver BuildCar(string name)
    {
        var car = new GameObject(name);
        car.Transform.Position = new Vector3(15f, 0.75f, 0f);
        Paint(new GameObject("Body", car.Transform), MeshBuilder.Box(new Vector3(1.9f, 1.1f, 4.4f)), new Color(0.85f, 0.2f, 0.15f));
        var cabin = new GameObject("Cabin", car.Transform);
        cabin.Transform.LocalPosition = new Vector3(0f, 0.85f, -0.3f);
        Paint(cabin, MeshBuilder.Box(new Vector3(1.6f, 0.6f, 2f)), new Color(0.2f, 0.25f, 0.3f));
        return car.AddComponent<CameraTestDriver>();
    }

    private static void Paint(GameObject go, Mesh mesh, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(go.Name) { Color = color };
    }
}
