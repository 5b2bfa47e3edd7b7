namespace Torvane.Vehicle;

/// <summary>Air drag: F = ½ ρ CdA v², against the motion. It sets the top speed together with the engine.</summary>
[Serializable]
public sealed class AeroSettings
{
    private float _dragArea = 0.72f;
    private float _airDensity = 1.225f;

    /// <summary>Drag coefficient times frontal area (m²).</summary>
    public float DragArea { get => _dragArea; set => _dragArea = KitValues.Positive(value, _dragArea, "Aero.DragArea"); }

    /// <summary>kg/m³.</summary>
    public float AirDensity { get => _airDensity; set => _airDensity = KitValues.Positive(value, _airDensity, "Aero.AirDensity"); }
}
