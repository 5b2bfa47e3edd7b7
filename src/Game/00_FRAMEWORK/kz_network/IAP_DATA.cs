using System.Globalization;

namespace Torvane.Game.Framework;

/// <summary>One currency amount of a product.</summary>
[Serializable]
public class IAP_DATA
{
    public IAP_CURRENCY_TYPE currency_type;
    public int iap_value;

    /// <summary>The amount as the store shows it: "$100", "E50", "1,500 GOLD", "5 DIAMONDS", "2"; "" for an unknown type.</summary>
    public string @string
    {
        get
        {
            var n = iap_value.ToString("n0", CultureInfo.CurrentCulture);
            return currency_type switch
            {
                IAP_CURRENCY_TYPE.FREEMIUM => "$" + n,
                IAP_CURRENCY_TYPE.EXPERIUM => "E" + n,
                IAP_CURRENCY_TYPE.PREMIUM_A => n + " GOLD",
                IAP_CURRENCY_TYPE.PREMIUM_B => n + " DIAMONDS",
                IAP_CURRENCY_TYPE.PREMIUM_C => n,
                _ => "",
            };
        }
    }
}
