/*
 * Checks the two warnings of the battle scene on a headless host: the red alarm near the fail line
 * and the count of enemies still to come. The alarm test doesn't wait for an enemy to walk; it
 * moves the first one by hand across the border of the last quarter and back, and looks at the
 * warning, the glow, the line's colour and the recorded sounds after each move. The count test
 * lets the spawner run and compares the HUD text with the wave size, with and without a boss.
 */
using System.Numerics;
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Rendering;

namespace Ironhold.Acceptance.Tests.Road;

/// <summary>The battle tells a busy player what is coming: a count of the wave's enemies still to come, and a red alarm when one nears the line.</summary>
public sealed class RoadWarningTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true });

    public RoadWarningTests() => TestHosts.WithContent(_host);

    public void Dispose() => _host.Dispose();

    private Enemy FirstEnemy()
    {
        Assert.True(_host.StepUntil(() => _host.World.Find<EnemyManager>()!.Enemies.Count > 0, 5), "no enemy came");
        return _host.World.Find<EnemyManager>()!.Enemies[0];
    }

    /// <summary>
    /// Counts over everything the recorder has played on this host, so the result is a running
    /// total: 0, then 1, then 2 in the test below.
    /// </summary>
    private int Alarms()
    {
        int count = 0;
        foreach (var (clip, _) in _host.AudioRecorder.Played)
            if (clip.Name == "Alarm") count++;
        return count;
    }

    private bool EdgeShown => _host.World.FindObject("RoadWarningGlow") != null;

    [Fact]
    public void The_line_and_the_screen_edge_pulse_red_with_an_alarm_while_an_enemy_walks_the_last_quarter_of_the_road()
    {
        BattleLevel.Open(_host, levelsWon: 3, crystals: 0);
        BattleLevel.PressStart(_host);
        var enemy = FirstEnemy();
        var warning = _host.World.Find<RoadWarning>()!;
        var line = _host.World.FindObject(BattleScene.FailLineName)!.GetComponent<MeshRenderer>()!.Material!;
        // The resting colour must be read before any warning, as it is what the line has to return
        // to at the end.
        var rest = line.Color;
        // Enemies walk from ReleaseZ down to FailLineZ, so the last quarter lies below this value.
        // With the line at 0 and the release at 40 it would be 10.
        float quarter = Balance.FailLineZ + 0.25f * (Balance.ReleaseZ - Balance.FailLineZ);

        enemy.Transform.Position = new Vector3(enemy.Transform.Position.X, 0, quarter + 0.5f);
        _host.StepFrames(10);
        Assert.False(warning.Warning || EdgeShown, "a warning with the enemy still beyond the last quarter");
        Assert.Equal(0, Alarms());

        // Both kinds of fast forward are switched on before the danger, to show that the warning
        // ends the run to the wave's end but leaves the double speed alone.
        _host.FastForward.Set(2);
        _host.FastForward.RunToEndOfWave();
        enemy.Transform.Position = new Vector3(enemy.Transform.Position.X, 0, quarter - 0.2f);
        _host.StepFrames(2);
        Assert.True(warning.Warning && EdgeShown, "no warning with the enemy in the last quarter");
        Assert.False(_host.FastForward.ToEndOfWave, "a run to the wave's end went on through the warning");
        Assert.Equal(2, _host.FastForward.Multiplier);
        Assert.Equal(1, Alarms());
        _host.StepFrames(15);
        Assert.NotEqual(rest, line.Color);
        _host.StepSeconds(RoadWarning.AlarmEverySeconds);
        Assert.Equal(2, Alarms());

        enemy.Transform.Position = new Vector3(enemy.Transform.Position.X, 0, quarter + 3);
        _host.StepFrames(2);
        Assert.False(warning.Warning || EdgeShown, "the warning outlasted the danger");
        Assert.Equal(rest, line.Color);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void The_hud_counts_the_enemies_of_the_wave_still_to_come_and_the_boss_until_it_drops(int levelsWon, int boss)
    {
        // A boss level equal to the cycle length makes this the level with a boss; 1 keeps the
        // boss away.
        _host.Prefs.SetInt(ProgressKeys.BossLevel, boss == 1 ? EnemySpawner.BossCycleLength : 1);
        BattleLevel.Open(_host, levelsWon, crystals: 0);
        string Shown() => BattleLevel.Text(_host, RoadWarningBuilder.CountName + "Text");
        int wave = Balance.WaveSize;
        Assert.Equal(WaveCountView.Prefix + (wave + boss), Shown());

        BattleLevel.PressStart(_host);
        FirstEnemy();
        _host.Step();
        Assert.Equal(WaveCountView.Prefix + (wave - 1 + boss), Shown());
        // Two spawn intervals bring two more enemies, and the extra 0.1 s puts the check just past
        // the second. For a wave of 10 with a boss the HUD reads 11, then 10, then 8.
        _host.StepSeconds(Balance.SpawnSeconds * 2 + 0.1f);
        Assert.Equal(WaveCountView.Prefix + (wave - 3 + boss), Shown());
    }
}
