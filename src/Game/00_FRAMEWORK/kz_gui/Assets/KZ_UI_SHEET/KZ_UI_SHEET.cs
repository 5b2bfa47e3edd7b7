using Torvane.Engine;
using Torvane.Engine.UI;
using Torvane.Services.Ads;
using Torvane.Services.Prompts;
using Torvane.Services.Social;
using Torvane.Services.Store;

namespace Torvane.Game.Framework;

/// <summary>
/// Draws whichever sheet a local provider holds (the ad poster, the purchase sheet, the consent sheet) over the
/// whole screen and hands its buttons' presses to the provider.
/// </summary>
public class KZ_UI_SHEET : Behaviour
{
    public GameObject? ref_ROOT;
    public Text? ref_TITLE;
    public Text? ref_BODY;
    public Text? ref_PRIMARY;
    public Text? ref_SECONDARY;
    public GameObject? ref_SECONDARY_BUTTON;

    /// <summary>The sheet on screen, or null.</summary>
    public ProviderPrompt? VAR_prompt;

    protected override void Update()
    {
        var runtime = Runtime.Current;
        var prompt = runtime.GetSystem<LocalAds>().Prompt ?? runtime.GetSystem<LocalStore>().Prompt ?? runtime.GetSystem<LocalSocial>().Prompt;
        VAR_prompt = prompt;
        if (ref_ROOT.IsAlive() && ref_ROOT.ActiveSelf != (prompt is not null)) ref_ROOT.SetActive(prompt is not null);
        if (prompt is null) return;
        if (ref_TITLE.IsAlive()) ref_TITLE.Value = prompt.Title;
        if (ref_BODY.IsAlive()) ref_BODY.Value = prompt.Body;
        if (ref_PRIMARY.IsAlive()) ref_PRIMARY.Value = prompt.PrimaryLabel;
        if (ref_SECONDARY.IsAlive()) ref_SECONDARY.Value = prompt.SecondaryLabel ?? "";
        if (ref_SECONDARY_BUTTON.IsAlive() && ref_SECONDARY_BUTTON.ActiveSelf != (prompt.SecondaryLabel is not null)) ref_SECONDARY_BUTTON.SetActive(prompt.SecondaryLabel is not null);
    }

    public void PRESS_PRIMARY() => VAR_prompt?.PressPrimary();

    public void PRESS_SECONDARY() => VAR_prompt?.PressSecondary();
}
