// The battle scene's game flow controller: start panel, victory and failure, pause, reload, labels, switches, tips.
using System.Globalization;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Storage;
using Ironhold.Platform.Ui;
using Ironhold.Platform.Services;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Flow;

public sealed class UI : Behaviour
{
    public const float TipSeconds = 2f;

    /// <summary>The boss cycle's place on a profile that never stored one.</summary>
    public const int UnsetBossLevel = 1;

    public const string NotEnoughCrystalsTip = "钻石不足";
    public const string GiftNotReadyTip = "未到时间领取";
    public const string NotEnoughCrystalsKey = "tips.no_crystals";
    public const string GiftNotReadyKey = "tips.gift_not_ready";

    private readonly Action _updateCoins;
    private readonly Action _updateCrystalText;
    private readonly Action<int> _updateTowerCost;

    public UI()
    {
        _updateCoins = UpdateCoins;
        _updateCrystalText = UpdateCrystalText;
        _updateTowerCost = UpdateTowerCost;
    }

    private static readonly HostLocal<UI> Live = new();

    /// <summary>The controller of the loaded scene; null while no battle scene is loaded.</summary>
    public static UI? instance
    {
        get => Live.Value;
        private set => Live.Value = value;
    }

    // Set by the scene; a missing widget is skipped.
    public SceneObject? StartCanvas { get; set; }
    public SceneObject? VictoryCanvas { get; set; }
    public SceneObject? FailCanvas { get; set; }
    public SceneObject? BuyTowerButton { get; set; }
    public SceneObject? TasksList { get; set; }
    public Ironhold.Game.Meta.Tasks? tasks { get; set; }
    public Label? CoinText { get; set; }
    public Label? CrystalText { get; set; }
    public Label? TowerSapawnCostText { get; set; }
    public Image? SoundButtonImage { get; set; }
    public Image? VibrationButtonImage { get; set; }
    public Sprite? SoundOffSprite { get; set; }
    public Sprite? SoundOnSprite { get; set; }
    public Sprite? VibrationOffSprite { get; set; }
    public Sprite? VibrationOnSprite { get; set; }

    /// <summary>The level's coin grant and the first tower's price; set by the scene. Without it nothing is granted.</summary>
    public CoinBalance? Coins { get; set; }

    /// <summary>How a loss eases the stored health growth; set by the scene. Without it a loss leaves the growth.</summary>
    public HealthGrowthBalance? Growth { get; set; }

    public bool SoundState { get; private set; } = true;
    public bool VibrationState { get; private set; } = true;

    public CallbackList OnStartGame { get; } = new();
    public CallbackList OnCoinChanged { get; } = new();
    public CallbackList<int> ChangeTowerCost { get; } = new();
    public CallbackList OnCrystalChange { get; } = new();
    public CallbackList OnFail { get; } = new();
    public CallbackList OnUpgrade { get; } = new();

    public bool isVictory { get; private set; }
    public bool isFail { get; private set; }

    private bool _lateOutcomeLogged;

    /// <summary>True only in the tutorial scene.</summary>
    public bool Tutorial { get; set; }

    /// <summary>Bound in the scene; raised on victory.</summary>
    public UiEvent OnVictoryEvent { get; } = new();

    /// <summary>Bound in the scene; raised on failure and, right after <see cref="OnVictoryEvent"/>, on victory.</summary>
    public UiEvent OnFailEvent { get; } = new();

    public SceneObject? SeniorTower { get; set; }

    /// <summary>When and how often <see cref="SeniorTower"/> comes up; set by the scene. Without it the offer never rolls.</summary>
    public Ironhold.Game.Towers.SeniorOfferBalance? SeniorOffer { get; set; }

    public float SeniorTowerTimer { get; private set; }
    public SceneObject? Tips { get; set; }
    public Label? TipsText { get; set; }
    public float tipsTime { get; private set; }

    private PreferenceStore Prefs => Host.Prefs;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        TasksList?.SetActive(false);

        var coins = Coins;
        if (coins == null) Host.Log.Warning("The game flow controller has no coin balance; the level grants no coins.");
        else if (Tutorial) Prefs.SetInt(ProgressKeys.Coins, coins.Tutorial);
        else Wallet.AddCoins(Prefs, coins.LevelStart);
        SetNumber(CoinText, Wallet.Coins(Prefs));

        OnCoinChanged.Add(_updateCoins);
        ChangeTowerCost.Add(_updateTowerCost);

        // Written back so the key exists from the first battle scene on.
        int crystals = Wallet.Crystals(Prefs);
        Prefs.SetInt(ProgressKeys.Crystals, crystals);
        SetNumber(CrystalText, crystals);
        OnCrystalChange.Add(_updateCrystalText);

        if (coins != null) ChangeTowerCost.Raise(Prefs.GetInt(ProgressKeys.TowerSpawnCost, coins.FirstTowerPrice));

        switch (Prefs.GetInt(ProgressKeys.Sound, 1))
        {
            case 1: ApplySound(true); break;
            case 0: ApplySound(false); break;
            default: Host.Log.Warning($"Stored \"{ProgressKeys.Sound}\" is {Prefs.GetInt(ProgressKeys.Sound, 1)}, neither 0 nor 1; sound left as it is."); break;
        }
        switch (Prefs.GetInt(ProgressKeys.Vibration, 1))
        {
            case 1: ApplyVibration(true); break;
            case 0: ApplyVibration(false); break;
            default: Host.Log.Warning($"Stored \"{ProgressKeys.Vibration}\" is {Prefs.GetInt(ProgressKeys.Vibration, 1)}, neither 0 nor 1; haptics left as they are."); break;
        }

        // The level waits frozen behind the start panel.
        Host.Time.TimeScale = 0;
    }

    protected override void Update()
    {
        // The tutorial level has neither the offer nor self-hiding tips.
        if (Prefs.GetInt(ProgressKeys.Level, 0) < 1) return;
        float dt = Host.Time.DeltaTime;

        var offer = SeniorOffer;
        if (offer != null && SeniorTowerTimer < offer.DelaySeconds)
        {
            SeniorTowerTimer += dt;
            if (SeniorTowerTimer >= offer.DelaySeconds && offer.Roll(Host.Random))
                SeniorTower?.SetActive(true);
        }

        if (tipsTime > 0)
        {
            tipsTime -= dt;
            if (tipsTime <= 0) Tips?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        OnCoinChanged.Remove(_updateCoins);
        ChangeTowerCost.Remove(_updateTowerCost);
        OnCrystalChange.Remove(_updateCrystalText);
        // Behaviours of a later scene without a controller must not reach this one.
        if (instance == this) instance = null;
    }

    /// <summary>Shows <paramref name="str"/> in the tip box for 2 seconds of game time; a new tip restarts the count.</summary>
    public void ShowTips(string str)
    {
        tipsTime = TipSeconds;
        Tips?.SetActive(true);
        if (TipsText != null) TipsText.Text = str;
    }

    public void StartGame()
    {
        StartCanvas?.SetActive(false);
        BuyTowerButton?.SetActive(true);
        Host.Time.TimeScale = 1;
        OnStartGame.Raise();
    }

    public void Pause() => Host.Time.TimeScale = 0;

    public void Resume() => Host.Time.TimeScale = 1;

    /// <summary>Loads the active scene again; the next attempt follows from the progress store.</summary>
    public void SceneReset() => Host.Scenes.LoadScene(Host.Scenes.ActiveSceneName);

    /// <summary>Wins the level unless it is already lost: the first outcome stands, and its panel leads on.</summary>
    public void Victory()
    {
        if (RefuseLateOutcome(isFail, "won")) return;
        isVictory = true;
        Prefs.SetInt(ProgressKeys.Level, GameMath.SaturatingAdd(Prefs.GetInt(ProgressKeys.Level, 1), 1));
        Prefs.SetInt(ProgressKeys.BossLevel, GameMath.SaturatingAdd(Prefs.GetInt(ProgressKeys.BossLevel, UnsetBossLevel), 1));
        SaveLayout();
        VictoryCanvas?.SetActive(true);
        OnVictoryEvent.Invoke();
        OnFailEvent.Invoke();
    }

    /// <summary>
    /// Loses the level unless it is already won. The game's rule: each enemy reaching the line of a lost level
    /// calls it again, and each call eases the enemy health again.
    /// </summary>
    public void Fail()
    {
        if (RefuseLateOutcome(isVictory, "lost")) return;
        isFail = true;
        SaveLayout();
        FailCanvas?.SetActive(true);
        OnFail.Raise();
        OnFailEvent.Invoke();
        if (Growth != null) EnemyHealthGrowth.EaseAfterLoss(Prefs, Growth);
        else Host.Log.Warning("The game flow controller has no health growth balance; the loss leaves the stored growth.");
    }

    /// <summary>True when the level already has the other outcome; says so in the log once per attempt.</summary>
    private bool RefuseLateOutcome(bool otherOutcome, string wanted)
    {
        if (!otherOutcome) return false;
        if (!_lateOutcomeLogged)
        {
            _lateOutcomeLogged = true;
            Host.Log.Info($"The level is already {(isVictory ? "won" : "lost")}; it is not {wanted} as well.");
        }
        return true;
    }

    public void Sound_Off_On()
    {
        int stored = Prefs.GetInt(ProgressKeys.Sound, 1);
        if (stored != 0 && stored != 1)
        {
            // A damaged value would otherwise leave the button dead: flip what the player hears now.
            Host.Log.Warning($"Stored \"{ProgressKeys.Sound}\" is {stored}, neither 0 nor 1; switching from the current state.");
            stored = SoundState ? 1 : 0;
        }
        ApplySound(stored == 0);
    }

    public void Vibration_On_off()
    {
        int stored = Prefs.GetInt(ProgressKeys.Vibration, 1);
        if (stored != 0 && stored != 1)
        {
            Host.Log.Warning($"Stored \"{ProgressKeys.Vibration}\" is {stored}, neither 0 nor 1; switching from the current state.");
            stored = VibrationState ? 1 : 0;
        }
        ApplyVibration(stored == 0);
    }

    private void UpdateCoins() => SetNumber(CoinText, Prefs.GetInt(ProgressKeys.Coins, 20));

    private void UpdateCrystalText() => SetNumber(CrystalText, Wallet.Crystals(Prefs));

    private void UpdateTowerCost(int cost)
    {
        SetNumber(TowerSapawnCostText, cost);
        Prefs.SetInt(ProgressKeys.TowerSpawnCost, cost);
    }

    private void ApplySound(bool on)
    {
        SoundState = on;
        // The switch mutes; the loudness it brings back is the one chosen in the settings.
        Host.Audio.Volume = on ? Ironhold.Game.Meta.PlayerSettings.EffectsVolume(Prefs, Host.Log) : 0;
        Prefs.SetInt(ProgressKeys.Sound, on ? 1 : 0);
        if (SoundButtonImage != null) SoundButtonImage.Sprite = on ? SoundOnSprite : SoundOffSprite;
    }

    private void ApplyVibration(bool on)
    {
        VibrationState = on;
        Host.Haptics.Enabled = on;
        Prefs.SetInt(ProgressKeys.Vibration, on ? 1 : 0);
        if (VibrationButtonImage != null) VibrationButtonImage.Sprite = on ? VibrationOnSprite : VibrationOffSprite;
    }

    private void SaveLayout()
    {
        var keeper = Host.World.Find<ILayoutSaver>();
        if (keeper != null) keeper.SaveData();
        else Host.Log.Info("No tower layout keeper in this scene; the board is not saved.");
    }

    private static void SetNumber(Label? label, int value)
    {
        label?.SetNumber(value);
    }
}
