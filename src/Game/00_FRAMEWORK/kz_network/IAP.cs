using Torvane.Engine.UI;
using Torvane.Services.Store;

namespace Torvane.Game.Framework;

/// <summary>A store product, authored in <see cref="KZ_IAP"/>'s list, and what it grants.</summary>
[Serializable]
public class IAP
{
    public string Product_ID = "";
    public StoreProductKind Product_type = StoreProductKind.Consumable;
    public float Product_price;
    public Sprite? Product_icon;
    public IAP_CURRENCY_TYPE TYPE;
    public IAP_DATA[] DATA = [];

    /// <summary>The amounts joined with ", " and " and " before the last ("$100, 5 DIAMONDS and 2").</summary>
    public string @string
    {
        get
        {
            var parts = (DATA ?? []).Where(static d => d is not null).Select(static d => d.@string).ToList();
            return parts.Count <= 1 ? string.Concat(parts) : string.Join(", ", parts.Take(parts.Count - 1)) + " and " + parts[^1];
        }
    }
}
