/*
 * Drives the first level and the tutorial through a simulated player and, at each step, measures
 * the hint on show against the button or tower it should point at. Each test builds its own host,
 * because window size and saved board must be set before the scene loads, and the helpers then
 * read that host from the shared field. One geometric check carries most tests: arrow and caption
 * stay on screen, close together, near the target and off other controls. Further tests cover
 * hiding behind panels, neighbouring towers, following a moving tower and layout without
 * allocation.
 */
using System.Globalization;
using System.Numerics;
using Ironhold.Acceptance.Tests.Layout;
using Ironhold.Content.Hints;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Road;

/// <summary>The first level's hints point at the real button or tower at every window size, beside it and on screen.</summary>
public sealed class HintPlacementTests : IDisposable
{
    /// <summary>
    /// Stays null until a test opens its level, since the window size differs per case; hence the
    /// null-tolerant dispose.
    /// </summary>
    private HeadlessHost? _host;

    /// <summary>Portrait at the reference size, half of it and a small phone, and a landscape desktop window.</summary>
    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1080, 1920 }, { 360, 640 }, { 1280, 720 } };

    public void Dispose() => _host?.Dispose();

    private RoadPlayer OpenFirstLevel(int width, int height)
    {
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true, ScreenWidth = width, ScreenHeight = height });
        TestHosts.WithContent(_host);
        // Level and coins are read from the preferences by the loaded battle, so both are written
        // first; 200 coins pay for the two towers the tests buy.
        _host.Prefs.SetInt(ProgressKeys.Level, HandManager.HintLevel);
        _host.Prefs.SetInt(ProgressKeys.Coins, 200);
        BattleLevel.Load(_host);
        return new RoadPlayer(_host);
    }

    private HintPointer Shown()
    {
        // Takes the first active hint of the row, whether or not its arrow is visible, and throws
        // if the row has none active.
        var hints = HandManager.instance!.HandList;
        for (int i = 0; i < hints.Count; i++)
            if (hints[i].ActiveInHierarchy) return hints[i].GetComponent<HintPointer>()!;
        throw new InvalidOperationException("No hint is shown.");
    }

    /// <summary>Arrow and caption on screen, neither on the target nor on another HUD control, the arrow's tip within reach of it.</summary>
    private void AssertPointsAt(HintPointer hint, ScreenRect target)
    {
        // The game's column: in a landscape window the letterbox bars either side are not the game's.
        var screen = _host!.Screen.View;
        // Gaps in HintPointer are in canvas units while the rectangles are in screen pixels, so
        // each limit below is multiplied by this scale.
        float scale = Canvas.ScaleFor(_host.Screen);
        var hand = hint.Hand!.GetScreenRect();
        var bubble = hint.Bubble!.GetScreenRect();
        Assert.True(hint.HasTarget);
        foreach (var part in new[] { hand, bubble })
        {
            Assert.True(part.Left >= screen.Left && part.Top >= screen.Top && part.Right <= screen.Right && part.Bottom <= screen.Bottom, $"{part} leaves the window {screen}");
            Assert.False(HintPointer.Overlaps(part, target), $"{part} covers its target {target}");
        }
        Assert.False(HintPointer.Overlaps(hand, bubble), "the arrow sits on its caption");
        // The caption reads with its arrow: right over, under or beside it, never across the screen.
        float apart = Distance(hand, bubble);
        // The extra 1 is a tolerance of one canvas unit for rounding.
        Assert.True(apart <= (HintPointer.BubbleGap + 1) * scale, $"the caption {bubble} is {apart:0} px from its arrow {hand}");
        // Only a hint on a widget must keep off the whole board; one on a tower has to stand over
        // or near the board to reach its target.
        if (hint.TargetWidget != null)
        {
            var board = BoardOnScreen.Rect(_host);
            Assert.False(HintPointer.Overlaps(hand, board) || HintPointer.Overlaps(bubble, board), $"the hint {hand} {bubble} covers the board {board}");
        }
        foreach (var control in hint.Obstacles)
        {
            // Hidden controls cannot be covered, and the target itself was already checked above.
            if (!control.SceneObject.ActiveInHierarchy || control == hint.TargetWidget) continue;
            var rect = control.GetScreenRect();
            Assert.False(HintPointer.Overlaps(hand, rect) || HintPointer.Overlaps(bubble, rect), $"the hint covers \"{control.SceneObject.Name}\" at {rect}");
        }
        // The arrow bobs, so its distance depends on the frame measured; the limit allows the full
        // bob on top of the gap.
        float reach = (HintPointer.Gap + HintPointer.BobReach + 1) * scale;
        Assert.True(Distance(hand, target) <= reach, $"the arrow {hand} is far from its target {target}");
    }

    /// <summary>The shortest way between two rectangles; 0 when they touch or overlap.</summary>
    private static float Distance(ScreenRect a, ScreenRect b)
    {
        // Each axis gives the gap between facing edges, or 0 where the spans overlap. With a
        // ending at x 100, y 200 and b starting at x 130, y 240, dx is 30, dy is 40 and the
        // distance is 50.
        float dx = MathF.Max(0, MathF.Max(b.Left - a.Right, a.Left - b.Right));
        float dy = MathF.Max(0, MathF.Max(b.Top - a.Bottom, a.Top - b.Bottom));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static ScreenRect RectOf(RoadPlayer player, string button) =>
        player.Host.World.FindObject(button)!.GetComponent<Button>()!.GetScreenRect();

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Each_hint_points_at_its_button_or_tower_without_covering_it(int width, int height)
    {
        var player = OpenFirstLevel(width, height);
        AssertPointsAt(Shown(), RectOf(player, FlowPanelsBuilder.StartButtonName));

        player.Press(FlowPanelsBuilder.StartButtonName);
        AssertPointsAt(Shown(), RectOf(player, HudBuilder.BuyButtonName));
        player.Press(HudBuilder.BuyButtonName);
        // After the first purchase the row is on its second buy hint, which points at the same
        // button.
        AssertPointsAt(Shown(), RectOf(player, HudBuilder.BuyButtonName));
        player.Press(HudBuilder.BuyButtonName);

        // Fetched before the towers have grown; the same pointer is then measured once its target
        // has settled.
        var merge = Shown();
        // A merge hint points only at towers grown to their full size.
        player.Host.StepSeconds(Tower.AnimationSeconds + 0.1f);
        Assert.NotNull(merge.PointedTower);
        AssertPointsAt(merge, merge.TargetRect);
        // The target rectangle comes from the hint itself, so the tower's own screen point is
        // checked too; otherwise a hint that aimed at the wrong spot consistently would pass.
        var towerPoint = player.ScreenPointOf(merge.PointedTower);
        Assert.True(merge.TargetRect.Contains(towerPoint), $"the target {merge.TargetRect} misses the tower at {towerPoint}");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_tutorial_hints_point_at_the_start_the_tower_the_buy_button_and_the_tower_to_merge(int width, int height)
    {
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true, ScreenWidth = width, ScreenHeight = height });
        TestHosts.WithContent(_host);
        _host.LoadScene(TutorialScene.Name);
        _host.StepFrames(2);
        var player = new RoadPlayer(_host);
        // The tutorial's hints are looked up by object name here, not through the first level's
        // row in HandManager.
        HintPointer Hint(string name) => _host.World.FindObject(name)!.GetComponent<HintPointer>()!;

        AssertPointsAt(Hint(TutorialScene.StartHintName), RectOf(player, FlowPanelsBuilder.StartButtonName));
        player.Press(FlowPanelsBuilder.StartButtonName);
        // The starter tower grows in once the level runs; a hint on a tower waits for its full size.
        _host.StepSeconds(Tower.AnimationSeconds + 0.1f);
        var guard = Hint(TutorialScene.GuardHintName);
        Assert.NotNull(guard.PointedTower);
        AssertPointsAt(guard, guard.TargetRect);

        var tutorial = _host.World.Find<Tutorial>()!;
        // The buy hint belongs to stage 2, which is reached by play and not by a button, so up to
        // 30 s are allowed for it; one more frame then runs before measuring.
        player.WaitUntil(() => tutorial.TutorialStage == 2, 30, "the first enemy's fall");
        _host.Step();
        AssertPointsAt(Hint(TutorialScene.BuyHintName), RectOf(player, HudBuilder.BuyButtonName));
        player.Press(HudBuilder.BuyButtonName);
        _host.StepSeconds(Tower.AnimationSeconds + 0.1f);
        var hand = Hint(TutorialScene.TowerHandName);
        AssertPointsAt(hand, hand.TargetRect);
        // The guard hint's tower is the starter tower, so both hints must agree on it even though
        // they are separate objects.
        Assert.True(hand.TargetRect.Contains(player.ScreenPointOf(guard.PointedTower)), "the merge hand is not on the starter tower");
    }

    [Fact]
    public void A_hint_hides_while_a_panel_covers_the_battle_and_comes_back_when_it_closes()
    {
        var player = OpenFirstLevel(540, 960);
        player.Press(FlowPanelsBuilder.StartButtonName);
        var buy = Shown();
        // Arrow and caption are checked on their own objects, because the hint can hide them while
        // it remains the current step.
        Assert.True(buy.Hand!.SceneObject.ActiveInHierarchy && buy.Bubble!.SceneObject.ActiveInHierarchy);

        player.Press("UpgradesButton");
        _host!.Step();
        Assert.False(buy.Hand.SceneObject.ActiveInHierarchy || buy.Bubble.SceneObject.ActiveInHierarchy, "the hint shows through the upgrades panel");

        // CloseTop has to report that it closed something; otherwise the hint's return would prove
        // nothing.
        Assert.True(_host.World.Find<GamePanels>()!.CloseTop());
        _host.Step();
        Assert.True(buy.Hand.SceneObject.ActiveInHierarchy && buy.Bubble.SceneObject.ActiveInHierarchy, "the hint did not come back");

        // The failure panel is a second way of covering the battle, raised directly without
        // playing the level to a loss.
        UI.instance!.Fail();
        _host.StepFrames(2);
        Assert.False(buy.Hand.SceneObject.ActiveInHierarchy || buy.Bubble.SceneObject.ActiveInHierarchy, "the hint shows through the failure panel");
    }

    /// <summary>Layout file entries for every platform, from "PLACE:LEVEL" pairs; the other platforms free.</summary>
    private static string Layout(string pairs)
    {
        // All 16 places start free and the pairs overwrite their own. "6:1 14:1" puts level 1
        // towers on places 6 and 14 and leaves the other 14 free; if a place is named twice, the
        // later pair wins.
        var levels = Enumerable.Repeat(SaveSystem.FreeLevel, 16).ToArray();
        foreach (var pair in pairs.Split(' '))
        {
            var parts = pair.Split(':');
            levels[int.Parse(parts[0], CultureInfo.InvariantCulture)] = int.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        // Doubled braces are literal braces in an interpolated string, so place 6 at level 1
        // becomes {"PlaceIndex":6,"Towerlevel":1}.
        return string.Join(",", levels.Select((level, place) => $"{{\"PlaceIndex\":{place},\"Towerlevel\":{level}}}"));
    }

    /// <summary>The first level at 540×960 over a saved board (layout file entries), on to the merge hint as a player gets there.</summary>
    private RoadPlayer OpenMergeHintOver(string places)
    {
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true, ScreenWidth = 540, ScreenHeight = 960 });
        TestHosts.WithContent(_host);
        _host.Prefs.SetInt(ProgressKeys.Level, HandManager.HintLevel);
        _host.Prefs.SetInt(ProgressKeys.Coins, 200);
        // The save must exist before the battle loads, since the board is restored from it. Path
        // and name are simply concatenated, so no separator is added here.
        File.WriteAllText(_host.DataPath + SaveSystem.FileName, "{\"PlatformTower\":[" + places + "]}");
        BattleLevel.Load(_host);
        var player = new RoadPlayer(_host);
        player.Press(FlowPanelsBuilder.StartButtonName);
        // Two purchases carry the row past both buy hints to the merge hint, and they also add two
        // towers to the saved board.
        player.Press(HudBuilder.BuyButtonName);
        player.Press(HudBuilder.BuyButtonName);
        // The bought towers grow in: their numbers stand where they will stay.
        _host.StepSeconds(1);
        return player;
    }

    [Fact]
    public void A_hint_on_a_front_tower_beside_the_side_buttons_sits_above_it_and_leaves_its_neighbours_uncovered()
    {
        // Front row: the first of a pair in the second column, a level-3 tower beside it; the skill shop button is just left of it.
        var player = OpenMergeHintOver("{\"PlaceIndex\":1,\"Towerlevel\":1},{\"PlaceIndex\":2,\"Towerlevel\":3},{\"PlaceIndex\":5,\"Towerlevel\":1}");

        var merge = Shown();
        // The side is pinned as well as the geometry, because this layout leaves above as the
        // expected choice.
        Assert.Equal(HintSide.Above, merge.Side);
        AssertPointsAt(merge, merge.TargetRect);
        var hand = merge.Hand!.GetScreenRect();
        var bubble = merge.Bubble!.GetScreenRect();
        foreach (var tower in player.Towers())
        {
            // The pointed tower is left out: the target check already covers it, and the rule here
            // concerns its neighbours.
            if (tower == merge.PointedTower) continue;
            var point = player.ScreenPointOf(tower);
            Assert.False(hand.Contains(point) || bubble.Contains(point), $"the hint covers the level {tower.TowerLevel} tower at {point}");
        }
    }

    /// <summary>A tower inside the board with towers in front of it and beside it, where one side still leaves every other number in view.</summary>
    [Theory]
    [InlineData("6:1 14:1 2:3 3:2 5:2")]
    [InlineData("10:1 11:1 6:2 7:3 9:4 14:5")]
    public void A_hint_on_a_tower_leaves_the_level_numbers_of_the_towers_around_it_in_view(string board)
    {
        var player = OpenMergeHintOver(Layout(board));

        var merge = Shown();
        Assert.NotNull(merge.PointedTower);
        AssertPointsAt(merge, merge.TargetRect);
        var hand = merge.Hand!.GetScreenRect();
        var bubble = merge.Bubble!.GetScreenRect();
        foreach (var tower in player.Towers())
        {
            if (tower == merge.PointedTower) continue;
            // Compares with the whole rectangle of the level number, which is stricter than
            // testing the tower's single screen point.
            var number = tower.TowerLevelText!.RectTransform.GetScreenRect();
            Assert.False(HintPointer.Overlaps(hand, number) || HintPointer.Overlaps(bubble, number),
                $"the hint {hand} {bubble} covers the level {tower.TowerLevel} tower's number at {number}");
        }
    }

    [Fact]
    public void A_hint_on_a_tower_follows_the_tower_across_the_screen()
    {
        var player = OpenFirstLevel(540, 960);
        player.Press(FlowPanelsBuilder.StartButtonName);
        player.Press(HudBuilder.BuyButtonName);
        player.Press(HudBuilder.BuyButtonName);
        var merge = Shown();
        player.Host.StepSeconds(Tower.AnimationSeconds + 0.1f);
        var tower = merge.PointedTower!;
        var before = merge.Hand!.GetScreenRect().Center;

        // Moves the tower in the world without telling the hint, so only the hint's own per-frame
        // layout can bring the arrow along.
        tower.Transform.Position += new Vector3(-3, 0, -3);
        player.Host.Step();
        var after = merge.Hand.GetScreenRect().Center;
        // Screen Y grows downwards, so the arrow must end more than 20 px further left and more
        // than 20 px lower.
        Assert.True(after.X < before.X - 20 && after.Y > before.Y + 20, $"the arrow stayed at {after} (was {before})");
        AssertPointsAt(merge, merge.TargetRect);
    }

    [Fact]
    public void Laying_out_a_hint_each_frame_allocates_nothing()
    {
        var player = OpenFirstLevel(540, 960);
        player.Press(FlowPanelsBuilder.StartButtonName);
        player.Press(HudBuilder.BuyButtonName);
        player.Press(HudBuilder.BuyButtonName);
        player.Host.StepFrames(60);
        var tower = Shown();
        // The row has already passed the buy hint, so it is switched on by hand to measure both
        // kinds of target, tower and button.
        var button = HandManager.instance!.HandList[MainHintsBuilder.BuyHint].GetComponent<HintPointer>()!;
        button.SceneObject.SetActive(true);
        // Warm-up calls let one-time work, such as JIT compilation and first-use caches, happen
        // before the counter is read.
        for (int i = 0; i < 10; i++)
        {
            tower.Place();
            button.Place();
        }

        // The counter covers this thread only, so allocations on other threads do not disturb it.
        // A thousand rounds make even a rare allocation show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            tower.Place();
            button.Place();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
