/*
 * Opens and closes the advert-carrying panels with the SDK in its no-advert mode. The mode is set
 * along with the content, before the level loads, and PlacedPanels does the opening and closing
 * for each named panel.
 */
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>On the no-advert channel the placements show nothing, and every panel that carries one stays in the player's hands.</summary>
public sealed class NoAdvertChannelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public NoAdvertChannelTests()
    {
        TestHosts.WithContent(_host, SdkMode.NoAd);
        _host.Prefs.SetInt(ProgressKeys.Level, 3);
        BattleLevel.Load(_host);
        BattleLevel.PressStart(_host);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("VictoryCanvas")]
    [InlineData("FailCanvas")]
    [InlineData(FlowPanelsBuilder.PausePanelName)]
    [InlineData(TasksPanelBuilder.PanelName)]
    [InlineData(UpgradesPanelBuilder.PanelName)]
    [InlineData(SkillShopPanelBuilder.PanelName)]
    [InlineData(BattleSelection.DeletePopUpName)]
    public void A_placed_panel_shows_no_advert_and_its_own_close_takes_the_press(string panel)
    {
        // The delete pop-up needs a tower to tap, so one is bought first; the other panels open
        // without it.
        if (panel == BattleSelection.DeletePopUpName) PlacedPanels.BuyTower(_host);
        PlacedPanels.Show(_host, panel);
        // Inactive objects are searched too, so the advert panels must be absent and not merely
        // hidden.
        Assert.Null(_host.World.Find<MockAdvertPanel>(includeInactive: true));
        Assert.False(_host.Time.IsApplicationPaused);
        Assert.Contains(_host.Log.Lines, line => line.Contains("no-advert implementation", StringComparison.Ordinal));
        // Hide clicks the panel's own close button and fails if the panel stays.
        PlacedPanels.Hide(_host, panel);
    }
}
