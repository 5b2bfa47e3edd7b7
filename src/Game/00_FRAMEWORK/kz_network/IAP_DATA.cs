namespace Torvane.Game.Framework;

/// <summary>One currency amount of a product.</summary>
[Serializable]
public class IAP_DATA
{
    public IAP_CURRENCY_TYPE currency_type;
    public int iap_value;
}
