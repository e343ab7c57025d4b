// The battle scene as the benches start it: a full mid-game board saved, the level loaded and 开始 pressed.
using Ironhold.Boot;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Storage;

namespace Ironhold.Bench;

public static class BenchBattle
{
    /// <summary>A mid-game board: every platform taken, levels 1 to 7.</summary>
    public static readonly int[] BoardLevels = [1, 1, 2, 2, 3, 3, 3, 4, 4, 4, 5, 5, 5, 6, 6, 7];

    /// <summary>Levels won before this one: an ordinary level of the second boss cycle.</summary>
    public const int LevelsWon = 8;

    /// <summary>Adverts answer at once, so no mock advert panel stands in the way.</summary>
    public static HeadlessHost Start(bool inMemory, int seed, int healthGrowth)
    {
        var host = new HeadlessHost(new HostOptions { InMemoryStorage = inMemory, LogToFile = false, Seed = seed });
        GameBoot.StartOrThrow(host, new BootSettings { Sdk = SdkMode.NoAd });
        host.Prefs.SetInt(ProgressKeys.Level, LevelsWon);
        host.Prefs.SetInt(ProgressKeys.BossLevel, 1);
        host.Prefs.SetInt(ProgressKeys.EnemyHeath, healthGrowth);
        var data = new PlatformsData();
        for (int i = 0; i < BoardLevels.Length; i++) data.PlatformTower.Add(new Place { PlaceIndex = i, Towerlevel = BoardLevels[i] });
        host.Files.WriteAllText(host.DataPath + SaveSystem.FileName, PlainRecordJson.Serialize(data));
        host.LoadScene(BattleScene.Name);
        host.StepFrames(2);
        if (!host.Click(FlowPanelsBuilder.StartButtonName)) throw new InvalidOperationException("开始 could not be pressed");
        return host;
    }

    /// <summary>The offers that freeze the battle until closed, each with its close button.</summary>
    public static readonly (string Panel, string Close)[] Offers =
    [
        (SkillsPanelBuilder.OfferPanelName, SkillsPanelBuilder.OfferCloseName),
        (BattleTowers.SeniorOfferName, "SeniorClose"),
    ];

    /// <summary>The offer panels of the loaded scene, found once so the frame loop does not search for them.</summary>
    public static SceneObject[] OfferPanels(HeadlessHost host)
    {
        var panels = new SceneObject[Offers.Length];
        for (int i = 0; i < Offers.Length; i++)
        {
            foreach (var obj in host.World.Objects)
            {
                if (obj.Name == Offers[i].Panel) panels[i] = obj;
            }
            if (panels[i] == null) throw new InvalidOperationException($"the battle scene has no \"{Offers[i].Panel}\"");
        }
        return panels;
    }

    /// <summary>Closes a shown offer as a player would (three frames); false when none is shown.</summary>
    public static bool CloseOffer(HeadlessHost host, SceneObject[] panels)
    {
        for (int i = 0; i < panels.Length; i++)
        {
            if (!panels[i].ActiveInHierarchy) continue;
            host.Click(Offers[i].Close);
            return true;
        }
        return false;
    }
}
