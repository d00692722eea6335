/*
 * Checks that the saved coin balance can neither overflow nor be overspent. Each case puts a
 * balance into an in-memory store, makes it the current one for Wallet, and reads the balance
 * back.
 */
using Dustline.Engine.Storage;
using Dustline.Game.State;
using Dustline.Game.Tests.Levels;

namespace Dustline.Game.Tests.State;

public class WalletTests
{
    private static PreferenceStore StoreWith(int coins)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(PrefKeys.Coins, coins);
        return store;
    }

    /// <summary>
    /// Rows are balance, amount and result. Five below the largest int plus 10 stops at the
    /// largest, and a negative amount changes nothing.
    /// </summary>
    public static TheoryData<int, int, int> Credits() => new()
    {
        { 40, 10, 50 },
        { int.MaxValue - 5, 10, int.MaxValue },
        { int.MaxValue, 3000, int.MaxValue },
        { 40, 0, 40 },
        { 40, -10, 40 },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void ACreditAddsAndSaturatesAtTheLargestBalance(int balance, int amount, int after)
    {
        Prefs.Current = StoreWith(balance);
        Wallet.Credit(amount);
        Assert.Equal(after, Prefs.GetInt(PrefKeys.Coins));
    }

    /// <summary>
    /// A price equal to the balance is taken and leaves 0, a free item succeeds on an empty wallet,
    /// and a negative price is refused, as it would add coins.
    /// </summary>
    public static TheoryData<int, int, bool, int> Spends() => new()
    {
        { 150, 150, true, 0 },
        { 149, 150, false, 149 },
        { 0, 0, true, 0 },
        { 500, -1, false, 500 },
        { -20, 10, false, -20 },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public void ASpendTakesTheWholePriceOrNothing(int balance, int price, bool taken, int after)
    {
        Prefs.Current = StoreWith(balance);
        Assert.Equal(taken, Wallet.TrySpend(price));
        Assert.Equal(after, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void ACoinPickedUpOnANearlyFullWalletDoesNotWrapToANegativeBalance()
    {
        using var host = LevelHost.Driving(store: StoreWith(int.MaxValue - 3));
        host.Enter(host.Tagged(Tags.Coin));
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.Coins));
    }
}
