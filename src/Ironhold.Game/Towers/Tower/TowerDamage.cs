// The one damage formula of a tower, and the moments of the game that apply only part of it.
namespace Ironhold.Game.Towers;

public static class TowerDamage
{
    /// <summary>
    /// Damage of one hit: the level's base damage plus the bought bonus, times the platform's multiplier, times the
    /// damage boost. Each step saturates instead of wrapping, so a damaged store cannot turn damage negative.
    /// </summary>
    public static int Of(int baseDamage, int boughtBonus, int platformMultiplier, int boost) =>
        Times(Times(Plus(baseDamage, boughtBonus), platformMultiplier), boost);

    /// <summary>
    /// What a stats computation (creation, every upgrade purchase) writes: the bought bonus but never the platform's
    /// multiplier, so a purchase takes back what a move onto a bonus platform gave.
    /// </summary>
    public static int Computed(int baseDamage, int boughtBonus) => Of(baseDamage, boughtBonus, 1, 1);

    /// <summary>
    /// What a move writes: the platform's multiplier on the base damage; the bought bonus is dropped until the next
    /// stats computation.
    /// </summary>
    public static int Moved(int baseDamage, int platformMultiplier) => Of(baseDamage, 0, platformMultiplier, 1);

    /// <summary>What a bullet deals: the damage its tower gave it, times the damage boost. Rockets are not boosted.</summary>
    public static int Hit(int towerDamage, int boost) => Of(towerDamage, 0, 1, boost);

    /// <summary>What one shot of <paramref name="tower"/> deals to one enemy with the damage boost <paramref name="boost"/>.</summary>
    public static double PerShot(Tower tower, int boost) =>
        (double)tower.BulletsPerShot * Hit(tower.BulletDamage, boost) + (double)tower.RocketsPerShot * tower.RocketDamage;

    private static int Plus(int a, int b) => Saturate((long)a + b);

    private static int Times(int a, int b) => Saturate((long)a * b);

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
