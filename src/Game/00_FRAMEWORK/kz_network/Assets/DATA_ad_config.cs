using Torvane.Engine;

namespace Torvane.Game.Framework;

/// <summary>An ad unit: its identifier on each platform and whether a load attempt has finished since its last show.</summary>
[Serializable]
public class DATA_ad_config
{
    public KZ_ADS? ref_PARENT;
    public string ID = "";
    public string ID_IOS = "";
    public string ID_ANDROID = "";
    public string VAR_ID = "";
    public bool VAR_loaded;

    public void load_metadata()
    {
        VAR_ID = Runtime.Current.Platform.PlatformName == "iOS" ? ID_IOS : ID_ANDROID;
        VAR_loaded = false;
    }

    public void LOAD()
    {
        if (ref_PARENT.IsAlive()) ref_PARENT.PROVIDER().Load(VAR_ID, ref_PARENT);
    }

    public void COMMAND(string verb)
    {
        if (verb is "LOAD_SUCCESS" or "LOAD_FAILED") VAR_loaded = true;
    }
}
