/*
 * Checks how the UI controller reacts to coin, crystal and tower price notifications, and how it
 * attaches to and leaves their lists. FlowHost loads a scene with the controller, and the tests
 * raise its events directly and read the labels or the preferences. Coin and crystal events carry
 * no value, so their handlers read the store; the price event brings its own number.
 */
namespace Ironhold.Game.Tests.Flow;

public sealed class UiNotificationTests : IDisposable
{
    private readonly FlowHost _flow = new();

    public void Dispose() => _flow.Dispose();

    [Theory]
    [InlineData(77, "77")]
    [InlineData(null, "20")]
    public void Coin_change_refreshes_the_label_from_the_store(int? coins, string shown)
    {
        var ui = _flow.Load();
        // Changing the store alone does not notify the label, so the event is raised afterwards.
        // With the key deleted, the label falls back to 20 coins.
        if (coins is int c) _flow.Host.Prefs.SetInt("Coins", c);
        else _flow.Host.Prefs.DeleteKey("Coins");
        ui.OnCoinChanged.Raise();
        Assert.Equal(shown, ui.CoinText!.Text);
    }

    [Theory]
    [InlineData(310, "310")]
    [InlineData(null, "0")]
    public void Crystal_change_refreshes_the_label_from_the_store(int? crystals, string shown)
    {
        var ui = _flow.Load();
        // Crystals fall back to 0 when the key is missing, unlike coins.
        if (crystals is int c) _flow.Host.Prefs.SetInt("Crystals", c);
        else _flow.Host.Prefs.DeleteKey("Crystals");
        ui.OnCrystalChange.Raise();
        Assert.Equal(shown, ui.CrystalText!.Text);
    }

    [Fact]
    public void Tower_price_change_shows_and_stores_the_new_price()
    {
        var ui = _flow.Load();
        // The number travels in the event, and the handler both shows it and writes it to the
        // store.
        ui.ChangeTowerCost.Raise(35);
        Assert.Equal("35", ui.TowerSapawnCostText!.Text);
        Assert.Equal(35, _flow.Host.Prefs.GetInt("TowerSpawnCost"));
    }

    [Fact]
    public void Controller_subscribes_only_its_three_label_handlers()
    {
        var ui = _flow.Load();
        Assert.Equal(1, ui.OnCoinChanged.Count);
        Assert.Equal(1, ui.OnCrystalChange.Count);
        Assert.Equal(1, ui.ChangeTowerCost.Count);
        Assert.False(ui.OnStartGame.HasSubscribers);
        Assert.False(ui.OnFail.HasSubscribers);
        Assert.False(ui.OnUpgrade.HasSubscribers);
        // Raising an empty list is harmless.
        ui.StartGame();
        ui.Fail();
        ui.OnUpgrade.Raise();
    }

    [Fact]
    public void A_destroyed_controller_leaves_its_lists_and_its_instance()
    {
        var ui = _flow.Load();
        // The old reference stays usable after its scene is gone, so the lists can still be
        // inspected for handlers left behind.
        _flow.Host.LoadScene(FlowScene.EmptyName);
        Assert.Null(Game.Flow.UI.instance);
        Assert.Equal(0, ui.OnCoinChanged.Count);
        Assert.Equal(0, ui.OnCrystalChange.Count);
        Assert.Equal(0, ui.ChangeTowerCost.Count);
    }

    [Fact]
    public void A_new_host_starts_without_a_controller()
    {
        _flow.Load();
        // The first host is still alive with its controller loaded; creating another host is
        // enough to clear the static instance.
        using var next = new Platform.Hosting.HeadlessHost();
        Assert.Null(Game.Flow.UI.instance);
    }
}
