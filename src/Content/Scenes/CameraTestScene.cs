/*
 * Sets up a circling box car over post-grid ground, with two virtual cameras aimed at it and a
 * brain on the main camera that blends between them. BuildCar returns the CameraTestDriver, which
 * both moves the car and, on C, raises one camera's priority to 11 while the rest get 10. The
 * driver therefore needs the camera list, which is handed over last, once both cameras exist.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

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
        CameraTestStandIns.BuildGround();
        yield return 0.4f;

        var driver = CameraTestStandIns.BuildCar("Car");
        var car = driver.Transform;

        var main = new GameObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>().FieldOfView = 55f;
        var brain = main.AddComponent<CameraBrain>();
        brain.BlendTime = 1.5f;
        brain.BlendStyle = BlendStyle.EaseInOut;

        var follow = new GameObject("VCAM_FOLLOW").AddComponent<VirtualCamera>();
        follow.SetTarget(car);
        follow.FieldOfView = 55f;
        // The starting priorities agree with the driver's Shown of 0: this camera is first in its
        // list and leads 11 to 10, so the first press of C goes to index 1, the orbit camera.
        follow.Priority = 11;
        var offset = follow.AddComponent<FixedOffsetBody>();
        offset.FollowOffset = new Vector3(0f, 2.4f, -7.5f);
        offset.Damping = 0.25f;
        follow.AddComponent<AimAtTarget>().TrackedOffset = new Vector3(0f, 0.6f, 0f);

        var orbit = new GameObject("VCAM_ORBIT").AddComponent<OrbitCamera>();
        orbit.SetTarget(car);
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
}
