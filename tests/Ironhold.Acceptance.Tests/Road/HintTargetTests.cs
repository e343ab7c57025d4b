/*
 * Loads the first level over a chosen board, moves its hint row to the wanted step and checks
 * which tower the merge or delete hint settles on. The shared check requires a visible arrow, a
 * standing tower inside the target, a same-level partner where the step needs one, and no overlap
 * with anything the HUD buttons draw. Two theories repeat it frame by frame over many boards and
 * sizes. The remaining tests cover a hint with nothing to point at, and one whose tower is removed
 * or whose time runs out.
 */
using System.Globalization;
using Ironhold.Content.Hints;
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Road;

/// <summary>
/// The first level's hints on towers point at a standing tower of their step (one with a partner for the merge), stay on
/// it while it stands, cover nothing a HUD button draws, and end by the rule of their step.
/// </summary>
public sealed class HintTargetTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>The first level at 540×960 over a board of "PLACE:LEVEL" pairs, started, its row moved on to <paramref name="hint"/>.</summary>
    private RoadPlayer OpenAt(string board, int hint, int width = 540, int height = 960)
    {
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true, ScreenWidth = width, ScreenHeight = height });
        TestHosts.WithContent(_host);
        _host.Prefs.SetInt(ProgressKeys.Level, HandManager.HintLevel);
        _host.Prefs.SetInt(ProgressKeys.Coins, 200);
        // Same "PLACE:LEVEL" scheme for 16 places: "0:1 4:1" fills places 0 and 4 with level 1
        // towers and leaves the rest free.
        var levels = Enumerable.Repeat(SaveSystem.FreeLevel, 16).ToArray();
        foreach (var pair in board.Split(' '))
        {
            var parts = pair.Split(':');
            levels[int.Parse(parts[0], CultureInfo.InvariantCulture)] = int.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        // Written before the level loads, because the saved board is read then.
        File.WriteAllText(_host.DataPath + SaveSystem.FileName, "{\"PlatformTower\":["
            + string.Join(",", levels.Select((level, place) => $"{{\"PlaceIndex\":{place},\"Towerlevel\":{level}}}")) + "]}");
        BattleLevel.Load(_host);
        var player = new RoadPlayer(_host);
        // The level must be started first: that brings the row to the buy hint, from which the
        // loop below counts.
        player.Press(FlowPanelsBuilder.StartButtonName);
        var hands = HandManager.instance!;
        // Each call ends the step it names, so the row is moved on without buying, which would
        // change the board under test. The assertion after it catches a row that did not follow.
        for (int step = MainHintsBuilder.BuyHint; step < hint; step++) hands.Next(step);
        Assert.Equal(hint, hands.CurrentHand);
        // Hints on towers wait for full-grown towers, so the growth time passes before anything is
        // measured.
        _host.StepSeconds(Tower.AnimationSeconds + 0.1f);
        return player;
    }

    private static HintPointer Hint(int index) => HandManager.instance!.HandList[index].GetComponent<HintPointer>()!;

    /// <summary>
    /// A waiting hint is still active in the row with only its arrow hidden, so both objects have
    /// to be checked.
    /// </summary>
    private static bool ArrowShows(HintPointer hint) => hint.SceneObject.ActiveInHierarchy && hint.Hand!.SceneObject.ActiveInHierarchy;

    /// <summary>Every HUD button shown now, and everything shown that it draws: captions, countdowns, badges.</summary>
    private List<(string Name, ScreenRect Rect)> HudParts()
    {
        var parts = new List<(string, ScreenRect)>();
        var hud = _host!.World.FindObject("BattleHud")!;
        // Goes through every rectangle under each button, not just the button's own, since a badge
        // or caption may stick out beyond it. Parts without a screen rectangle or with no width
        // are left out.
        foreach (var button in hud.GetComponentsInChildren<Button>())
            foreach (var part in button.SceneObject.GetComponentsInChildren<RectTransform>())
                if (part.TryGetScreenRect(out var rect) && rect.Width > 0) parts.Add((part.SceneObject.Name, rect));
        return parts;
    }

    /// <summary>The hint's arrow is on a standing tower of the step, and neither it nor its caption covers anything of the HUD.</summary>
    private void AssertOnTowerAndClear(RoadPlayer player, HintPointer hint, bool needsPartner)
    {
        Assert.True(ArrowShows(hint), "the hint does not show");
        var tower = hint.PointedTower;
        Assert.NotNull(tower);
        Assert.Contains(tower, player.Towers());
        // A tower queued for destruction may still be found until the frame ends, so being listed
        // is not enough to count as standing.
        Assert.False(tower.SceneObject.IsDestroyQueued);
        Assert.True(hint.TargetRect.Contains(player.ScreenPointOf(tower)), $"the target {hint.TargetRect} misses its tower");
        // A partner is a different tower of the same level; without the first condition a tower
        // would match itself.
        if (needsPartner) Assert.Contains(player.Towers(), other => other != tower && other.TowerLevel == tower.TowerLevel);
        var hand = hint.Hand!.GetScreenRect();
        var bubble = hint.Bubble!.GetScreenRect();
        foreach (var (name, rect) in HudParts())
            Assert.False(HintPointer.Overlaps(hand, rect) || HintPointer.Overlaps(bubble, rect), $"the hint {hand} {bubble} covers \"{name}\" at {rect}");
    }

    /// <summary>Boards whose towers stand beside the side buttons (the left column), in the middle and at the back, at three portrait sizes.</summary>
    public static TheoryData<string, int, int> Boards
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            // Each board holds at least one pair of equal level, which the merge theory relies on;
            // a new entry needs one too. Eight boards at three sizes make 24 cases per theory.
            string[] boards = ["0:1 4:1", "4:1 8:1", "8:1 12:1", "12:1 13:2 0:1", "1:3 5:3 9:2", "3:1 7:1 11:2", "15:2 14:2 0:3", "8:1 9:1 10:2 11:2 12:3"];
            foreach (var board in boards)
                foreach (var (width, height) in new[] { (540, 960), (1080, 1920), (360, 640) })
                    data.Add(board, width, height);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_merge_hint_points_at_a_tower_with_a_partner_and_covers_no_hud_button_or_what_it_draws(string board, int width, int height)
    {
        var player = OpenAt(board, MainHintsBuilder.MergeHint, width, height);
        // Checked on each of 90 frames, because the arrow bobs and the HUD can change while the
        // level runs, so a single frame could miss an overlap.
        for (int frame = 0; frame < 90; frame++)
        {
            player.Host.Step();
            AssertOnTowerAndClear(player, Hint(MainHintsBuilder.MergeHint), needsPartner: true);
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_delete_hint_points_at_a_standing_tower_and_covers_no_hud_button_or_what_it_draws(string board, int width, int height)
    {
        var player = OpenAt(board, MainHintsBuilder.DeleteHint, width, height);
        for (int frame = 0; frame < 90; frame++)
        {
            player.Host.Step();
            AssertOnTowerAndClear(player, Hint(MainHintsBuilder.DeleteHint), needsPartner: false);
        }
    }

    [Fact]
    public void A_merge_hint_without_a_pair_on_the_board_waits_hidden_until_one_stands()
    {
        // Levels 1, 2 and 3 appear once each, so no merge is possible yet.
        var player = OpenAt("0:1 1:2 6:3", MainHintsBuilder.MergeHint);
        var merge = Hint(MainHintsBuilder.MergeHint);
        Assert.False(ArrowShows(merge), $"the merge hint points at the level {merge.PointedTower?.TowerLevel} tower, which has no partner");

        // A bought tower is level 1 and so pairs with the one on place 0; the hint must then show
        // on one of those two.
        player.Press(HudBuilder.BuyButtonName);
        player.Host.StepSeconds(Tower.AnimationSeconds + 0.1f);
        AssertOnTowerAndClear(player, merge, needsPartner: true);
        Assert.Equal(1, merge.PointedTower!.TowerLevel);
    }

    [Fact]
    public void The_delete_hint_stays_on_its_tower_moves_to_another_when_it_goes_and_ends_after_its_time()
    {
        // One level 1 tower for the hint to choose, plus a level 2 pair that can be merged without
        // touching it.
        var player = OpenAt("5:1 6:2 9:2 10:3", MainHintsBuilder.DeleteHint);
        var delete = Hint(MainHintsBuilder.DeleteHint);
        var first = delete.PointedTower;
        Assert.NotNull(first);
        Assert.Equal(1, first.TowerLevel);
        // A merge elsewhere on the board changes the towers' order, not the hint's tower.
        var pair = player.Towers().Where(t => t.TowerLevel == 2).ToList();
        player.DragOnto(pair[0], pair[1]);
        player.Host.StepSeconds(Tower.AnimationSeconds + 0.1f);
        Assert.Same(first, delete.PointedTower);
        AssertOnTowerAndClear(player, delete, needsPartner: false);

        // Removes the hinted tower itself, with others still standing, so the hint has to choose
        // again instead of hiding.
        player.Host.World.Destroy(first.SceneObject);
        player.Host.StepFrames(2);
        Assert.NotSame(first, delete.PointedTower);
        AssertOnTowerAndClear(player, delete, needsPartner: false);

        // Steps the hint's full duration on top of the time already spent, so it must have run out
        // whatever passed before.
        player.Host.StepSeconds(Balance.Data.Hints.DeleteHintSeconds);
        Assert.False(delete.SceneObject.ActiveInHierarchy, "the delete hint is still up");
        // The delete hint ends the row, so no other hint may take its place.
        Assert.Null(player.ShownHint(HandManager.instance!.HandList));
    }
}
