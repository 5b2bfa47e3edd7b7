using System.Numerics;
using Torvane.Content.Cars;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Car;

/// <summary>A dealership car made from its record, parked (or free to drive) on flat ground under a framework root
/// that records the sounds, at 50 frames per second and the default gravity unless told otherwise.</summary>
internal sealed class LiftRig : IDisposable
{
    public LiftRig(string vehicle = "CORSAIR_74", float height = 0.3f, bool settle = true, float frameTime = 0.02f, bool parked = true, Vector3? gravity = null)
    {
        Fixture = new GameFixture(frameTime: frameTime);
        Dictionary<string, VOSK_CAR> templates = [];
        Fixture.Boot("lift-" + Guid.NewGuid().ToString("N"), () =>
        {
            var root = new GameObject("kz");
            var core = root.AddComponent<kz>();
            Sound = new GameObject("audio", root.Transform).AddComponent<SoundRecorder>();
            core.audio = Sound;
            if (gravity is { } g) PhysicsWorld.Current.Gravity = g;
            VehicleBuilder.FlatGround(12000f);
            templates = CarTemplates.Create().ToDictionary(c => c.Name);
        });
        Car = templates[vehicle].ref_DATA.EXPORT().INSTANTIATE(false, templates)!;
        Car.GameObject.SetActive(true);
        Car.Transform.SetParent(null, false);
        Car.Transform.Position = new Vector3(0f, height, 0f);
        Kit = Car.GetComponent<VehicleController>()!;
        Driver = Car.ref_CONTROLLER!;
        if (parked) Driver.LOCK_HANDBRAKE();
        if (settle) Fixture.Step(Fixture.Frames(2f));
        Sound.Played.Clear();
    }

    public GameFixture Fixture { get; }
    public SoundRecorder Sound { get; private set; } = null!;
    public VOSK_CAR Car { get; }
    public VehicleController Kit { get; }
    public VP_CONTROLLER Driver { get; }
    public VP_SUSPENSION Suspension => Car.ref_SUSPENSION!;
    public Rigidbody Body => Kit.Body!;
    public VP_AXLE_CONFIG Front => Suspension.VAR_axle[0]!.CONFIG_axle;
    public VP_AXLE_CONFIG Rear => Suspension.VAR_axle[1]!.CONFIG_axle;

    /// <summary>Lift targets in wheel order: front left, front right, rear left, rear right.</summary>
    public float[] Targets => [Front.DIST_L_normalized, Front.DIST_R_normalized, Rear.DIST_L_normalized, Rear.DIST_R_normalized];

    public bool[] Grounded => Kit.Wheels.Select(w => w.IsGrounded).ToArray();

    /// <summary>World height of the body above the middle of the front wheels' mounts.</summary>
    public float FrontHeight => (Kit.Wheels[0].Transform.Position.Y + Kit.Wheels[1].Transform.Position.Y) * 0.5f;

    /// <summary>How far the body's up axis leans from the world's (degrees).</summary>
    public float Tilt => MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, Body.Rotation).Y, -1f, 1f)) * 180f / MathF.PI;

    public void Dispose() => Fixture.Dispose();
}
