using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>
/// What a behaviour is told about a collision after the fixed step that found it. Everything is as the receiving
/// body sees it: normals point toward it, <see cref="RelativeVelocity"/> is the other body's point velocity minus its
/// own, and <see cref="Impulse"/> is the impulse the receiver got.
/// </summary>
public sealed class Collision
{
    private static readonly IReadOnlyList<ContactPoint> s_none = [];

    /// <summary>The other object's collider.</summary>
    public Collider? Collider { get; init; }

    /// <summary>The receiving side's collider.</summary>
    public Collider? ThisCollider { get; init; }

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public GameObject? GameObject => Collider?.GameObject;

    /// <summary>Contact points of this step (empty on exit).</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; init; } = s_none;

    /// <summary>Other body's velocity minus ours at the contact (m/s, world).</summary>
    public Vector3 RelativeVelocity { get; init; }

    /// <summary>Total normal impulse the receiver got in the step (N·s, world, pointing toward the receiver).</summary>
    public Vector3 Impulse { get; init; }

    public int ContactCount => Contacts.Count;

    public ContactPoint GetContact(int index) => Contacts[index];
}
