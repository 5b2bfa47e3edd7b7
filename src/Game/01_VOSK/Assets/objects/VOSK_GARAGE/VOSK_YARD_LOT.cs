using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// What the garage and the showroom share: owned cars standing on the lot's spots (its spawn-point children, spot i
/// being child i), paged with "LEFT" and "RIGHT", marked on the index counter, and the selected car sold or stored
/// with the transition back into the lot.
/// </summary>
public abstract class VOSK_YARD_LOT : KZ_GO
{
    public KZ_UI_INDEX_COUNTER? ref_INDEX;
    public List<VOSK_CAR_DATA> ref_DATA = [];
    public List<VOSK_CAR> ref_CAR = [];
    public int VAR_index;
    public VOSK_CAR? VAR_car;

    /// <summary>The context state the lot's verbs go back into.</summary>
    protected abstract string PLACE { get; }

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        CHILDREN_load_metadata();
    }

    /// <summary>Spot <paramref name="i"/>, or null.</summary>
    protected VOSK_SPAWNPOINT? SPOT(int i) => VOSK_YARD.SPOT(ref_CHILDREN, i);

    /// <summary>The car spot <paramref name="i"/> holds, or null (a destroyed car counts as none).</summary>
    public VOSK_CAR? CAR_ON(int i) => VOSK_YARD.CAR_ON(ref_CHILDREN, i);

    public override void COMMAND(string command)
    {
        base.COMMAND(command);
        switch (command)
        {
            case "LOAD":
                LOAD();
                break;
            case "REFRESH":
                VOSK_YARD.ORBIT();
                VOSK_YARD.MARKERS(ref_INDEX, ref_CHILDREN.Count, i => CAR_ON(i) is not null);
                UPDATE_INDEX();
                break;
            case "LEFT":
                VAR_index = VOSK_YARD.WRAP(VAR_index - 1, ref_CHILDREN.Count);
                UPDATE_INDEX();
                break;
            case "RIGHT":
                VAR_index = VOSK_YARD.WRAP(VAR_index + 1, ref_CHILDREN.Count);
                UPDATE_INDEX();
                break;
            case "MANAGE_SELL":
                if (SELECTED() is { } sold && VOSK_YARD.SELL(sold)) VOSK_YARD.TRANSITION(PLACE);
                break;
            case "MANAGE_STORE":
                if (SELECTED() is not { } stored) break;
                VOSK_YARD.CONTEXT()?.MANAGE_STORE(stored);
                VOSK_YARD.TRANSITION(PLACE);
                break;
        }
    }

    public abstract void LOAD();

    public abstract void UPDATE_INDEX();

    protected VOSK_CAR_DATA? SELECTED() => CAR_ON(VAR_index)?.ref_DATA;
}
