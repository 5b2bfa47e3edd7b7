using System.Diagnostics;
using System.Globalization;

namespace Torvane.Bench;

/// <summary>A plain timing harness: each benchmark is warmed up, then timed over many runs; the median is reported.</summary>
public static class BenchRunner
{
    private static readonly Dictionary<string, (string Goal, Func<IBenchmark> Create)> s_benchmarks = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds a benchmark under a name, with its goal as text.</summary>
    public static void Register(string name, string goal, Func<IBenchmark> create) => s_benchmarks[name] = (goal, create);

    public static int Run(string[] args)
    {
        Benchmarks.RegisterAll();
        var filter = args.Length > 0 ? args[0] : "";
        foreach (var (name, (goal, create)) in s_benchmarks.OrderBy(b => b.Key, StringComparer.Ordinal))
        {
            if (filter.Length > 0 && !name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            using var bench = create();
            bench.Setup();
            for (var i = 0; i < bench.Warmup; i++) bench.RunOnce();
            var warmed = bench.Warmup + WarmUntilStable(bench);
            var samples = new double[bench.Runs];
            for (var i = 0; i < samples.Length; i++)
            {
                var sw = Stopwatch.StartNew();
                bench.RunOnce();
                samples[i] = sw.Elapsed.TotalMilliseconds;
                bench.AfterRun();
            }
            Array.Sort(samples);
            var median = samples[samples.Length / 2];
            var p95 = samples[(int)(samples.Length * 0.95)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-40} median {median,9:F4} ms   p95 {p95,9:F4} ms   goal: {goal}{(bench.SettleWindow > 0 ? $"   (warmed {warmed} runs)" : "")}{bench.Extra()}"));
        }
        return 0;
    }

    /// <summary>
    /// Runs windows of <see cref="IBenchmark.SettleWindow"/> runs until a window's median is within 3 % of the one
    /// before (JIT tiers, caches and the heap settle over thousands of frames); returns the runs spent.
    /// </summary>
    private static int WarmUntilStable(IBenchmark bench)
    {
        var n = bench.SettleWindow;
        if (n <= 0) return 0;
        var window = new double[n];
        var last = double.NaN;
        var spent = 0;
        while (spent < bench.MaxWarmup)
        {
            for (var i = 0; i < n; i++)
            {
                var sw = Stopwatch.StartNew();
                bench.RunOnce();
                window[i] = sw.Elapsed.TotalMilliseconds;
                bench.AfterRun();
            }
            spent += n;
            Array.Sort(window);
            var median = window[n / 2];
            if (Math.Abs(median - last) <= 0.03 * Math.Max(median, last)) break;
            last = median;
        }
        return spent;
    }
}

/// <summary>One benchmark: set up once, then <see cref="RunOnce"/> is timed.</summary>
public interface IBenchmark : IDisposable
{
    int Warmup => 20;
    int Runs => 200;

    /// <summary>When above 0, warm up further in windows of this many runs until the median holds still.</summary>
    int SettleWindow => 0;

    /// <summary>Most runs the settling warm-up may spend.</summary>
    int MaxWarmup => 12_000;
    void Setup();
    void RunOnce();

    /// <summary>Untimed clean-up after each timed run.</summary>
    void AfterRun() { }
    string Extra() => "";
}
