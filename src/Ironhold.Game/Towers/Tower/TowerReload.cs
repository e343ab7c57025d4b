// A tower's seconds between shots, from its level's reload and the bought attack-speed upgrade.
namespace Ironhold.Game.Towers;

public static class TowerReload
{
    /// <summary>The level's reload less the bought reduction, never under the level's shortest reload.</summary>
    public static float Of(TowerStats stats, float boughtReduction)
    {
        float reload = stats.ReloadTime - boughtReduction;
        // Also catches a NaN from a damaged store.
        return reload > stats.ShortestReloadTime ? reload : stats.ShortestReloadTime;
    }

    /// <summary>Seconds between two shots for rates and reserves: <paramref name="attackSpeed"/>, never under the level's shortest reload.</summary>
    public static float ShotInterval(float attackSpeed, TowerStats? stats) => MathF.Max(attackSpeed, stats?.ShortestReloadTime ?? 0f);
}
