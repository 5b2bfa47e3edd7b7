/*
 * Plays the real game without a window under random key presses, to bring out errors, broken
 * physics values and memory growth over long runs. Run first steps the game until a car can be
 * driven, then loops over the frames: change the keys now and then, step, check the car's body,
 * and print hashes and reports when due. A handler on the log counts errors and respawns while
 * this goes on. The game's random numbers and the keys come from the same seed, which is what
 * makes two runs comparable.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Engine.Input;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Bench;

/// <summary>
/// The game booted as the App boots it, then driven by seeded random keys for many headless frames; reports error
/// lines, non-finite car states, respawns and the heap after a full collection. Two runs with one seed print the same
/// state hashes, so a divergence shows as the first differing line.
/// </summary>
internal static class Soak
{
    public const string Usage = "soak [--frames N] [--seed S] [--report-every N] [--hash-every N]";

    private static readonly Key[] s_keys = [Key.W, Key.S, Key.A, Key.D, Key.Space];

    /// <summary>
    /// Returns 0 when there was no error line and no non-finite frame, otherwise 1, also when no
    /// car appears. Respawns are reported but do not change the result.
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = CommandArgs.Long(args, "--frames", 1_000_000);
        var seed = (int)CommandArgs.Long(args, "--seed", 1);
        var reportEvery = CommandArgs.Long(args, "--report-every", 100_000);
        // Zero, the default, turns the hash lines off.
        var hashEvery = CommandArgs.Long(args, "--hash-every", 0);
        var dir = Path.Combine(Path.GetTempPath(), "torvane-soak-" + Guid.NewGuid().ToString("N"));
        var errors = 0;
        var respawns = 0;
        var nans = 0;
        var logger = new Logger { ToStandardError = false };
        logger.Written += line =>
        {
            // All errors are counted but only the first ten are printed, so one that repeats each
            // frame cannot flood the output.
            if (line.Level == LogLevel.Error && ++errors <= 10) Console.WriteLine("error: " + line.Text);
            // Respawns are recognised by this wording in the log, so the count depends on the
            // message staying as it is.
            if (line.Text.Contains("left the world", StringComparison.Ordinal)) respawns++;
        };
        using (var host = new HeadlessHost(new RuntimeOptions { Headless = true, DataFolder = dir, Logger = logger, Seed = seed }))
        {
            GameContent.Register(host.Runtime);
            host.Runtime.Scenes.LoadScene(GameContent.StartupScene);
            // Waits up to 2,000 frames for a living car and a transition that exists and is no
            // longer busy. Only the missing car ends the test afterwards.
            for (var i = 0; i < 2000 && !(VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive() && KZ_TRANSITION.instance is { BUSY: false }); i++) host.Step();
            if (!VOSK_GAMEPLAY.DRIVEN_CAR().IsAlive())
            {
                Console.WriteLine("free roam made no car");
                return 1;
            }

            var random = new Random(seed);
            var input = host.Runtime.Input;
            var hold = 0;
            var clock = Stopwatch.StartNew();
            Console.WriteLine(Line($"soak: seed {seed}, {frames} frames"));
            for (long frame = 1; frame <= frames; frame++)
            {
                // Starts at 0, so the first frame draws keys at once. A draw of 10 keeps them for
                // ten frames; the upper bound 240 is exclusive, so 239 is the longest.
                if (--hold <= 0)
                {
                    hold = random.Next(10, 240);
                    input.SetKey(Key.W, random.NextDouble() < 0.7);
                    input.SetKey(Key.S, random.NextDouble() < 0.15);
                    // 0 steers straight, 1 left with A and 2 right with D, so the two are never
                    // held together. Each change makes the same five draws in the same order; a
                    // draw added or moved gives every seed a different course.
                    var steer = random.Next(3);
                    input.SetKey(Key.A, steer == 1);
                    input.SetKey(Key.D, steer == 2);
                    input.SetKey(Key.Space, random.NextDouble() < 0.05);
                }
                host.Step();
                // Looked up again each frame, since the driven car can change or be gone. A frame
                // without a body is not counted as non-finite.
                var body = VOSK_GAMEPLAY.DRIVEN_CAR()?.GetComponent<Rigidbody>();
                if (body is not null && !(Finite(body.Position) && Finite(body.Velocity))) nans++;
                if (hashEvery > 0 && frame % hashEvery == 0) Console.WriteLine(Line($"frame {frame}: state {Hash(body):X16}"));
                // The last frame reports too: 250,000 frames with the default interval print at
                // 100,000, 200,000 and 250,000.
                if (frame % reportEvery == 0 || frame == frames)
                {
                    // Passing true forces a collection first, so the figure shows what is still
                    // referenced, and growth from report to report points to a leak.
                    var heap = GC.GetTotalMemory(true) / 1048576.0;
                    Console.WriteLine(Line($"frame {frame}: {errors} errors, {nans} non-finite frames, {respawns} respawns, heap {heap:F1} MiB after GC, {clock.Elapsed.TotalSeconds:F0} s"));
                }
            }
            foreach (var key in s_keys) input.SetKey(key, false);
        }
        try
        {
            // Comes after the using block, when the host has let go of the folder. A folder that
            // cannot be deleted does not change the outcome of the test.
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
        return errors == 0 && nans == 0 ? 0 : 1;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A hash of the driven car's pose and motion, bit for bit.</summary>
    private static ulong Hash(Rigidbody? body)
    {
        // Start value and multiplier are those of 64-bit FNV-1a, but each step takes in a whole
        // 32-bit float and not one byte, so results differ from a standard FNV-1a. Without a body
        // the start value is returned.
        var hash = 14695981039346656037UL;
        if (body is null) return hash;
        var p = body.Position;
        var q = body.Rotation;
        var v = body.Velocity;
        foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z])
        {
            // The cast to uint keeps a negative bit pattern from being sign-extended over the
            // upper half of the hash. Using bits makes 0 and -0 differ, so even the smallest
            // divergence shows.
            hash ^= (uint)BitConverter.SingleToInt32Bits(f);
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>
    /// The invariant culture keeps the output the same on machines with other number formats, so
    /// that it can be compared line by line.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
