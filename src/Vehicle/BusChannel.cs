namespace Torvane.Vehicle;

/// <summary>Channels of the data bus (first index of <see cref="VehicleController.Data"/>).</summary>
public static class BusChannel
{
    /// <summary>Driver inputs written by the game, read by the kit every step.</summary>
    public const int Input = 0;

    /// <summary>State written by the kit after every step.</summary>
    public const int Vehicle = 1;

    /// <summary>Settings state written by the kit.</summary>
    public const int Settings = 2;
}
