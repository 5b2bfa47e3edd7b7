using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Game.Vosk;
using Torvane.Testing;
using Torvane.Vehicle;

namespace Torvane.Game.Tests.Car;

/// <summary>The kit's 1,500 kg reference car with a driver layer on flat ground, at 50 frames per second.</summary>
internal sealed class DriverRig : IDisposable
{
    public DriverRig(Vector3? start = null, bool settle = true)
    {
        Fixture = new GameFixture(frameTime: 0.02f);
        Fixture.Boot("driver-" + Guid.NewGuid().ToString("N"), () =>
        {
            // A framework root without a logic root: no toast, so the texts go to the log.
            new Torvane.Engine.GameObject("kz").AddComponent<Torvane.Game.Framework.kz>();
            VehicleBuilder.FlatGround();
            Car = VehicleBuilder.TestCar(start ?? new Vector3(0f, 0.1f, 0f));
            var parent = Car.GameObject.AddComponent<VOSK_CAR>();
            Driver = Car.GameObject.AddComponent<VP_CONTROLLER>();
            Driver.ref_PARENT = parent;
            Driver.ref_VP = Car;
            Driver.ref_RB = Car.GetComponent<Rigidbody>();
            Car.RefreshBehaviours();
        });
        if (settle) Fixture.Step(Fixture.Frames(1f));
    }

    public GameFixture Fixture { get; }
    public VehicleController Car { get; private set; } = null!;
    public VP_CONTROLLER Driver { get; private set; } = null!;
    public Rigidbody Body => Car.Body!;
    public int[] Input => Car.Data[BusChannel.Input];
    public int[] Vehicle => Car.Data[BusChannel.Vehicle];

    /// <summary>The toast texts shown so far, oldest first.</summary>
    public List<string> Toasts() =>
        Fixture.Log.Select(l => l.Text).Where(t => t.StartsWith("VP_CONTROLLER: [", StringComparison.Ordinal)).Select(t => t["VP_CONTROLLER: ".Length..]).ToList();

    public void Pedals(float throttle = 0f, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        Driver.INPUT_throttle = throttle;
        Driver.INPUT_brake = brake;
        Driver.INPUT_steer = steer;
        Driver.INPUT_handbrake = handbrake;
    }

    /// <summary>One driver step at a given kit speed and gear state, without running the physics.</summary>
    public void StepAt(float speed, int gear = 1, int selector = 4, bool engineWorking = true)
    {
        Vehicle[VehicleEntry.GearboxGear] = gear;
        Vehicle[VehicleEntry.GearboxMode] = selector;
        Vehicle[VehicleEntry.EngineWorking] = engineWorking ? 1 : 0;
        Driver.STEP(Car, speed, 0.02f);
    }

    public void Dispose() => Fixture.Dispose();
}
