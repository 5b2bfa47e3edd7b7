/*
 * Measures the bytes the test thread allocates per physics step while one box rests and another
 * keeps landing, and checks that contact callbacks still arrive. Reader components on both boxes
 * count callbacks and each clone one collision. The test runs 400 steps first to get one-time
 * allocations out of the way, then records another 400 and expects a total of zero. The resting
 * box's clone is checked last, after hundreds of further deliveries.
 */
using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Tests.Physics;

/// <summary>Contact delivery reuses its collisions: a resting or repeated contact allocates nothing per step, and a
/// receiver that keeps a copy keeps what it was told.</summary>
[Collection("Runtime")]
public sealed class ContactAllocationTests
{
    /// <summary>Counts callbacks and reads every point, as a game receiver does, without allocating itself.</summary>
    private sealed class Reader : Behaviour
    {
        public int Enters, Stays, Exits, Points;
        public Collision? KeptCopy;
        public (int Count, Vector3 Point, Vector3 Impulse) KeptWas;

        protected internal override void OnCollisionEnter(Collision c)
        {
            Enters++;
            Read(c);
        }

        protected internal override void OnCollisionStay(Collision c)
        {
            Stays++;
            Read(c);
            // Only the first stay with at least one point is kept, so the allocating clone happens
            // once per reader, during the unmeasured run.
            if (KeptCopy is not null || c.Contacts.Count == 0) return;
            KeptCopy = c.Clone();
            // Plain values are stored beside the clone, so a later change inside the clone would
            // show up as a difference.
            KeptWas = (c.Contacts.Count, c.Contacts[0].Point, c.Impulse);
        }

        protected internal override void OnCollisionExit(Collision c)
        {
            Exits++;
            Read(c);
        }

        private void Read(Collision c)
        {
            for (var i = 0; i < c.Contacts.Count; i++)
            {
                if (c.Contacts[i].Normal.Y > 0.5f) Points++;
            }
        }
    }

    [Fact]
    public void Resting_and_repeated_landings_allocate_nothing_per_step_and_a_kept_copy_stays_as_it_was()
    {
        Rigidbody crate = null!, cube = null!;
        Reader resting = null!, landing = null!;
        using var f = PhysicsScene.Boot(() =>
        {
            PhysicsScene.Ground();
            crate = PhysicsScene.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One, 10f);
            cube = PhysicsScene.Box("cube", new Vector3(3f, 1f, 0f), Vector3.One, 1f);
            resting = crate.GameObject.AddComponent<Reader>();
            landing = cube.GameObject.AddComponent<Reader>();
        });
        // The cube is lifted every 40 steps: it leaves the ground (exit), falls and lands again (enter, stays).
        void Run(int steps, long[]? perStep)
        {
            for (var i = 0; i < steps; i++)
            {
                // Lifting before the byte counter is read keeps the teleport's own cost out of the
                // step's figure.
                if (f.Runtime.Time.FrameCount % 40 == 0) cube.Teleport(new Vector3(3f, 1.2f, 0f), Quaternion.Identity, clearMotion: true);
                // This counter covers the current thread only, so the figure is what the stepping
                // thread allocated.
                var before = GC.GetAllocatedBytesForCurrentThread();
                f.Step();
                if (perStep is not null) perStep[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        Run(400, null);
        // Counts are taken after the first run so that the later differences cover the measured
        // steps alone.
        var (stays, enters, exits) = (resting.Stays + landing.Stays, landing.Enters, landing.Exits);
        var bytes = new long[400];
        Run(bytes.Length, bytes);
        var total = bytes.Sum();
        var steps = string.Join(", ", bytes.Select((b, i) => (b, i)).Where(x => x.b > 0).Take(8).Select(x => $"step {x.i}: {x.b} B"));
        var seen = $"{resting.Stays + landing.Stays - stays} stays, {landing.Enters - enters} landings and {landing.Exits - exits} lifts in {bytes.Length} steps";
        // The resting crate alone should supply 400 stays. A lift every 40 frames gives 10 in 400
        // steps; 9 are required, which leaves room for one cycle cut by the window's edge. Without
        // this check, a world with no contacts would pass the zero-byte test.
        Assert.True(resting.Stays + landing.Stays - stays >= bytes.Length && landing.Enters - enters >= 9 && landing.Exits - exits >= 9, $"expected contacts every step and a landing each lift: {seen}");
        Assert.True(total == 0, $"contact delivery allocated {total} B over {bytes.Length} steps ({seen}); {steps}");

        var copy = resting.KeptCopy!;
        Assert.True(copy.Contacts.Count == resting.KeptWas.Count && copy.Contacts[0].Point == resting.KeptWas.Point && copy.Impulse == resting.KeptWas.Impulse && copy.GameObject?.Name == "ground",
            $"the kept copy changed: {copy.Contacts.Count} points (was {resting.KeptWas.Count}), first at {copy.Contacts[0].Point} (was {resting.KeptWas.Point}), impulse {copy.Impulse} (was {resting.KeptWas.Impulse})");
    }
}
