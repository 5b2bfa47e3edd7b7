using System.Numerics;
using Torvane.Content.Cars.Models;
using Torvane.Engine;
using Torvane.Game.Vosk;

namespace Torvane.Content.Cars;

/// <summary>The car's view targets: points on the car the rig's shared views follow and look at.</summary>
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
        cameras.ref_TARGET_ORBIT = Target("TARGET_ORBIT", go.Transform, new Vector3(0f, d.Height * 0.5f, 0f));
        cameras.ref_TARGET_FOLLOW = Target("TARGET_FOLLOW", go.Transform, new Vector3(0f, d.RideHeight, 0f));
        cameras.ref_TARGET_REVERSE = Target("TARGET_REVERSE", go.Transform, new Vector3(0f, d.RideHeight, 0f));
        cameras.ref_TARGET_DRIVER = Target("TARGET_DRIVER", go.Transform, seat);
        cameras.ref_TARGET_PASSENGER = Target("TARGET_PASSENGER", go.Transform, seat);
        cameras.ref_TARGET_HOOD = Target("TARGET_HOOD", go.Transform, Vector3.Zero);
        cameras.ref_TARGET_SIDE = Target("TARGET_SIDE", go.Transform, Vector3.Zero);
        car.ref_CAMERA = cameras;
        return cameras;
    }

    private static Transform Target(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }
}
