using Torvane.Engine;
using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>The car's instruments; here the head lights: the objects shown with the lights on and with them off.</summary>
public class VP_DASHBOARD : KZ_GO
{
    public const float TOAST_TIME = 2.6f;

    public List<GameObject> ref_LIGHT_ON = [];
    public List<GameObject> ref_LIGHT_OFF = [];

    /// <summary>Head lights on; per car object, not persisted, off for a new car.</summary>
    public bool VAR_light;

    public virtual void DISABLE_SHADOW_PROJECTOR() { }

    /// <summary>Flips the head lights, shows them at once and toasts the state they are now in.</summary>
    public void TOGGLE_LIGHTS()
    {
        VAR_light = !VAR_light;
        UPDATE_LIGHTS();
        var text = "[LIGHTS " + (VAR_light ? "ON" : "OFF") + "]";
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        var popUp = logic.IsAlive() && logic.GUI.IsAlive() ? logic.GUI.POP_UP : null;
        if (popUp.IsAlive()) popUp.TEXT(text, TOAST_TIME);
        else Log.Info("VP_DASHBOARD: " + text);
    }

    protected override void Update() => UPDATE_LIGHTS();

    // An empty list is left alone, so a car without light objects keeps whatever it shows.
    private void UPDATE_LIGHTS()
    {
        SET(ref_LIGHT_ON, VAR_light);
        SET(ref_LIGHT_OFF, !VAR_light);
    }

    private static void SET(List<GameObject> list, bool on)
    {
        foreach (var go in list)
        {
            if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
        }
    }
}
