/*
 * Covers and uncovers the screen through coroutines that share the VAR_ fields. Awake registers
 * the singleton, builds the profile lookup and fires the startup event. The TRANSITION_ overloads
 * all go through Request, which picks a profile, stores the message or element to notify and
 * starts COROUTINE_FULL or COROUTINE_HALF. Those routines drive the effect, the logo and the input
 * blocker, call Deliver, and clear the stored request at the end. VAR_covered carries over between
 * runs and decides which way the next half transition goes.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>
/// The screen transition singleton of the start-up scene: covers the screen, delivers a message or an element's
/// event at full cover and uncovers (full), or only covers or only uncovers (half). One transition at a time;
/// requests while one runs are ignored. Runs on unscaled time. Also holds the shared input blocker.
/// </summary>
public class KZ_TRANSITION : KZ_UI
{
    /// <summary>
    /// The current runtime's singleton; null when the game scene was started alone and its debug transition is off,
    /// and once its host is disposed.
    /// </summary>
    public static KZ_TRANSITION? instance
    {
        get => Runtime.RootOf<KZ_TRANSITION>();
        set => Runtime.Current.SetRoot(value);
    }

    public List<KZ_TRANSITION_PROFILE> ref_TRANSITION_PROFILE_LIST = [];
    public Dictionary<string, KZ_TRANSITION_PROFILE> ref_TRANSITION_PROFILE = [];
    public ScreenTransitionEffect? ref_TRANSITION;
    public KZ_UI_STARTUP? ref_STARTUP;
    public KZ_UI? ref_BLOCKER;
    public LoadingSpinner? ref_LOADING;
    public string CONFIG_transition_default_ID = "";
    public GameEvent CONFIG_EVENT_startup = new();
    public KZ_TRANSITION_PROFILE? VAR_profile;
    public string VAR_message = "";
    public KZ_UI? VAR_UI;
    public RoutineHandle? VAR_coroutine;
    /// <summary>
    /// Set when a cover has finished and cleared when an uncover has finished. COROUTINE_HALF reads
    /// it to choose its direction, so whoever covers the screen by other means must set it first,
    /// as COROUTINE_STARTUP does.
    /// </summary>
    public bool VAR_covered;
    public bool VAR_logo_on;

    private bool _startupRan;
    private bool _uncoverAsked;

    /// <summary>True while a transition runs.</summary>
    public bool BUSY => VAR_coroutine is { IsRunning: true };

    /// <summary>
    /// The startup event comes last, so its listeners already find the singleton registered and the
    /// profiles loaded.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        load_metadata();
        CONFIG_EVENT_startup.Invoke();
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this object, so a newer singleton stays
        // registered.
        if (instance == this) instance = null;
    }

    public override void load_metadata()
    {
        base.load_metadata();
        LOAD_METADATA_state();
        // Starts from an empty dictionary, so a repeated load does not report its own earlier
        // entries as duplicates.
        ref_TRANSITION_PROFILE = [];
        foreach (var p in ref_TRANSITION_PROFILE_LIST)
        {
            if (p is null) continue;
            if (!ref_TRANSITION_PROFILE.TryAdd(p.ID, p)) Log.Error("KZ_TRANSITION: profile ID '" + p.ID + "' is used twice; the first is kept.");
        }
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        // Compares the whole text, so "STARTUP,1" does not match. The flag below lets the sequence
        // start once per object.
        if (COMMAND != "STARTUP") return;
        if (_startupRan) return;
        _startupRan = true;
        StartRoutine(COROUTINE_STARTUP());
    }

    public void TRANSITION_FULL(string STATE) => Request(true, null, STATE, null);

    public void TRANSITION_FULL(KZ_UI UI) => Request(true, null, "", UI);

    public void TRANSITION_FULL(string STATE, string PROFILE_ID) => Request(true, PROFILE_ID, STATE, null);

    public void TRANSITION_HALF() => Request(false, null, "", null);

    public void TRANSITION_HALF(string STATE) => Request(false, null, STATE, null);

    public void TRANSITION_HALF(KZ_UI UI) => Request(false, null, "", UI);

    public void TRANSITION_HALF(string STATE, string PROFILE) => Request(false, PROFILE, STATE, null);

    /// <summary>
    /// A request made during a run is dropped, not queued, and that includes one made by a receiver
    /// inside Deliver, because the routine is still running then. A null profile ID means the
    /// default one.
    /// </summary>
    private void Request(bool full, string? profileId, string message, KZ_UI? ui)
    {
        if (BUSY) return;
        SET_PROFILE(profileId ?? CONFIG_transition_default_ID);
        VAR_message = message ?? "";
        VAR_UI = ui;
        VAR_coroutine = StartRoutine(full ? COROUTINE_FULL() : COROUTINE_HALF());
    }

    /// <summary>The game scene's hand-over request: the first call waits until no transition runs, then uncovers a covered screen; later calls do nothing.</summary>
    public void UNCOVER_STARTUP()
    {
        if (_uncoverAsked) return;
        _uncoverAsked = true;
        StartRoutine(COROUTINE_UNCOVER());
    }

    /// <summary>
    /// Waiting first matters because VAR_covered settles only at the end of a run. If the screen is
    /// already uncovered by then, nothing plays.
    /// </summary>
    private IEnumerator COROUTINE_UNCOVER()
    {
        while (BUSY) yield return null;
        if (VAR_covered) TRANSITION_HALF();
    }

    /// <summary>Picks a profile by ID; an unknown ID keeps the previous one.</summary>
    public void SET_PROFILE(string ID)
    {
        if (ID is not null && ref_TRANSITION_PROFILE.TryGetValue(ID, out var p)) VAR_profile = p;
        else if (VAR_profile is null)
        {
            Log.Error("KZ_TRANSITION: no profile '" + ID + "'; a plain one is used.");
            // The plain profile has no PROFILE_EXIT, so uncovering replays its enter profile
            // inverted.
            VAR_profile = new KZ_TRANSITION_PROFILE { ID = ID ?? "", PROFILE_ENTER = new ScreenTransitionProfile() };
        }
    }

    /// <summary>Makes <paramref name="data"/> the effect's current profile, with the duration of <see cref="VAR_profile"/>.</summary>
    public void UPDATE_PROFILE(ScreenTransitionProfile? data)
    {
        // Null leaves the effect on the profile it has. The duration below is written into the
        // profile object itself, so it stays there after this run.
        if (data is null) return;
        if (ref_TRANSITION.IsAlive()) ref_TRANSITION.Profile = data;
        data.Duration = VAR_profile?.DURATION ?? data.Duration;
    }

    public void LOGO_ON() => Logo(true, "LOGO_open");

    public void LOGO_OFF() => Logo(false, "LOGO_close");

    private void Logo(bool on, string state)
    {
        // Recorded even without a live animator. Closing only starts the animation here;
        // HideLogoWhenClosed deactivates the object at the end of the run.
        VAR_logo_on = on;
        if (!ref_ANIMATOR.IsAlive()) return;
        ref_ANIMATOR.Enabled = true;
        ref_ANIMATOR.GameObject.SetActive(true);
        ref_ANIMATOR.Play(state);
    }

    /// <summary>Adds (true) or removes (false) a holder of the shared input blocker.</summary>
    public void BLOCK(bool val)
    {
        // With an InputBlocker the calls are counted, so every BLOCK(true) needs its own
        // BLOCK(false); a surplus release at zero is ignored. Without one, the last call simply
        // switches the object on or off.
        if (!ref_BLOCKER.IsAlive()) return;
        var blocker = ref_BLOCKER.GameObject.GetComponent<InputBlocker>();
        if (blocker is null) ref_BLOCKER.GameObject.SetActive(val);
        else if (val) blocker.Hold();
        else if (blocker.Count > 0) blocker.Release();
    }

    private ScreenTransitionProfile? Current => ref_TRANSITION.IsAlive() ? ref_TRANSITION.Profile : null;

    /// <summary>
    /// Without a live effect the profile's duration still times the routines, so delivery and
    /// cleanup happen even when nothing is drawn.
    /// </summary>
    private float CurrentDuration => Current?.Duration ?? VAR_profile?.DURATION ?? 0f;

    private void SetEffectActive(bool on)
    {
        if (ref_TRANSITION.IsAlive()) ref_TRANSITION.GameObject.SetActive(on);
    }

    private void PlayEffect()
    {
        if (ref_TRANSITION.IsAlive()) ref_TRANSITION.Play();
    }

    /// <summary>
    /// The message goes out before the element's event. An element destroyed during the transition
    /// is skipped.
    /// </summary>
    private void Deliver()
    {
        if (VAR_message != "")
        {
            var logic = kz.core.IsAlive() ? kz.core.logic : null;
            if (logic.IsAlive()) logic.SEND_MESSAGE(VAR_message);
            else Log.Info("KZ_TRANSITION: no logic root; message '" + VAR_message + "' dropped.");
        }
        if (VAR_UI.IsAlive()) VAR_UI.EVENT_UI.Invoke();
    }

    private void HideLogoWhenClosed()
    {
        if (!VAR_logo_on && ref_ANIMATOR.IsAlive()) ref_ANIMATOR.GameObject.SetActive(false);
    }

    /// <summary>
    /// With a DURATION of 0.318 the cover takes 0.318 s, the hold 0.1 s and the uncover 0.418 s,
    /// about 0.84 s plus two end-of-frame waits.
    /// </summary>
    public IEnumerator COROUTINE_FULL()
    {
        UPDATE_PROFILE(VAR_profile?.PROFILE_ENTER);
        SetEffectActive(true);
        // An earlier uncover may have left Invert true on this same profile object. It must be
        // reset before PlayEffect, which applies the first step at once.
        if (Current is { } enter) enter.Invert = false;
        VAR_covered = false;
        PlayEffect();
        BLOCK(true);
        LOGO_ON();
        yield return new WaitRealtime(CurrentDuration);

        // Set before delivery, so receivers see the screen as covered. The frame wait comes first
        // so that their work starts after the covering frame.
        VAR_covered = true;
        yield return WaitEndOfFrame.Instance;

        Deliver();
        yield return WaitEndOfFrame.Instance;

        yield return new WaitRealtime(0.1f);

        LOGO_OFF();
        if (Current is { } cover) cover.Invert = true;
        if (VAR_profile?.PROFILE_EXIT is { } exit) UPDATE_PROFILE(exit);
        PlayEffect();
        // The extra 0.1 s lets the effect reach its last step before its object is switched off
        // below.
        yield return new WaitRealtime(CurrentDuration + 0.1f);

        BLOCK(false);
        VAR_covered = false;
        VAR_coroutine = null;
        VAR_UI = null;
        VAR_message = "";
        SetEffectActive(false);
        HideLogoWhenClosed();
    }

    /// <summary>
    /// Direction is read after the first frame wait, not at the time of the request. Delivery comes
    /// at the end of the run in both directions, so a half uncover notifies once the screen is
    /// clear.
    /// </summary>
    public IEnumerator COROUTINE_HALF()
    {
        yield return WaitEndOfFrame.Instance;

        SetEffectActive(true);
        if (VAR_covered)
        {
            if (VAR_profile?.PROFILE_EXIT is { } exit) UPDATE_PROFILE(exit);
            if (Current is { } p) p.Invert = true;
            LOGO_OFF();
        }
        else
        {
            LOGO_ON();
            UPDATE_PROFILE(VAR_profile?.PROFILE_ENTER);
            if (Current is { } p) p.Invert = false;
        }
        PlayEffect();
        BLOCK(true);
        yield return new WaitRealtime(CurrentDuration + 0.1f);

        // Flipped before Deliver, so receivers see the new state.
        VAR_covered = !VAR_covered;
        Deliver();
        BLOCK(false);
        VAR_coroutine = null;
        VAR_UI = null;
        VAR_message = "";
        // After a cover the effect stays active, because its filled layers are what hides the
        // screen until the next uncover.
        if (!VAR_covered) SetEffectActive(false);
        HideLogoWhenClosed();
    }

    /// <summary>
    /// Marking the screen covered makes the half transition an uncover. The loading screen gets
    /// "LOAD" one frame wait later, while that uncover is still playing.
    /// </summary>
    public IEnumerator COROUTINE_STARTUP()
    {
        yield return WaitEndOfFrame.Instance;
        VAR_covered = true;
        TRANSITION_HALF();
        yield return WaitEndOfFrame.Instance;
        if (ref_STARTUP.IsAlive()) ref_STARTUP.COMMAND("LOAD");
        else Log.Error("KZ_TRANSITION: no loading screen; the game scene is not loaded.");
    }
}
