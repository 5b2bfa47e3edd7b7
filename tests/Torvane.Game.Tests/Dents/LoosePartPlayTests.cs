/*
 * Plays one long run in the booted game: the car hits a barrier, drags its loosened front bumper,
 * loses it in a second hit and gets it back by REPAIR, then loses it again before a respawn.
 * DriveInto and BackUp hold keys and step the fixture frame by frame, calling back after each step
 * so that Watch can record hinge force and speed. The stages build on each other, each starting
 * from the state the last one left, and the mass taken at the start is the yardstick for both
 * recoveries.
 */
using System.Numerics;
using Torvane.Content.Cars;
using Torvane.Content.Cars.Models;
using Torvane.Content.World;
using Torvane.Engine;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Tests.Play;
using Torvane.Testing;
using Torvane.Vehicle;
using static Torvane.Game.Tests.Marks.TireEffectPlayTests;

namespace Torvane.Game.Tests.Dents;

/// <summary>The booted game's driven car loses its front bumper against a barrier, driven with the keyboard, and gets
/// it back from the quick menu's REPAIR and from a respawn.</summary>
[Collection("Runtime")]
public sealed class LoosePartPlayTests
{
    /// <summary>Drives with W up to <paramref name="target"/> m/s until the car stops against something; the speed met.</summary>
    private static float DriveInto(GameFixture fixture, VehicleController kit, float target, Action? frame = null)
    {
        // met stays -1 if the car has not got going and stopped again within 15 seconds, so the
        // caller's check for more than 13 m/s fails on a timeout too.
        var (top, met) = (0f, -1f);
        for (var i = 0; i < fixture.Frames(15f); i++)
        {
            var speed = kit.Speed;
            if (speed < target) fixture.Press(Key.W);
            else fixture.Release(Key.W);
            fixture.Step();
            frame?.Invoke();
            top = MathF.Max(top, speed);
            // speed was read before the step and kit.Speed is read after it, so top still holds
            // the speed carried into the impact. With a target of 15 the car must first pass 12
            // m/s, which keeps a slow start from counting as a hit; after a top of 15, a reading
            // below 4.5 ends the drive.
            if (top > target * 0.8f && kit.Speed < top * 0.3f)
            {
                met = top;
                break;
            }
        }
        // Reached after a hit and after a timeout alike, so W is not left held for the next stage.
        fixture.Release(Key.W);
        return met;
    }

    /// <summary>Reverses two seconds with S and rolls to a stop, calling <paramref name="frame"/> after every step.</summary>
    private static void BackUp(GameFixture fixture, Action frame)
    {
        fixture.Press(Key.S);
        for (var i = 0; i < fixture.Frames(3f); i++)
        {
            if (i == fixture.Frames(2f)) fixture.Release(Key.S);
            fixture.Step();
            frame();
        }
    }

    [Fact]
    public void A_15_m_s_hit_loosens_the_front_bumper_which_hangs_drags_falls_off_and_comes_back_by_REPAIR_and_by_a_respawn()
    {
        var (fixture, game) = BootedGame.StartDriving();
        using var _ = fixture;
        var hands = new Hands(fixture);
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var kit = car.GetComponent<VehicleController>()!;
        var parts = car.GetComponentsInChildren<CHEM_DAMAGE>().ToDictionary(p => p.GameObject.Name);
        Assert.Equal(CarTemplates.LooseSlots.Order(), parts.Keys.Order());
        var bumper = parts[BodySlot.BumperFront];
        var body = car.GetComponent<Rigidbody>()!;
        var mass = body.Mass;

        var fence = YardFence();
        var top = SpotOn(CitySurfaces.ParkingLot).Y;
        Place(fixture, car, new Vector3(fence.Center.X + 15f, top, fence.Center.Z + 60f), 180f);
        var met = DriveInto(fixture, kit, 15f);
        fixture.Step(fixture.Frames(1f));
        Assert.True(met > 13f, $"the car met the barrier at {met:F1} m/s");
        Assert.True(bumper.IsLoose && !bumper.IsDetached, $"at {met:F1} m/s the front bumper is loose {bumper.IsLoose}, off {bumper.IsDetached}, budget left {bumper.LooseHealth:F1} of {bumper.LooseForce:F1}");
        Assert.False(parts[BodySlot.BumperRear].IsLoose, "the rear bumper worked loose in a head-on hit");
        // A hanging part's mass is taken off the car's body: with a 15 kg bumper, a 1,200 kg body
        // must read 1,185 kg.
        Assert.True(MathF.Abs(body.Mass - (mass - bumper.Mass)) < 0.01f, $"the body weighs {body.Mass:F1} kg with the bumper hanging, was {mass:F1}");
        Assert.Same(car.ref_BODY!.Transform, bumper.Transform.Parent);
        var force = bumper.Hinge!.CurrentForce;
        Assert.True(force < bumper.BreakForce, $"the hanging bumper pulls its hinge with {force:F0} N");

        // Shared by Watch and the Broken handler through the reversing and the second hit; peak
        // and fastest can only grow, and by stays 0 unless the hinge breaks.
        var (peak, by, fastest) = (0f, 0f, 0f);
        bumper.Hinge!.Broken += (_, f) => by = f;
        var touches = PartContacts.On(bumper, body);
        void Watch()
        {
            peak = MathF.Max(peak, bumper.Hinge?.CurrentForce ?? 0f);
            fastest = MathF.Max(fastest, MathF.Abs(kit.Speed));
        }
        // Reversing drags the bumper and also gives the car its run-up for the second hit.
        BackUp(fixture, Watch);
        // Built before the second drive, so its figures cover the reversing alone.
        var dragged = $"backing up at up to {fastest:F1} m/s the hanging bumper (box on {bumper.GameObject.GetComponent<BoxCollider>()!.Enabled}) made {touches.Ground} ground and {touches.Own} own-body contacts, hinge up to {peak:F0} N";
        Assert.True(!bumper.IsDetached, $"the bumper fell off backing up (hinge broke at {by:F0} N of {bumper.BreakForce:F0}); " + dragged);
        Assert.True(touches.Ground > 0 && touches.Own == 0, dragged);
        var second = DriveInto(fixture, kit, 8f, Watch);
        fixture.Step(fixture.Frames(1f));
        Assert.True(bumper.IsDetached, $"a second hit at {second:F1} m/s left the bumper hanging (hinge up to {peak:F0} N of {bumper.BreakForce:F0})");
        // PartContacts stops counting once the bumper is off, so this total covers the reversing
        // and the second hit up to the drop, not a fallen bumper lying against the car.
        Assert.True(touches.Own == 0, $"the hanging bumper touched its own car's body {touches.Own} times");
        Assert.Null(bumper.Transform.Parent);
        Assert.True(bumper.GameObject.GetComponent<BoxCollider>()!.Enabled, "the fallen bumper's box is off");

        hands.Click(Hands.Named(game.GUI!, "MENU"));
        hands.Click(Hands.Named(game.GUI!, "REPAIR"), fixture.Frames(1.5f));
        Assert.False(bumper.IsLoose || bumper.IsDetached, $"1.5 s after REPAIR the bumper is loose {bumper.IsLoose}, off {bumper.IsDetached}");
        Assert.Same(car.ref_BODY!.Transform, bumper.Transform.Parent);
        Assert.True(MathF.Abs(body.Mass - mass) < 0.01f, $"after REPAIR the body weighs {body.Mass:F1} kg, was {mass:F1}");

        // REPAIR put the bumper back, so both hits are repeated to have it off the car when the
        // respawn comes.
        Place(fixture, car, new Vector3(fence.Center.X + 15f, top, fence.Center.Z + 60f), 180f);
        DriveInto(fixture, kit, 15f);
        fixture.Step(fixture.Frames(1f));
        BackUp(fixture, () => { });
        DriveInto(fixture, kit, 8f);
        fixture.Step(fixture.Frames(1f));
        Assert.True(bumper.IsDetached, $"the second run left the bumper on the car (loose {bumper.IsLoose}, budget {bumper.LooseHealth:F1})");
        hands.Click(Hands.Named(game.GUI!, "TOGGLE_RESPAWN"), fixture.Frames(1f));
        // Searches the world rather than the car's children: a fallen bumper has no parent, so one
        // left behind would not be found under the car.
        var left = GameObject.FindObjectsByType<CHEM_DAMAGE>().Where(p => p.IsLoose || p.IsDetached).Select(p => $"{p.GameObject.Name} (loose {p.IsLoose}, off {p.IsDetached}, under {p.Transform.Parent?.GameObject.Name ?? "the world"})");
        Assert.True(!left.Any() && !bumper.IsAlive(), $"after the respawn the fallen bumper is alive {bumper.IsAlive()}; loose parts in the world: " + string.Join(", ", left));
        var respawned = game.CONTEXT.GAMEPLAY.VAR_car!;
        Assert.Equal(CarTemplates.LooseSlots.Order(), respawned.GetComponentsInChildren<CHEM_DAMAGE>().Select(p => p.GameObject.Name).Order());
        var respawnedMass = respawned.GetComponent<Rigidbody>()!.Mass;
        Assert.True(MathF.Abs(respawnedMass - mass) < 0.01f, $"after the respawn the body weighs {respawnedMass:F1} kg, was {mass:F1}");
        Assert.Equal("", string.Join("\n", fixture.Errors));
    }
}
