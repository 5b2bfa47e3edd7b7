namespace Torvane.Vehicle;

/// <summary>The gearbox block: forward ratios (written every frame by the game), reverse, final drive, the
/// automatic-shift flag and shift time.</summary>
[Serializable]
public sealed class GearboxSettings
{
    private float[] _forwardRatios = [3.6f, 2.2f, 1.55f, 1.18f, 0.95f];
    private float _reverseRatio = 3.4f;
    private float _finalDrive = 3.9f;
    private float _shiftTime = 0.25f;
    private float _upShiftRpm = 6200f;
    private float _downShiftRpm = 2600f;

    /// <summary>Ratios of the forward gears, first gear first (each above 0; a bad array is refused and logged).</summary>
    public float[] ForwardRatios
    {
        get => _forwardRatios;
        set
        {
            if (value is null || value.Length == 0 || value.Any(r => !float.IsFinite(r) || r <= 0f))
            {
                KitValues.Finite(float.NaN, 0f, "Gearbox.ForwardRatios");
                return;
            }
            if (value.Length == _forwardRatios.Length && value.AsSpan().SequenceEqual(_forwardRatios)) return;
            _forwardRatios = (float[])value.Clone();
        }
    }

    public float ReverseRatio { get => _reverseRatio; set => _reverseRatio = KitValues.Positive(value, _reverseRatio, "Gearbox.ReverseRatio", 0.01f); }

    public float FinalDrive { get => _finalDrive; set => _finalDrive = KitValues.Positive(value, _finalDrive, "Gearbox.FinalDrive", 0.01f); }

    /// <summary>Shift gears by themselves (selector on input 6); otherwise inputs 5 and 7 choose the gear.</summary>
    public bool Automatic { get; set; } = true;

    /// <summary>Seconds the drive is disconnected during a shift.</summary>
    public float ShiftTime { get => _shiftTime; set => _shiftTime = KitValues.Positive(value, _shiftTime, "Gearbox.ShiftTime"); }

    /// <summary>Automatic up-shift above this driveline speed (rpm).</summary>
    public float UpShiftRpm { get => _upShiftRpm; set => _upShiftRpm = KitValues.Positive(value, _upShiftRpm, "Gearbox.UpShiftRpm", 1f); }

    /// <summary>Automatic down-shift below this driveline speed (rpm).</summary>
    public float DownShiftRpm { get => _downShiftRpm; set => _downShiftRpm = KitValues.Positive(value, _downShiftRpm, "Gearbox.DownShiftRpm", 1f); }

    /// <summary>The total ratio of a gear (−1 reverse, 0 neutral, 1.. forward), final drive included; negative in reverse.</summary>
    public float TotalRatio(int gear)
    {
        if (gear == 0) return 0f;
        if (gear < 0) return -_reverseRatio * _finalDrive;
        return _forwardRatios[Math.Min(gear, _forwardRatios.Length) - 1] * _finalDrive;
    }
}
