using Jitter2.Dynamics;

namespace Torvane.Engine.Physics;

// Body pairs held by a joint that keeps them from touching: no pair, no arbiter and no contact between them.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<(int, int), int> _ignoredPairs = [];
    private readonly List<Arbiter> _dropScratch = [];

    private static (int, int) Key(Rigidbody a, Rigidbody b) => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    /// <summary>Stops contacts between two bodies (counted, one per joint) and drops the ones they have now.</summary>
    internal void IgnoreContacts(Rigidbody a, Rigidbody b)
    {
        if (a == b) return;
        var key = Key(a, b);
        _ignoredPairs[key] = _ignoredPairs.GetValueOrDefault(key) + 1;
        if (a.Body is not { } ja || b.Body is not { } jb) return;
        _dropScratch.Clear();
        foreach (var arb in ja.Contacts)
        {
            if (ReferenceEquals(arb.Body1, jb) || ReferenceEquals(arb.Body2, jb)) _dropScratch.Add(arb);
        }
        foreach (var arb in _dropScratch) World.Remove(arb);
        _dropScratch.Clear();
    }

    /// <summary>Lets two bodies touch again once no joint keeps them apart.</summary>
    internal void AllowContacts(Rigidbody a, Rigidbody b)
    {
        var key = Key(a, b);
        if (!_ignoredPairs.TryGetValue(key, out var n)) return;
        if (n <= 1) _ignoredPairs.Remove(key);
        else _ignoredPairs[key] = n - 1;
    }

    /// <summary>Whether a joint keeps the bodies of two colliders from touching.</summary>
    private bool Ignored(Collider a, Collider b) => KeptApart(a.AttachedRigidbody, b.AttachedRigidbody);

    /// <summary>Whether a joint keeps two bodies from touching.</summary>
    private bool KeptApart(Rigidbody? a, Rigidbody? b) =>
        _ignoredPairs.Count > 0 && a is not null && b is not null && a != b && _ignoredPairs.ContainsKey(Key(a, b));
}
