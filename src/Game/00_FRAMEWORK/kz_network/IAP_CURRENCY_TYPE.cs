namespace Torvane.Game.Framework;

/// <summary>The currencies a product can grant, stored as integers.</summary>
public enum IAP_CURRENCY_TYPE
{
    FREEMIUM = 0,
    EXPERIUM = 1,
    PREMIUM_A = 2,
    PREMIUM_B = 3,
    PREMIUM_C = 4,
}
