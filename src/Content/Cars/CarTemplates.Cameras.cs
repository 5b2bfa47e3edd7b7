using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Engine.Cameras;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Content.Cars;

/// <summary>The car's view targets (points on the car the rig's shared views follow and look at) and its own chase view.</summary>
public static partial class CarTemplates
{
    private static VP_CAMERA BuildCameras(CarDimensions d, Transform root, VOSK_CAR car)
    {
        var go = new GameObject("CAMERA", root);
        var cameras = go.AddComponent<VP_CAMERA>();
        cameras.ID = "CAMERA";
        cameras.ref_PARENT = car;
        // The rig's seat, hood and side offsets are measured from the ground under the car's middle.
        var seat = new Vector3(0f, 0.5f, -0.15f * d.Wheelbase);
        // The driver's eye sits over the front seat, a hand above the beltline, so the wheel and dials show below the road.
        var style = CarModels.Style(car.ID);
        var eye = style is null ? seat : new Vector3(0f, CarBodyBuilder.Top(style, style.WindshieldZ) + 0.22f - 0.55f, style.WindshieldZ - 1.0f);
        cameras.ref_TARGET_ORBIT = Target("TARGET_ORBIT", go.Transform, new Vector3(0f, d.Height * 0.5f, 0f));
        cameras.ref_TARGET_FOLLOW = Target("TARGET_FOLLOW", go.Transform, new Vector3(0f, d.RideHeight, 0f));
        cameras.ref_TARGET_REVERSE = Target("TARGET_REVERSE", go.Transform, new Vector3(0f, d.RideHeight, 0f));
        cameras.ref_TARGET_DRIVER = Target("TARGET_DRIVER", go.Transform, eye);
        cameras.ref_TARGET_PASSENGER = Target("TARGET_PASSENGER", go.Transform, eye);
        cameras.ref_TARGET_HOOD = Target("TARGET_HOOD", go.Transform, Vector3.Zero);
        cameras.ref_TARGET_SIDE = Target("TARGET_SIDE", go.Transform, Vector3.Zero);
        cameras.ref_VCAM.Add(Chase(go.Transform, cameras.ref_TARGET_FOLLOW));
        car.ref_CAMERA = cameras;
        return cameras;
    }

    /// <summary>The car's own first view: a chase camera high behind the car, looking down over its roof.</summary>
    private static KZ_VCAM_FOLLOW Chase(Transform parent, Transform target)
    {
        var go = new GameObject("VCAM_CHASE", parent);
        // Off until the car's view cycle selects it, so a parked car never takes the screen.
        go.SetActive(false);
        var cam = go.AddComponent<VirtualCamera>();
        cam.FieldOfView = 58f;
        cam.Priority = 10;
        var body = go.AddComponent<FixedOffsetBody>();
        body.FollowOffset = new Vector3(0f, 3.1f, -8f);
        body.Damping = 0.25f;
        var aim = go.AddComponent<AimAtTarget>();
        aim.TrackedOffset = new Vector3(0f, 0.8f, 0f);
        aim.ScreenPosition = new Vector2(0.5f, 0.45f);
        cam.SetTarget(target);
        var vcam = go.AddComponent<KZ_VCAM_FOLLOW>();
        vcam.ref_VCAM = cam;
        vcam.TRANSPOSER = body;
        vcam.VAR_offset = body.FollowOffset;
        vcam.ID_label = "CHASE";
        return vcam;
    }

    private static Transform Target(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }
}
