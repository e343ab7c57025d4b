// The tower stats assets of a battle scene, made fresh from the balance table for every scene build.
using Ironhold.Game.Towers;

namespace Ironhold.Content.Data;

public static class TowerStatsAssets
{
    /// <summary>Element i describes level i + 1.</summary>
    public static TowerStats[] Create()
    {
        var assets = new TowerStats[Balance.TowerLevels];
        for (int i = 0; i < assets.Length; i++)
        {
            var row = Balance.Towers[i];
            assets[i] = new TowerStats
            {
                TowerLevel = row.Level,
                ReloadTime = row.ReloadSeconds,
                BulletDamage = row.BulletDamage,
                RocketDamage = row.RocketDamage,
            };
        }
        return assets;
    }
}
