// An enemy stats asset; health actually comes from the wave spawner, so nothing in the game reads it.
namespace Ironhold.Game.Combat;

public sealed class EnemyStats
{
    public int Health { get; set; } = 100;
    public int BossHealth { get; set; } = 1000;
}
