using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

// Contact and trigger bookkeeping: gathered after each step, delivered as enter, stay and exit.
public sealed partial class PhysicsWorld
{
    private readonly List<Arbiter> _arbiters = [];
    private readonly List<ContactPair> _begun = [];
    private readonly Dictionary<(int, int), ContactPair> _begunScratch = [];
    private readonly List<ContactPair> _nowPairs = [];
    private readonly List<ContactPair> _gonePairs = [];
    private Action<Arbiter>? _onBeginCollide;
    private Dictionary<(int, int), ContactPair> _pairs = [];
    private Dictionary<(int, int), ContactPair> _prevPairs = [];
    private Dictionary<(int, int), (Collider Trigger, Collider Other)> _triggers = [];
    private Dictionary<(int, int), (Collider Trigger, Collider Other)> _prevTriggers = [];

    private sealed class ContactPair(Collider a, Collider b)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly List<(Vector3 Point, Vector3 NormalTowardA, float Separation)> Points = [];
        public float Impulse;
        public Vector3 RelativeVelocityBMinusA;
    }

    private static (int, int) Key(Collider a, Collider b) => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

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

    private void BeginTriggerStep()
    {
        (_prevTriggers, _triggers) = (_triggers, _prevTriggers);
        _triggers.Clear();
    }

    private void ForgetPairs(Collider c)
    {
        var id = c.InstanceId;
        RemoveWhere(_pairs, id);
        RemoveWhere(_prevPairs, id);
        RemoveWhere(_triggers, id);
        RemoveWhere(_prevTriggers, id);
    }

    private static void RemoveWhere<T>(Dictionary<(int, int), T> map, int id)
    {
        if (map.Count == 0) return;
        List<(int, int)>? dead = null;
        foreach (var k in map.Keys)
        {
            if (k.Item1 == id || k.Item2 == id) (dead ??= []).Add(k);
        }
        if (dead is null) return;
        foreach (var k in dead) map.Remove(k);
    }

    /// <summary>Point velocity as the step began, so an impact reports the approach speed, not the rebound.</summary>
    private static Vector3 PointVelocity(JBody body, Vector3 p)
    {
        if (body.MotionType == MotionType.Static) return Vector3.Zero;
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
        _arbiters.Sort(static (x, y) =>
        {
            var kx = x.Handle.Data.Key;
            var ky = y.Handle.Data.Key;
            var c = kx.Key1.CompareTo(ky.Key1);
            return c != 0 ? c : kx.Key2.CompareTo(ky.Key2);
        });
        (_prevPairs, _pairs) = (_pairs, _prevPairs);
        _pairs.Clear();
        foreach (var arb in _arbiters) ReadArbiter(arb, _pairs);
        // A pair that began and broke within the step still touched in it.
        foreach (var p in _begun)
        {
            var key = Key(p.A, p.B);
            if (!_pairs.ContainsKey(key) && p.A.IsLive && p.B.IsLive) _pairs[key] = p;
        }
        _begun.Clear();
    }

    private void NoteBegun(Arbiter arb)
    {
        var tmp = _begunScratch;
        tmp.Clear();
        ReadArbiter(arb, tmp);
        foreach (var p in tmp.Values)
        {
            if (!_begun.Exists(b => b.A == p.A && b.B == p.B)) _begun.Add(p);
        }
        tmp.Clear();
    }

    private void ReadArbiter(Arbiter arb, Dictionary<(int, int), ContactPair> into)
    {
        {
            ref var cd = ref arb.Handle.Data;
            var c1 = ColliderOf(cd.Key.Key1);
            var c2 = ColliderOf(cd.Key.Key2);
            if (c1 is null || c2 is null || c1.IsTrigger || c2.IsTrigger) return;
            var b1 = arb.Body1;
            var b2 = arb.Body2;
            if (!ReferenceEquals(BodyOf(c1), b1)) (c1, c2) = (c2, c1);
            var key = Key(c1, c2);
            if (!into.TryGetValue(key, out var pair))
            {
                pair = c1.InstanceId < c2.InstanceId ? new ContactPair(c1, c2) : new ContactPair(c2, c1);
                into[key] = pair;
            }
            var aIsBody1 = ReferenceEquals(pair.A, c1);
            for (var i = 0; i < 4; i++)
            {
                if ((cd.UsageMask & (1u << i)) == 0) continue;
                ref var ct = ref Slot(ref cd, i);
                Vector3 n = ct.Normal;
                var p1 = (Vector3)b1.Position + (Vector3)ct.RelativePosition1;
                var p2 = (Vector3)b2.Position + (Vector3)ct.RelativePosition2;
                var separation = Vector3.Dot(p2 - p1, n);
                var point = (p1 + p2) * 0.5f;
                if (pair.Points.Count == 0)
                {
                    var v1 = PointVelocity(b1, point);
                    var v2 = PointVelocity(b2, point);
                    pair.RelativeVelocityBMinusA = aIsBody1 ? v2 - v1 : v1 - v2;
                }
                pair.Points.Add((point, aIsBody1 ? -n : n, separation));
                pair.Impulse += ct.Impulse;
            }
            if (pair.Points.Count == 0) into.Remove(key);
        }
    }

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
        now.AddRange(_pairs.Values);
        now.Sort(s_byIds);
        foreach (var (key, p) in _prevPairs)
        {
            if (!_pairs.ContainsKey(key)) gone.Add(p);
        }
        gone.Sort(s_byIds);
        foreach (var p in now)
        {
            var enter = !_prevPairs.ContainsKey(Key(p.A, p.B));
            var (forA, forB) = Collisions(p);
            if (enter)
            {
                Send(p.A, b => b.OnCollisionEnter(forA));
                Send(p.B, b => b.OnCollisionEnter(forB));
            }
            else
            {
                Send(p.A, b => b.OnCollisionStay(forA));
                Send(p.B, b => b.OnCollisionStay(forB));
            }
        }
        foreach (var p in gone)
        {
            var forA = new Collision { Collider = p.B, ThisCollider = p.A };
            var forB = new Collision { Collider = p.A, ThisCollider = p.B };
            Send(p.A, b => b.OnCollisionExit(forA));
            Send(p.B, b => b.OnCollisionExit(forB));
        }
        now.Clear();
        gone.Clear();
    }

    private static readonly Comparison<ContactPair> s_byIds = static (x, y) =>
    {
        var c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
    };

    private static (Collision ForA, Collision ForB) Collisions(ContactPair p)
    {
        var a = new ContactPoint[p.Points.Count];
        var b = new ContactPoint[p.Points.Count];
        var normal = Vector3.Zero;
        for (var i = 0; i < a.Length; i++)
        {
            var (pt, n, sep) = p.Points[i];
            a[i] = new ContactPoint(pt, n, sep, p.A, p.B);
            b[i] = new ContactPoint(pt, -n, sep, p.B, p.A);
            normal += n;
        }
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.Zero;
        var forA = new Collision { Collider = p.B, ThisCollider = p.A, Contacts = a, RelativeVelocity = p.RelativeVelocityBMinusA, Impulse = normal * p.Impulse };
        var forB = new Collision { Collider = p.A, ThisCollider = p.B, Contacts = b, RelativeVelocity = -p.RelativeVelocityBMinusA, Impulse = -normal * p.Impulse };
        return (forA, forB);
    }

    private void DeliverTriggers()
    {
        if (_triggers.Count == 0 && _prevTriggers.Count == 0) return;
        foreach (var (key, pair) in _prevTriggers)
        {
            // Sleeping bodies are not tested by the narrow phase; an overlap of resting bodies continues.
            if (!_triggers.ContainsKey(key) && pair.Trigger.IsLive && pair.Other.IsLive && !Awake(pair.Trigger) && !Awake(pair.Other)) _triggers[key] = pair;
        }
        var now = _triggers.OrderBy(kv => kv.Key).ToArray();
        var gone = _prevTriggers.Where(kv => !_triggers.ContainsKey(kv.Key)).OrderBy(kv => kv.Key).ToArray();
        foreach (var (key, (trigger, other)) in now)
        {
            if (_prevTriggers.ContainsKey(key))
            {
                Send(trigger, b => b.OnTriggerStay(other));
                Send(other, b => b.OnTriggerStay(trigger));
            }
            else
            {
                Send(trigger, b => b.OnTriggerEnter(other));
                Send(other, b => b.OnTriggerEnter(trigger));
            }
        }
        foreach (var (_, (trigger, other)) in gone)
        {
            Send(trigger, b => b.OnTriggerExit(other));
            Send(other, b => b.OnTriggerExit(trigger));
        }
    }

    private static bool Awake(Collider c)
    {
        var body = BodyOf(c);
        return body is not null && body.MotionType != MotionType.Static && body.IsActive;
    }

    private void Send(Collider self, Action<Behaviour> call)
    {
        if (self.Destroyed) return;
        SendTo(self.GameObject, call);
        var rb = self.AttachedRigidbody;
        if (rb is not null && !rb.Destroyed && rb.GameObject != self.GameObject) SendTo(rb.GameObject, call);
    }

    // Snapshots of the receivers' components (a handler may add or destroy some), reused: a resting contact is sent every step.
    private readonly Stack<List<Component>> _sendSnapshots = new();

    private void SendTo(GameObject go, Action<Behaviour> call)
    {
        if (go.Destroyed) return;
        var snapshot = _sendSnapshots.Count > 0 ? _sendSnapshots.Pop() : [];
        try
        {
            foreach (var c in go.GetComponents()) snapshot.Add(c);
            foreach (var c in snapshot)
            {
                if (c is Behaviour b && b.IsActiveAndEnabled) Runtime.Call(b, call);
            }
        }
        finally
        {
            snapshot.Clear();
            _sendSnapshots.Push(snapshot);
        }
    }
}
