namespace Torvane.Services.Backend;

/// <summary>Fixed-window counters per key on the injected clock; each backend instance keeps its own.</summary>
public sealed class RateLimiter(TimeProvider clock, TimeSpan window)
{
    private const int PurgeAbove = 10_000;
    private readonly Dictionary<string, (long Window, int Count)> _counts = [];
    private readonly Lock _lock = new();

    /// <summary>Counts one use of <paramref name="key"/>; false when it is over <paramref name="limit"/> in this window.</summary>
    public bool TryTake(string key, int limit)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds() / Math.Max(1, (long)window.TotalMilliseconds);
        lock (_lock)
        {
            if (_counts.Count > PurgeAbove)
            {
                foreach (var stale in _counts.Where(p => p.Value.Window != now).Select(p => p.Key).ToList()) _counts.Remove(stale);
            }
            var entry = _counts.TryGetValue(key, out var e) && e.Window == now ? e : (now, 0);
            if (entry.Item2 >= limit) return false;
            _counts[key] = (now, entry.Item2 + 1);
            return true;
        }
    }
}
