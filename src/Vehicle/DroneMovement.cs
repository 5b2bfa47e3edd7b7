namespace Torvane.Vehicle;

/// <summary>
/// The drone's movement forces (newtons at full input): forward along its nose, sideways, up and down. A non-finite
/// value is refused with a log line and the old one kept; negative values count as 0.
/// </summary>
[Serializable]
public sealed class DroneMovement
{
    private float _forward = 500f, _sideward = 500f, _upward = 500f, _downward = 500f;

    public float ForwardMovementForce
    {
        get => _forward;
        set => _forward = KitValues.Positive(value, _forward, "Drone." + nameof(ForwardMovementForce));
    }

    public float SidewardMovementForce
    {
        get => _sideward;
        set => _sideward = KitValues.Positive(value, _sideward, "Drone." + nameof(SidewardMovementForce));
    }

    public float UpwardMovementForce
    {
        get => _upward;
        set => _upward = KitValues.Positive(value, _upward, "Drone." + nameof(UpwardMovementForce));
    }

    public float DownwardMovementForce
    {
        get => _downward;
        set => _downward = KitValues.Positive(value, _downward, "Drone." + nameof(DownwardMovementForce));
    }
}
