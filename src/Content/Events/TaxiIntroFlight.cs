using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Content.Events;

/// <summary>
/// Flies the taxi intro camera along its "ENTRY" clip: from high over the stand it swings round and down to sit
/// behind the car where the follow view waits, looking at the car all the way. Offsets are in the rig's frame.
/// </summary>
public sealed class TaxiIntroFlight : Behaviour
{
    public UiAnimator? Clip;
    public string State = "ENTRY";
    public Vector3 High = new(14f, 34f, 18f);
    public Vector3 Low = new(0f, 2.4f, -7f);
    public Vector3 Aim = new(0f, 0.8f, 0f);

    protected override void LateUpdate()
    {
        if (!Clip.IsAlive() || !Clip.IsInState(State)) return;
        var t = Math.Clamp(Clip.NormalizedTime(), 0f, 1f);
        // Ease in and out, with the height falling faster than the swing so the camera settles behind the car.
        var s = t * t * (3f - (2f * t));
        var drop = 1f - ((1f - s) * (1f - s));
        var offset = new Vector3(Lerp(High.X, Low.X, s), Lerp(High.Y, Low.Y, drop), Lerp(High.Z, Low.Z, s));
        var rig = Transform.Parent;
        if (rig is null) return;
        var position = rig.TransformPoint(offset);
        var target = rig.TransformPoint(Aim);
        Transform.Position = position;
        var forward = target - position;
        if (forward.LengthSquared() > 1e-6f) Transform.Rotation = QuaternionEx.LookRotation(forward, Vector3.UnitY);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
