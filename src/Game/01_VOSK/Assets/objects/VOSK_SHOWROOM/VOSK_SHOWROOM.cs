using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>
/// The showroom: the owned cars of this world whose place is "SHOWROOM" on its display pads (the i-th record on pad
/// i); records beyond the pads stay owned and unplaced. Its verbs sit behind the toolbar item "SHOWROOM_MANAGE".
/// </summary>
public class VOSK_SHOWROOM : VOSK_YARD_LOT
{
    public const string TOOLBAR_ITEM = "SHOWROOM_MANAGE";

    protected override string PLACE => "SHOWROOM";

    public VOSK_SPAWNPOINT? PAD(int i) => SPOT(i);

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "MANAGE_GARAGE":
                if (SELECTED() is { } parked && VOSK_YARD.TO_GARAGE(parked)) VOSK_YARD.TRANSITION("SHOWROOM");
                break;
        }
    }

    /// <summary>Aims the orbit view at the selected pad, takes its car and shows the toolbar item only when there is one.</summary>
    public override void UPDATE_INDEX()
    {
        VOSK_YARD.PIVOT(PAD(VAR_index)?.Transform);
        VAR_car = CAR_ON(VAR_index);
        ref_INDEX?.SET_INDEX(VAR_index);
        var toolbar = VOSK_YARD.LOGIC()?.GUI?.TOOLBAR;
        if (!toolbar.IsAlive()) return;
        if (toolbar.ref_DICT.TryGetValue(TOOLBAR_ITEM, out var item) && item.IsAlive()) item.GameObject.SetActive(VAR_car is not null);
        toolbar.REBUILD_LAYOUT();
    }

    public override void LOAD()
    {
        foreach (var old in ref_CAR) VOSK_YARD.REMOVE(old);
        ref_CAR = [];
        ref_DATA = VOSK_YARD.OWNED("SHOWROOM");
        for (var i = 0; i < ref_CHILDREN.Count; i++)
        {
            var pad = PAD(i);
            if (pad is not null) pad.ref_CAR = null;
        }
        for (var i = 0; i < ref_DATA.Count; i++)
        {
            var pad = PAD(i);
            if (pad is null)
            {
                Log.Info("VOSK_SHOWROOM: '" + ref_DATA[i].ID_vehicle + "' has no free pad; it stays owned, not shown.");
                continue;
            }
            var car = VOSK_YARD.MAKE(ref_DATA[i], this);
            if (car is null) continue;
            ref_CAR.Add(car);
            pad.SPAWN(car);
            car.SEND_MESSAGE("PARKED");
        }
        VAR_car = CAR_ON(VAR_index);
    }
}
