using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The phone overlay: the element base and the drone read-outs, which the drone writes while it flies.</summary>
public class VOSK_UI_WIDGET_PHONE : KZ_UI
{
    public KZ_UI? ref_DRONE_SPEED;
    public KZ_UI? ref_DRONE_ELEVATION;
    public KZ_UI? ref_DRONE_WIND;
    public KZ_UI? ref_DRONE_HEADING;
}
