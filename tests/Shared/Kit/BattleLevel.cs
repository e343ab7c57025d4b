// Opens the game's own battle scene "Ironhold", the way a player meets it, for the tests that play it whole.
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Tests.Kit;

internal static class BattleLevel
{
    /// <summary>Loads "Ironhold" and runs two frames: the towers rebuilt from the layout file start in the second.</summary>
    public static void Load(HeadlessHost host)
    {
        host.LoadScene(LoadGame.MainScene);
        host.StepFrames(2);
    }

    /// <summary>Stores the progress, loads "Ironhold" and closes the interstitial a later level may open with.</summary>
    public static void Open(HeadlessHost host, int levelsWon, int crystals, int? coins = null)
    {
        host.Prefs.SetInt(ProgressKeys.Level, levelsWon);
        host.Prefs.SetInt(ProgressKeys.Crystals, crystals);
        if (coins is int stored) host.Prefs.SetInt(ProgressKeys.Coins, stored);
        Load(host);
        if (host.World.FindObject("AD") != null) Assert.True(host.Click("Close"));
        host.Step();
    }

    public static void PressStart(HeadlessHost host)
    {
        Assert.True(host.Click(FlowPanelsBuilder.StartButtonName));
        host.Step();
    }

    /// <summary>A later level started with a board of towers bought one by one and a few seconds of the wave on the road.</summary>
    public static void OpenWithTowers(HeadlessHost host, int towers)
    {
        Open(host, levelsWon: 6, crystals: 500, coins: 100000);
        PressStart(host);
        for (int i = 0; i < towers; i++)
        {
            Assert.True(host.Click(HudBuilder.BuyButtonName));
            host.StepSeconds(0.5f);
        }
        host.StepSeconds(4);
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, turning the senior-tower offer down whenever it comes up: whether
    /// its roll shows it depends on every draw before it, so on the whole balance, not on what the test plays for.
    /// </summary>
    public static bool StepUntilPastTheSeniorOffer(HeadlessHost host, Func<bool> condition, float maxSeconds) =>
        host.StepUntil(() =>
        {
            if (host.World.FindObject(Ironhold.Content.Scenes.BattleTowers.SeniorOfferName) != null) host.Click("SeniorClose");
            return condition();
        }, maxSeconds);

    public static string Text(HeadlessHost host, string labelObject) => host.World.FindObject(labelObject)!.GetComponent<Label>()!.Text;
}
