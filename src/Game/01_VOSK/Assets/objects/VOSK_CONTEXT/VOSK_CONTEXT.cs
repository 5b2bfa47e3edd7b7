using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The context root under which every place hangs. Stand-in: only what the game root calls, until the places land.</summary>
public class VOSK_CONTEXT : KZ_GO
{
    public KZ_GO? GAMEPLAY;
    public KZ_GO? ENVIRONMENT;
    public List<VOSK_CAR> ref_DEALERSHIP = [];
    public Dictionary<string, VOSK_CAR> DEALERSHIP = [];

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        COMMAND("CHILD_OFF_ALL");
        DEALERSHIP = [];
        foreach (var car in ref_DEALERSHIP)
        {
            if (car is not null) DEALERSHIP.TryAdd(car.Name, car);
        }
    }

    public override void SEND_MESSAGE(string message)
    {
        STATE_SWAP(message);
        CHILDREN_send_message(message);
    }

    /// <summary>Adds a bought car to the owned list and returns its record.</summary>
    public virtual VOSK_CAR_DATA? CAR_PURCHASED(VOSK_CAR car) => null;
}
