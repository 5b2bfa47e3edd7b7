using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game.Framework;

namespace Torvane.Game.Tests.Dents;

/// <summary>Counts a hanging part's contacts with its own car's body and with the ground (a contact pushing it up);
/// once fallen off it counts no more.</summary>
internal sealed class PartContacts : Behaviour
{
    public Rigidbody? Car;
    public CHEM_DAMAGE? Part;
    public int Own;
    public int Ground;

    /// <summary>Puts a counter on the part, watching its car's body.</summary>
    public static PartContacts On(CHEM_DAMAGE part, Rigidbody car)
    {
        var counter = part.GameObject.AddComponent<PartContacts>();
        counter.Car = car;
        counter.Part = part;
        return counter;
    }

    /// <summary>The lowest corner of the part's box (world height, metres).</summary>
    public static float Lowest(CHEM_DAMAGE part)
    {
        var box = part.GameObject.GetComponent<BoxCollider>()!;
        var h = box.Size * 0.5f;
        var low = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            low = MathF.Min(low, part.Transform.TransformPoint(corner).Y);
        }
        return low;
    }

    protected override void OnCollisionEnter(Collision collision) => Note(collision);

    protected override void OnCollisionStay(Collision collision) => Note(collision);

    private void Note(Collision collision)
    {
        if (Part is null || !Part.IsLoose || Part.IsDetached) return;
        if (Car is not null && collision.Collider?.AttachedRigidbody == Car) Own++;
        else if (collision.Contacts.Any(c => c.Normal.Y > 0.7f)) Ground++;
    }
}
