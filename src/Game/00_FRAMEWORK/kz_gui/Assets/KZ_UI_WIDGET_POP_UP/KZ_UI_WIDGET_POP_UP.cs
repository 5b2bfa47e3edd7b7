using System.Collections;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The toast: a short text shown for some real seconds; a new text replaces the old one and restarts its time.</summary>
public class KZ_UI_WIDGET_POP_UP : KZ_UI
{
    public float VAR_pop_up_time;
    public RoutineHandle? VAR_pop_up_routine;

    /// <summary>Shows <paramref name="TXT"/> for <paramref name="time"/> seconds of real time; one countdown runs at a time.</summary>
    public void TEXT(string TXT, float time = 2.6f)
    {
        GameObject.SetActive(true);
        TEXT_set(TXT);
        if (ref_CHILDREN.Count > 0 && ref_CHILDREN[0].IsAlive()) ref_CHILDREN[0].TEXT_set(TXT);
        REFRESH_FITTER();
        VAR_pop_up_time = time;
        if (VAR_pop_up_routine is not { IsRunning: true }) VAR_pop_up_routine = StartRoutine(COUNTDOWN());
    }

    private IEnumerator COUNTDOWN()
    {
        while (VAR_pop_up_time > 0f)
        {
            yield return WaitEndOfFrame.Instance;
            VAR_pop_up_time -= Time.UnscaledDeltaTime;
        }
        VAR_pop_up_routine = null;
        GameObject.SetActive(false);
    }
}
