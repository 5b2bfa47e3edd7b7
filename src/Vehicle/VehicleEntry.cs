namespace Torvane.Vehicle;

/// <summary>Entries of the vehicle channel, written by the kit after every physics step.</summary>
public static class VehicleEntry
{
    /// <summary>Signed speed along the car's forward axis, m/s ×1000.</summary>
    public const int Speed = 0;

    /// <summary>Engine rpm ×1000.</summary>
    public const int EngineRpm = 1;

    /// <summary>Non-zero while the engine is stalled.</summary>
    public const int EngineStalled = 2;

    /// <summary>Non-zero while the engine runs.</summary>
    public const int EngineWorking = 3;

    /// <summary>Engine fuel rate, millilitres per minute.</summary>
    public const int EngineFuelRate = 9;

    /// <summary>Gear engaged: below 0 reverse, 0 neutral, above 0 the forward gear number.</summary>
    public const int GearboxGear = 12;

    /// <summary>Selector position: 0 manual, 1 P, 2 R, 3 N, 4 D, above 4 low ranges.</summary>
    public const int GearboxMode = 13;

    /// <summary>Non-zero while the gearbox shifts.</summary>
    public const int GearboxShifting = 14;

    /// <summary>Driving aids engaged (the kit has none; always 0).</summary>
    public const int AbsEngaged = 17;

    public const int TcsEngaged = 18;

    public const int EscEngaged = 19;

    public const int AsrEngaged = 20;

    /// <summary>Scale of speed and rpm.</summary>
    public const float Scale = 1000f;
}
