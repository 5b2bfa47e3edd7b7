using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The storage yard: the owned cars of this world whose place is "STORAGE", one at a time on its pad; the player
/// pages through them and sends the shown car to the showroom or the garage, or sells it.
/// </summary>
public class VOSK_INVENTORY : KZ_GO
{
    public KZ_UI_INDEX_COUNTER? ref_INDEX;
    public List<VOSK_CAR_DATA> ref_DATA = [];
    public VOSK_SPAWNPOINT? ref_SPAWNPOINT;
    public int VAR_index;
    public VOSK_CAR? VAR_car;

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
    }

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "LOAD":
                ref_DATA = VOSK_YARD.OWNED("STORAGE");
                UPDATE_INDEX();
                break;
            case "REFRESH":
                VOSK_YARD.ORBIT();
                VOSK_YARD.MARKERS(ref_INDEX, ref_DATA.Count, static _ => true);
                UPDATE_INDEX();
                break;
            case "LEFT":
                VAR_index = VOSK_YARD.WRAP(VAR_index - 1, ref_DATA.Count);
                UPDATE_INDEX();
                break;
            case "RIGHT":
                VAR_index = VOSK_YARD.WRAP(VAR_index + 1, ref_DATA.Count);
                UPDATE_INDEX();
                break;
            case "MANAGE_SHOWROOM":
                if (SELECTED() is { } shown && VOSK_YARD.TO_SHOWROOM(shown)) VOSK_YARD.TRANSITION("SHOWROOM");
                break;
            case "MANAGE_SELL":
                if (SELECTED() is { } sold && VOSK_YARD.SELL(sold)) VOSK_YARD.TRANSITION("INVENTORY");
                break;
            case "MANAGE_GARAGE":
                if (SELECTED() is { } parked && VOSK_YARD.TO_GARAGE(parked)) VOSK_YARD.TRANSITION("GARAGE");
                break;
        }
    }

    /// <summary>Shows the selected stored car on the pad; an index past a shrunken list comes back onto its last car.</summary>
    public void UPDATE_INDEX()
    {
        VOSK_YARD.REMOVE(VAR_car);
        VAR_car = null;
        VAR_index = ref_DATA.Count == 0 ? 0 : Math.Clamp(VAR_index, 0, ref_DATA.Count - 1);
        if (ref_DATA.Count > 0)
        {
            ref_INDEX?.SET_INDEX(VAR_index);
            var car = VOSK_YARD.MAKE(ref_DATA[VAR_index], this);
            if (car is not null)
            {
                car.GameObject.SetActive(true);
                ref_SPAWNPOINT?.SPAWN(car);
                VAR_car = car;
            }
        }
        FRAME();
    }

    // After the car is made: a new car takes the rig's views.
    private void FRAME() => VOSK_YARD.PIVOT(ref_SPAWNPOINT.IsAlive() ? ref_SPAWNPOINT.Transform : null);

    private VOSK_CAR_DATA? SELECTED() => VOSK_YARD.PRESENT(VAR_car) ? VAR_car!.ref_DATA : null;
}
