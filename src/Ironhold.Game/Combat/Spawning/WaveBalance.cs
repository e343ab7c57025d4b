// The wave's numbers in the balance file: the scene values of the spawner and how fast enemies walk.
namespace Ironhold.Game.Combat;

/// <param name="WaveSize">Ordinary enemies released per level (the spawner's CountToSpawn).</param>
/// <param name="SpawnSeconds">Seconds between two releases (TimeToSpawn).</param>
/// <param name="SceneEnemyHealth">The spawner's scene EnemyHeath, to which the stored growth and the board are added.</param>
/// <param name="SceneBossHealth">The spawner's scene BossHealth, used only when no layout file sizes it.</param>
/// <param name="EnemyWalkSpeed">Metres per second of an ordinary enemy.</param>
/// <param name="BossWalkSpeed">Metres per second of the boss.</param>
/// <param name="BossScale">How much bigger the boss is than an ordinary enemy.</param>
public sealed record WaveBalance(int WaveSize, float SpawnSeconds, int SceneEnemyHealth, int SceneBossHealth,
    float EnemyWalkSpeed, float BossWalkSpeed, float BossScale);
