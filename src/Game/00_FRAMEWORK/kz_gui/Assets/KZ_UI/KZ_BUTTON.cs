using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Game.Framework;

/// <summary>The canvas button with the interface click sound: "SFX_UI" plays before the bound actions, only while interactable.</summary>
public class KZ_BUTTON : Button
{
    public override void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var audio = kz.core.IsAlive() ? kz.core.audio : null;
        if (audio.IsAlive()) audio.PLAY("SFX_UI", 1f, 1f);
        base.Press();
    }
}
