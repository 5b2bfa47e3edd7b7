/*
 * Runs each wallet operation of KZ_USER_DATA on given balances and compares whether it was
 * accepted, both balances afterwards and the number of refusals logged. The cases sit at the
 * edges: negative amounts, exact funds, a soft balance topped up from the hard one, and sums past
 * the largest int.
 */
using Torvane.Game.Framework;
using Torvane.Testing;

namespace Torvane.Game.Tests.Framework;

[Collection("Runtime")]
public sealed class WalletTests
{
    private const int Max = int.MaxValue;

    /// <summary>
    /// Hard currency covers a soft shortfall: 600 against 500 is 100 short and takes 6 hard,
    /// leaving 4 of 10. With exactly 6 hard the spend is refused and neither balance moves.
    /// Additions stop at Max and do not wrap.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int, int> Spends => new()
    {
        // verb, amount, soft before, hard before → accepted, soft after, hard after
        { "FREEMIUM_SPEND", 500, 500, 0, true, 0, 0 },
        { "FREEMIUM_SPEND", 600, 500, 10, true, 500, 4 },
        { "FREEMIUM_SPEND", 600, 500, 6, false, 500, 6 },
        { "FREEMIUM_SPEND", -1000, 500, 0, false, 500, 0 },
        { "FREEMIUM_SPEND", Max, Max, 0, true, 0, 0 },
        { "PREMIUM_SPEND", -1, 0, 5, false, 0, 5 },
        { "PREMIUM_SPEND", 4, 0, 5, true, 0, 1 },
        { "FREEMIUM_ADD", -5, 500, 0, false, 500, 0 },
        { "FREEMIUM_ADD", Max, 10, 0, true, Max, 0 },
        { "FREEMIUM_ADD", 1, Max, 0, true, Max, 0 },
        { "PREMIUM_ADD", Max - 1, 0, 5, true, 0, Max },
        { "PREMIUM_ADD", -1, 0, 5, false, 0, 5 },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public void Balances_stay_between_zero_and_the_largest_int(string verb, int amount, int soft, int hard, bool accepted, int softAfter, int hardAfter)
    {
        using var f = new GameFixture();
        var wallet = new KZ_USER_DATA { VAR_freemium = soft, VAR_premium = hard };
        var ok = verb switch
        {
            "FREEMIUM_SPEND" => wallet.FREEMIUM_SPEND(amount, false),
            "PREMIUM_SPEND" => wallet.PREMIUM_SPEND(amount, false),
            "FREEMIUM_ADD" => Changed(() => wallet.FREEMIUM_ADD(amount)),
            _ => Changed(() => wallet.PREMIUM_ADD(amount)),
        };
        // The add methods are run for their effect, so acceptance is read from it: a balance
        // moved, or no error was logged. Adding 1 to a full wallet changes nothing but still
        // counts as accepted.
        bool Changed(Action add)
        {
            var before = (wallet.VAR_freemium, wallet.VAR_premium);
            add();
            return before != (wallet.VAR_freemium, wallet.VAR_premium) || !f.Errors.Any();
        }
        Assert.Equal((accepted, softAfter, hardAfter), (ok, wallet.VAR_freemium, wallet.VAR_premium));
        // A negative amount logs one refusal, while a lack of funds is turned down without a log
        // line.
        Assert.Equal(accepted ? 0 : amount < 0 ? 1 : 0, f.Errors.Count(e => e.Contains("refused", StringComparison.Ordinal)));
    }
}
