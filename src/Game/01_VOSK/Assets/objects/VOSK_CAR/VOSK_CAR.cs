using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The car object. Stand-in: the record it carries, its driver layer and its suspension, until the car lands.</summary>
public class VOSK_CAR : KZ_GO
{
    public VOSK_CAR_DATA ref_DATA = new();
    public VP_CONTROLLER? ref_CONTROLLER;
    public VP_SUSPENSION? ref_SUSPENSION;
}
