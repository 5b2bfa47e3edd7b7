/*
 * Turns the engine's contacts and trigger overlaps into enter, stay and exit calls on behaviours.
 * Each kind keeps two maps, this step's and the previous one's, which swap roles every step: a key
 * in both means stay, only in the new one enter, only in the old one exit. GatherContacts reads
 * the arbiters after a step and merges them per collider pair, adding short touches caught by
 * NoteBegun; DeliverContacts then reports them. Triggers follow the same path from
 * BeginTriggerStep through NoteTrigger to DeliverTriggers. Both deliveries sort by instance id, so
 * the call order does not depend on dictionary order.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

// Contact and trigger bookkeeping: gathered after each step, delivered as enter, stay and exit.
public sealed partial class PhysicsWorld
{
    private readonly List<Arbiter> _arbiters = [];
    /// <summary>
    /// Pairs read at the moment contact began, held until GatherContacts either adopts them or
    /// returns them to the pool.
    /// </summary>
    private readonly List<ContactPair> _begun = [];
    private readonly Dictionary<(int, int), ContactPair> _begunScratch = [];
    private readonly List<ContactPair> _nowPairs = [];
    private readonly List<ContactPair> _gonePairs = [];
    private Action<Arbiter>? _onBeginCollide;
    private Dictionary<(int, int), ContactPair> _pairs = [];
    private Dictionary<(int, int), ContactPair> _prevPairs = [];
    private Dictionary<(int, int), (Collider Trigger, Collider Other)> _triggers = [];
    private Dictionary<(int, int), (Collider Trigger, Collider Other)> _prevTriggers = [];

    // Pairs are pooled: a body resting on the ground makes one every step. A pair is only read during its own
    // step and the next one's delivery, so those two steps old go back to the pool.
    private readonly Stack<ContactPair> _freePairs = new();
    private readonly List<(int, int)> _deadKeys = [];
    private readonly List<KeyValuePair<(int, int), (Collider Trigger, Collider Other)>> _nowTriggers = [];
    private readonly List<KeyValuePair<(int, int), (Collider Trigger, Collider Other)>> _goneTriggers = [];
    /// <summary>
    /// Cached static delegates let Send take the callback as an argument without allocating one per
    /// call.
    /// </summary>
    private static readonly Action<Behaviour, Collision> s_enter = static (b, c) => b.OnCollisionEnter(c);
    private static readonly Action<Behaviour, Collision> s_stay = static (b, c) => b.OnCollisionStay(c);
    private static readonly Action<Behaviour, Collision> s_exit = static (b, c) => b.OnCollisionExit(c);
    private static readonly Action<Behaviour, Collider> s_triggerEnter = static (b, c) => b.OnTriggerEnter(c);
    private static readonly Action<Behaviour, Collider> s_triggerStay = static (b, c) => b.OnTriggerStay(c);
    private static readonly Action<Behaviour, Collider> s_triggerExit = static (b, c) => b.OnTriggerExit(c);
    private static readonly Comparison<KeyValuePair<(int, int), (Collider Trigger, Collider Other)>> s_byKey = static (x, y) => x.Key.CompareTo(y.Key);

    private sealed class ContactPair
    {
        /// <summary>
        /// A is the collider with the lower InstanceId; Begun and s_byIds rely on that order.
        /// </summary>
        public Collider A = null!;
        public Collider B = null!;
        public readonly List<(Vector3 Point, Vector3 NormalTowardA, float Separation)> Points = [];
        /// <summary>
        /// Sum over all contact points of the pair, across every arbiter merged into it.
        /// </summary>
        public float Impulse;
        public Vector3 RelativeVelocityBMinusA;

        // What each side is told, refilled each time the pair is delivered.
        public readonly Collision ForA = new();
        public readonly Collision ForB = new();
    }

    /// <summary>
    /// A pooled pair still holds its last use, so points, impulse and velocity are reset here. ForA
    /// and ForB are left alone because delivery refills them before they are sent.
    /// </summary>
    private ContactPair RentPair(Collider a, Collider b)
    {
        var p = _freePairs.Count > 0 ? _freePairs.Pop() : new ContactPair();
        p.A = a;
        p.B = b;
        p.Points.Clear();
        p.Impulse = 0f;
        p.RelativeVelocityBMinusA = Vector3.Zero;
        return p;
    }

    /// <summary>
    /// The lower id goes first, so both argument orders give one key: ids 7 and 3 become (3, 7)
    /// either way.
    /// </summary>
    private static (int, int) Key(Collider a, Collider b) => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    /// <summary>
    /// Records one overlap for the current step; noting it again only overwrites the same entry. At
    /// least one collider must be a trigger. The trigger's id leads the key whatever its size, so
    /// trigger 9 with solid 4 gives (9, 4); when both are triggers the lower id takes the trigger's
    /// place.
    /// </summary>
    internal void NoteTrigger(Collider a, Collider b)
    {
        if (!a.IsLive || !b.IsLive) return;
        Collider trigger, other;
        if (a.IsTrigger && b.IsTrigger)
        {
            (trigger, other) = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
        }
        else
        {
            (trigger, other) = a.IsTrigger ? (a, b) : (b, a);
        }
        _triggers[(trigger.InstanceId, other.InstanceId)] = (trigger, other);
    }

    /// <summary>
    /// Must run before the step's overlaps are noted: the last set becomes the previous one, and
    /// the older map is emptied for reuse.
    /// </summary>
    private void BeginTriggerStep()
    {
        (_prevTriggers, _triggers) = (_triggers, _prevTriggers);
        _triggers.Clear();
    }

    /// <summary>
    /// Removes a collider from both steps' maps, so later comparisons find neither a stay nor an
    /// exit for it.
    /// </summary>
    private void ForgetPairs(Collider c)
    {
        var id = c.InstanceId;
        RemoveWhere(_pairs, id);
        RemoveWhere(_prevPairs, id);
        RemoveWhere(_triggers, id);
        RemoveWhere(_prevTriggers, id);
    }

    private void RemoveWhere<T>(Dictionary<(int, int), T> map, int id)
    {
        if (map.Count == 0) return;
        // Keys are collected first and removed afterwards, keeping the removal out of the
        // enumeration. The shared list is free again on return, so the calls in ForgetPairs can
        // use it in turn.
        var dead = _deadKeys;
        dead.Clear();
        foreach (var k in map.Keys)
        {
            if (k.Item1 == id || k.Item2 == id) dead.Add(k);
        }
        foreach (var k in dead) map.Remove(k);
        dead.Clear();
    }

    /// <summary>Point velocity as the step began, so an impact reports the approach speed, not the rebound.</summary>
    private static Vector3 PointVelocity(JBody body, Vector3 p)
    {
        if (body.MotionType == MotionType.Static) return Vector3.Zero;
        // Velocity at a point is v + ω × r, with r measured from the body's position. With ω = (0,
        // 0, 2) and r = (1, 0, 0) the spin adds (0, 2, 0).
        if (body.Tag is Rigidbody rb) return rb.StepStartVelocity + Vector3.Cross(rb.StepStartAngularVelocity, p - (Vector3)body.Position);
        return (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, p - (Vector3)body.Position);
    }

    private void GatherContacts()
    {
        _arbiters.Clear();
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body is null) continue;
            foreach (var arb in body.Contacts)
            {
                // A pair of two tracked bodies is read once, from its first body.
                if (!ReferenceEquals(arb.Body1, body) && arb.Body1.Tag is Rigidbody other && ReferenceEquals(other.Body, arb.Body1)) continue;
                _arbiters.Add(arb);
            }
        }
        // A fixed order matters because the first point read for a pair sets its relative
        // velocity, and points are listed in reading order.
        _arbiters.Sort(static (x, y) =>
        {
            var kx = x.Handle.Data.Key;
            var ky = y.Handle.Data.Key;
            var c = kx.Key1.CompareTo(ky.Key1);
            return c != 0 ? c : kx.Key2.CompareTo(ky.Key2);
        });
        (_prevPairs, _pairs) = (_pairs, _prevPairs);
        // After the swap _pairs holds the pairs from two steps back, which delivery no longer
        // needs. They must be pooled before the map is cleared, and before ReadArbiter rents new
        // ones.
        foreach (var (_, p) in _pairs) _freePairs.Push(p);
        _pairs.Clear();
        foreach (var arb in _arbiters) ReadArbiter(arb, _pairs);
        // A pair that began and broke within the step still touched in it.
        foreach (var p in _begun)
        {
            var key = Key(p.A, p.B);
            // Runs after the arbiters are read, so a pair still touching keeps its fresh data and
            // the early copy is recycled. A pair with a collider that is no longer live is
            // recycled too.
            if (!_pairs.ContainsKey(key) && p.A.IsLive && p.B.IsLive) _pairs[key] = p;
            else _freePairs.Push(p);
        }
        _begun.Clear();
    }

    /// <summary>
    /// Reads the arbiter while its contact exists, since it may be gone by the time GatherContacts
    /// runs. The scratch map keeps this reading apart from the step's pairs, and only the first
    /// reading of each collider pair is kept.
    /// </summary>
    private void NoteBegun(Arbiter arb)
    {
        var tmp = _begunScratch;
        tmp.Clear();
        ReadArbiter(arb, tmp);
        foreach (var p in tmp.Values)
        {
            if (Begun(p.A, p.B)) _freePairs.Push(p);
            else _begun.Add(p);
        }
        tmp.Clear();
    }

    private bool Begun(Collider a, Collider b)
    {
        foreach (var p in _begun)
        {
            if (p.A == a && p.B == b) return true;
        }
        return false;
    }

    /// <summary>
    /// Adds one arbiter's points to its collider pair. Colliders made of several shapes, such as a
    /// mesh, can have several arbiters for one pair, so an existing entry is extended rather than
    /// replaced. Triggers and shapes without a collider are skipped.
    /// </summary>
    private void ReadArbiter(Arbiter arb, Dictionary<(int, int), ContactPair> into)
    {
        {
            ref var cd = ref arb.Handle.Data;
            var c1 = ColliderOf(cd.Key.Key1);
            var c2 = ColliderOf(cd.Key.Key2);
            if (c1 is null || c2 is null || c1.IsTrigger || c2.IsTrigger) return;
            var b1 = arb.Body1;
            var b2 = arb.Body2;
            // The key's shape order need not match the arbiter's body order. Swapping makes c1
            // belong to b1, which the normal's sign and the velocity difference below depend on.
            if (!ReferenceEquals(BodyOf(c1), b1)) (c1, c2) = (c2, c1);
            var key = Key(c1, c2);
            if (!into.TryGetValue(key, out var pair))
            {
                pair = c1.InstanceId < c2.InstanceId ? RentPair(c1, c2) : RentPair(c2, c1);
                into[key] = pair;
            }
            var aIsBody1 = ReferenceEquals(pair.A, c1);
            for (var i = 0; i < 4; i++)
            {
                // Each of the four low bits marks a slot in use: a mask of 5 reads slots 0 and 2.
                if ((cd.UsageMask & (1u << i)) == 0) continue;
                ref var ct = ref Slot(ref cd, i);
                Vector3 n = ct.Normal;
                var p1 = (Vector3)b1.Position + (Vector3)ct.RelativePosition1;
                var p2 = (Vector3)b2.Position + (Vector3)ct.RelativePosition2;
                // Negative when the shapes overlap. The normal runs from body 1 to body 2, so with
                // n = (0, 1, 0), p1 at height 0.02 and p2 at 0 the separation is -0.02.
                var separation = Vector3.Dot(p2 - p1, n);
                var point = (p1 + p2) * 0.5f;
                if (pair.Points.Count == 0)
                {
                    var v1 = PointVelocity(b1, point);
                    var v2 = PointVelocity(b2, point);
                    pair.RelativeVelocityBMinusA = aIsBody1 ? v2 - v1 : v1 - v2;
                }
                // Flipped when A is body 1, so the stored normal points toward A in either case.
                pair.Points.Add((point, aIsBody1 ? -n : n, separation));
                pair.Impulse += ct.Impulse;
            }
            if (pair.Points.Count == 0)
            {
                // An arbiter kept alive after its shapes parted has no contact in use.
                into.Remove(key);
                _freePairs.Push(pair);
            }
        }
    }

    /// <summary>
    /// Returns a reference into the contact data, so the struct is not copied; the only caller
    /// passes 0 to 3.
    /// </summary>
    private static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private void DeliverContacts()
    {
        if (_pairs.Count == 0 && _prevPairs.Count == 0) return;
        var now = _nowPairs;
        var gone = _gonePairs;
        now.Clear();
        gone.Clear();
        // Pairs are copied to lists for sorting, which also lets a handler cause changes to the
        // maps without breaking the loops below.
        now.AddRange(_pairs.Values);
        now.Sort(s_byIds);
        foreach (var (key, p) in _prevPairs)
        {
            if (!_pairs.ContainsKey(key)) gone.Add(p);
        }
        gone.Sort(s_byIds);
        foreach (var p in now)
        {
            // Stay needs the same key in the previous step; enters and stays all go out before the
            // exits.
            var enter = !_prevPairs.ContainsKey(Key(p.A, p.B));
            Fill(p);
            var call = enter ? s_enter : s_stay;
            Send(p.A, call, p.ForA);
            Send(p.B, call, p.ForB);
        }
        foreach (var p in gone)
        {
            // The shapes have parted, so an exit carries zero velocity and impulse, and no points
            // are added.
            p.ForA.Refill(p.B, p.A, Vector3.Zero, Vector3.Zero);
            p.ForB.Refill(p.A, p.B, Vector3.Zero, Vector3.Zero);
            Send(p.A, s_exit, p.ForA);
            Send(p.B, s_exit, p.ForB);
        }
        now.Clear();
        gone.Clear();
    }

    private static readonly Comparison<ContactPair> s_byIds = static (x, y) =>
    {
        var c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
    };

    private static void Fill(ContactPair p)
    {
        var normal = Vector3.Zero;
        foreach (var (_, n, _) in p.Points) normal += n;
        // Normals that cancel out give a zero direction instead of a division by zero, and the
        // reported impulse is then zero as well.
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.Zero;
        var a = p.ForA.Refill(p.B, p.A, p.RelativeVelocityBMinusA, normal * p.Impulse);
        // B gets the mirror image of A's view: colliders swapped, velocity, impulse and normals
        // negated.
        var b = p.ForB.Refill(p.A, p.B, -p.RelativeVelocityBMinusA, -normal * p.Impulse);
        foreach (var (pt, n, sep) in p.Points)
        {
            a.Add(new ContactPoint(pt, n, sep, p.A, p.B));
            b.Add(new ContactPoint(pt, -n, sep, p.B, p.A));
        }
    }

    private void DeliverTriggers()
    {
        if (_triggers.Count == 0 && _prevTriggers.Count == 0) return;
        foreach (var (key, pair) in _prevTriggers)
        {
            // Sleeping bodies are not tested by the narrow phase; an overlap of resting bodies continues.
            if (!_triggers.ContainsKey(key) && pair.Trigger.IsLive && pair.Other.IsLive && !Awake(pair.Trigger) && !Awake(pair.Other)) _triggers[key] = pair;
        }
        // Taken only after the resting overlaps were carried over; otherwise those would be
        // reported as exits.
        var now = _nowTriggers;
        var gone = _goneTriggers;
        now.Clear();
        gone.Clear();
        foreach (var kv in _triggers) now.Add(kv);
        foreach (var kv in _prevTriggers)
        {
            if (!_triggers.ContainsKey(kv.Key)) gone.Add(kv);
        }
        now.Sort(s_byKey);
        gone.Sort(s_byKey);
        foreach (var (key, (trigger, other)) in now)
        {
            var call = _prevTriggers.ContainsKey(key) ? s_triggerStay : s_triggerEnter;
            Send(trigger, call, other);
            Send(other, call, trigger);
        }
        foreach (var (_, (trigger, other)) in gone)
        {
            Send(trigger, s_triggerExit, other);
            Send(other, s_triggerExit, trigger);
        }
        now.Clear();
        gone.Clear();
    }

    /// <summary>
    /// A static body, or none at all, counts as not awake, so a sleeping body inside a static
    /// trigger keeps its overlap.
    /// </summary>
    private static bool Awake(Collider c)
    {
        var body = BodyOf(c);
        return body is not null && body.MotionType != MotionType.Static && body.IsActive;
    }

    /// <summary>
    /// Calls the collider's own object, then its rigidbody's object when that is a different one,
    /// so a parent body hears about contacts on its child colliders. Destruction is checked again
    /// at each stage because an earlier handler may have caused it.
    /// </summary>
    private void Send<T>(Collider self, Action<Behaviour, T> call, T arg)
    {
        if (self.Destroyed) return;
        SendTo(self.GameObject, call, arg);
        var rb = self.AttachedRigidbody;
        if (rb is not null && !rb.Destroyed && rb.GameObject != self.GameObject) SendTo(rb.GameObject, call, arg);
    }

    // Snapshots of the receivers' components (a handler may add or destroy some), reused: a resting contact is sent every step.
    private readonly Stack<List<Component>> _sendSnapshots = new();

    private void SendTo<T>(GameObject go, Action<Behaviour, T> call, T arg)
    {
        if (go.Destroyed) return;
        // A stack of lists, not one shared list, because a handler may set off another send while
        // this one is still looping.
        var snapshot = _sendSnapshots.Count > 0 ? _sendSnapshots.Pop() : [];
        try
        {
            foreach (var c in go.GetComponents()) snapshot.Add(c);
            foreach (var c in snapshot)
            {
                // Checked just before each call, so a behaviour disabled by an earlier handler is
                // skipped.
                if (c is Behaviour b && b.IsActiveAndEnabled) Runtime.Call(b, call, arg);
            }
        }
        finally
        {
            // Clearing drops the component references, and the finally block returns the list even
            // when a call throws.
            snapshot.Clear();
            _sendSnapshots.Push(snapshot);
        }
    }
}
