/*
 * Checks which collision and trigger callbacks objects receive when the car meets them, and how a
 * wheel rests on a loose body. A Recorder on the car and another on the obstacle log callbacks in
 * order; the tests drive until a callback or position is reached and then inspect the logs. Wall
 * and gate are made in the CarTrack callback, so they exist from boot, whereas the car's recorder
 * is added once the constructor has returned.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Vehicle.Tests;

[Collection("Runtime")]
public sealed class ContactTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<(string Phase, Collision Hit)> Hits = [];
        public readonly List<string> Triggers = [];

        /// <summary>
        /// Each collision is stored as a clone, so a logged hit stays as it was even if the
        /// callback's argument is changed or reused later.
        /// </summary>
        protected override void OnCollisionEnter(Collision c) => Hits.Add(("enter", c.Clone()));
        protected override void OnCollisionStay(Collision c) => Hits.Add(("stay", c.Clone()));
        protected override void OnCollisionExit(Collision c) => Hits.Add(("exit", c.Clone()));
        protected override void OnTriggerEnter(Collider other) => Triggers.Add("enter:" + other.GameObject.Name);
        protected override void OnTriggerExit(Collider other) => Triggers.Add("exit:" + other.GameObject.Name);
    }

    [Fact]
    public void A_car_driven_into_a_wall_reports_enter_stay_and_exit_with_sensible_normals_and_velocity()
    {
        Recorder onCar = null!, onWall = null!;
        using var t = new CarTrack(() =>
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3(0f, 1f, 40f);
            // The wall is 1 m thick and centred at Z = 40, so the face the car meets is at Z =
            // 39.5.
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 2f, 1f);
            onWall = wall.AddComponent<Recorder>();
        });
        onCar = t.Car.GameObject.AddComponent<Recorder>();
        t.Controls(throttle: 1f);
        // Waiting for any hit works only because rolling on the ground logs no collision on the
        // car; the trigger test's empty hit list relies on the same.
        t.Fixture.StepUntil(() => onCar.Hits.Count > 0, 500, "the car to hit the wall");
        var (phase, hit) = onCar.Hits[0];
        Assert.Equal("enter", phase);
        Assert.Equal("wall", hit.GameObject!.Name);
        // Normals point from the other object toward the one that receives the callback, so the
        // car sees −Z and the wall sees +Z. The 0.9 limit allows about 26 degrees of deviation.
        Assert.All(hit.Contacts, c => Assert.True(c.Normal.Z < -0.9f, $"normal {c.Normal} should point back at the car (−Z)"));
        Assert.True(hit.RelativeVelocity.Z < -5f, $"relative velocity {hit.RelativeVelocity} should be the wall's (0) minus the car's (+Z)");
        Assert.All(hit.Contacts, c => Assert.InRange(c.Point.Z, 38.5f, 40f));
        var wallHit = onWall.Hits[0].Hit;
        Assert.Equal("enter", onWall.Hits[0].Phase);
        Assert.True(wallHit.Contacts[0].Normal.Z > 0.9f, "the wall's normal points toward the wall (+Z)");
        Assert.True(wallHit.RelativeVelocity.Z > 5f);
        t.Fixture.Step(10);
        Assert.Contains(onCar.Hits, h => h.Phase == "stay");
        // The throttle is still fully open, so the car keeps pressing on the wall; at least one
        // stay must carry an impulse toward −Z.
        Assert.True(onCar.Hits.Where(h => h.Phase == "stay").Max(h => -h.Hit.Impulse.Z) > 0f, "the wall pushes the car back");
        t.Car.Data[BusChannel.Input][InputEntry.AutomaticGear] = 2;
        t.Controls(throttle: 1f);
        t.Fixture.StepUntil(() => onCar.Hits.Any(h => h.Phase == "exit"), 500, "the car to back away from the wall");
        // Exactly one enter and one exit show that the contact did not flicker while the car
        // pressed and then backed off.
        Assert.Equal(1, onCar.Hits.Count(h => h.Phase == "enter"));
        Assert.Equal(1, onCar.Hits.Count(h => h.Phase == "exit"));
        Assert.Equal(1, onWall.Hits.Count(h => h.Phase == "exit"));
    }

    [Fact]
    public void Driving_through_a_trigger_reports_enter_and_exit_once_per_collider()
    {
        Recorder onGate = null!;
        using var t = new CarTrack(() =>
        {
            var gate = new GameObject("gate");
            gate.Transform.Position = new Vector3(0f, 1f, 30f);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(8f, 3f, 2f);
            box.IsTrigger = true;
            onGate = gate.AddComponent<Recorder>();
        });
        var onCar = t.Car.GameObject.AddComponent<Recorder>();
        t.Controls(throttle: 1f);
        // The gate covers Z = 29 to 31, so at 45 the whole car is clear of it and the exit has
        // been reported.
        t.Fixture.StepUntil(() => t.Body.Position.Z > 45f, 1000, "the car to pass the gate");
        Assert.Equal(["enter:car", "exit:car"], onGate.Triggers);
        Assert.Equal(["enter:gate", "exit:gate"], onCar.Triggers);
        Assert.Empty(onCar.Hits);
        Assert.True(t.Kph > 40f, "a trigger does not slow the car");
    }
    /// <summary>
    /// The car weighs 1,500 kg, about 375 kg per wheel if evenly shared, so the 5 kg panel carries
    /// some 75 times its own mass.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    [InlineData(2000f)]
    public void A_loose_panel_that_falls_under_a_wheel_settles_there_however_light(float mass)
    {
        using var t = new CarTrack();
        var under = t.Car.Wheels[0].Transform.Position;
        // This is the panel's expected resting place: 0.03 m is half its 0.06 m thickness.
        var at = new Vector3(under.X, 0.03f, under.Z);
        var panel = new GameObject("panel");
        panel.Transform.Position = at + new Vector3(0f, 0.25f, 0f);
        panel.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.06f, 0.8f);
        var rb = panel.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Velocity = new Vector3(0f, -3f, 0f);
        // The fall of 0.25 m at 3 m/s or more takes under 0.09 s, so the drop itself is left out
        // of the measured top speed.
        t.Fixture.Step(t.Fixture.Frames(0.2f));
        var fastest = 0f;
        for (var i = 0; i < t.Fixture.Frames(2f); i++)
        {
            t.Fixture.Step();
            fastest = MathF.Max(fastest, rb.Velocity.Length());
        }
        var moved = Vector3.Distance(rb.Position, at);
        var what = $"a {mass:F0} kg panel under the front left wheel of a standing car, dropped under it at 3 m/s: the wheel on {t.Car.Wheels[0].State.Hit.Collider?.GameObject.Name ?? "nothing"}, the panel up to {fastest:F2} m/s, moved {moved:F3} m";
        Assert.True(t.Car.Wheels[0].State.Hit.Collider?.GameObject == panel && fastest < 1f && moved < 0.1f, what);
    }
}
