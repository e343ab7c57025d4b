/*
 * Drives the picking, merging and deletion of towers through the pointer on a headless host, then
 * checks the board, the saved layout and the clock. The constructor loads the battle and presses
 * start, so a test begins in a running level. Tests write progress and coins to Prefs, buy through
 * the buy button, and turn a tower's place into a screen point to tap or drag. The order matters:
 * a tower has to be bought and fully grown before a press on its screen point can find it.
 */
using System.Numerics;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>Towers picked and dragged on the board of the battle scene "Ironhold".</summary>
public sealed class BattleSelectionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so a board or a saved level from one case
    /// never reaches the next.
    /// </summary>
    public BattleSelectionTests()
    {
        TestHosts.WithContent(_host);
        BattleLevel.Load(_host);
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks the manager up at each call, so a test reads the towers as they stand after its last
    /// step.
    /// </summary>
    private List<Tower> Towers() => _host.World.Find<TowerManager>()!.Towers;

    /// <summary>Where the middle of a tower's body shows on the screen.</summary>
    private Vector2 ScreenPointOf(Tower tower)
    {
        // The tower's position is raised by 1.2 units before the projection, so the point lands on
        // the body; the depth in Z is dropped.
        var point = _host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, 1.2f, 0));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The level starts with the price of one tower; a test that buys more is given the coins first.</summary>
    private void BuyTowers(int count)
    {
        _host.Prefs.SetInt(ProgressKeys.Coins, 1000);
        for (int i = 0; i < count; i++)
        {
            Assert.True(_host.Click(HudBuilder.BuyButtonName));
            _host.StepFrames(2);
        }
        // A new tower grows from nothing; pointer rays find it only at its full size.
        _host.StepSeconds(1.2f);
    }

    private int[] SavedLevels() => TestTowers.SavedLevels(TestTowers.LayoutPath(_host));

    [Fact]
    public void Dragging_a_tower_onto_its_twin_merges_them_into_one_saved_level_two_tower()
    {
        BuyTowers(2);
        Assert.Equal(2, Towers().Count);
        // Both towers and the partner's platform are read before the drag, because afterwards one
        // tower is left and it must stand on the platform the drag ended on.
        var dragged = Towers()[0];
        var partner = Towers()[1];
        Assert.Equal(dragged.TowerLevel, partner.TowerLevel);
        var partnerPlace = partner.SceneObject.GetComponentInParent<Ironhold.Game.Towers.Platform>();

        _host.Drag(ScreenPointOf(dragged), ScreenPointOf(partner), steps: 20);
        _host.StepFrames(2);

        var left = Assert.Single(Towers());
        Assert.Same(partnerPlace, left.SceneObject.GetComponentInParent<Ironhold.Game.Towers.Platform>());
        Assert.Equal(2, left.TowerLevel);
        var saved = SavedLevels();
        // One slot holds level 2 and the others are free; a leftover level 1 from either merged
        // tower would fail the second check.
        Assert.Single(saved, level => level == 2);
        Assert.All(saved, level => Assert.True(level == 2 || level == SaveSystem.FreeLevel));
    }

    [Theory]
    [InlineData(BattleSelection.DeleteConfirmName, 0)]
    [InlineData(BattleSelection.DeleteCancelName, 1)]
    public void A_second_tap_on_a_picked_tower_offers_its_deletion(string answer, int towersLeft)
    {
        // Sets the level to the threshold itself, so the boundary value is the one tested.
        _host.Prefs.SetInt(ProgressKeys.Level, PlayerSelection.DeleteFromLevel);
        BuyTowers(1);
        var tower = Assert.Single(Towers());

        // The first tap only picks the tower, so no pop-up may exist yet; the second tap on the
        // same tower opens it.
        _host.Tap(ScreenPointOf(tower));
        Assert.Null(_host.World.FindObject(BattleSelection.DeletePopUpName));
        _host.Tap(ScreenPointOf(tower));
        Assert.NotNull(_host.World.FindObject(BattleSelection.DeletePopUpName));

        Assert.True(_host.Click(answer));
        _host.StepFrames(2);
        Assert.Null(_host.World.FindObject(BattleSelection.DeletePopUpName));
        Assert.Equal(towersLeft, Towers().Count);
    }
    /// <summary>The pop-up's shade takes the board and every button from the player, so no enemy may walk on meanwhile.</summary>
    [Theory]
    [InlineData(BattleSelection.DeleteConfirmName)]
    [InlineData(BattleSelection.DeleteCancelName)]
    public void The_delete_pop_up_holds_the_battle_still_until_it_is_answered(string answer)
    {
        _host.Prefs.SetInt(ProgressKeys.Level, PlayerSelection.DeleteFromLevel);
        BuyTowers(1);
        var enemies = _host.World.Find<Ironhold.Game.Combat.EnemyManager>()!.Enemies;
        // The enemy has to be on the road before the pop-up opens, since the stopped clock would
        // bring none afterwards.
        Assert.True(_host.StepUntil(() => enemies.Count > 0, 10), "no enemy came");
        var enemy = enemies[0];
        var tower = Assert.Single(Towers());
        _host.Tap(ScreenPointOf(tower));
        _host.Tap(ScreenPointOf(tower));
        Assert.NotNull(_host.World.FindObject(BattleSelection.DeletePopUpName));

        // Positions are compared exactly: five host seconds at time scale 0 must not move the
        // enemy at all, and one second after the answer must.
        var before = enemy.Transform.Position;
        _host.StepSeconds(5);
        Assert.Equal(before, enemy.Transform.Position);
        Assert.Equal(0, _host.Time.TimeScale);

        Assert.True(_host.Click(answer));
        _host.StepSeconds(1);
        Assert.Equal(1, _host.Time.TimeScale);
        Assert.NotEqual(before, enemy.Transform.Position);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_delete_pop_up_leaves_every_tower_of_the_board_in_view(int width, int height)
    {
        _host.Screen.Width = width;
        _host.Screen.Height = height;
        _host.Prefs.SetInt(ProgressKeys.Level, PlayerSelection.DeleteFromLevel);
        _host.Prefs.SetInt(ProgressKeys.Coins, 1_000_000);
        // Sixteen purchases must give sixteen towers, so none may be refused or merged on the way;
        // one wait after the loop lets the last of them grow.
        for (int i = 0; i < 16; i++)
        {
            Assert.True(_host.Click(HudBuilder.BuyButtonName));
            _host.StepFrames(2);
        }
        _host.StepSeconds(1.2f);
        Assert.Equal(16, Towers().Count);

        // The front row stands right where a centred card would be.
        var picked = Towers()[0];
        _host.Tap(ScreenPointOf(picked));
        _host.Tap(ScreenPointOf(picked));
        var popUp = _host.World.FindObject(BattleSelection.DeletePopUpName);
        Assert.NotNull(popUp);
        // Only the card is measured, because the shade is meant to lie over the board. Without a
        // child named "Card" the search gives null and the next line throws.
        var card = Array.Find(popUp.GetComponentsInChildren<Ironhold.Platform.Ui.RectTransform>().ToArray(), rect => rect.SceneObject.Name == "Card")!;
        var cardRect = card.GetScreenRect();
        foreach (var tower in Towers())
            Assert.False(cardRect.Contains(ScreenPointOf(tower)), $"the pop-up {cardRect} hides the tower at {ScreenPointOf(tower)}");
    }
}
