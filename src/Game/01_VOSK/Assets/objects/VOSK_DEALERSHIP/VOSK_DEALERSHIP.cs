using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// The dealership: its children are the template cars (the context root's dealership list), kept hidden; the player
/// pages through them, a car made from the selected template's record stands on the display pad with its price
/// buttons, and a purchase adds a copy of its record to the owned list and goes to the garage.
/// </summary>
public class VOSK_DEALERSHIP : KZ_GO
{
    public KZ_UI_INDEX_COUNTER? ref_INDEX;
    public KZ_UI_WIDGET_PRICE_LOADER? ref_PRICE;
    public VOSK_SPAWNPOINT? ref_SPAWNPOINT;
    public int VAR_index;
    public VOSK_CAR? VAR_car;

    /// <summary>The template cars among the children, in child order.</summary>
    public List<VOSK_CAR> TEMPLATES => [.. ref_CHILDREN.OfType<VOSK_CAR>().Where(c => c.IsAlive())];

    /// <summary>Sets up the children once (each template once), then hides and parks every template.</summary>
    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        CHILDREN_load_metadata();
        CHILDREN_load_dictionary();
        foreach (var car in TEMPLATES)
        {
            car.GameObject.SetActive(false);
            car.SEND_MESSAGE("PARKED");
        }
    }

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        var templates = TEMPLATES;
        switch (command)
        {
            case "LOAD":
                foreach (var car in templates) car.GameObject.SetActive(false);
                ref_INDEX?.LOAD(templates.Count);
                for (var i = 0; i < templates.Count; i++) ref_INDEX?.FILL(i);
                if (VAR_index >= 0 && VAR_index < templates.Count && ref_SPAWNPOINT.IsAlive())
                {
                    templates[VAR_index].GameObject.SetActive(true);
                    ref_SPAWNPOINT.SPAWN(templates[VAR_index].Transform);
                }
                if (ref_SPAWNPOINT.IsAlive() && VOSK_YARD.PRESENT(ref_SPAWNPOINT.ref_CAR)) VOSK_YARD.RIG()?.GET("VCAM_ORBIT")?.SET_target(ref_SPAWNPOINT.ref_CAR!.Transform);
                break;
            case "REFRESH":
                VOSK_YARD.ORBIT();
                VOSK_YARD.MARKERS(ref_INDEX, templates.Count, static _ => true);
                UPDATE_INDEX();
                break;
            case "LEFT":
                VAR_index = VOSK_YARD.WRAP(VAR_index - 1, templates.Count);
                UPDATE_INDEX();
                break;
            case "RIGHT":
                VAR_index = VOSK_YARD.WRAP(VAR_index + 1, templates.Count);
                UPDATE_INDEX();
                break;
            case "PURCHASE_FREEMIUM":
                PURCHASE(false);
                break;
            case "PURCHASE_PREMIUM":
                PURCHASE(true);
                break;
            case "PURCHASE_GATCHA":
                break;
        }
    }

    /// <summary>Replaces the display car with one made from the selected template's record and shows its price.</summary>
    public void UPDATE_INDEX()
    {
        VOSK_YARD.REMOVE(VAR_car);
        VAR_car = null;
        var templates = TEMPLATES;
        if (templates.Count > 0)
        {
            VAR_index = Math.Clamp(VAR_index, 0, templates.Count - 1);
            var record = templates[VAR_index].ref_DATA;
            var car = record is null ? null : VOSK_YARD.MAKE(record, this);
            if (car is not null)
            {
                car.GameObject.SetActive(true);
                ref_SPAWNPOINT?.SPAWN(car);
                VAR_car = car;
                ref_PRICE?.LOAD(record!.CONFIG_price);
            }
        }
        ref_INDEX?.SET_INDEX(VAR_index);
        FRAME();
    }

    /// <summary>Spends the display car's price (a price of 0 in that currency buys nothing), then buys it.</summary>
    private void PURCHASE(bool premium)
    {
        var logic = VOSK_YARD.LOGIC();
        if (!VOSK_YARD.PRESENT(VAR_car) || VAR_car!.ref_DATA is not { } record || logic is null) return;
        var price = premium ? record.CONFIG_price.PRICE_PREMIUM : record.CONFIG_price.PRICE_FREEMIUM;
        if (price <= 0) return;
        var paid = premium ? logic.DATA_user.PREMIUM_SPEND(price, true) : logic.DATA_user.FREEMIUM_SPEND(price, true);
        if (paid) PURCHASE_CAR();
    }

    // After the car is made: a new car takes the rig's views.
    private void FRAME() => VOSK_YARD.PIVOT(ref_SPAWNPOINT.IsAlive() ? ref_SPAWNPOINT.Transform : null);

    public void PURCHASE_CAR()
    {
        var context = VOSK_YARD.CONTEXT();
        if (context is null || !VOSK_YARD.PRESENT(VAR_car)) return;
        if (context.CAR_PURCHASED(VAR_car!) is null) return;
        VOSK_YARD.TRANSITION("GARAGE");
    }
}
