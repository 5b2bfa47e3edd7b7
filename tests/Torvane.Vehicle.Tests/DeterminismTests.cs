/*
 * Checks that the simulation repeats exactly, comparing without tolerance. Drive derives the
 * controls from the frame number alone, so calling it before each step reproduces the same drive.
 * Run collects the pose of each frame for comparing two runs, while the golden test folds a wider
 * state into one hash. The last test varies the frame time and expects the same fixed steps and
 * final position.
 */
using System.Numerics;

namespace Torvane.Vehicle.Tests;

[Collection("Runtime")]
public sealed class DeterminismTests
{
    /// <summary>A fixed drive: launch, a steered run, braking with the handbrake, reversing.</summary>
    private static void Drive(CarTrack t, int frame)
    {
        // At 50 frames per second: 3 s of full throttle, 3 s steered at part throttle, 1.6 s of
        // braking with the handbrake, then all released.
        var s = frame < 150 ? (1f, 0f, 0f, 0f) : frame < 300 ? (0.6f, 0f, 0.4f, 0f) : frame < 380 ? (0f, 0.5f, -0.3f, 1f) : (0f, 0f, 0f, 0f);
        t.Controls(throttle: s.Item1, brake: s.Item2, steer: s.Item3, handbrake: s.Item4);
        if (frame == 420) t.Car.Data[BusChannel.Input][InputEntry.AutomaticGear] = 2;
        // Overrides the released controls set above, ten frames after reverse was selected.
        if (frame > 430) t.Controls(throttle: 0.5f);
    }

    private static List<(Vector3, Quaternion)> Run(int frames, float frameTime = 0.02f)
    {
        using var t = new CarTrack(frameTime: frameTime);
        var poses = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < frames; i++)
        {
            Drive(t, i);
            t.Fixture.Step();
            poses.Add((t.Body.Position, t.Body.Rotation));
        }
        return poses;
    }

    [Fact]
    public void The_same_inputs_give_the_same_poses_frame_for_frame()
    {
        var a = Run(500);
        var b = Run(500);
        for (var i = 0; i < a.Count; i++) Assert.True(a[i] == b[i], $"frame {i}: {a[i].Item1} vs {b[i].Item1}");
        // Two cars that never moved would also match, so the drive must have covered some ground.
        Assert.True(a[^1].Item1.Length() > 20f, "the drive went somewhere");
    }

    [Fact]
    public void The_golden_drive_hashes_to_its_pinned_value()
    {
        // Pins the simulation of a fixed drive bit for bit. A deliberate change to the physics or the kit updates
        // the constant in the same commit; an unexplained change means determinism broke.
        using var t = new CarTrack();
        var hash = 14695981039346656037UL;
        void Mix(float f)
        {
            // Follows FNV-1a, but takes 32 bits at a time. The cast to uint keeps a negative
            // float's sign bit from spreading into the upper half.
            hash ^= (uint)BitConverter.SingleToInt32Bits(f);
            hash *= 1099511628211UL;
        }
        for (var i = 0; i < 500; i++)
        {
            Drive(t, i);
            t.Fixture.Step();
            var p = t.Body.Position;
            var q = t.Body.Rotation;
            var v = t.Body.Velocity;
            // The order of the values is part of the hash; reordering or adding one changes the
            // result even when the physics is the same.
            Mix(p.X); Mix(p.Y); Mix(p.Z);
            Mix(q.X); Mix(q.Y); Mix(q.Z); Mix(q.W);
            Mix(v.X); Mix(v.Y); Mix(v.Z);
            foreach (var w in t.Car.Wheels) Mix(w.AngularVelocity);
            Mix(t.Car.EngineRpm);
        }
        Assert.True(GoldenHash == hash, $"golden drive hash 0x{hash:X16}, pinned 0x{GoldenHash:X16}; final position {t.Body.Position}");
    }

    private const ulong GoldenHash = 0xE50568F6F8E2A0D2UL;

    [Theory]
    [InlineData(1f / 120f)]
    [InlineData(1f / 30f)]
    [InlineData(0.05f)]
    public void The_kit_steps_once_per_fixed_step_whatever_the_frame_rate(float frameTime)
    {
        using var reference = new CarTrack();
        using var t = new CarTrack(frameTime: frameTime);
        var hooks = t.Car.GameObject.AddComponent<HookRecorder>();
        // The recorder joins after CarTrack's first second, and Steps is later compared with 150
        // directly, so it must not have counted a fixed step before the measured run.
        t.Car.RefreshBehaviours();
        var fixedBefore = t.Fixture.Runtime.Time.FixedStepCount;
        var framesBefore = hooks.Frames;
        t.Controls(throttle: 1f);
        reference.Controls(throttle: 1f);
        // Rounding matters because 3 / frameTime can land just below a whole number, which a plain
        // cast would cut by one. The cases give 360, 90 and 60 frames, all equal to 150 steps of
        // 0.02 s.
        var frames = (int)MathF.Round(3f / frameTime);
        t.Fixture.Step(frames);
        reference.Fixture.Step(150);
        Assert.Equal(t.Fixture.Runtime.Time.FixedStepCount - fixedBefore, hooks.Steps);
        Assert.Equal(frames, hooks.Frames - framesBefore);
        Assert.Equal(150, hooks.Steps);
        Assert.Equal(reference.Body.Position, t.Body.Position);
    }
}
