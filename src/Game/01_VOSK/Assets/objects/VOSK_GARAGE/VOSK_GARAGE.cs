using Torvane.Engine;

namespace Torvane.Game.Vosk;

/// <summary>
/// The garage: the owned cars of this world whose place is "GARAGE" stand on its bays (its spawn-point children, bay
/// i being child i); the player pages through the bays and sends the selected car to the showroom, to storage or
/// sells it.
/// </summary>
public class VOSK_GARAGE : VOSK_YARD_LOT
{
    protected override string PLACE => "GARAGE";

    /// <summary>Bay <paramref name="i"/>, or null.</summary>
    public VOSK_SPAWNPOINT? BAY(int i) => SPOT(i);

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "MANAGE_SHOWROOM":
                if (SELECTED() is { } shown && VOSK_YARD.TO_SHOWROOM(shown)) VOSK_YARD.TRANSITION("GARAGE");
                break;
        }
    }

    /// <summary>Highlights the selected bay, aims the orbit view at it and takes its car.</summary>
    public override void UPDATE_INDEX()
    {
        VOSK_YARD.PIVOT(BAY(VAR_index)?.Transform);
        VAR_car = CAR_ON(VAR_index);
        ref_INDEX?.SET_INDEX(VAR_index);
    }

    /// <summary>Rebuilds the cars of the garage from the owned list; a record on a taken bay or past the last goes to a free bay.</summary>
    public override void LOAD()
    {
        for (var i = 0; i < ref_CHILDREN.Count; i++)
        {
            var bay = BAY(i);
            if (bay is not null) bay.ref_CAR = null;
        }
        foreach (var old in ref_CAR) VOSK_YARD.REMOVE(old);
        ref_CAR = [];
        ref_DATA = [];
        foreach (var record in VOSK_YARD.OWNED("GARAGE"))
        {
            ref_DATA.Add(record);
            var car = VOSK_YARD.MAKE(record, this);
            if (car is not null) ref_CAR.Add(car);
        }
        ref_CAR = [.. ref_CAR.OrderBy(c => c.ref_DATA?.VAR_state_index ?? 0)];
        var taken = new HashSet<int>();
        foreach (var car in ref_CAR.ToArray())
        {
            var record = car.ref_DATA!;
            var index = record.VAR_state_index;
            if (BAY(index) is null || taken.Contains(index))
            {
                var free = Enumerable.Range(0, ref_CHILDREN.Count).FirstOrDefault(b => BAY(b) is not null && !taken.Contains(b), -1);
                if (free < 0)
                {
                    Log.Warning("VOSK_GARAGE: no free bay for '" + record.ID_vehicle + "' (bay " + index + "); it stays owned, not shown.");
                    ref_CAR.Remove(car);
                    VOSK_YARD.REMOVE(car);
                    continue;
                }
                Log.Info("VOSK_GARAGE: '" + record.ID_vehicle + "' on bay " + index + " moves to free bay " + free + ".");
                record.VAR_state_index = free;
                index = free;
            }
            taken.Add(index);
            BAY(index)!.SPAWN(car);
            car.SEND_MESSAGE("PARKED");
        }
        VAR_car = CAR_ON(VAR_index);
    }
}
