using System.Numerics;
using CarDimensions = Torvane.Content.Cars.Models.CarDimensions;

namespace Torvane.Game.Tests.Car;

/// <summary>
/// Drives a template car on flat ground at the game's 60 frames per second through its driver layer and its
/// suspension words, and measures what a player sees: heights, angles, slip and speed.
/// </summary>
internal sealed class HandlingProbe : IDisposable
{
    public HandlingProbe(string vehicle, Vector3? gravity = null)
    {
        Id = vehicle;
        Rig = new LiftRig(vehicle, frameTime: 1f / 60f, parked: false, gravity: gravity);
        Dimensions = Torvane.Content.Cars.Models.CarModels.Build(vehicle)!.Dimensions;
        Bumper = new Vector3(0f, Dimensions.RideHeight + 0.05f, Dimensions.FrontAxleZ + Dimensions.FrontOverhang);
    }

    public string Id { get; }
    public LiftRig Rig { get; }
    public CarDimensions Dimensions { get; }

    /// <summary>The middle of the front bumper's lower edge, in the car frame.</summary>
    public Vector3 Bumper { get; }

    public float BumperHeight => Rig.Car.Transform.TransformPoint(Bumper).Y;

    /// <summary>Nose-up angle of the body (degrees).</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Rig.Car.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Right-side-up roll angle of the body (degrees, positive with the left side up).</summary>
    public float Roll => MathF.Asin(Math.Clamp(Rig.Car.Transform.Right.Y, -1f, 1f)) * -180f / MathF.PI;

    /// <summary>How far the body's up axis leans from the world's (degrees).</summary>
    public float Tilt => Rig.Tilt;

    /// <summary>Height of each tire's lowest point above the ground (metres).</summary>
    public float[] WheelClearances => [.. Rig.Kit.Wheels.Select(w =>
    {
        w.GetWorldPose(out var p, out _);
        return p.Y - w.Radius;
    })];

    /// <summary>Angle between the heading and the horizontal velocity (degrees), 0 when nearly still.</summary>
    public float BodySlip
    {
        get
        {
            var v = Rig.Body.Velocity with { Y = 0f };
            var f = Rig.Car.Transform.Forward with { Y = 0f };
            if (v.Length() < 2f || f.Length() < 0.1f) return 0f;
            var c = Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f));
            return MathF.Acos(Math.Clamp(c, -1f, 1f)) * 180f / MathF.PI;
        }
    }

    public float SpeedKmh => Rig.Body.Velocity.Length() * 3.6f;

    public void Word(string word) => Rig.Suspension.COMMAND(word);

    public void Seconds(float s) => Rig.Fixture.Step(Rig.Fixture.Frames(s));

    /// <summary>Steps for <paramref name="s"/> seconds, calling <paramref name="each"/> after every frame.</summary>
    public void Seconds(float s, Action each)
    {
        var n = Rig.Fixture.Frames(s);
        for (var i = 0; i < n; i++)
        {
            Rig.Fixture.Step();
            each();
        }
    }

    /// <summary>Presses a hop word, holds it for <paramref name="hold"/> seconds, releases it and watches for
    /// <paramref name="after"/> seconds; returns the peak bumper rise (m), the peak nose-up pitch (degrees) and the
    /// peak of the lowest wheel's clearance (m).</summary>
    public (float Rise, float Pitch, float Clearance) Hop(string target, float hold, float after = 2.5f)
    {
        var start = BumperHeight;
        float rise = 0f, pitch = 0f, clear = 0f;
        void Watch()
        {
            rise = MathF.Max(rise, BumperHeight - start);
            pitch = MathF.Max(pitch, Pitch);
            clear = MathF.Max(clear, WheelClearances.Min());
        }
        Word("HOP_" + target + "_DOWN");
        Seconds(hold, Watch);
        Word("HOP_" + target + "_UP");
        Seconds(after, Watch);
        return (rise, pitch, clear);
    }

    /// <summary>A front hop pumped <paramref name="presses"/> times: each press after the first comes as the nose,
    /// landed on its squeezed front springs, starts to rise again. Returns the peak bumper rise of the last hop (m)
    /// and the highest nose-up pitch of them all (degrees).</summary>
    public (float LastRise, float PeakPitch) PumpedFrontHop(int presses, float hold = 0.25f)
    {
        var start = BumperHeight;
        var last = 0f;
        var pitch = 0f;
        var wheel = Rig.Kit.Wheels[0];
        for (var p = 0; p < presses; p++)
        {
            last = 0f;
            Word("HOP_UP_DOWN");
            Seconds(hold, () =>
            {
                last = MathF.Max(last, BumperHeight - start);
                pitch = MathF.Max(pitch, Pitch);
            });
            Word("HOP_UP_UP");
            var airborne = false;
            var landed = false;
            var frames = 0;
            while (frames++ < Rig.Fixture.Frames(3f))
            {
                Rig.Fixture.Step();
                last = MathF.Max(last, BumperHeight - start);
                pitch = MathF.Max(pitch, Pitch);
                if (p == presses - 1) continue;
                if (!wheel.IsGrounded)
                {
                    airborne = true;
                    continue;
                }
                if (!airborne) continue;
                var rising = Rig.Body.GetPointVelocity(Rig.Car.Transform.TransformPoint(Bumper)).Y > 0f;
                if (landed && rising) break;
                landed = true;
            }
        }
        return (last, pitch);
    }

    /// <summary>Holds the car at a speed through the throttle for <paramref name="s"/> seconds.</summary>
    public void HoldSpeed(float kmh, float s, Action? each = null)
    {
        var d = Rig.Driver;
        Seconds(s, () =>
        {
            var err = kmh - (Rig.Kit.Speed * 3.6f);
            d.INPUT_throttle = Math.Clamp(err * 0.15f, 0f, 1f);
            d.INPUT_brake = err < -8f ? 0.3f : 0f;
            each?.Invoke();
        });
    }

    /// <summary>Accelerates to a speed and holds it until it is steady.</summary>
    public bool ReachSpeed(float kmh, float maxSeconds = 40f)
    {
        var d = Rig.Driver;
        d.INPUT_throttle = 1f;
        var n = Rig.Fixture.Frames(maxSeconds);
        for (var i = 0; i < n && Rig.Kit.Speed * 3.6f < kmh; i++) Rig.Fixture.Step();
        HoldSpeed(kmh, 2f);
        return MathF.Abs((Rig.Kit.Speed * 3.6f) - kmh) < 5f;
    }

    public void Dispose() => Rig.Dispose();
}
