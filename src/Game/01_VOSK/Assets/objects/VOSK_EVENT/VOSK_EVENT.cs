using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>
/// Base of the world events: the entry spot whose action ID names the kind, the sign over it, a count-down timer and
/// the fixed sequence of steps (load, intro, prime, start, end, back to the world) that each kind fills in.
/// </summary>
public class VOSK_EVENT : KZ_GO
{
    public VOSK_SPAWNPOINT? ref_ENTRY;
    public float VAR_timer;
    public bool VAR_timer_active;

    /// <summary>Writes the kind's name on the entry's sign; an entry of another action keeps its sign.</summary>
    public override void load_metadata()
    {
        base.load_metadata();
        var text = SIGN_TEXT(ref_ENTRY.IsAlive() ? ref_ENTRY.ID_action : null);
        if (text is not null && ref_ENTRY.IsAlive() && ref_ENTRY.ref_SIGN.IsAlive()) ref_ENTRY.ref_SIGN.SET_TEXT(text);
    }

    /// <summary>The sign text of an entry action ID, or null for an ID that is no event.</summary>
    public static string? SIGN_TEXT(string? ID_action) => ID_action switch
    {
        VOSK_SPAWNPONT_ACTION.EVENT_TAXI => "TAXI",
        VOSK_SPAWNPONT_ACTION.EVENT_HOPPING => "HOPPING",
        VOSK_SPAWNPONT_ACTION.EVENT_TRICK => "TRICK",
        VOSK_SPAWNPONT_ACTION.EVENT_FREESTYLE => "FREESTYLE",
        _ => null,
    };

    public virtual void START_TIMER(float seconds)
    {
        VAR_timer = seconds;
        VAR_timer_active = true;
    }

    public virtual void STOP_TIMER() => VAR_timer_active = false;

    public virtual void LOAD() { }

    public virtual void INTRO() { }

    public virtual void START() { }

    public virtual void PRIME() { }

    public virtual void END() { }

    public virtual void RETURN_TO_WORLD() { }

    /// <summary>Counts the timer down on the game clock; it stops at 0.</summary>
    protected override void Update()
    {
        if (!VAR_timer_active) return;
        VAR_timer -= kz.dt;
        if (VAR_timer <= 0f) STOP_TIMER();
    }
}
