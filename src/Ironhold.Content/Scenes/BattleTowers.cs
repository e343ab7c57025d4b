// The scene's tower side: the tower manager with the board and the twelve templates, the layout keeper, the buy button and the senior-tower offer.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Panels;
using Ironhold.Content.Templates;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Scenes;

public static class BattleTowers
{
    public const string SeniorOfferName = "SeniorTowerOffer";

    public static TowerManager Build(GameHost host, Ironhold.Game.Towers.Platform[] platforms, BattleHud hud, TowerStats[] stats,
        SceneObject panels, UI ui)
    {
        var manager = new SceneObject(host, "TowerManager").AddComponent<TowerManager>();
        manager.Boosts = Data.Balance.Data.Boosts;
        manager.BonusPlaces = Data.Balance.Data.BonusPlaces;
        manager.SeniorOffer = Data.Balance.Data.SeniorOffer;
        for (int i = 0; i < platforms.Length; i++) manager.TowerPositions.Add(platforms[i].Transform);
        manager.TowersGameObjects = TowerTemplates.Create(stats);
        manager.Coins = Data.Balance.Data.Coins;

        var keeper = new SceneObject(host, "SaveSystem").AddComponent<SaveSystem>();
        keeper.platforms = platforms;
        keeper._TowerManager = manager;

        hud.BuyTowerButton.GetComponent<Ironhold.Platform.Ui.Button>()!.OnClick.AddListener(manager.SpawnTower);
        // A full board takes no tower, whatever the coins say.
        hud.BuyLook.HasRoom = manager.HasFreePosition;
        BuildSeniorOffer(panels, ui, manager);
        return manager;
    }

    private static void BuildSeniorOffer(SceneObject panels, UI ui, TowerManager manager)
    {
        var panel = PanelKit.Modal(panels, SeniorOfferName, new Vector2(760, 640), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "offer.senior_title"), Palette.Gold);
        PanelKit.Text(card, "SeniorHint", PanelKit.Say(card, "offer.senior_text"), 42, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(680, 120));
        PanelKit.Button(card, "SeniorWatchButton", PanelKit.Say(card, "offer.senior_video"), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(400, 140), Palette.Orange)
            .OnClick.AddListener(() =>
            {
                panel.SetActive(false);
                manager.AdvancedBattery();
            });
        PanelKit.Close(card, () => panel.SetActive(false), "SeniorClose");
        // It comes up on its own while the battle runs: the battle waits for the player's answer.
        PanelKit.TakesTurns(panel, () => panel.SetActive(false), pausesBattle: true).WaitsForRelease = true;
        ui.SeniorTower = panel;
        ui.SeniorOffer = Data.Balance.Data.SeniorOffer;
    }
}
