namespace Torvane.Game.Framework;

/// <summary>A store product and what it grants: what the wallet reads.</summary>
[Serializable]
public class IAP
{
    public string Product_ID = "";
    public IAP_DATA[] DATA = [];
}
