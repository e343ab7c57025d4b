// A headless host with a battle scene holding the flow controller, the victory bonus panel with its coin pool, and the gift bag.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Tests.Meta.Gifts;

internal sealed class GiftsHost : IDisposable
{
    public const string SceneName = "Gifts";
    public const string NoControllerSceneName = "GiftsWithoutController";
    /// <summary>
    /// Loading this scene is how a test leaves the battle scene and makes the bag store its time.
    /// </summary>
    public const string EmptySceneName = "Empty";
    /// <summary>
    /// Larger than a gift's burst of 50, so that limit can be told from an empty pool, and smaller
    /// than a bonus of 120, which must stop here.
    /// </summary>
    public const int PoolSize = 60;

    // Slow enough that no coin lands while a burst is being counted.
    public const float CoinSpeed = 0.25f;

    /// <summary>
    /// The SDK channel is read at its first use, so it is set before any scene loads. The bag keeps its own gift table, so
    /// the tests' numbers stay theirs whatever the shipped file says, unless <paramref name="withShippedGifts"/>: then it
    /// gets the shipped one, as the battle scene hands it.
    /// </summary>
    public GiftsHost(bool withShippedGifts = false)
    {
        Host = TestHosts.WithChannel(new HostOptions { RethrowExceptions = true });
        Host.Scenes.Register(SceneName, h => Build(h, withController: true, withShippedGifts));
        Host.Scenes.Register(NoControllerSceneName, h => Build(h, withController: false, withShippedGifts));
        Host.Scenes.Register(EmptySceneName, static h => _ = new SceneObject(h, "Nothing"));
    }

    public HeadlessHost Host { get; }
    /// <summary>
    /// Shared by the panel's listener and the handlers a test adds, so the entries show the order
    /// in which events were raised. Loading a scene does not clear it.
    /// </summary>
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Throws in the scene without a controller, so a test there fails with a clear message instead
    /// of a null reference.
    /// </summary>
    public UI Ui => UI.instance ?? throw new InvalidOperationException("No flow controller is loaded.");
    public GiftBag Bag => Host.World.Find<GiftBag>() ?? throw new InvalidOperationException("No gift bag is loaded.");
    public BonusCoins Bonus => Host.World.Find<BonusCoins>() ?? throw new InvalidOperationException("No bonus panel is loaded.");

    /// <summary>
    /// Read from the store and not from labels, so payments can be checked even where no controller
    /// shows them.
    /// </summary>
    public int Coins => Host.Prefs.GetInt("Coins", 0);
    public int Crystals => Host.Prefs.GetInt("Crystals", 0);

    /// <summary>
    /// Counts the active flags across the whole pool. It goes through Bonus, so it needs a scene
    /// with the bonus panel.
    /// </summary>
    public int ActiveCoinImages
    {
        get
        {
            int active = 0;
            foreach (var coin in Bonus.Coins) if (coin.ActiveSelf) active++;
            return active;
        }
    }

    /// <summary>Seeds the store, loads the scene and runs its first frame, so every start step has run.</summary>
    public GiftBag Load(int onlineDuration = 0, int giftBagLevel = 0, int level = 1, string scene = SceneName)
    {
        // These three keys are overwritten on each call, with defaults for arguments left out.
        // Coins and Crystals are not reset, so a second Load keeps earlier balances.
        Host.Prefs.SetInt("OnlineDuration", onlineDuration);
        Host.Prefs.SetInt("GiftBagLevel", giftBagLevel);
        Host.Prefs.SetInt("Level", level);
        Host.LoadScene(scene);
        // Without this frame the bag has not started, and its clock and gift state are not ready
        // to check.
        Host.Step();
        return Bag;
    }

    /// <summary>Whole-second frames, so the online clock counts exactly one second each.</summary>
    public void StepWholeSeconds(int seconds)
    {
        for (int i = 0; i < seconds; i++) Host.Step(1f);
    }

    public void Dispose() => Host.Dispose();

    private void Build(GameHost host, bool withController, bool withShippedGifts)
    {
        var canvas = TestHosts.Canvas(host);

        if (withController)
        {
            var ui = new SceneObject(host, "UI").AddComponent<UI>();
            ui.Coins = TestBalance.Shipped.Coins;
            FixtureWidgets.CoinLabel(canvas, ui, new Vector2(80, 80));
            FixtureWidgets.CrystalLabel(canvas, ui, new Vector2(80, 80));
            FixtureWidgets.TipBox(canvas, ui, new Vector2(80, 80));
        }

        var spawn = FixtureWidgets.Widget<Image>(canvas, "CoinSpawn", new Vector2(0, -200), new Vector2(80, 80)).GetComponent<RectTransform>()!;
        var counter = FixtureWidgets.Widget<Image>(canvas, "CoinCounter", FixtureWidgets.CoinCorner, new Vector2(80, 80)).GetComponent<RectTransform>()!;

        var panel = FixtureWidgets.Panel(canvas, "BonusPanel");
        var bonus = panel.AddComponent<BonusCoins>();
        bonus.RewardCrystals = TestBalance.Shipped.Victory.Crystals;
        bonus.BonusCoinsText = FixtureWidgets.Widget<Label>(panel, "BonusCoinsText", new Vector2(0, 200), new Vector2(80, 80));
        bonus.BonusCrystalsText = FixtureWidgets.Widget<Label>(panel, "BonusCrystalsText", new Vector2(0, 100), new Vector2(80, 80));
        bonus.reward = FixtureWidgets.Widget<Image>(panel, "WatchVideoButton", new Vector2(0, -300), new Vector2(80, 80)).SceneObject;
        bonus.getReward = FixtureWidgets.Widget<Image>(panel, "ClaimButton", new Vector2(0, -300), new Vector2(80, 80)).SceneObject;
        bonus.getReward.SetActive(false);
        bonus.nextLevel = FixtureWidgets.Widget<Image>(panel, "ContinueButton", new Vector2(0, -500), new Vector2(80, 80)).SceneObject;
        bonus.OnGetReward.AddListener(() => Journal.Add("OnGetReward"));

        var coins = new SceneObject[PoolSize];
        for (int i = 0; i < coins.Length; i++)
        {
            var image = FixtureWidgets.Widget<Image>(canvas, "Coin" + i, Vector2.Zero, new Vector2(80, 80));
            var force = image.SceneObject.AddComponent<UI_RandomForce>();
            force.Speed = CoinSpeed;
            force.SpawnPosition = spawn;
            force.EndPosition = counter;
            image.SceneObject.SetActive(false);
            coins[i] = image.SceneObject;
        }
        bonus.Coins = coins;

        var bag = new SceneObject(host, "GiftBag").AddComponent<GiftBag>();
        bag._bonusCoins = bonus;
        bag.GiftBagObj = FixtureWidgets.Widget<Image>(canvas, "GiftBagButton", new Vector2(400, 600), new Vector2(80, 80)).SceneObject;
        bag.text = FixtureWidgets.Widget<Label>(bag.GiftBagObj, "GiftBagText", Vector2.Zero, new Vector2(80, 80));
        bag.HaveRevard = FixtureWidgets.Widget<Image>(bag.GiftBagObj, "GiftBagBadge", new Vector2(60, 40), new Vector2(80, 80)).SceneObject;
        bag.HaveRevard.SetActive(false);
        if (!withShippedGifts) return;
        var gifts = TestBalance.Shipped.Gifts;
        bag.timers = [.. gifts.Seconds];
        bag.coins = [.. gifts.Coins];
        bag.diamondss = [.. gifts.Crystals];
    }
}
