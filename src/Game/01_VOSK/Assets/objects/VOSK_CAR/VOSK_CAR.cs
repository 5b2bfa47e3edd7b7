using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The car object. Stand-in: only the record it carries, until the car lands.</summary>
public class VOSK_CAR : KZ_GO
{
    public VOSK_CAR_DATA ref_DATA = new();
}
