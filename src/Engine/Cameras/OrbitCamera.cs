using System.Numerics;

namespace Torvane.Engine.Cameras;

/// <summary>
/// A camera on three rings around its follow target: the vertical axis (0..1) runs from the bottom ring through the
/// middle (0.5) to the top (1) on a smooth curve, the horizontal axis is the camera's heading in degrees (0 looks
/// north, +Z). It aims at the look-at target (the follow target when none) at the rings' screen position.
/// Its body and aim replace the parts on the object; a confiner and noise still apply.
/// </summary>
public sealed class OrbitCamera : VirtualCamera
{
    public Orbit Top = new(4.5f, 1.75f);
    public Orbit Middle = new(2.5f, 3f);
    public Orbit Bottom = new(0.4f, 1.3f);

    /// <summary>Heading of the camera in degrees, 0..360; input turns it at <see cref="CameraAxis.MaxSpeed"/> degrees per second.</summary>
    public CameraAxis HorizontalAxis = new() { MaxSpeed = 300f, Min = 0f, Max = 360f, Wrap = true };

    /// <summary>0 on the bottom ring, 0.5 on the middle, 1 on the top.</summary>
    public CameraAxis VerticalAxis = new() { Value = 0.5f, MaxSpeed = 2f, Min = 0f, Max = 1f };

    /// <summary>Height, radius and screen position at a vertical value (clamped to 0..1).</summary>
    public (float Height, float Radius, Vector2 ScreenPosition) Sample(float vertical)
    {
        var v = Mathf.Clamp01(vertical);
        var b = Pack(Bottom);
        var m = Pack(Middle);
        var t = Pack(Top);
        // Hermite halves through the three rings, with the middle tangent along bottom→top so the path has no kink.
        var tm = (t - b) * 0.5f;
        var r = v < 0.5f ? Hermite(b, m - b, m, tm, v * 2f) : Hermite(m, tm, t, t - m, (v * 2f) - 1f);
        return (r.X, r.Y, new Vector2(r.Z, r.W));
    }

    /// <summary>Where the camera sits for the current axes around the follow target (world metres); null without a target.</summary>
    public Vector3? OrbitPosition()
    {
        if (!Follow.IsAlive()) return null;
        var (height, radius, _) = Sample(VerticalAxis.Value);
        return Follow.Position + Vector3.Transform(new Vector3(0f, height, -radius), QuaternionEx.AngleAxis(HorizontalAxis.Value, Vector3.UnitY));
    }

    protected override void PlaceBody(ref Vector3 position, ref Quaternion rotation, in CameraContext context)
    {
        HorizontalAxis.Step(context.DeltaTime);
        VerticalAxis.Step(context.DeltaTime);
        var p = OrbitPosition();
        if (p is not null) position = p.Value;
    }

    protected override Transform? AimTarget => LookAt.IsAlive() ? LookAt : Follow;

    protected override void AimCamera(Vector3 position, ref Quaternion rotation, in CameraContext context)
    {
        var target = AimTarget;
        if (!target.IsAlive()) return;
        var screen = Sample(VerticalAxis.Value).ScreenPosition;
        rotation = CameraMath.AimRotation(position, target.Position, screen, FieldOfView, context.Aspect, rotation);
    }

    private static Vector4 Pack(Orbit o) => new(o.Height, o.Radius, o.ScreenPosition.X, o.ScreenPosition.Y);

    private static Vector4 Hermite(Vector4 p0, Vector4 m0, Vector4 p1, Vector4 m1, float s)
    {
        var s2 = s * s;
        var s3 = s2 * s;
        return (p0 * ((2f * s3) - (3f * s2) + 1f)) + (m0 * (s3 - (2f * s2) + s)) + (p1 * ((-2f * s3) + (3f * s2))) + (m1 * (s3 - s2));
    }
}
