namespace Torvane.Game.Framework;

/// <summary>A store product and what it grants. Stand-in: only what the wallet reads, until the purchase service lands.</summary>
[Serializable]
public class IAP
{
    public string Product_ID = "";
    public IAP_DATA[] DATA = [];
}
