// What a tower is worth to the expert: its damage per second from its own level's stats, with the battle's damage boost.
using Ironhold.Game.Towers;
using BoardPlatform = Ironhold.Game.Towers.Platform;

namespace Ironhold.Sim;

public static class TowerValue
{
    /// <summary>Damage per second at the tower's present reload, counting its level's base damage and the bullet boost, not a place's multiplier.</summary>
    public static double BaseDamagePerSecond(Tower tower, int bulletBoost)
    {
        var stats = tower.towerStats;
        double bullet = stats?.BulletDamage ?? tower.BulletDamage;
        double rocket = stats?.RocketDamage ?? tower.RocketDamage;
        double perShot = tower.BulletsPerShot * bullet * bulletBoost + tower.RocketsPerShot * rocket;
        // The tower keeps its reload above its floor; the guard only stops a division by nothing.
        return perShot / Math.Max(tower.AttackSpeed, 1e-3f);
    }

    /// <summary>Whether the tower fires with <paramref name="platform"/>'s multiplier: a move onto the place gave it, anything since took it back.</summary>
    public static bool HasMultiplier(Tower tower, BoardPlatform platform)
    {
        var stats = tower.towerStats;
        return stats != null && platform.Multiplier > 1 && tower.BulletDamage == (long)stats.BulletDamage * platform.Multiplier;
    }
}
