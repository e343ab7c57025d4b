/*
 * Plays short waves on a headless host and checks how a level ends: victory, loss, or the drop of
 * a boss. The tests share one pattern: stored progress and a saved board go in first, the load
 * applies them along with changes to the spawner, and then the clock is stepped and the UI, enemy
 * manager and preferences are read. Values a load should pick up must therefore be set before it.
 * StartGame releases the time that the start panel holds still, so tests that wait for releases
 * call it before stepping.
 */
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;

namespace Ironhold.Game.Tests.Combat.Spawning;

public sealed class SpawnerOutcomeTests : IDisposable
{
    private readonly SpawnerBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private Platform.Storage.PreferenceStore Prefs => _battle.Host.Prefs;

    /// <summary>
    /// The callback changes the spawner as part of the load. At half a second per release, a wave
    /// of three has been released after about 1.5 seconds of game time.
    /// </summary>
    private void LoadShortWave(int count = 3) => _battle.Load(spawner =>
    {
        spawner.CountToSpawn = count;
        spawner.TimeToSpawn = 0.5f;
    });

    [Fact]
    public void A_board_cleared_between_releases_wins_only_after_the_last_release()
    {
        LoadShortWave();
        _battle.Ui.StartGame();

        // Two of the three enemies are killed as soon as they appear, so the board is empty while
        // a release is still due. The 0.1 seconds let the kill take effect but end well before the
        // next release at 0.5 seconds, so the list is still empty when it is checked.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(_battle.Host.StepUntil(() => _battle.Manager.Enemies.Count > 0, 2f));
            _battle.KillAll();
            _battle.Host.StepSeconds(0.1f);
            Assert.Empty(_battle.Manager.Enemies);
            Assert.False(_battle.Ui.isVictory);
        }

        Assert.True(_battle.Host.StepUntil(() => _battle.Manager.Enemies.Count > 0, 2f));
        // The last enemy is out but alive. Three seconds cover several end-of-wave checks, and
        // none of them may win.
        _battle.Host.StepSeconds(3f);
        Assert.False(_battle.Ui.isVictory);

        _battle.KillAll();
        _battle.Host.Step();
        // The three seconds above end at about the time of a check, so the next one is roughly a
        // second away: 0.9 seconds stop short of it, and 0.2 more go past it.
        _battle.Host.StepSeconds(0.9f);
        Assert.False(_battle.Ui.isVictory); // looks once a second, not every frame
        _battle.Host.StepSeconds(0.2f);
        Assert.True(_battle.Ui.isVictory);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(45)]
    [InlineData(int.MaxValue)]
    public void An_ordinary_victory_reports_the_level_once_and_multiplies_the_stored_growth_by_the_win_factor(int? storedGrowth)
    {
        var growthRule = TestBalance.Shipped.HealthGrowth;
        // The expected growth is worked out in double, so a large stored value cannot wrap during
        // the multiplication. Halves round to the even number, and a result at or above
        // int.MaxValue is held there before the cast.
        double raised = Math.Round((storedGrowth ?? growthRule.Start) * (double)growthRule.WinFactor, MidpointRounding.ToEven);
        int growthAfter = raised >= int.MaxValue ? int.MaxValue : (int)raised;
        // The null row leaves the key unset, so the win has to start from the shipped growth.
        if (storedGrowth is int growth) Prefs.SetInt(ProgressKeys.EnemyHeath, growth);
        LoadShortWave(count: 1);
        _battle.Ui.StartGame();
        Assert.True(_battle.Host.StepUntil(() => _battle.Manager.Enemies.Count > 0, 2f));

        _battle.KillAll();
        Assert.True(_battle.Host.StepUntil(() => _battle.Ui.isVictory, 2f));
        // Gives the once-a-second check time to run again. A second win would add another report,
        // raise the level to 3 and multiply the growth twice.
        _battle.Host.StepSeconds(5f);

        Assert.Equal(new[] { (TaskType.CompleteLevel, 1) }, _battle.LevelReports);
        Assert.Equal(growthAfter, Prefs.GetInt(ProgressKeys.EnemyHeath, 0));
        Assert.Equal(2, Prefs.GetInt(ProgressKeys.Level, 0)); // raised once, from its default of 1
    }

    [Fact]
    public void An_empty_wave_with_an_empty_board_is_won_on_the_first_frame()
    {
        // With nothing to release and nobody on the board, the wave is already over. No StartGame
        // and no stepping follow, so the victory has to come within the load itself.
        _battle.Load(spawner => spawner.CountToSpawn = 0);

        Assert.True(_battle.Ui.isVictory);
        Assert.Empty(_battle.Manager.Enemies);
        Assert.Single(_battle.LevelReports);
    }

    [Fact]
    public void A_lost_level_is_never_won_even_when_its_board_is_cleared_later()
    {
        LoadShortWave(count: 1);
        _battle.Ui.StartGame();
        Assert.True(_battle.Host.StepUntil(() => _battle.Manager.Enemies.Count > 0, 2f));
        _battle.Ui.Fail();
        _battle.Host.StepSeconds(3f);
        Assert.False(_battle.Ui.isVictory);

        // An empty board after the last release is what wins a level in the other tests. Here the
        // loss came first, so the same state must lead to no victory and no report.
        _battle.KillAll();
        _battle.Host.StepSeconds(3f);

        Assert.False(_battle.Ui.isVictory);
        Assert.Empty(_battle.LevelReports);
        Assert.Null(_battle.Spawner.SpawnedBoss);
    }

    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, false, true)]
    [InlineData(9, false, true)]
    [InlineData(1, true, true)] // the scene may make any level a boss level
    public void The_boss_cycle_decides_between_victory_and_the_boss(int bossCycle, bool sceneBossLevel, bool boss)
    {
        // A stored cycle of 5 or more makes a boss level, so 9 counts as well as 5, while 4 ends
        // in an ordinary victory. The last row has a cycle of 1 and gets its boss from the scene's
        // flag alone.
        Prefs.SetInt(ProgressKeys.BossLevel, bossCycle);

        _battle.Load(spawner =>
        {
            spawner.CountToSpawn = 0;
            spawner.BossLevel = sceneBossLevel;
        });

        Assert.Equal(boss, _battle.Spawner.BossLevel);
        Assert.Equal(boss, _battle.Spawner.SpawnedBoss != null);
        Assert.Equal(!boss, _battle.Ui.isVictory);
    }

    [Fact]
    public void The_boss_falls_twenty_units_in_a_second_of_game_time_then_lands_with_an_effect_and_a_shake()
    {
        Prefs.SetInt(ProgressKeys.BossLevel, 5);
        // One level-1 tower gives a board damage of 1 plus its bullet damage. No level is stored,
        // so the boss factor below comes from the tier for 0 levels won.
        _battle.WriteLayout("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":1}]}");
        _battle.Load(spawner => spawner.CountToSpawn = 0);
        var boss = _battle.Spawner.SpawnedBoss!;
        var landing = SpawnerBattle.LandingPoint;

        Assert.True(boss.IsBoss);
        var shipped = TestBalance.Shipped;
        Assert.Equal(shipped.EnemyHealth.TierFor(0).BossFactor * (1 + shipped.Towers.Levels[0].BulletDamage), boss.Health);
        Assert.Equal(SpawnerBattle.SpawnRotation, boss.Transform.Rotation);
        Assert.InRange(boss.Transform.Position.Y, 19f, 20f); // the first frame's fall, taken before the start panel froze time

        _battle.Host.StepSeconds(5f); // frozen behind the start panel
        Assert.InRange(boss.Transform.Position.Y, 19f, 20f);
        Assert.Equal(0, _battle.Host.CameraShake.ActiveShakes);

        _battle.Ui.StartGame();
        // At 20 units a second, half a second takes the boss from just under 20 to about 10. The
        // range of 9 to 11 allows for the part already fallen in the first frame.
        _battle.Host.StepSeconds(0.5f);
        Assert.InRange(boss.Transform.Position.Y, 9f, 11f);
        Assert.Equal(landing.X, boss.Transform.Position.X);
        Assert.Equal(landing.Z, boss.Transform.Position.Z);
        Assert.Equal(0, _battle.LiveEffects());

        // Brings the fall to about 1.1 seconds of game time, past its one-second length, so the
        // position must equal the landing point exactly instead of overshooting it.
        _battle.Host.StepSeconds(0.6f);
        Assert.Equal(landing, boss.Transform.Position);
        Assert.Equal(1, _battle.LiveEffects());
        Assert.Equal(1, _battle.Host.CameraShake.ActiveShakes);
        Assert.False(_battle.Ui.isVictory);
        Assert.Empty(_battle.LevelReports);
        int start = shipped.HealthGrowth.Start;
        // The shipped start is also the default for the read, so this holds whether the key was
        // never written or still has its starting value.
        Assert.Equal(start, Prefs.GetInt(ProgressKeys.EnemyHeath, start)); // the boss's death raises the growth, not the drop

        _battle.Host.StepSeconds(5f);
        Assert.Equal(1, _battle.LiveEffects()); // the landing effect stays
    }

    [Fact]
    public void A_boss_level_starts_the_drop_only_after_the_wave_is_cleared()
    {
        Prefs.SetInt(ProgressKeys.BossLevel, 5);
        LoadShortWave(count: 2);
        _battle.Ui.StartGame();
        _battle.Host.StepUntil(() => _battle.Spawner.CountToSpawn == 0, 3f);
        // The last enemy is released but both are alive. Three seconds of checks must not bring
        // the boss in early.
        _battle.Host.StepSeconds(3f);
        Assert.Null(_battle.Spawner.SpawnedBoss);

        _battle.KillAll();
        // The wait of 1.5 seconds leaves room for the next once-a-second check, and the 1.5
        // seconds after it cover the one-second fall.
        Assert.True(_battle.Host.StepUntil(() => _battle.Spawner.SpawnedBoss != null, 1.5f));
        _battle.Host.StepSeconds(1.5f);

        Assert.Equal(SpawnerBattle.LandingPoint, _battle.Spawner.SpawnedBoss!.Transform.Position);
        // The boss stands in the same list as ordinary enemies, so the board is not clear and the
        // level is not won while it lives.
        Assert.Contains(_battle.Spawner.SpawnedBoss, _battle.Manager.Enemies);
        Assert.False(_battle.Ui.isVictory);
    }
}
