// The tower stats assets of a battle scene, made fresh from the balance table for every scene build.
using Ironhold.Game.Towers;

namespace Ironhold.Content.Data;

public static class TowerStatsAssets
{
    /// <summary>Element i describes level i + 1.</summary>
    public static TowerStats[] Create() => Create(Balance.Towers, Balance.Data.TowerRules.ShortestReloadSeconds);

    /// <summary>
    /// The same from a given table (element i is level i + 1) and shortest reload in seconds, for builders that do not
    /// play the numbers in use.
    /// </summary>
    public static TowerStats[] Create(IReadOnlyList<TowerLevelBalance> levels, float shortestReloadSeconds)
    {
        var assets = new TowerStats[levels.Count];
        for (int i = 0; i < assets.Length; i++)
        {
            var row = levels[i];
            assets[i] = new TowerStats
            {
                TowerLevel = row.Level,
                ReloadTime = row.ReloadSeconds,
                BulletDamage = row.BulletDamage,
                RocketDamage = row.RocketDamage,
                ShortestReloadTime = shortestReloadSeconds,
            };
        }
        return assets;
    }
}
