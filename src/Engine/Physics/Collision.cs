using System.Collections.ObjectModel;
using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>
/// What a behaviour is told about a collision after the fixed step that found it. Everything is as the receiving
/// body sees it: normals point toward it, <see cref="RelativeVelocity"/> is the other body's point velocity minus its
/// own, and <see cref="Impulse"/> is the impulse the receiver got. The engine refills the collision it passes to a
/// callback once the callback has returned (a resting contact is reported every step): a receiver that keeps it,
/// or its contact list, past the callback keeps a <see cref="Clone"/> or fills a copy of its own with
/// <see cref="CopyFrom"/>.
/// </summary>
public sealed class Collision
{
    private static readonly IReadOnlyList<ContactPoint> s_none = [];

    private Collider? _collider;
    private Collider? _thisCollider;
    private IReadOnlyList<ContactPoint> _contacts = s_none;
    private Vector3 _relativeVelocity;
    private Vector3 _impulse;
    private List<ContactPoint>? _points;
    private ReadOnlyCollection<ContactPoint>? _view;

    /// <summary>The other object's collider.</summary>
    public Collider? Collider { get => _collider; init => _collider = value; }

    /// <summary>The receiving side's collider.</summary>
    public Collider? ThisCollider { get => _thisCollider; init => _thisCollider = value; }

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public GameObject? GameObject => Collider?.GameObject;

    /// <summary>Contact points of this step (empty on exit).</summary>
    public IReadOnlyList<ContactPoint> Contacts { get => _contacts; init => _contacts = value ?? s_none; }

    /// <summary>Other body's velocity minus ours at the contact (m/s, world).</summary>
    public Vector3 RelativeVelocity { get => _relativeVelocity; init => _relativeVelocity = value; }

    /// <summary>Total normal impulse the receiver got in the step (N·s, world, pointing toward the receiver).</summary>
    public Vector3 Impulse { get => _impulse; init => _impulse = value; }

    public int ContactCount => Contacts.Count;

    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>A copy with contact points of its own, which the engine never refills.</summary>
    public Collision Clone()
    {
        var copy = new Collision();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Makes this collision a copy of <paramref name="other"/>, reusing this one's point buffer, so a
    /// receiver can keep copies in a pool of its own. Only for copies the receiver owns.</summary>
    public void CopyFrom(Collision other)
    {
        if (ReferenceEquals(other, this)) return;
        var points = Refill(other._collider, other._thisCollider, other._relativeVelocity, other._impulse);
        var from = other._contacts;
        for (var i = 0; i < from.Count; i++) points.Add(from[i]);
    }

    /// <summary>Sets every field and empties the point buffer, which the caller then fills.</summary>
    internal List<ContactPoint> Refill(Collider? other, Collider? self, Vector3 relativeVelocity, Vector3 impulse)
    {
        _collider = other;
        _thisCollider = self;
        _relativeVelocity = relativeVelocity;
        _impulse = impulse;
        if (_points is null)
        {
            _points = [];
            _view = _points.AsReadOnly();
        }
        _points.Clear();
        _contacts = _view!;
        return _points;
    }
}
