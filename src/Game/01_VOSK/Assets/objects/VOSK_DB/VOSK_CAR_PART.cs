using Torvane.Engine.UI;

namespace Torvane.Game.Vosk;

/// <summary>One catalogue part: what it is called, which slot it fits, what it costs and its upgrade stages.</summary>
[Serializable]
public class VOSK_CAR_PART
{
    public string TITLE = "";
    public string DESCRIPTION = "";
    public Sprite? SPRITE;
    public string SFX = "";
    public string ID = "";
    public string ID_SLOT = "";
    public int LEVEL_REQ;
    public int TIER_RARITY;
    public float TIER_PRICE;
    public int PRICE_FREEMIUM;
    public int PRICE_PREMIUM;
    public List<VOSK_PRICE_METADATA> METADATA = [];

    public VOSK_CAR_PART()
    {
    }

    /// <summary>A default part of a slot: price ⌈<paramref name="price"/> × 1000⌉, title and description by rarity,
    /// <paramref name="metadata_count"/> + 1 stages (−1 takes the rarity's own count).</summary>
    public VOSK_CAR_PART(string name, float price, int rarity, int metadata_count)
    {
        name ??= "";
        ID_SLOT = name;
        PRICE_FREEMIUM = PRICE(price);
        LEVEL_REQ = 5;
        var title = name.Replace("_", " ", StringComparison.Ordinal).ToUpperInvariant();
        (string? prefix, string? rank, int stages) = rarity switch
        {
            0 => ("", "Stock ", 3),
            1 => ("SUPER ", "Uncommon ", 5),
            2 => ("ULTRA ", "Rare ", 6),
            3 => ("MEGA ", "Unique ", 7),
            4 => ("ULTIMATE ", "Legendary ", 8),
            _ => ((string?)null, (string?)null, 0),
        };
        if (prefix is not null)
        {
            TITLE = prefix + title;
            DESCRIPTION = rank + title;
            ID = name + "_" + rarity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var m = metadata_count == -1 ? stages : metadata_count;
        for (var k = 0; k <= m; k++) METADATA.Add(STAGE(k));
    }

    /// <summary>The soft price of a price tier: ⌈tier × 1000⌉ in single precision, so 0.1 gives 100.</summary>
    public static int PRICE(float tier)
    {
        var product = tier * 1000f;
        return float.IsFinite(product) ? (int)Math.Clamp(MathF.Ceiling(product), int.MinValue, int.MaxValue) : 0;
    }

    /// <summary>The default upgrade stage k: "STOCK" or "STAGE k", 618 × (k + 1), level 3k.</summary>
    public static VOSK_PRICE_METADATA STAGE(int k) => new()
    {
        TEXT = k == 0 ? "STOCK" : "STAGE " + k.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PRICE_FREEMIUM = 618 * (k + 1),
        LEVEL_REQUIREMENT = 3 * k,
    };
}
