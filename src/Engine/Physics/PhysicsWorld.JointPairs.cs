using Jitter2.Dynamics;

namespace Torvane.Engine.Physics;

// Body pairs held by a joint that keeps them from touching, and collider pairs kept apart until they separate: no
// pair, no arbiter and no contact between them.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<(int, int), int> _ignoredPairs = [];
    private readonly Dictionary<(int, int), (Collider A, Collider B)> _untilApart = [];
    private readonly List<(int, int)> _apartScratch = [];
    private readonly List<Arbiter> _dropScratch = [];

    /// <summary>Keeps two colliders from touching until their bounding boxes no longer overlap (checked before each
    /// step), so a collider switched on inside another is not thrown out of it.</summary>
    public void IgnoreUntilApart(Collider a, Collider b)
    {
        if (a == b || a.Destroyed || b.Destroyed) return;
        _untilApart[Key(a, b)] = (a, b);
    }

    /// <summary>Lets go of the collider pairs that came apart (before each step).</summary>
    private void ReleaseApart()
    {
        if (_untilApart.Count == 0) return;
        _apartScratch.Clear();
        foreach (var (key, (a, b)) in _untilApart)
        {
            if (a.Destroyed || b.Destroyed || !Touching(a, b)) _apartScratch.Add(key);
        }
        foreach (var key in _apartScratch) _untilApart.Remove(key);
        _apartScratch.Clear();
    }

    /// <summary>Whether any shape box of one collider overlaps any of the other's; a collider not built yet still counts as touching.</summary>
    private static bool Touching(Collider a, Collider b)
    {
        if (!a.IsLive || !b.IsLive) return false;
        if (a.Shapes.Count == 0 || b.Shapes.Count == 0) return true;
        foreach (var sa in a.Shapes)
        {
            var x = sa.WorldBoundingBox;
            foreach (var sb in b.Shapes)
            {
                var y = sb.WorldBoundingBox;
                if (x.Min.X <= y.Max.X && x.Max.X >= y.Min.X && x.Min.Y <= y.Max.Y && x.Max.Y >= y.Min.Y && x.Min.Z <= y.Max.Z && x.Max.Z >= y.Min.Z) return true;
            }
        }
        return false;
    }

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

    /// <summary>Whether a joint (or a pair switched on inside each other) keeps two colliders from touching.</summary>
    private bool Ignored(Collider a, Collider b) =>
        KeptApart(a.AttachedRigidbody, b.AttachedRigidbody) || (_untilApart.Count > 0 && _untilApart.ContainsKey(Key(a, b)));

    /// <summary>Whether a collider is kept apart from one of the body's colliders until they separate.</summary>
    private bool ApartFromBody(Collider c, Rigidbody body)
    {
        if (_untilApart.Count == 0) return false;
        foreach (var (a, b) in _untilApart.Values)
        {
            if ((a == c && b.AttachedRigidbody == body) || (b == c && a.AttachedRigidbody == body)) return true;
        }
        return false;
    }

    /// <summary>Whether a joint keeps two bodies from touching.</summary>
    private bool KeptApart(Rigidbody? a, Rigidbody? b) =>
        _ignoredPairs.Count > 0 && a is not null && b is not null && a != b && _ignoredPairs.ContainsKey(Key(a, b));
}
