/*
 * Checks how many rockets are parked while a level is prepared and that pools growing in battle
 * draw on them. The constructor writes a saved board with one rocket tower and one bullet tower
 * and then opens the level, as the reserve is sized from the board that was loaded. Storage is in
 * memory, so the layout file written here never touches the disk. The tests compare the reserve,
 * the tower's pool and the count of rocket objects in the world.
 */
using Ironhold.Content.Sdk;
using Ironhold.Content.Templates;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Storage;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The battle's rockets are built while the level is prepared: a rocket pool that grows in battle builds nothing.</summary>
public sealed class ProjectileReserveTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { InMemoryStorage = true });

    public ProjectileReserveTests()
    {
        TestHosts.WithContent(_host, SdkMode.NoAd);
        // A rocket tower beside a bullet tower, against enemies that last a few volleys.
        _host.Prefs.SetInt(ProgressKeys.EnemyHeath, 2000);
        var board = new PlatformsData();
        board.PlatformTower.Add(new Place { PlaceIndex = 0, Towerlevel = 7 });
        board.PlatformTower.Add(new Place { PlaceIndex = 1, Towerlevel = 3 });
        _host.Files.WriteAllText(_host.DataPath + SaveSystem.FileName, PlainRecordJson.Serialize(board));
        BattleLevel.Open(_host, levelsWon: 3, crystals: 0);
    }

    public void Dispose() => _host.Dispose();

    private ProjectileReserve Reserve => _host.World.Find<ProjectileReserve>()!;

    /// <summary>
    /// Single also guards the setup: it throws unless exactly one tower on the board fires rockets.
    /// </summary>
    private Tower RocketTower => _host.World.Find<TowerManager>()!.Towers.Single(t => t.RocketsPerShot > 0);

    /// <summary>
    /// Counts rockets by object name, whether parked or taken by a pool, so a move between the two
    /// leaves the number unchanged.
    /// </summary>
    private int RocketObjects() => _host.World.Objects.Count(o => o.Name == "Rocket" && !o.IsDestroyed);

    [Fact]
    public void A_level_parks_as_many_rockets_as_its_rocket_towers_can_fire_in_the_longest_wave()
    {
        var spawner = _host.World.Find<EnemySpawner>()!;
        var tower = RocketTower;
        float seconds = spawner.SecondsLeftAtMost();
        // The whole wave's releases, then the last enemy's walk from the release point to the fail line.
        var shipped = TestBalance.Shipped;
        Assert.Equal(shipped.Waves.WaveSize * shipped.Waves.SpawnSeconds + (shipped.Road.ReleaseZ - shipped.Road.FailLineZ) / shipped.Waves.EnemyWalkSpeed, seconds, 3);

        // A started reload counts as a full shot: with 30 seconds and a reload of 0.7, 42.9 rounds
        // up to 43 shots, and at two rockets a shot 86 are parked.
        int shots = (int)MathF.Ceiling(seconds / tower.AttackSpeed);
        Assert.Equal(2 * shots, Reserve.Parked(ProjectileTemplates.Rocket));
        // The bullet tower adds nothing to the reserve.
        Assert.Equal(0, Reserve.Parked(ProjectileTemplates.Bullet));
    }

    [Fact]
    public void Rocket_pools_that_grow_in_battle_take_parked_rockets_and_build_none()
    {
        // Both counts are taken before the start, while no shot has been fired.
        int parked = Reserve.Parked(ProjectileTemplates.Rocket);
        int rockets = RocketObjects();
        BattleLevel.PressStart(_host);

        _host.StepSeconds(30);

        var pool = RocketTower._BulletPool!;
        // What the pool holds beyond its initial count is its growth. It must be above 0, or the
        // two checks below would pass without testing anything.
        int grown = pool.Rockets.Count - BulletPool.InitialCount;
        Assert.True(grown > 0, "the rocket pool never grew");
        // Each rocket gained by the pool is one fewer in the reserve, and the total in the world
        // stays the same.
        Assert.Equal(parked - grown, Reserve.Parked(ProjectileTemplates.Rocket));
        Assert.Equal(rockets, RocketObjects());
    }

    [Fact]
    public void A_late_board_with_fast_reloads_parks_no_more_than_the_cap()
    {
        // Sixteen rocket towers with every reload upgrade could fire some 20,000 rockets in the longest wave.
        var board = new PlatformsData();
        // Replaces the board saved by the constructor; the level is then loaded again, so the
        // reserve is built for the new towers.
        for (int i = 0; i < 16; i++) board.PlatformTower.Add(new Place { PlaceIndex = i, Towerlevel = 9 });
        _host.Files.WriteAllText(_host.DataPath + SaveSystem.FileName, PlainRecordJson.Serialize(board));
        _host.Prefs.SetFloat(ProgressKeys.TowerReloadTime, 0.5f);
        BattleLevel.Load(_host);

        Assert.Equal(ProjectileReserve.MostParked, Reserve.Parked(ProjectileTemplates.Rocket));
        BattleLevel.PressStart(_host);
        // The battle has to run without an exception even though the cap parks fewer rockets than
        // the towers could fire.
        _host.StepSeconds(5);
        Assert.Equal(0, _host.ExceptionCount);
    }
}
