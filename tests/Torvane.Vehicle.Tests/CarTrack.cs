using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Testing;

namespace Torvane.Vehicle.Tests;

/// <summary>A 1,500 kg test car on flat ground in a headless runtime at 50 frames per second, with helpers to
/// drive it through the data bus.</summary>
internal sealed class CarTrack : IDisposable
{
    public GameFixture Fixture { get; }
    public VehicleController Car { get; private set; } = null!;

    /// <param name="tilt">Turns the ground and the car's start about the origin (a slope); identity is flat.</param>
    /// <param name="heading">The car's yaw on the ground (degrees).</param>
    public CarTrack(Action? extra = null, float frameTime = 0.02f, Vector3? start = null, float groundSize = 3000f, Quaternion? tilt = null, float heading = 0f)
    {
        Fixture = new GameFixture(frameTime: frameTime);
        Fixture.Boot("track-" + Guid.NewGuid().ToString("N"), () =>
        {
            var q = tilt ?? Quaternion.Identity;
            var ground = VehicleBuilder.FlatGround(groundSize);
            ground.Transform.SetPositionAndRotation(Vector3.Transform(ground.Transform.Position, q), q);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
            Car = VehicleBuilder.TestCar(Vector3.Transform(start ?? new Vector3(0f, 0.1f, 0f), q), q * yaw);
            extra?.Invoke();
        });
        Fixture.Step(Fixture.Frames(1f));
    }

    public Rigidbody Body => Car.Body!;

    /// <summary>Speed along the car's forward axis (km/h).</summary>
    public float Kph => Car.Speed * 3.6f;

    public float Seconds(int frames) => frames * Fixture.Host.FrameTime;

    public void Controls(float throttle = 0f, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        Car.SetInput(InputEntry.Throttle, throttle);
        Car.SetInput(InputEntry.Brake, brake);
        Car.SetInput(InputEntry.Steer, steer);
        Car.SetInput(InputEntry.Handbrake, handbrake);
    }

    /// <summary>Full throttle until the speed is reached; returns the seconds it took.</summary>
    public float AccelerateTo(float kph, float maxSeconds = 60f)
    {
        Controls(throttle: 1f);
        var frames = Fixture.StepUntil(() => Kph >= kph, (int)(maxSeconds / Fixture.Host.FrameTime), $"the car to reach {kph} km/h (at {Kph:F1} km/h)");
        return Seconds(frames);
    }

    /// <summary>Holds a speed with a simple throttle controller for some seconds.</summary>
    public void Cruise(float kph, float seconds, float steer = 0f)
    {
        var frames = (int)(seconds / Fixture.Host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            var err = kph - Kph;
            Controls(throttle: Math.Clamp(err * 0.15f, 0f, 1f), brake: Math.Clamp(-err * 0.05f, 0f, 1f), steer: steer);
            Fixture.Step();
        }
    }

    public void Dispose() => Fixture.Dispose();
}
