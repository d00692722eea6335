using Dustline.Engine.Storage;

namespace Dustline.Game.State;

/// <summary>
/// Every coin credit and spend goes through here: an immediate read, change and write of "coins".
/// Credits saturate at the largest balance instead of wrapping to a negative one; a spend needs the whole price.
/// A claim or a purchase is committed, so it is on disk (with whatever else the same action wrote, such as the
/// item bought) before the frame that shows it; coins picked up while driving wait for the next save.
/// </summary>
public static class Wallet
{
    public static int Balance => Prefs.GetInt(PrefKeys.Coins);

    public static bool CanAfford(int price) => Balance >= price;

    /// <summary>Coins the player claimed or won: written through.</summary>
    public static void Credit(int amount)
    {
        if (Add(amount)) Prefs.Commit();
    }

    /// <summary>A coin picked up on the trail: many come in a run, so they are saved with the next save, not each on its own.</summary>
    public static void Collect(int amount) => Add(amount);

    /// <summary>Takes <paramref name="price"/> if the balance covers it; false (and nothing taken) otherwise.</summary>
    public static bool TrySpend(int price)
    {
        var coins = Balance;
        if (price < 0 || coins < price) return false;
        Prefs.SetInt(PrefKeys.Coins, coins - price);
        Prefs.Commit();
        return true;
    }

    private static bool Add(int amount)
    {
        if (amount <= 0) return false;
        Prefs.SetInt(PrefKeys.Coins, (int)Math.Min(int.MaxValue, (long)Balance + amount));
        return true;
    }
}
