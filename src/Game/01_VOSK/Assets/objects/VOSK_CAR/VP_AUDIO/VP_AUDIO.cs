using Torvane.Vehicle;

namespace Torvane.Game.Vosk;

/// <summary>The audio behaviour of the kit's vehicle; the car's sound is fed by its engine-sound object instead.</summary>
public class VP_AUDIO : VehicleBehaviour
{
}
