/*
 * Plays a whole new game on a headless host, then opens a second host on the same data folder and
 * compares what was kept. The helpers run in a fixed order: the tutorial, the hints of the first
 * main level, three won levels, then the boss level. Each one starts from the scene, the board and
 * the saved prefs that the one before left, so they can't be reordered or run alone. RoadPlayer
 * presses, drags and waits, while the helpers check the world and the prefs. StartGame replaces
 * the host, so a RoadPlayer or scene object from the earlier host is of no use afterwards.
 */
using Ironhold.Content.Hints;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.TutorialLevel;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;

namespace Ironhold.Acceptance.Tests.Road;

/// <summary>
/// A new player's whole road, from an empty data folder to the first boss and back after a restart. Every coin is
/// earned by playing (no progress is seeded): the player buys whenever the coins allow and merges every pair it can
/// put a finger on, turns down the offers and closes the adverts between levels.
/// </summary>
public sealed class NewPlayerRoadTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own empty folder. Both hosts get this same path, which
    /// is what turns the second StartGame into a restart and not another new game.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ironhold-road-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;

    public void Dispose()
    {
        // The host goes first, so nothing of the game is still running on the folder when it is
        // deleted. An IOException, which includes a missing folder, is swallowed so that cleaning
        // up can't fail a test that passed.
        _host?.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>What a restart must keep: the balances, the level and the board standing in the scene, platform by platform.</summary>
    private sealed record Progress(int Coins, int Crystals, int Level, int[] Board)
    {
        /// <summary>
        /// Compare two snapshots member by member, as the test does: the record's own equality
        /// would compare Board by reference and call equal boards different.
        /// </summary>
        public static Progress Of(HeadlessHost host)
        {
            var positions = host.World.Find<TowerManager>()!.TowerPositions;
            var board = new int[positions.Count];
            // A place has one child of its own and a tower stands as the second, so a lone child
            // gives 0 for a free place. A board with a level 2 tower on its third place starts 0,
            // 0, 2.
            for (int i = 0; i < board.Length; i++)
                board[i] = positions[i].ChildCount > 1 ? positions[i].GetChild(1).SceneObject.GetComponent<Tower>()!.TowerLevel : 0;
            return new Progress(Wallet.Coins(host.Prefs), Wallet.Crystals(host.Prefs), host.Prefs.GetInt(ProgressKeys.Level, 0), board);
        }
    }

    private RoadPlayer StartGame()
    {
        // The running host must be disposed before another one opens the same folder. On the first
        // call there is none and nothing happens.
        _host?.Dispose();
        _host = new HeadlessHost(new HostOptions { DataDirectory = _dataDir, RethrowExceptions = true });
        TestHosts.WithContent(_host);
        _host.LoadScene(LaunchScene.Name);
        return new RoadPlayer(_host);
    }

    [Fact]
    public void A_new_player_goes_from_the_tutorial_to_the_first_boss_and_keeps_everything_after_a_restart()
    {
        var player = StartGame();
        player.WaitUntil(() => player.Scene == TutorialScene.Name, 3, "the tutorial after the splash");
        PlayTutorial(player);
        FollowTheFirstLevelHints(player);
        // The tutorial was shown as the first level, so "Level" 4 is the fifth: the first with a boss.
        for (int level = 1; level <= 3; level++) WinLevel(player, level);
        WinTheBossLevel(player);

        // Must be read before StartGame, which disposes the host these values come from. By now
        // the level after the boss is already open.
        var kept = Progress.Of(player.Host);
        player = StartGame();
        player.WaitUntil(() => player.Scene == LoadGame.MainScene, 3, "the main scene after the splash");
        player.Host.StepFrames(2);
        var reopened = Progress.Of(player.Host);
        // Opening the main scene pays the level's starting coins again, so the balance after a
        // restart is the kept one plus exactly one such payment.
        Assert.Equal(kept.Coins + Ironhold.Content.Data.Balance.Data.Coins.LevelStart, reopened.Coins);
        // Without this lower bound the equality below would also pass with no crystals earned at
        // all, 0 against 0.
        Assert.True(kept.Crystals >= Ironhold.Content.Data.Balance.Data.Victory.Crystals);
        Assert.Equal(kept.Crystals, reopened.Crystals);
        Assert.Equal(kept.Level, reopened.Level);
        Assert.Equal(kept.Board, reopened.Board);
        // At least one merged tower has to stand, or the board comparison would prove nothing
        // about levels above the first.
        Assert.Contains(kept.Board, level => level > 1);
    }

    /// <summary>The fifth level ends with the boss: it drops in with a camera shake, falls, and the next level stands in new scenery.</summary>
    private static void WinTheBossLevel(RoadPlayer player)
    {
        var host = player.Host;
        // The fog and the layout number are read before the level is played, as winning it changes
        // both. Both reads of the layout use the default 1, so a key not yet written counts as the
        // first layout.
        var fogBefore = host.Render.FogColor;
        int layoutBefore = host.Prefs.GetInt(ProgressKeys.CurrentLevel, 1);
        Enemy? boss = null;
        bool shook = false;
        // PlayLevel runs this callback every 30 frames, twice in a second of 60 frames. The shake
        // is therefore gathered with |= over the samples, and the boss is held in a local so that
        // it can still be checked once it has left the enemy list.
        WinLevel(player, 4, () =>
        {
            shook |= host.CameraShake.ActiveShakes > 0;
            var enemies = host.World.Find<EnemyManager>()!.Enemies;
            for (int i = 0; i < enemies.Count; i++)
                if (enemies[i].IsBoss) boss = enemies[i];
        });
        Assert.NotNull(boss);
        Assert.True(boss.IsDead);
        Assert.True(shook, "the boss landed without a camera shake");
        Assert.Equal(layoutBefore + 1, host.Prefs.GetInt(ProgressKeys.CurrentLevel, 1));

        // The Next button was pressed at the end of WinLevel; two frames let the new level stand
        // before its number and fog are read.
        host.StepFrames(2);
        Assert.Equal(5, host.Prefs.GetInt(ProgressKeys.Level, 0));
        Assert.NotEqual(fogBefore, host.Render.FogColor);
    }

    /// <summary>
    /// Leaves the first main level started, with its towers on the board, for WinLevel to finish.
    /// </summary>
    private static void FollowTheFirstLevelHints(RoadPlayer player)
    {
        var host = player.Host;
        host.StepFrames(2);
        var hands = HandManager.instance!;
        var hints = hands.HandList;
        void Expect(int index)
        {
            // ShownHint returns the first active hint in the list, so this checks which hint leads
            // and not that it is the only one.
            var shown = player.ShownHint(hints);
            Assert.NotNull(shown);
            Assert.Equal(index, hints.IndexOf(shown.SceneObject));
        }

        Expect(MainHintsBuilder.StartHint);
        player.Press(FlowPanelsBuilder.StartButtonName);
        Expect(MainHintsBuilder.BuyHint);
        player.Press(HudBuilder.BuyButtonName);
        Expect(MainHintsBuilder.BuyAgainHint);
        player.Press(HudBuilder.BuyButtonName);
        Expect(MainHintsBuilder.MergeHint);
        // A bought tower grows in first, and TryFindPair accepts only towers scaled above 0.95
        // that the pointer can hit. Dragging right after the purchase would find no pair.
        player.WaitUntil(() => player.TryFindPair(out _, out _), 3, "two towers of one level");
        Assert.True(player.TryFindPair(out var a, out var b));
        player.DragOnto(a, b);
        Expect(MainHintsBuilder.DeleteHint);

        var tower = player.Towers()[0];
        // The first tap picks the tower and the second, on the same one, opens the delete pop-up.
        // The answer below is to cancel, so the tower stays for the battle.
        host.Tap(player.ScreenPointOf(tower));
        host.Tap(player.ScreenPointOf(tower));
        Assert.True(player.Shown(BattleSelection.DeletePopUpName));
        Assert.Null(player.ShownHint(hints));
        player.Press(BattleSelection.DeleteCancelName);
        Assert.False(player.Shown(BattleSelection.DeletePopUpName));
    }

    private static void WinLevel(RoadPlayer player, int level, Action? everySecond = null)
    {
        var host = player.Host;
        host.StepFrames(2);
        Assert.Equal(LoadGame.MainScene, player.Scene);
        Assert.Equal(level, host.Prefs.GetInt(ProgressKeys.Level, 0));
        // FollowTheFirstLevelHints has already pressed Start on level 1, so only later levels need
        // it.
        if (level > 1) player.Press(FlowPanelsBuilder.StartButtonName);
        // PlayLevel simply returns when the 150 seconds run out, so it is the victory check below
        // that catches a level still undecided.
        player.PlayLevel(150, everySecond);
        var ui = UI.instance!;
        Assert.True(ui.isVictory, $"level {level} was not won (fail {ui.isFail}, coins {player.Coins}, towers {player.Towers().Count})");
        Console.WriteLine($"level {level} won at {host.Time.ScaledTime:0} s: coins {player.Coins}, towers {player.Towers().Count}");

        if (level == 1)
        {
            // The first bonus is taken with the video: the crystals it pays must outlive the restart too.
            int crystals = Wallet.Crystals(host.Prefs);
            player.Press(VictoryPanelBuilder.WatchButtonName);
            player.CloseAdverts();
            player.Press(VictoryPanelBuilder.ClaimButtonName);
            Assert.Equal(crystals + Ironhold.Content.Data.Balance.Data.Victory.Crystals, Wallet.Crystals(host.Prefs));
        }
        else
        {
            player.Press(VictoryPanelBuilder.NoThanksButtonName);
        }
        // Opens the next level, which the next WinLevel call or the boss checks give two frames to
        // settle.
        player.Press(VictoryPanelBuilder.NextButtonName);
    }

    private static void PlayTutorial(RoadPlayer player)
    {
        var host = player.Host;
        host.StepFrames(2);
        var tutorial = host.World.Find<Tutorial>()!;
        Assert.Equal(Ironhold.Content.Data.Balance.Data.Coins.TutorialScript, player.Coins);
        // The default of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, host.Prefs.GetInt(ProgressKeys.Level, -1));

        // Gathers each enemy once over many looks, since the live list alone can't tell how many
        // came in all. Watch sits inside the wait conditions so that it samples during the waits.
        var seen = new HashSet<Enemy>();
        void Watch()
        {
            var enemies = host.World.Find<EnemyManager>()!.Enemies;
            for (int i = 0; i < enemies.Count; i++) seen.Add(enemies[i]);
        }

        Assert.True(player.Shown(TutorialScene.StartHintName));
        Assert.False(player.Shown(HudBuilder.BuyButtonName));
        player.Press(FlowPanelsBuilder.StartButtonName);
        Assert.False(player.Shown(TutorialScene.StartHintName));
        Assert.True(player.Shown(TutorialScene.GuardHintName));
        Assert.False(player.Shown(TutorialScene.BuyHintName));

        player.WaitUntil(() => { Watch(); return tutorial.TutorialStage == 2; }, 30, "the starter tower to fell the first enemy");
        // The stage has only just changed; one more frame lets the hints and the buy button follow
        // it.
        host.Step();
        Assert.False(player.Shown(TutorialScene.GuardHintName));
        Assert.True(player.Shown(TutorialScene.BuyHintName));
        Assert.True(player.Shown(HudBuilder.BuyButtonName));

        player.Press(HudBuilder.BuyButtonName);
        Assert.False(player.Shown(TutorialScene.BuyHintName));
        Assert.True(player.Shown(TutorialScene.TowerHandName));
        player.WaitUntil(() => { Watch(); return player.TryFindPair(out _, out _); }, 3, "the bought tower to grow in");
        Assert.True(player.TryFindPair(out var bought, out var starter));
        player.DragOnto(bought, starter);
        player.WaitUntil(() => { Watch(); return tutorial.MergeSeen; }, 2, "the merge check");
        Assert.False(player.Shown(TutorialScene.TowerHandName));

        player.WaitUntil(() => { Watch(); return player.Shown(TutorialVictoryPanelBuilder.PanelName); }, 40, "the second enemy to fall");
        // Three seconds beyond the victory panel give a third enemy time to appear, so the count
        // of two also shows that the spawning has stopped.
        host.StepSeconds(3);
        Watch();
        Assert.Equal(2, seen.Count);
        Assert.Equal(1, host.Prefs.GetInt(ProgressKeys.Level, 0));

        player.Press(TutorialVictoryPanelBuilder.ContinueButtonName);
        Assert.Equal(LoadGame.MainScene, player.Scene);
        Assert.Equal(1, host.Prefs.GetInt(ProgressKeys.Launch, 0));
    }
}
