// A headless host with a battle scene holding the flow controller (tip box, crystal label) and the upgrades shop.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;
using UpgradesShop = Ironhold.Game.Meta.Upgrades;

namespace Ironhold.Game.Tests.Meta.Upgrades;

internal sealed class ShopHost : IDisposable
{
    public const string SceneName = "Shop";
    public const string EmptySceneName = "Empty";

    /// <summary>The SDK channel is read at its first use, so it is set before any scene loads.</summary>
    /// <summary><paramref name="balance"/> stands in for <see cref="Table"/>; <paramref name="withoutBalance"/> leaves the shop without any.</summary>
    public ShopHost(ChannelType channel = ChannelType.NoAd, Ironhold.Game.Meta.UpgradeBalance? balance = null, bool withoutBalance = false)
    {
        _balance = withoutBalance ? null : balance ?? Table;
        Host = TestHosts.WithChannel(new HostOptions { RethrowExceptions = true }, channel);
        Host.Scenes.Register(SceneName, h => Build(h, _balance));
        Host.Scenes.Register(EmptySceneName, static h => _ = new SceneObject(h, "Nothing"));
    }

    /// <summary>
    /// The tests' own upgrade numbers, so their prices and labels stay theirs whatever the shipped file says: 5 % or
    /// 0.05 s a purchase from 20 crystals rising by 5, a tower level a purchase from 300 rising by 100, 300 for the video.
    /// </summary>
    public static readonly Ironhold.Game.Meta.UpgradeBalance Table = new(0.05f, 5, 5, 1, 20, 20, 20, 300, 5, 5, 5, 100, 300);

    private readonly Ironhold.Game.Meta.UpgradeBalance? _balance;

    public HeadlessHost Host { get; }

    public UI Ui => UI.instance ?? throw new InvalidOperationException("No flow controller is loaded.");

    public UpgradesShop Shop => Host.World.Find<UpgradesShop>()
        ?? throw new InvalidOperationException("No upgrades shop is loaded.");

    public int Crystals => Host.Prefs.GetInt("Crystals", 0);

    /// <summary>Seeds the store, loads the scene and runs its first frame, so every start step has run.</summary>
    public UpgradesShop Load(int level = 1, int crystals = 0)
    {
        Host.Prefs.SetInt("Level", level);
        Host.Prefs.SetInt("Crystals", crystals);
        Host.LoadScene(SceneName);
        Host.Step();
        return Shop;
    }

    public void Dispose() => Host.Dispose();

    private static void Build(Ironhold.Platform.GameHost host, Ironhold.Game.Meta.UpgradeBalance? balance)
    {
        var canvas = TestHosts.Canvas(host);

        var ui = new SceneObject(host, "UI").AddComponent<UI>();
        ui.Coins = TestBalance.Shipped.Coins;
        FixtureWidgets.CrystalLabel(canvas, ui);
        FixtureWidgets.TipBox(canvas, ui);

        var shop = new SceneObject(host, "Upgrades").AddComponent<UpgradesShop>();
        shop.Balance = balance;
        shop.TextUpgradeAttackSpeed = FixtureWidgets.Widget<Label>(canvas, "TextUpgradeAttackSpeed", new Vector2(-300, 400));
        shop.TextUpgradeTowersDamage = FixtureWidgets.Widget<Label>(canvas, "TextUpgradeTowersDamage", new Vector2(-300, 200));
        shop.TextUpgradeBonusCoins = FixtureWidgets.Widget<Label>(canvas, "TextUpgradeBonusCoins", new Vector2(-300, 0));
        shop.TextUpgradeTowerLevel = FixtureWidgets.Widget<Label>(canvas, "TextUpgradeTowerLevel", new Vector2(-300, -200));
        shop.TextCostUpgradeAttackSpeed = FixtureWidgets.Widget<Label>(canvas, "TextCostUpgradeAttackSpeed", new Vector2(0, 400));
        shop.TextCostUpgradeTowersDamage = FixtureWidgets.Widget<Label>(canvas, "TextCostUpgradeTowersDamage", new Vector2(0, 200));
        shop.TextCostUpgradeBonusCoins = FixtureWidgets.Widget<Label>(canvas, "TextCostUpgradeBonusCoins", new Vector2(0, 0));
        shop.TextCostUpgradeTowerLevel = FixtureWidgets.Widget<Label>(canvas, "TextCostUpgradeTowerLevel", new Vector2(0, -200));

        // The scene shows every mark at first, so a refresh that leaves them alone is visible.
        shop.AttackImg = Button(canvas, "AttackSpeedButton", new Vector2(300, 400), shop.UpgradeTowersAttackSpeed);
        shop.TowersImg = Button(canvas, "TowersDamageButton", new Vector2(300, 200), shop.UpgradeTowersDamage);
        shop.BonusImg = Button(canvas, "BonusCoinsButton", new Vector2(300, 0), shop.UpgradeBonusCoins);
        shop.TowerImg = Button(canvas, "TowerLevelButton", new Vector2(300, -200), shop.UpgradeTowerLevel);
        Button(canvas, "FreeCrystalsButton", new Vector2(300, -400), shop.AddCrystals);
    }

    // The affordability mark is a child of its button, so hiding it leaves the button pressable.
    private static SceneObject Button(SceneObject parent, string name, Vector2 position, Action onClick)
    {
        var button = FixtureWidgets.Button(parent, name, position, onClick);
        var mark = FixtureWidgets.Widget<Image>(button.SceneObject, name + "Mark", new Vector2(60, 30));
        mark.RaycastTarget = false;
        return mark.SceneObject;
    }
}
