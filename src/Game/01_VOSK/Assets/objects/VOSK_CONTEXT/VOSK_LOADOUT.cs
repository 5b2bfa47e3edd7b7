using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>Holder of the modify shop; the game reads only <see cref="MODIFY"/>.</summary>
public class VOSK_LOADOUT : KZ_GO
{
    public VOSK_MODIFY? MODIFY;
    public List<VOSK_CAR_DATA> ref_INVENTORY = [];
    public List<VOSK_CAR_DATA> ref_SHOWROOM = [];
    public VOSK_SPAWNPOINT? ref_SPAWNPOINT;
    public VOSK_CAR_DATA? VAR_data_current;
    public VOSK_CAR? VAR_car;
}
