using Torvane.Engine.Input;
using Torvane.Engine.Physics;

namespace Torvane.Game.Tests.Context;

/// <summary>A steady frame of the booted free roam allocates nothing, so no collection interrupts play.</summary>
[Collection("Runtime")]
public sealed class FreeRoamAllocationTests
{
    [Fact]
    public void A_steady_frame_of_free_roam_allocates_nothing_after_a_drive()
    {
        var (f, game) = BootedGame.StartDriving();
        using var _ = f;
        var car = game.CONTEXT!.GAMEPLAY!.VAR_car!;
        var body = car.GetComponent<Rigidbody>()!;
        // A short drive on the keys and a stop: the car has shifted, rolled and braked once before the count.
        f.Press(Key.W);
        f.Step(90);
        f.Release(Key.W);
        f.Press(Key.S);
        f.StepUntil(() => body.Velocity.Length() < 0.5f, 600, "the car to brake to a stop");
        f.Release(Key.S);
        f.Step(600);

        var bytes = new long[300];
        for (var i = 0; i < bytes.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Step();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var total = bytes.Sum();
        var frames = string.Join(", ", bytes.Select((b, i) => (b, i)).Where(x => x.b > 0).Take(10).Select(x => $"frame {x.i}: {x.b} B"));
        Assert.True(total == 0, $"{total} B allocated over {bytes.Length} steady frames of free roam (car at {body.Velocity.Length():F2} m/s); {frames}");
    }
}
