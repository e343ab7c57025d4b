// The online-time gift bag: seven gifts of crystals and coins, each unlocked by the total real seconds spent in its scene.
using System.Globalization;
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Storage;
using Ironhold.Platform.Timing;
using Ironhold.Platform.Ui;
using Ironhold.Platform.Services;

namespace Ironhold.Game.Meta;

/// <summary>
/// The clock counts real time, one whole second per frame at most, and is kept in memory: it is written to the
/// store when the bag is destroyed or the app quits, and every <see cref="SaveEverySeconds"/> counted seconds
/// between, so a crash takes back no more than that. Keep this behaviour off <see cref="GiftBagObj"/>: hiding that
/// object after the last gift would stop the last coin burst.
/// </summary>
public sealed class GiftBag : Behaviour
{
    public const int GiftCount = 7;
    public const int CoinsShown = 50;
    public const int IntersFromLevel = 3;
    public const float CoinInterval = 0.01f;
    public const string ReadyText = "可领取";

    /// <summary>Counted seconds between two writes of the clock while the bag runs.</summary>
    public const int SaveEverySeconds = 5;

    /// <summary>The scene's victory bonus panel; its coin images are shown when a gift is taken.</summary>
    public BonusCoins? _bonusCoins { get; set; }

    /// <summary>Shows the countdown or <see cref="ReadyText"/>.</summary>
    public Label? text { get; set; }

    // Cumulative online seconds, coins and crystals of gift i; the scene may replace them (seven entries at least).
    public int[] timers { get; set; } = [0, 600, 1200, 1800, 3600, 10800, 36000];
    public int[] coins { get; set; } = [500, 600, 700, 800, 1000, 3000, 5000];
    public int[] diamondss { get; set; } = [20, 50, 60, 70, 100, 300, 1000];

    /// <summary>Accumulated online seconds since the first launch.</summary>
    public int OnlineDuration { get; private set; }

    /// <summary>Index of the next gift; <see cref="GiftCount"/> once every gift is taken.</summary>
    public int GiftBagLevel { get; private set; }

    /// <summary>The gift bag button; hidden once every gift is taken.</summary>
    public SceneObject? GiftBagObj { get; set; }

    /// <summary>The reward-ready badge.</summary>
    public SceneObject? HaveRevard { get; set; }

    /// <summary>The current gift may be taken.</summary>
    public bool isReceive { get; private set; }

    private float _timer;
    private bool _loaded;

    private PreferenceStore Prefs => Host.Prefs;

    protected override void Start()
    {
        if (Prefs.GetInt(ProgressKeys.Level, 0) >= IntersFromLevel) MineSDKManager.Instance.ShowInters();

        OnlineDuration = Prefs.GetInt(ProgressKeys.OnlineDuration, 0);
        _loaded = true;
        if (!TablesAreUsable())
        {
            GiftBagLevel = GiftCount;
            GiftBagObj?.SetActive(false);
            return;
        }
        GiftBagLevel = ReadGiftBagLevel();
        if (GiftBagLevel >= GiftCount)
        {
            GiftBagObj?.SetActive(false);
            return;
        }
        isReceive = OnlineDuration >= timers[GiftBagLevel];
        // A reloaded scene builds the badge hidden and the text empty: show what is true now, not a second later.
        ShowState();
    }

    protected override void Update()
    {
        if (!_loaded || GiftBagLevel >= GiftCount) return;

        _timer += Host.Time.UnscaledDeltaTime;
        if (_timer < 1) return;
        // One second per frame: a long frame leaves the rest for the next ones.
        _timer -= 1;
        OnlineDuration = GameMath.SaturatingAdd(OnlineDuration, 1);
        if (OnlineDuration % SaveEverySeconds == 0) SaveOnlineDuration();
        ShowState();
    }

    /// <summary>The countdown, or the ready text with the badge once the current gift may be taken.</summary>
    private void ShowState()
    {
        int remaining = timers[GiftBagLevel] - OnlineDuration;
        if (remaining <= 0)
        {
            if (text != null) text.Text = Host.Texts.Get("gift.ready", ReadyText);
            HaveRevard?.SetActive(true);
            isReceive = true;
            return;
        }
        HaveRevard?.SetActive(false);
        if (text != null) text.Text = FormatRemaining(remaining);
    }

    protected override void OnDestroy() => SaveOnlineDuration();

    protected override void OnApplicationQuit() => SaveOnlineDuration();

    /// <summary>Bound to the gift bag button.</summary>
    public void Receive()
    {
        if (!isReceive || GiftBagLevel >= GiftCount)
        {
            if (UI.instance != null) UI.instance.ShowTips(Host.Texts.Get(UI.GiftNotReadyKey, UI.GiftNotReadyTip));
            else Host.Log.Info(UI.GiftNotReadyTip);
            return;
        }
        HaveRevard?.SetActive(false);

        Wallet.AddCrystals(Prefs, diamondss[GiftBagLevel]);
        RewardNotices.CrystalsChanged();
        Wallet.AddCoins(Prefs, coins[GiftBagLevel]);
        RewardNotices.CoinsChanged();

        Prefs.SetInt(ProgressKeys.GiftBagLevel, GameMath.SaturatingAdd(GiftBagLevel, 1));
        GiftBagLevel = ReadGiftBagLevel();
        if (GiftBagLevel < GiftCount)
        {
            isReceive = OnlineDuration >= timers[GiftBagLevel];
        }
        else
        {
            // A stale ready flag would let a stray press index past the last gift.
            isReceive = false;
            GiftBagObj?.SetActive(false);
        }
        SpawnCoins();
    }

    /// <summary>Shows 50 coin images of the victory bonus pool, one every 0.01 s of real time.</summary>
    public Sequence? SpawnCoins()
    {
        if (_bonusCoins == null)
        {
            Host.Log.Warning("Gift bag has no victory bonus panel; no coins are shown.");
            return null;
        }
        var pool = _bonusCoins.Coins;
        if (pool.Length < CoinsShown) Host.Log.Warning($"Coin pool holds {pool.Length} images; the gift bag shows {CoinsShown}.");
        return StartSequence(BonusCoins.ShowCoins(pool, CoinsShown, Wait.ForRealSeconds(CoinInterval)));
    }

    /// <summary>Hours, minutes and seconds, each at least two digits: 3725 reads 01:02:05.</summary>
    public static string FormatRemaining(int seconds)
    {
        int hours = seconds / 3600;
        int minutes = seconds / 60 - hours * 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds % 60:00}");
    }

    private void SaveOnlineDuration()
    {
        // Before its first frame the bag has not read the stored count; writing now would wipe it.
        if (_loaded) Prefs.SetInt(ProgressKeys.OnlineDuration, OnlineDuration);
    }

    private int ReadGiftBagLevel()
    {
        int level = Prefs.GetInt(ProgressKeys.GiftBagLevel, 0);
        if (level >= 0) return level;
        Host.Log.Warning($"Stored \"{ProgressKeys.GiftBagLevel}\" is {level}; the bag offers the first gift.");
        return 0;
    }

    private bool TablesAreUsable()
    {
        if (timers.Length >= GiftCount && coins.Length >= GiftCount && diamondss.Length >= GiftCount
            && AllNonNegative(coins) && AllNonNegative(diamondss)) return true;
        Host.Log.Error($"Gift bag tables need {GiftCount} entries each and no negative reward; the gift bag is hidden.");
        return false;
    }

    private static bool AllNonNegative(int[] values)
    {
        for (int i = 0; i < GiftCount; i++)
            if (values[i] < 0) return false;
        return true;
    }
}
