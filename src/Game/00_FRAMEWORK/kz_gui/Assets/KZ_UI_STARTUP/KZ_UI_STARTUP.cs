/*
 * Runs the start-up sequence from one COMMAND("LOAD") to the activation of the loaded scene. LOAD
 * starts COROUTINE_LOAD, which paces the waits, switches the widget and closes the screen through
 * COMMAND, and writes its progress into VAR_progress. Update works alongside it and eases the
 * slider towards that number frame by frame, so VAR_progress is what links the loading to the
 * display. The held scene may activate only after the screen has closed, which makes the order of
 * the last steps matter.
 */
using System.Collections;
using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Scenes;

namespace Torvane.Game.Framework;

/// <summary>
/// The loading screen of the start-up scene: after fixed waits it loads the game scene additively with its
/// activation held, shows the progress on a smoothed bar, then has the transition cover the screen and lets the
/// game scene activate. Children by position: 0 bar, 1 tip, 2 status, 3 percentage; its own text is the version.
/// </summary>
public class KZ_UI_STARTUP : KZ_UI
{
    public LoadingSpinner? ref_LOADING_WIDGET;
    public string[] ref_TIPS = ["", ""];
    public string CONFIG_scene_target = "";
    public string CONFIG_app_name = "";
    public float VAR_progress;
    public float VAR_velocity;
    public SceneLoad? VAR_async;

    /// <summary>
    /// Set by the first LOAD and never cleared, so a later LOAD returns before it can start a
    /// second coroutine and scene load.
    /// </summary>
    private bool _loadStarted;

    /// <summary>The transition that covers the screen at the end; the singleton unless set.</summary>
    public KZ_TRANSITION? Transition => KZ_TRANSITION.instance;

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        switch (COMMAND)
        {
            case "LOAD":
                if (_loadStarted) return;
                _loadStarted = true;
                GameObject.SetActive(true);
                if (Bar() is { } bar) bar.SetValueWithoutNotify(VAR_progress);
                Child(1)?.TEXT_set(Tip(0));
                TEXT_set("v" + Runtime.Current.Platform.Version);
                StartRoutine(COROUTINE_LOAD());
                break;
            case "WIDGET_ON":
                if (ref_LOADING_WIDGET.IsAlive()) ref_LOADING_WIDGET.SetOn(true);
                break;
            case "WIDGET_OFF":
                if (ref_LOADING_WIDGET.IsAlive()) ref_LOADING_WIDGET.SetOn(false);
                break;
            case "CLOSE":
                GameObject.SetActive(false);
                break;
        }
    }

    private string Tip(int i) => ref_TIPS is not null && i < ref_TIPS.Length ? ref_TIPS[i] ?? "" : "";

    private KZ_UI? Child(int i) => i < ref_CHILDREN.Count && ref_CHILDREN[i].IsAlive() ? ref_CHILDREN[i] : null;

    private Torvane.Engine.UI.Slider? Bar() => Child(0) is { } c && c.ref_SLIDER.IsAlive() ? c.ref_SLIDER : null;

    public IEnumerator COROUTINE_LOAD()
    {
        yield return new WaitSeconds(1.5f);
        COMMAND("WIDGET_ON");
        yield return new WaitSeconds(1.5f);
        Child(2)?.TEXT_set("Loading data..");
        yield return new WaitSeconds(1.618f);

        var load = Runtime.Current.Scenes.LoadSceneAsync(CONFIG_scene_target, true);
        // Must be set before the first yield below, or the scene could activate while the bar is
        // still filling.
        load.AllowActivation = false;
        VAR_async = load;
        VAR_progress = 0f;
        while (load.Progress < 0.9f && !load.IsDone)
        {
            VAR_progress = load.Progress;
            yield return WaitEndOfFrame.Instance;
        }

        // Just under 1 keeps Update on the spring branch, so the bar glides on through this wait
        // and the label stops at 99 (the floor of 99.99); the later 1f makes it jump to 100.
        VAR_progress = 0.9999f;
        yield return new WaitSeconds(2.618f);

        VAR_progress = 1f;
        Child(1)?.TEXT_set(Tip(1));
        Child(2)?.TEXT_set("Starting " + CONFIG_app_name + "..");
        COMMAND("WIDGET_OFF");
        yield return new WaitSeconds(2.618f);

        var transition = Transition;
        if (transition.IsAlive())
        {
            transition.TRANSITION_HALF();
            yield return new WaitSeconds((transition.VAR_profile?.DURATION ?? 0f) + 0.1f);
        }
        // No yield separates CLOSE from the activation, so deactivating this object cannot leave
        // the scene held.
        COMMAND("CLOSE");
        load.AllowActivation = true;
    }

    protected override void Update()
    {
        var bar = Bar();
        if (bar is null) return;
        var value = bar.Value;
        if (VAR_progress < 1f) value = SmoothDamp(value, VAR_progress, ref VAR_velocity, 0.618f, Time.DeltaTime);
        else value = 1f;
        bar.SetValueWithoutNotify(value);
        Child(3)?.TEXT_set(((int)MathF.Floor(bar.Value * 100f)).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Critically damped spring towards the target, without overshoot and without a speed limit.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (dt <= 0f) return current;
        // Example: from 0 to 1 at rest, with smoothTime 0.618 and dt 0.1, omega is about 3.236 and
        // exp about 0.724, giving an output of about 0.042 and a velocity of about 0.76.
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True when the step passed the target: the value then lands on it and the velocity
        // becomes 0.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
