/*
 * Stress-tests the save decoder by building broken variants of valid saves and decoding them one
 * after another on a single thread. Run builds a small corpus, picks a save at random, damages it
 * either before or after encryption, and sorts the outcome into decoded, refused or escaped. Time
 * and allocation are tracked as worst cases over the whole run. The exit code is 0 only when no
 * exception escaped, so a script can act on it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Torvane.Engine;
using Torvane.Engine.Hosts;
using Torvane.Game.Framework;
using Torvane.Game.Vosk;

namespace Torvane.Bench;

/// <summary>
/// Feeds the save decoder seeded mutations of real saves (flipped bytes, inserted tokens, repeated slices, damaged
/// cipher text) and reports exceptions that escape it, the slowest decode and the largest allocation of one decode.
/// </summary>
internal static class Fuzz
{
    public const string Usage = "fuzz [--inputs N] [--seed S] [--report-every N]";

    /// <summary>
    /// Mixes structural characters with awkward values: 2147483648 is one more than an int can
    /// hold, 1e308 is far beyond the range of a float, and NaN is not valid JSON.
    /// </summary>
    private static readonly string[] s_tokens = ["{", "}", "[", "]", ",", ":", "\"", "{}", "[]", "null", "-1", "1e308", "2147483648", "NaN", "\"ID_index\":7", "\\u0000"];

    public static int Run(string[] args)
    {
        var inputs = CommandArgs.Long(args, "--inputs", 1_000_000);
        var seed = (int)CommandArgs.Long(args, "--seed", 1);
        var reportEvery = CommandArgs.Long(args, "--report-every", 100_000);
        // One generator drives the choice of save and its damage, so the same seed and input count
        // repeat the same sequence of mutations.
        var random = new Random(seed);
        using var host = new HeadlessHost(new RuntimeOptions { Headless = true, DataFolder = Path.GetTempPath(), Logger = new Logger { ToStandardError = false } });
        host.Runtime.MakeCurrent();

        var corpus = Corpus();
        long decoded = 0, refused = 0, escaped = 0, mostAllocated = 0;
        var slowest = 0.0;
        var clock = Stopwatch.StartNew();
        Console.WriteLine(Line($"fuzz: seed {seed}, {inputs} inputs from {corpus.Count} saves"));
        for (long n = 1; n <= inputs; n++)
        {
            var (json, core) = corpus[random.Next(corpus.Count)];
            // About one input in twenty has its cipher text damaged. The rest are mutated as plain
            // JSON and then compressed and encrypted properly, so the damage gets past those
            // layers and reaches the parser.
            var bytes = random.Next(20) == 0 ? Damage(KZ.Encrypt(KZ.Compress(json), KZ.encryptionKey)!, random) : KZ.Encrypt(KZ.Compress(Mutate(json, random)), KZ.encryptionKey)!;
            // Taken after the input is built, so the cost of mutating it is not counted against
            // the decoder.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            try
            {
                object? record = core ? KZ.FromByteArrayBinary<KZ_CORE_DATA>(bytes, KZ.MAX_FILE_BYTES, "fuzz") : KZ.FromByteArrayBinary<KZ_USER_DATA>(bytes, KZ.MAX_FILE_BYTES, "fuzz");
                // The follow-up steps on a decoded record run inside the same try, so an exception
                // from them counts as escaped, and their time and memory count too.
                if (record is KZ_CORE_DATA data) data.load_metadata();
                if (record is KZ_USER_DATA wallet) wallet.CLAMP_BALANCES();
                if (record is null) refused++;
                else decoded++;
            }
            catch (Exception e)
            {
                // Counts every escape but prints only the first ten, which keeps a long run
                // readable.
                if (++escaped <= 10) Console.WriteLine("escaped: " + e.GetType().Name + ": " + e.Message);
            }
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            mostAllocated = Math.Max(mostAllocated, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            if (n % reportEvery == 0 || n == inputs)
            {
                // Forces a full collection, so a heap figure that climbs from report to report
                // points to memory still being held. It runs after the input's time and allocation
                // are recorded and does not distort them.
                var heap = GC.GetTotalMemory(true) / 1048576.0;
                Console.WriteLine(Line($"input {n}: {decoded} decoded, {refused} refused, {escaped} escaped, slowest {slowest:F1} ms, most allocated {mostAllocated / 1048576.0:F1} MiB, heap {heap:F1} MiB after GC, {clock.Elapsed.TotalSeconds:F0} s"));
            }
        }
        return escaped == 0 ? 0 : 1;
    }

    /// <summary>Plain texts of real saves: owned cars of a few sizes and wallets.</summary>
    private static List<(byte[] Json, bool Core)> Corpus()
    {
        // The flag beside each text tells Run which record type to decode it as: true for the
        // three garage saves, false for the wallet.
        var list = new List<(byte[], bool)>();
        foreach (var cars in new[] { 1, 3, 12 })
        {
            var core = new KZ_CORE_DATA();
            for (var i = 0; i < cars; i++)
            {
                core.ASSET.Add(new VOSK_CAR_DATA
                {
                    ID_vehicle = "car" + i,
                    ID_index = 100 + i,
                    VAR_state = "GARAGE",
                    DATA_AXLE = [new VP_AXLE_CONFIG(), new VP_AXLE_CONFIG()],
                    DATA_WHEEL = [new VP_WHEEL_CONFIG(), new VP_WHEEL_CONFIG()],
                });
            }
            list.Add((Text(core), true));
        }
        list.Add((Text(new KZ_USER_DATA { VAR_freemium = 1500, VAR_premium = 12, VAR_likes = 3 }), false));
        return list;
    }

    private static byte[] Text(object record)
    {
        using var stream = new MemoryStream();
        Torvane.Engine.Serialization.JsonFields.WriteUtf8(record, stream);
        return stream.ToArray();
    }

    private static byte[] Mutate(byte[] json, Random random)
    {
        var text = new List<byte>(json);
        // Applies one to three edits in a row, each to the result of the one before.
        for (var step = random.Next(1, 4); step > 0; step--)
        {
            // The position may equal the length, which lets an insertion append; the guards on the
            // other cases keep that value from being used as an index.
            var at = random.Next(text.Count + 1);
            switch (random.Next(4))
            {
                case 0 when text.Count > 0:
                    text[Math.Min(at, text.Count - 1)] = (byte)random.Next(256);
                    break;
                case 1:
                    text.InsertRange(at, Encoding.UTF8.GetBytes(s_tokens[random.Next(s_tokens.Length)]));
                    break;
                case 2 when at < text.Count:
                    var length = random.Next(1, Math.Min(64, text.Count - at) + 1);
                    var slice = text.GetRange(at, length);
                    // Repeats a slice of up to 64 bytes as many as 1999 times, adding up to
                    // 127,936 bytes, which can produce deep nesting or very long lists.
                    for (var k = random.Next(1, 2000); k > 0; k--) text.InsertRange(at, slice);
                    break;
                default:
                    // Also reached when a guarded case does not apply; at the end of the text
                    // there is nothing to remove and the edit does nothing.
                    if (at < text.Count) text.RemoveRange(at, random.Next(1, Math.Min(32, text.Count - at) + 1));
                    break;
            }
        }
        return [.. text];
    }

    private static byte[] Damage(byte[] sealedBytes, Random random)
    {
        var copy = (byte[])sealedBytes.Clone();
        // XOR with a value from 1 to 255 is sure to change the chosen byte, as zero is left out.
        copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
        // One time in four the copy is also cut to a random shorter length, possibly to nothing.
        return random.Next(4) == 0 ? copy[..random.Next(copy.Length)] : copy;
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
