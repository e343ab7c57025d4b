// "IronholdTutorial": the battle's stage and HUD with two scripted enemies, a starter tower, the buy and merge hints, and the way on to "Ironhold".
using Ironhold.Content.Data;
using Ironhold.Content.Hints;
using Ironhold.Content.Panels;
using Ironhold.Content.Templates;
using Ironhold.Content.TutorialLevel;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Scenes;

public static class TutorialScene
{
    public const string Name = LoadGame.TutorialScene;

    public const string StartHintName = "TutorialStartHint";
    public const string GuardHintName = "TutorialGuardHint";
    public const string BuyHintName = "TutorialBuyHint";
    public const string TowerHandName = "UpgradeTowerHand";

    public const string StartCaption = "点击开始";
    public const string GuardCaption = "炮塔会自动攻击敌人";
    public const string BuyCaption = "点击购买炮台";
    public const string MergeCaption = "拖到另一座炮塔上合成";

    public static void Register(GameHost host) => host.Scenes.Register(Name, static h => Build(h));

    public static void Build(GameHost host)
    {
        var platforms = BattleScene.BuildStage(host);
        var stats = TowerStatsAssets.Create();
        var spawner = BuildSpawner(host);
        BattleScene.BuildSoundPlayer(host);

        var ui = BattleScene.BuildController(host, tutorial: true, out var hud);
        // The buy button waits for the first enemy's death instead of the start.
        ui.BuyTowerButton = null;
        hud.UpgradesButton.SceneObject.SetActive(false);
        hud.TasksButton.SceneObject.SetActive(false);
        hud.GiftBagButton.SceneObject.SetActive(false);
        hud.SkillShopButton.SceneObject.SetActive(false);

        // Created after the controller, so its 45 coins are the ones the tutorial starts with.
        var tutorial = new SceneObject(host, "Tutorial").AddComponent<Tutorial>();
        tutorial.spawnEnemy = spawner;
        tutorial.Coins = Balance.Data.Coins;
        spawner.tutorial = tutorial;

        var panels = FlowPanelsBuilder.BuildPanelCanvas(host, BattleScene.PanelSortOrder);
        FlowPanelsBuilder.BuildStart(panels, ui, hud);
        TutorialVictoryPanelBuilder.Build(panels, ui, tutorial);
        FlowPanelsBuilder.BuildFail(panels, ui);
        FlowPanelsBuilder.BuildPause(panels, ui, hud);
        SettingsPanelBuilder.Build(panels, hud);
        FlowPanelsBuilder.BuildTips(PanelKit.Canvas(host, "BattleTips", BattleScene.TipSortOrder), ui);

        var towers = BattleTowers.Build(host, platforms, hud, stats, panels, ui);
        // Its victory already counts as "Level" 1, which would start the offer's roll over the victory panel.
        ui.SeniorTower = null;
        new SceneObject(host, "StarterTower").AddComponent<StarterTower>().Towers = towers;
        BattleSelection.Build(host, panels);

        BuildHints(host, hud, ui, tutorial, spawner, towers);
    }

    private static SpawnEnemy BuildSpawner(GameHost host)
    {
        var release = BattleScene.BuildReleasePoint(host);
        var spawner = new SceneObject(host, "SpawnEnemy").AddComponent<SpawnEnemy>();
        spawner.Enemy1 = EnemyTemplates.Enemy;
        spawner.Enemy2 = EnemyTemplates.Enemy;
        spawner.SpawnPosition = release.Transform;
        return spawner;
    }

    private static void BuildHints(GameHost host, BattleHud hud, UI ui, Tutorial tutorial, SpawnEnemy spawner, Ironhold.Game.Towers.TowerManager towers)
    {
        var canvas = HintBuilder.Canvas(host, "TutorialHints");
        var arrows = HintArrows.All();

        var start = Hint(canvas, StartHintName, host.Texts.Get("hints.start", StartCaption), arrows);
        start.TargetWidget = host.World.FindObject(FlowPanelsBuilder.StartButtonName)!.GetComponent<RectTransform>();
        HintBuilder.KeepClearOf(start, hud, towers);
        start.SceneObject.SetActive(true);

        // While the first enemy walks in, the starter tower is shown doing the work on its own.
        var guard = Hint(canvas, GuardHintName, host.Texts.Get("tutorial.guard", GuardCaption), arrows);
        guard.TowerSource = towers;
        HintBuilder.KeepClearOf(guard, hud, towers);
        ui.OnStartGame.Add(() =>
        {
            start.GetComponent<HidePanel>()!.DeActive();
            guard.SceneObject.SetActive(true);
        });

        var buy = Hint(canvas, BuyHintName, host.Texts.Get("hints.buy", BuyCaption), arrows);
        buy.TargetWidget = hud.BuyTowerButton.GetComponent<RectTransform>();
        buy.HoldsSpeed = true;
        HintBuilder.KeepClearOf(buy, hud, towers);
        tutorial.ShowBuyTowerEvent.AddListener(() =>
        {
            guard.GetComponent<HidePanel>()!.DeActive();
            buy.SceneObject.SetActive(true);
        });
        spawner.ShowTowerBuyButton.AddListener(() => hud.BuyTowerButton.SetActive(true));

        tutorial.UpgradeTowerHand = new Template(TowerHandName, h =>
        {
            var root = new SceneObject(h, TowerHandName);
            root.AddComponent<Canvas>().SortOrder = HintBuilder.SortOrder;
            var hand = HintBuilder.Fill(root, root.Host.Texts.Get("tutorial.merge", MergeCaption), arrows);
            // It goes with the tower it is made a child of and points at it first; once that one has no partner
            // (or is in the player's hand), at another tower that has one.
            hand.TowerSource = towers;
            hand.PreferMergeable = true;
            hand.HoldsSpeed = true;
            HintBuilder.KeepClearOf(hand, hud, towers);
            return root;
        });
        // The merge step begins once a bought tower stands beside the starter: there is something to merge.
        bool mergeShown = false;
        hud.BuyTowerButton.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            if (mergeShown || tutorial.TutorialStage != 2 || OccupiedPlaces(towers) < 2) return;
            mergeShown = true;
            tutorial.ShowUpgradeTower();
        });
        tutorial.ShowUpgradeTowerEvent.AddListener(() => buy.GetComponent<HidePanel>()!.DeActive());
        spawner.HideUpgradeTower.AddListener(() => HideTowerHands(host));
        ui.OnVictoryEvent.AddListener(() =>
        {
            guard.GetComponent<HidePanel>()!.DeActive();
            buy.GetComponent<HidePanel>()!.DeActive();
            HideTowerHands(host);
        });
    }

    private static HintPointer Hint(SceneObject canvas, string name, string caption, Sprite[] arrows)
    {
        var hint = HintBuilder.Build(canvas, name, caption, arrows);
        hint.SceneObject.AddComponent<HidePanel>();
        return hint;
    }

    private static int OccupiedPlaces(Ironhold.Game.Towers.TowerManager towers)
    {
        int count = 0;
        for (int i = 0; i < towers.TowerPositions.Count; i++)
            if (towers.TowerPositions[i].ChildCount > 1) count++;
        return count;
    }

    private static void HideTowerHands(GameHost host)
    {
        var objects = host.World.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Name == TowerHandName && !objects[i].IsDestroyed) objects[i].SetActive(false);
    }
}
