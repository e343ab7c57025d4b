// The coin and crystal rules over the progress store. Callers raise the controller's change events themselves.
using Ironhold.Platform.Storage;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Flow;

public static class Wallet
{
    public static int Coins(PreferenceStore prefs) => prefs.GetInt(ProgressKeys.Coins, 0);

    public static int Crystals(PreferenceStore prefs) => prefs.GetInt(ProgressKeys.Crystals, 0);

    /// <summary>Adds coins and returns the new balance; a balance at the integer limit stays there.</summary>
    public static int AddCoins(PreferenceStore prefs, int amount) => Add(prefs, ProgressKeys.Coins, amount);

    /// <summary>Adds crystals and returns the new balance; a balance at the integer limit stays there.</summary>
    public static int AddCrystals(PreferenceStore prefs, int amount) => Add(prefs, ProgressKeys.Crystals, amount);

    /// <summary>An ordinary enemy's pay: <paramref name="killCoins"/> plus the bought "BonusCoins".</summary>
    public static int PayEnemyKill(PreferenceStore prefs, int killCoins) =>
        AddCoins(prefs, (int)Math.Clamp((long)killCoins + prefs.GetInt(ProgressKeys.BonusCoins, 0), 0, int.MaxValue));

    /// <summary>
    /// The tower purchase rule: a balance of 0 or less is reset to 0 and buys nothing; a price above the
    /// balance buys nothing; otherwise the price is paid. Returns whether it was paid.
    /// </summary>
    public static bool TryPayForTower(PreferenceStore prefs, int price)
    {
        if (!CanPayForTower(prefs, price)) return false;
        prefs.SetInt(ProgressKeys.Coins, Coins(prefs) - price);
        return true;
    }

    /// <summary>The check of <see cref="TryPayForTower"/> without the payment (the repair of a balance of 0 or less included).</summary>
    public static bool CanPayForTower(PreferenceStore prefs, int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        int coins = Coins(prefs);
        if (coins <= 0)
        {
            prefs.SetInt(ProgressKeys.Coins, 0);
            return false;
        }
        return (long)coins - price >= 0;
    }

    /// <summary>Pays <paramref name="price"/> crystals only when the balance covers it, so the balance never goes below 0.</summary>
    public static bool TrySpendCrystals(PreferenceStore prefs, int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        int crystals = Crystals(prefs);
        if (crystals < price) return false;
        prefs.SetInt(ProgressKeys.Crystals, crystals - price);
        return true;
    }

    private static int Add(PreferenceStore prefs, string key, int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        int value = GameMath.SaturatingAdd(prefs.GetInt(key, 0), amount);
        prefs.SetInt(key, value);
        return value;
    }
}
