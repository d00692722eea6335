using Dustline.Engine.Storage;

namespace Dustline.Game.State;

/// <summary>
/// Every coin credit and spend goes through here: an immediate read, change and write of "coins".
/// Credits saturate at the largest balance instead of wrapping to a negative one; a spend needs the whole price.
/// </summary>
public static class Wallet
{
    public static int Balance => Prefs.GetInt(PrefKeys.Coins);

    public static bool CanAfford(int price) => Balance >= price;

    public static void Credit(int amount)
    {
        if (amount <= 0) return;
        Prefs.SetInt(PrefKeys.Coins, (int)Math.Min(int.MaxValue, (long)Balance + amount));
    }

    /// <summary>Takes <paramref name="price"/> if the balance covers it; false (and nothing taken) otherwise.</summary>
    public static bool TrySpend(int price)
    {
        var coins = Balance;
        if (price < 0 || coins < price) return false;
        Prefs.SetInt(PrefKeys.Coins, coins - price);
        return true;
    }
}
