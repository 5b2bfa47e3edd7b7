namespace Torvane.Vehicle;

/// <summary>
/// What a surface gives the tires. The game supplies these through <see cref="IGroundMaterialSource"/> (usually
/// from the first word of the ground collider's physics material) and may subclass to add rumble effects.
/// </summary>
public class GroundMaterial
{
    /// <summary>The surface key (first word of the physics material name).</summary>
    public string Key { get; set; } = "";

    /// <summary>Tire grip factor (1 = the tire's own friction).</summary>
    public float Grip { get; set; } = 1f;

    /// <summary>Rolling-drag coefficient: the tire force gets −0.001 × Drag × load × speed × local velocity.</summary>
    public float Drag { get; set; }

    /// <summary>Game data attached to the material (for example the game's own surface record).</summary>
    public object? Tag { get; set; }

    /// <summary>Called once per wheel per physics step while this is the wheel's ground material (grounded or not),
    /// after the spring and damper and before the load is taken; a rumble adds to
    /// <see cref="WheelCollider.ExtraSuspensionForce"/> and pushes with <see cref="WheelCollider.ApplyForceAtPoint"/>.</summary>
    public virtual void ApplyEffect(WheelCollider wheel) { }
}
