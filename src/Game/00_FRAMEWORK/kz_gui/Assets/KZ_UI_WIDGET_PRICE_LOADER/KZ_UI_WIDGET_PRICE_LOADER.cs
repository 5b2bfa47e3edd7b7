using System.Globalization;
using Torvane.Engine;
using Torvane.Game.Vosk;

namespace Torvane.Game.Framework;

/// <summary>The price buttons of a price record: soft price, hard price and the gacha button, each shown only when it applies.</summary>
public class KZ_UI_WIDGET_PRICE_LOADER : KZ_UI
{
    public const string BUTTON_FREEMIUM = "BUTTON_FREEMIUM";
    public const string BUTTON_PREMIUM_1 = "BUTTON_PREMIUM_1";
    public const string BUTTON_GATCHA = "BUTTON_GATCHA";

    public VOSK_PRICE_METADATA? VAR_data;

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_dictionary();
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
    }

    /// <summary>Shows the buttons of <paramref name="data"/>: "$1,234,567" for a soft price, "50" for a hard one, the gacha button when gacha-only.</summary>
    public void LOAD(VOSK_PRICE_METADATA? data)
    {
        VAR_data = data;
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        if (data is null) return;
        if (data.PRICE_FREEMIUM != 0) SHOW_BUTTON(BUTTON_FREEMIUM, string.Format(CultureInfo.InvariantCulture, "${0:#,0}", data.PRICE_FREEMIUM));
        if (data.PRICE_PREMIUM != 0) SHOW_BUTTON(BUTTON_PREMIUM_1, string.Format(CultureInfo.InvariantCulture, "{0:#,0}", data.PRICE_PREMIUM));
        if (data.GATCHA_ONLY) SHOW_BUTTON(BUTTON_GATCHA, null);
    }

    private void SHOW_BUTTON(string id, string? text)
    {
        if (!ref_DICT.TryGetValue(id, out var button) || !button.IsAlive()) return;
        button.GameObject.SetActive(true);
        if (text is not null) button.TEXT_set(text);
    }
}
