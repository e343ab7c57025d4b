/*
 * Checks both answers to the delete pop-up that opens when a tower is tapped twice. The helper
 * sets the preferences, places two level 2 towers and opens the pop-up for the one on position 0.
 * Each test then confirms or cancels, steps a frame and reads the board.
 */
using Ironhold.Game.Flow;

namespace Ironhold.Game.Tests.Towers.Selection;

public sealed class PlayerSelectionDeleteTests : IDisposable
{
    private readonly SelectionBoard _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void Confirming_removes_the_tower_refunds_nothing_keeps_the_price_and_saves_the_board_without_it()
    {
        OfferDeletionOfTowerZero(coins: 7);
        int price = _board.Manager.TowerSapawnCost;

        _board.Selection.DeleteTower();
        _board.Host.Step();

        Assert.Equal(new[] { 0, 2, 0, 0, 0, 0 }, _board.Levels());
        Assert.Equal("Empty", _board.Colour(0));
        Assert.Equal(7, _board.Host.Prefs.GetInt(ProgressKeys.Coins, 0));
        Assert.Equal(price, _board.Manager.TowerSapawnCost);
        Assert.False(_board.PopUp.ActiveSelf);
        // The layout file marks a free position with -1, where Levels reports 0.
        Assert.Equal(new[] { -1, 2, -1, -1, -1, -1 }, _board.SavedLevels());
    }

    [Fact]
    public void Cancelling_keeps_the_tower_and_a_later_confirm_deletes_nothing()
    {
        OfferDeletionOfTowerZero(coins: 0);

        _board.Selection.CancelDeleteTower();
        // Cancelling must also forget the chosen tower, otherwise this late confirm would still
        // delete it.
        _board.Selection.DeleteTower();
        _board.Host.Step();

        Assert.Equal(new[] { 2, 2, 0, 0, 0, 0 }, _board.Levels());
        Assert.False(_board.PopUp.ActiveSelf);
    }

    private void OfferDeletionOfTowerZero(int coins)
    {
        _board.Host.Prefs.SetInt(ProgressKeys.Level, 1);
        _board.Host.Prefs.SetInt(ProgressKeys.Coins, coins);
        _board.Place(2, 2);
        _board.Tap(0);
        _board.Tap(0);
        // Guards the setup: without an open pop-up the tests would not be answering an offer.
        Assert.True(_board.PopUp.ActiveSelf);
    }
}
