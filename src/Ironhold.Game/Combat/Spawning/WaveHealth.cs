// How much a level's saved firepower and its number raise enemy and boss health; sums saturate instead of wrapping.
namespace Ironhold.Game.Combat;

public static class WaveHealth
{
    /// <summary>Up to this many levels won, the lowest tier applies.</summary>
    public const int FirstTierLastLevel = 10;

    /// <summary>Up to this many levels won, the middle tier applies.</summary>
    public const int SecondTierLastLevel = 20;

    /// <summary>What the board's damage <paramref name="towerDamage"/> adds to ordinary enemy health after <paramref name="levelsWon"/> levels.</summary>
    public static int AddedEnemyHealth(int towerDamage, int levelsWon)
    {
        // The share is formed in single precision and rounded halves to even, as the game has always done.
        float share = levelsWon <= FirstTierLastLevel ? towerDamage * 0.5f
            : levelsWon <= SecondTierLastLevel ? towerDamage
            : towerDamage * 1.5f;
        return Saturate(towerDamage + (long)MathF.Round(share, MidpointRounding.ToEven));
    }

    /// <summary>The boss's health for the board's damage <paramref name="towerDamage"/> after <paramref name="levelsWon"/> levels.</summary>
    public static int BossHealth(int towerDamage, int levelsWon)
    {
        long factor = levelsWon <= FirstTierLastLevel ? 21 : levelsWon <= SecondTierLastLevel ? 25 : 30;
        return Saturate(factor * towerDamage);
    }

    /// <summary>The damage one saved tower of <paramref name="towerLevel"/> adds: its base bullet damage, twice from level 3 on.</summary>
    public static int TowerDamage(int towerLevel, int bulletDamage) =>
        towerLevel <= 2 ? bulletDamage : Saturate(2L * bulletDamage);

    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
