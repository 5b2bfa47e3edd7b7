using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>A car's part slots: the slot groups the car reads.</summary>
public class VOSK_CAR_DB : Behaviour
{
    public List<VOSK_CAR_SLOT_GROUP> ref_GROUP = [];

    public virtual void load_metadata() { }

    /// <summary>The group of that ID, or null.</summary>
    public VOSK_CAR_SLOT_GROUP? GET_GROUP(string ID) => ref_GROUP.Find(g => g is not null && g.ID == ID);
}
