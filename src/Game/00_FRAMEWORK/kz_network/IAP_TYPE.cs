/*
 * Names the store products as compile-time strings and gathers them in one read-only list, so code
 * can refer to a single product or walk them all. The constants form two families, two
 * subscriptions and a grid of four currency types by six tiers, which gives 2 + 4 × 6 = 26. The
 * list is written out by hand, so a new constant stays out of it until it is added there too.
 */
namespace Torvane.Game.Framework;

/// <summary>The store's product identifiers, each equal to its own name.</summary>
public static class IAP_TYPE
{
    /// <summary>
    /// A const is copied into each assembly that uses it, so those must be rebuilt after a value
    /// changes.
    /// </summary>
    public const string subscription_type_1 = "subscription_type_1";
    public const string subscription_type_2 = "subscription_type_2";
    /// <summary>
    /// In ALL, type t and tier n sit at index 2 + 6t + (n - 1), after the two subscriptions; this
    /// one is at 2.
    /// </summary>
    public const string currency_type_0_tier_1 = "currency_type_0_tier_1";
    public const string currency_type_0_tier_2 = "currency_type_0_tier_2";
    public const string currency_type_0_tier_3 = "currency_type_0_tier_3";
    public const string currency_type_0_tier_4 = "currency_type_0_tier_4";
    public const string currency_type_0_tier_5 = "currency_type_0_tier_5";
    public const string currency_type_0_tier_6 = "currency_type_0_tier_6";
    public const string currency_type_1_tier_1 = "currency_type_1_tier_1";
    public const string currency_type_1_tier_2 = "currency_type_1_tier_2";
    public const string currency_type_1_tier_3 = "currency_type_1_tier_3";
    public const string currency_type_1_tier_4 = "currency_type_1_tier_4";
    public const string currency_type_1_tier_5 = "currency_type_1_tier_5";
    public const string currency_type_1_tier_6 = "currency_type_1_tier_6";
    /// <summary>
    /// Types count from 0 but tiers from 1, so this is at 2 + 12 + 0 = 14 in ALL.
    /// </summary>
    public const string currency_type_2_tier_1 = "currency_type_2_tier_1";
    public const string currency_type_2_tier_2 = "currency_type_2_tier_2";
    public const string currency_type_2_tier_3 = "currency_type_2_tier_3";
    public const string currency_type_2_tier_4 = "currency_type_2_tier_4";
    public const string currency_type_2_tier_5 = "currency_type_2_tier_5";
    public const string currency_type_2_tier_6 = "currency_type_2_tier_6";
    /// <summary>
    /// The last type fills indexes 20 to 25.
    /// </summary>
    public const string currency_type_3_tier_1 = "currency_type_3_tier_1";
    public const string currency_type_3_tier_2 = "currency_type_3_tier_2";
    public const string currency_type_3_tier_3 = "currency_type_3_tier_3";
    public const string currency_type_3_tier_4 = "currency_type_3_tier_4";
    public const string currency_type_3_tier_5 = "currency_type_3_tier_5";
    public const string currency_type_3_tier_6 = "currency_type_3_tier_6";

    /// <summary>All 26 identifiers in order.</summary>
    public static readonly IReadOnlyList<string> ALL =
    [
        subscription_type_1, subscription_type_2,
        currency_type_0_tier_1, currency_type_0_tier_2, currency_type_0_tier_3, currency_type_0_tier_4, currency_type_0_tier_5, currency_type_0_tier_6,
        currency_type_1_tier_1, currency_type_1_tier_2, currency_type_1_tier_3, currency_type_1_tier_4, currency_type_1_tier_5, currency_type_1_tier_6,
        currency_type_2_tier_1, currency_type_2_tier_2, currency_type_2_tier_3, currency_type_2_tier_4, currency_type_2_tier_5, currency_type_2_tier_6,
        currency_type_3_tier_1, currency_type_3_tier_2, currency_type_3_tier_3, currency_type_3_tier_4, currency_type_3_tier_5, currency_type_3_tier_6,
    ];
}
