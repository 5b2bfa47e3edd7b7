using Torvane.Engine.Physics;

namespace Torvane.Vehicle;

// The body's contacts graded by the surface they touch: the game's ground-material source describes each point.
public sealed partial class VehicleController
{
    /// <summary>The source's record of the last contact point of the body (an empty record after a disable).</summary>
    public object? LastImpact { get; private set; }

    /// <summary>The surface of the last contact point; none after a disable.</summary>
    public GroundMaterial? ImpactedMaterial { get; private set; }

    /// <summary>The summed grades of the last impact (a collision's first contact) and of the last drag (a lasting
    /// one): +1 per point on a hard surface, −1 per point on any other, 0 per point on none.</summary>
    public int ImpactGrade { get; private set; }

    public int DragGrade { get; private set; }

    /// <summary>A summed grade of 0 or above counts as hard.</summary>
    public bool HardImpact => ImpactGrade >= 0;

    public bool HardDrag => DragGrade >= 0;

    protected internal override void OnCollisionEnter(Collision collision) => ImpactGrade = Grade(collision);

    protected internal override void OnCollisionStay(Collision collision) => DragGrade = Grade(collision);

    private int Grade(Collision collision)
    {
        var source = GroundMaterials ?? DefaultGroundMaterials;
        if (source is null) return 0;
        var sum = 0;
        // By index: a foreach over the read-only list would box its enumerator on every contact step.
        var contacts = collision.Contacts;
        for (var i = 0; i < contacts.Count; i++)
        {
            var (record, material, grade) = source.DescribeContact(contacts[i], collision, LastImpact);
            LastImpact = record;
            ImpactedMaterial = material;
            sum += grade;
        }
        return sum;
    }

    private void ClearImpact()
    {
        LastImpact = (GroundMaterials ?? DefaultGroundMaterials)?.NewContact();
        ImpactedMaterial = null;
    }
}
