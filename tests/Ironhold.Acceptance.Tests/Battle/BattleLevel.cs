// Opens the main battle scene at a stored progress, the way a player meets it, for the battle's acceptance tests.
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Battle;

internal static class BattleLevel
{
    /// <summary>Stores the progress, loads "Ironhold" and closes the interstitial a later level may open with.</summary>
    public static void Open(HeadlessHost host, int levelsWon, int crystals, int? coins = null)
    {
        host.Prefs.SetInt(ProgressKeys.Level, levelsWon);
        host.Prefs.SetInt(ProgressKeys.Crystals, crystals);
        if (coins is int stored) host.Prefs.SetInt(ProgressKeys.Coins, stored);
        host.LoadScene(LoadGame.MainScene);
        host.StepFrames(2);
        if (host.World.FindObject("AD") != null) Assert.True(host.Click("Close"));
        host.Step();
    }

    public static void PressStart(HeadlessHost host)
    {
        Assert.True(host.Click(FlowPanelsBuilder.StartButtonName));
        host.Step();
    }

    public static string Text(HeadlessHost host, string labelObject) => host.World.FindObject(labelObject)!.GetComponent<Label>()!.Text;
}
