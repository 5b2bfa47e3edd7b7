using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;

namespace Torvane.Content.Scenes;

/// <summary>
/// A car-sized box driving a circle, watched by a follow camera and an orbit camera; C switches between them and
/// the brain blends with ease in-out.
/// </summary>
public sealed class CameraTestScene : SceneDefinition
{
    public const string SceneName = "CameraTest";

    public override string Name => SceneName;

    public override IEnumerable<float> Build()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = QuaternionEx.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var ground = new GameObject("Ground");
        Paint(ground, MeshBuilder.Plane(300f, 300f), new Color(0.32f, 0.5f, 0.3f));
        // Posts on a grid, so that motion and camera turns read clearly.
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
        yield return 0.4f;

        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(15f, 0.75f, 0f);
        var body = new GameObject("Body", car.Transform);
        Paint(body, MeshBuilder.Box(new Vector3(1.9f, 1.1f, 4.4f)), new Color(0.85f, 0.2f, 0.15f));
        var cabin = new GameObject("Cabin", car.Transform);
        cabin.Transform.LocalPosition = new Vector3(0f, 0.85f, -0.3f);
        Paint(cabin, MeshBuilder.Box(new Vector3(1.6f, 0.6f, 2f)), new Color(0.2f, 0.25f, 0.3f));
        var driver = car.AddComponent<CameraTestDriver>();

        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>().FieldOfView = 55f;
        var brain = main.AddComponent<CameraBrain>();
        brain.BlendTime = 1.5f;
        brain.BlendStyle = BlendStyle.EaseInOut;

        var follow = new GameObject("VCAM_FOLLOW").AddComponent<VirtualCamera>();
        follow.SetTarget(car.Transform);
        follow.FieldOfView = 55f;
        follow.Priority = 11;
        var offset = follow.AddComponent<FixedOffsetBody>();
        offset.FollowOffset = new Vector3(0f, 2.4f, -7.5f);
        offset.Damping = 0.25f;
        follow.AddComponent<AimAtTarget>().TrackedOffset = new Vector3(0f, 0.6f, 0f);

        var orbit = new GameObject("VCAM_ORBIT").AddComponent<OrbitCamera>();
        orbit.SetTarget(car.Transform);
        orbit.FieldOfView = 45f;
        orbit.Priority = 10;
        orbit.Bottom = new Orbit(0.6f, 7f);
        orbit.Middle = new Orbit(4f, 11f);
        orbit.Top = new Orbit(10f, 8f);
        orbit.VerticalAxis.Value = 0.6f;
        orbit.HorizontalAxis.Value = 120f;
        orbit.HorizontalAxis.MaxSpeed = 20f;
        orbit.HorizontalAxis.InputValue = 1f;

        driver.Cameras = [follow, orbit];
        yield return 1f;
    }

    private static void Paint(GameObject go, Mesh mesh, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(go.Name) { Color = color };
    }
}
