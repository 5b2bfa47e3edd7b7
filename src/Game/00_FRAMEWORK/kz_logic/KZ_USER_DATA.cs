using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>
/// The wallet, persisted in "user.dat". Every change of a balance refreshes the header and asks the logic root to
/// save the wallet when this is the wallet in play. The ad time stamps are date-times, so they stay in memory only.
/// Balances stay in 0..<see cref="int.MaxValue"/>: a negative price or amount is refused and logged, sums saturate.
/// </summary>
[Serializable]
public class KZ_USER_DATA
{
    public int VAR_freemium;
    public int VAR_premium;
    public int VAR_likes;
    public DateTime AD_session_timestamp;
    public DateTime AD_rewarded_timestamp;
    public int AD_rewarded_count;
    public DateTime AD_interstitual_timestamp;
    public int VAR_throttle_config;

    /// <summary>Store transactions already granted, so a receipt is never granted twice.</summary>
    public List<string> IAP_granted = [];

    /// <summary>Spends soft currency, or the whole price in hard currency (100 soft per hard, rounded up) when short.</summary>
    public bool FREEMIUM_SPEND(int price, bool modal)
    {
        if (REFUSED("FREEMIUM_SPEND", price)) return false;
        if (VAR_freemium >= price)
        {
            VAR_freemium -= price;
            CHANGED();
            return true;
        }
        if (PREMIUM_SPEND((int)Math.Ceiling(price / 100.0), false)) return true;
        if (modal) GUI_COMMAND("PHONE_ADD");
        return false;
    }

    /// <summary>Spends hard currency; a balance equal to the price is refused.</summary>
    public bool PREMIUM_SPEND(int price, bool modal)
    {
        if (REFUSED("PREMIUM_SPEND", price)) return false;
        if (VAR_premium > price)
        {
            VAR_premium -= price;
            CHANGED();
            return true;
        }
        if (modal) GUI_COMMAND("PHONE_ADD");
        return false;
    }

    public void FREEMIUM_ADD(int amount)
    {
        if (REFUSED("FREEMIUM_ADD", amount)) return;
        VAR_freemium = SUM(VAR_freemium, amount);
        CHANGED();
    }

    public void PREMIUM_ADD(int amount)
    {
        if (REFUSED("PREMIUM_ADD", amount)) return;
        VAR_premium = SUM(VAR_premium, amount);
        CHANGED();
    }

    /// <summary>Brings balances read from a file or the preferences back into 0..<see cref="int.MaxValue"/>; true when one was out.</summary>
    public bool CLAMP_BALANCES()
    {
        if (VAR_freemium >= 0 && VAR_premium >= 0 && VAR_likes >= 0) return false;
        Log.Warning(Log.F($"KZ_USER_DATA: negative balances ({VAR_freemium} soft, {VAR_premium} hard, {VAR_likes} likes) are read as 0."));
        VAR_freemium = Math.Max(0, VAR_freemium);
        VAR_premium = Math.Max(0, VAR_premium);
        VAR_likes = Math.Max(0, VAR_likes);
        return true;
    }

    private static int SUM(int balance, int amount) => (int)Math.Min((long)Math.Max(0, balance) + amount, int.MaxValue);

    private static bool REFUSED(string verb, int value)
    {
        if (value >= 0) return false;
        Log.Error(Log.F($"KZ_USER_DATA: {verb}({value}) refused; amounts and prices are never negative."));
        return true;
    }

    /// <summary>Keeps the balances and the throttle layout in the preferences (nothing reads them back into the wallet).</summary>
    public void SAVE_PREFERENCES()
    {
        var prefs = Runtime.Current.Platform.Preferences;
        prefs.SetInt("VAR_freemium", VAR_freemium);
        prefs.SetInt("VAR_premium", VAR_premium);
        prefs.SetInt("VAR_throttle_config", VAR_throttle_config);
        prefs.Save();
    }

    public void LOAD_PREFERENCES()
    {
        var prefs = Runtime.Current.Platform.Preferences;
        VAR_freemium = prefs.GetInt("VAR_freemium", VAR_freemium);
        VAR_premium = prefs.GetInt("VAR_premium", VAR_premium);
        VAR_throttle_config = prefs.GetInt("VAR_throttle_config", VAR_throttle_config);
        CLAMP_BALANCES();
    }

    private void CHANGED()
    {
        GUI_COMMAND("HEADER_REFRESH");
        var logic = kz.core.IsAlive() ? kz.core.logic : null;
        if (logic.IsAlive() && ReferenceEquals(logic.DATA_user, this)) logic.SAVE_USER_DATA();
    }

    private static void GUI_COMMAND(string command)
    {
        var gui = kz.core.IsAlive() && kz.core.logic.IsAlive() ? kz.core.logic.GUI : null;
        if (gui.IsAlive()) gui.COMMAND(command);
    }
}
