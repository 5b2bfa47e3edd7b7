using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Content.Scenes;

/// <summary>Once the framework has loaded the camera root, switches "MAIN" on and chooses "VCAM_FOLLOW" on the car.</summary>
public sealed class CameraRigTestDirector : Behaviour
{
    public Transform? Car;

    private bool _done;

    protected override void Update()
    {
        var camera = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.CAMERA : null;
        var rig = camera.IsAlive() ? camera.GET("MAIN") : null;
        if (_done || rig is null) return;
        _done = true;
        camera!.ON("MAIN");
        rig.LOAD("VCAM_FOLLOW");
        var follow = rig.GET("VCAM_FOLLOW");
        follow?.SET_target(Car);
        follow?.RESET();
        camera.VAR_target = Car;
    }
}
