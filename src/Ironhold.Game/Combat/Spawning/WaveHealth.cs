// How a level's saved firepower and its number raise enemy and boss health; sums saturate instead of wrapping.
namespace Ironhold.Game.Combat;

public static class WaveHealth
{
    /// <summary>What the board's damage <paramref name="towerDamage"/> adds to ordinary enemy health after <paramref name="levelsWon"/> levels.</summary>
    public static int AddedEnemyHealth(EnemyHealthBalance health, int towerDamage, int levelsWon)
    {
        // The share is formed in single precision and rounded halves to even, as the game has always done.
        float share = towerDamage * health.TierFor(levelsWon).BoardShare;
        return Saturate(towerDamage + (long)MathF.Round(share, MidpointRounding.ToEven));
    }

    /// <summary>The boss's health for the board's damage <paramref name="towerDamage"/> after <paramref name="levelsWon"/> levels.</summary>
    public static int BossHealth(EnemyHealthBalance health, int towerDamage, int levelsWon) =>
        Saturate((long)health.TierFor(levelsWon).BossFactor * towerDamage);

    /// <summary>The damage one saved tower of <paramref name="towerLevel"/> adds: its base bullet damage, twice from level 3 on.</summary>
    public static int TowerDamage(int towerLevel, int bulletDamage)
    {
        // Only the level's base damage counts: no bought bonus, platform or boost.
        int damage = Towers.TowerDamage.Of(bulletDamage, 0, 1, 1);
        return towerLevel <= 2 ? damage : Saturate(2L * damage);
    }

    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
