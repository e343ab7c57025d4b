/*
 * Checks the pace of enemy releases, where the enemies appear, and that waiting and releasing
 * create nothing new. Each test loads the battle fixture, starts time either through StartGame or
 * by setting the time scale, and steps the host. Progress is read from the spawner's CountToSpawn,
 * which falls by one with each release, and from the manager's list of living enemies.
 */
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;

namespace Ironhold.Game.Tests.Combat.Spawning;

public sealed class SpawnerReleaseTests : IDisposable
{
    private readonly SpawnerBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// Holds only for the default wave of 20, so tests that set another CountToSpawn must not use
    /// it.
    /// </summary>
    private int Released => 20 - _battle.Spawner.CountToSpawn;

    [Theory]
    [InlineData(0f, 60f, 0)] // behind the start panel nothing is released
    [InlineData(1f, 1.9f, 0)]
    [InlineData(1f, 2.1f, 1)]
    [InlineData(1f, 39f, 19)]
    [InlineData(1f, 41f, 20)]
    [InlineData(1f, 120f, 20)]
    [InlineData(2f, 0.95f, 0)]
    [InlineData(2f, 1.1f, 1)]
    [InlineData(2f, 21f, 20)]
    public void Enemies_are_released_one_per_interval_of_scaled_time(float timeScale, float realSeconds, int released)
    {
        _battle.Load();
        // Setting the scale directly stands in for StartGame and allows other speeds. The interval
        // is 2 seconds of game time: at scale 2, 0.95 real seconds make 1.9 and release nothing,
        // while 1.1 make 2.2 and release one.
        _battle.Host.Time.TimeScale = timeScale;

        _battle.Host.StepSeconds(realSeconds);

        Assert.Equal(released, Released);
        Assert.Equal(released, _battle.Manager.Enemies.Count);
    }

    [Fact]
    public void Released_enemies_stand_on_whole_lanes_at_the_spawn_height_and_depth_with_the_level_health()
    {
        _battle.Load(spawner =>
        {
            // Eighty releases give each of the eight lanes ample chance to be used, and the short
            // interval fits them into about 4 seconds.
            spawner.CountToSpawn = 80;
            spawner.TimeToSpawn = 0.05f;
        });
        _battle.Ui.StartGame();

        _battle.Host.StepUntil(() => _battle.Spawner.CountToSpawn == 0, 30f);
        _battle.Host.Step();

        var enemies = _battle.Manager.Enemies;
        Assert.Equal(80, enemies.Count);
        var lanes = new HashSet<float>();
        foreach (var enemy in enemies)
        {
            var position = enemy.Transform.Position;
            // Comparing X with its own rounding shows that it is a whole number. Together with the
            // range this leaves the eight values from -4 to 3, which the lane count at the end
            // expects to see in full.
            Assert.Equal(MathF.Round(position.X), position.X);
            Assert.InRange(position.X, -4f, 3f);
            Assert.Equal(SpawnerBattle.SpawnPoint.Y, position.Y);
            Assert.Equal(SpawnerBattle.SpawnPoint.Z, position.Z);
            Assert.Equal(SpawnerBattle.SpawnRotation, enemy.Transform.Rotation);
            Assert.Equal(new EnemySpawner().EnemyHeath + TestBalance.Shipped.HealthGrowth.Start, enemy.Health); // no board on disk, the spawner's own scene value
            lanes.Add(position.X);
        }
        Assert.Equal(8, lanes.Count);
    }

    [Fact]
    public void Waiting_between_releases_and_on_the_enemies_allocates_nothing()
    {
        _battle.Load(spawner => spawner.CountToSpawn = 1);
        _battle.Ui.StartGame();
        // Warm-up frames keep one-time allocations from loading and starting out of the
        // measurement. These 10 frames and the next 100 have to stay inside the 2-second wait, or
        // a release would fall into the first sample.
        _battle.Host.StepFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _battle.Host.StepFrames(100); // counting towards the first release
        long counting = GC.GetAllocatedBytesForCurrentThread() - before;

        _battle.Host.StepSeconds(1f); // released; the end-of-wave check now waits on it
        _battle.Host.StepFrames(10);
        before = GC.GetAllocatedBytesForCurrentThread();
        _battle.Host.StepFrames(120);
        long checking = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that the second sample was taken in the end-of-wave wait with an enemy still
        // alive; without that, a zero would prove little. The asserts come after both samples so
        // that their own allocations are not counted.
        Assert.True(_battle.Spawner.CheckingEnemyCount);
        Assert.Single(_battle.Manager.Enemies);
        Assert.Equal(0, counting);
        Assert.Equal(0, checking);
    }

    [Fact]
    public void The_wave_is_built_when_the_level_starts_so_releasing_and_the_boss_drop_add_no_object()
    {
        // A stored cycle equal to the cycle length makes this a boss level, so the boss has to be
        // among the objects counted after the load.
        _battle.Host.Prefs.SetInt(ProgressKeys.BossLevel, EnemySpawner.BossCycleLength);
        _battle.Load(spawner => spawner.CountToSpawn = 6);
        // Baseline after the load: the manager lists no enemy yet, but the objects for the wave
        // and the boss already exist. An equal count after six releases shows that they were put
        // to use, not created.
        int objects = _battle.Host.World.Objects.Count;
        Assert.Empty(_battle.Manager.Enemies);

        _battle.Ui.StartGame();
        _battle.Host.StepUntil(() => _battle.Spawner.CountToSpawn == 0, 30f);
        _battle.Host.Step();
        Assert.Equal(6, _battle.Manager.Enemies.Count);
        Assert.Equal(objects, _battle.Host.World.Objects.Count);

        _battle.KillAll();
        _battle.Host.StepUntil(() => _battle.Spawner.SpawnedBoss != null, 30f);
        // Half a second beyond the drop lets the landing and its effect happen before the objects
        // are counted.
        _battle.Host.StepSeconds(EnemySpawner.BossDropSeconds + 0.5f);
        Assert.Equal(1, _battle.LiveEffects());
        Assert.Single(_battle.Manager.Enemies);
        Assert.True(_battle.Manager.Enemies[0].IsBoss);
        // Six enemies gone, the boss's landing effect come.
        Assert.Equal(objects - 6 + 1, _battle.Host.World.Objects.Count);
    }
}
