/*
 * Paints the player's counters, the clock and the battery charge into the header's text widgets.
 * The "HEADER_REFRESH" command repaints all five through HUD_UPDATE, while the UPDATE_FRAME
 * coroutine repeats clock and battery only. Each update pulls its value from the running game or
 * platform and leaves the old text standing when its widget or source is not alive. SHOW looks up
 * the two sides in the child dictionary, so load_metadata has to come first.
 */
using System.Collections;
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>The header: money, likes, clock and battery, a title and the children "LEFT" and "RIGHT".</summary>
public class KZ_UI_HEADER : KZ_UI
{
    public static readonly Color BATTERY_GREEN = new(0f, 1f, 0f, 1f);
    public static readonly Color BATTERY_YELLOW = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color BATTERY_RED = new(1f, 0f, 0f, 1f);

    public KZ_UI_TOGGLE? ref_MODE;
    public KZ_UI? ref_TEXT_FREEMIUM;
    public KZ_UI? ref_TEXT_PREMIUM;
    public KZ_UI? ref_TEXT_LIKES;
    public KZ_UI? ref_TEXT_TIME;
    public KZ_UI? ref_TEXT_BATTERY;

    public override void load_metadata()
    {
        base.load_metadata();
        CHILDREN_load_root(false);
        CHILDREN_load_dictionary();
        COMMAND(UI_MESSAGE.CHILD_OFF_ALL);
        if (ref_MODE.IsAlive()) ref_MODE.load_metadata();
    }

    public override void COMMAND(string COMMAND = "")
    {
        base.COMMAND(COMMAND);
        if (COMMAND == "HEADER_REFRESH") HUD_UPDATE();
    }

    public override void SHOW(bool activate = false)
    {
        base.SHOW(activate);
        // A side absent from the dictionary, or no longer alive, is skipped, so the other one
        // still comes on.
        foreach (var key in (string[])["LEFT", "RIGHT"])
        {
            if (!ref_DICT.TryGetValue(key, out var side) || !side.IsAlive()) continue;
            side.REFRESH_FITTER();
            side.COMMAND(UI_MESSAGE.ON);
        }
    }

    public void HUD_UPDATE()
    {
        FREEMIUM_UPDATE();
        PREMIUM_UPDATE();
        LIKES_UPDATE();
        TIME_UPDATE();
        BATTERY_UPDATE();
    }

    /// <summary>
    /// Null while the core or its logic is not alive; the three counters then skip their write.
    /// </summary>
    private static KZ_USER_DATA? Wallet() => kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.DATA_user : null;

    /// <summary>
    /// The invariant culture keeps the grouping the same on every device: 1234567 gives
    /// "1,234,567".
    /// </summary>
    private static string N0(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    public void FREEMIUM_UPDATE()
    {
        if (ref_TEXT_FREEMIUM.IsAlive() && Wallet() is { } w) ref_TEXT_FREEMIUM.TEXT_set(N0(w.VAR_freemium));
    }

    public void PREMIUM_UPDATE()
    {
        if (ref_TEXT_PREMIUM.IsAlive() && Wallet() is { } w) ref_TEXT_PREMIUM.TEXT_set(N0(w.VAR_premium));
    }

    public void LIKES_UPDATE()
    {
        if (ref_TEXT_LIKES.IsAlive() && Wallet() is { } w) ref_TEXT_LIKES.TEXT_set(N0(w.VAR_likes));
    }

    public void TIME_UPDATE()
    {
        if (!ref_TEXT_TIME.IsAlive()) return;
        var tod = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.TOD : null;
        if (tod.IsAlive()) ref_TEXT_TIME.TEXT_set(KZ.ConvertFloatToTime(tod.VAR_utc_time));
    }

    public void BATTERY_UPDATE() => BATTERY_UPDATE(Runtime.Current.Platform.BatteryLevel);

    /// <summary>Shows a battery level 0..1; −1 (unknown) shows as full.</summary>
    public void BATTERY_UPDATE(float level)
    {
        if (!ref_TEXT_BATTERY.IsAlive()) return;
        // Normalised before use, so text, fill and colour all work from the same level: −1 becomes
        // 1 and gives "100%", a full bar and green.
        level = BATTERY_LEVEL(level);
        ref_TEXT_BATTERY.TEXT_set(BATTERY_TEXT(level));
        var image = ref_TEXT_BATTERY.ref_IMAGE;
        if (!image.IsAlive()) return;
        image.FillAmount = level;
        image.Color = BATTERY_COLOR(level);
    }

    /// <summary>The level shown: −1 (unknown) and anything outside 0..1 or not a number count as full.</summary>
    public static float BATTERY_LEVEL(float level) => float.IsFinite(level) && level is >= 0f and <= 1f ? level : 1f;

    public static string BATTERY_TEXT(float level)
    {
        // Rounds up, so 0.201 reads "21%" and a level just above zero reads "1%", not "0%".
        var percent = (int)MathF.Ceiling(level * 100f);
        // The phone shows it every frame: each of the 101 texts is made once.
        if ((uint)percent <= 100) return s_batteryTexts[percent] ??= BATTERY_FORMAT(percent);
        // Reached by direct callers with a level outside 0..1: 1.5 gives "150%", and the unsigned
        // cast above sends negative percentages here instead of into the array.
        return BATTERY_FORMAT(percent);
    }

    /// <summary>
    /// Indexed by percent, 0 to 100, and shared by all headers; an entry stays null until first
    /// shown.
    /// </summary>
    private static readonly string?[] s_batteryTexts = new string?[101];

    private static string BATTERY_FORMAT(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Both bounds are exclusive: exactly 0.5 is yellow and exactly 0.2 is red.
    /// </summary>
    public static Color BATTERY_COLOR(float level) => level > 0.5f ? BATTERY_GREEN : level > 0.2f ? BATTERY_YELLOW : BATTERY_RED;

    /// <summary>Refreshes clock and battery every real second, for as long as its host lives.</summary>
    public IEnumerator UPDATE_FRAME()
    {
        var second = new WaitRealtime(1f);
        while (true)
        {
            // Painting comes before the wait, so the first values appear without a second's delay.
            TIME_UPDATE();
            BATTERY_UPDATE();
            yield return second;
        }
    }

    public void SET_TITLE(KZ_UI UI)
    {
        if (!UI.IsAlive()) return;
        if (ref_IMAGE.IsAlive())
        {
            // Needed because the text-only overload switches the image off.
            ref_IMAGE.GameObject.SetActive(true);
            ref_IMAGE.Sprite = UI.ref_IMAGE.IsAlive() ? UI.ref_IMAGE.Sprite : null;
        }
        TEXT_set(UI.key_STRING);
    }

    public void SET_TITLE(string val)
    {
        if (ref_IMAGE.IsAlive()) ref_IMAGE.GameObject.SetActive(false);
        TEXT_set(val);
    }
}
