using Torvane.Engine;

namespace Torvane.Game.Vosk;

// The shop's orbit view: aims at the part worked on, keeps the car clear of the part viewer, and the car's tweens.
public partial class VOSK_MODIFY
{
    /// <summary>How the orbit view frames a target: horizontal angle from the car's heading (degrees), vertical axis, radius.</summary>
    public readonly record struct AIM_POSE(float Horizontal, float Vertical, float Radius);

    /// <summary>
    /// The orbit circles the pad's pivot, not the part; at the table's radii (1 to 2 m) its rings run through the body,
    /// so each radius is doubled: "CENTER" then frames the car as the shop's entry view does (radius 4).
    /// </summary>
    public const float RADIUS_SCALE = 2f;

    /// <summary>The pose of a camera target with the front (axle 1) or rear axle selected; null for an unknown target.</summary>
    public static AIM_POSE? POSE_OF(string? target, bool front) => target switch
    {
        "AXLE" => new AIM_POSE(front ? -145f : 155f, 0.442f, 1.75f),
        "WHEEL" => new AIM_POSE(front ? 180f : 0f, 0.1f, 1f),
        "ENGINE" => new AIM_POSE(-123f, 0.768f, 1f),
        "TRUNK" => new AIM_POSE(155f, 0.4f, 1f),
        "CENTER" => new AIM_POSE(-123f, 0.25f, 2f),
        _ => null,
    };

    /// <summary>Remembers the target and aims the orbit view at it; an unknown target is only remembered.</summary>
    public void CAMERA(string target)
    {
        VAR_camera_target = target ?? "";
        AIM(VAR_camera_target);
    }

    /// <summary>Aims the orbit view at a target without remembering it, so closing the viewer returns to the tab's view.</summary>
    private void AIM(string target)
    {
        var front = key_INDEX != 2;
        if (POSE_OF(target, front) is not { } pose || !VAR_car.IsAlive()) return;
        var orbit = VOSK_YARD.RIG()?.GET("VCAM_ORBIT");
        if (orbit is null) return;
        orbit.LOOK(LOOK_TARGET(target, front));
        // The table's angles are measured from the car's heading, so the framing holds whichever way the pad faces.
        var heading = QuaternionEx.ToEuler(VAR_car.Transform.Rotation).Y;
        orbit.SET_input(Mathf.Repeat(heading + pose.Horizontal, 360f), pose.Vertical);
        orbit.SET_radius(pose.Radius * RADIUS_SCALE, 0f, true);
    }

    private Transform? LOOK_TARGET(string target, bool front)
    {
        var car = VAR_car!;
        var suspension = car.ref_SUSPENSION.IsAlive() ? car.ref_SUSPENSION : null;
        switch (target)
        {
            case "AXLE":
                return suspension?.LOADED(front ? 0 : 1)?.Transform ?? car.Transform;
            case "WHEEL":
                var wheels = suspension?.ref_WHEEL;
                var w = front ? 0 : 3;
                return wheels is not null && w < wheels.Count && wheels[w].IsAlive() ? wheels[w].Transform : car.Transform;
            case "ENGINE":
                return car.ref_ENGINE.IsAlive() ? car.ref_ENGINE.Transform : car.Transform;
            case "TRUNK":
                return suspension is not null && suspension.ref_POWER.IsAlive() ? suspension.ref_POWER.Transform : car.Transform;
            default:
                return car.Transform;
        }
    }

    /// <summary>Plays a tween of the shop car's body: "TRUNK_OPEN" plays state "OPEN" of group "TRUNK".</summary>
    public void TWEEN_CAR(string text)
    {
        var cut = (text ?? "").IndexOf('_', StringComparison.Ordinal);
        if (cut < 0 || !VAR_car.IsAlive() || !VAR_car.ref_BODY.IsAlive()) return;
        var tweens = VAR_car.ref_BODY.ref_TWEEN;
        if (!tweens.IsAlive() || !tweens.GROUP.TryGetValue(text![..cut], out var group)) return;
        group.TWEEN(text[(cut + 1)..]);
    }

    /// <summary>Keeps the car centred in the part of the screen the part viewer leaves free.</summary>
    public void CAMERA_UPDATE_SCREEN_TARGET()
    {
        var viewer = ref_PART_VIEWER.IsAlive() && ref_PART_VIEWER.GameObject.ActiveInHierarchy ? ref_PART_VIEWER : null;
        var shown = viewer is not null;
        var width = viewer is not null && viewer.ref_RT.IsAlive() ? viewer.ref_RT.Rect.Width : 0f;
        var scale = viewer?.Transform.LossyScale.X ?? 0f;
        VOSK_YARD.RIG()?.SCREEN(SCREEN_TARGET(Runtime.Current.Input.ScreenSize.X, width, scale, shown), 0.5f);
    }

    /// <summary>The orbit target's horizontal screen position: 0.5 while the viewer is hidden, else the middle of
    /// the width it leaves free on the left.</summary>
    public static float SCREEN_TARGET(float screen_width, float viewer_width, float viewer_scale, bool shown)
    {
        if (!shown || screen_width <= 0f) return 0.5f;
        var x = (screen_width - (viewer_width * viewer_scale)) / screen_width * 0.5f;
        return float.IsFinite(x) ? Math.Clamp(x, 0f, 0.5f) : 0.5f;
    }
}
