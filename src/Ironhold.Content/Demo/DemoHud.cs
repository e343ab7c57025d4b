// Keeps the demo's screen widgets moving: counters, a cooldown sweep, a progress bar, a fading toast, a redrawn sprite.
using Ironhold.Game.Ads;
using Ironhold.Platform.Audio;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Demo;

/// <summary>
/// Animates the demo's widgets every frame and answers its buttons. DemoHudBuilder fills in the
/// widget properties and attaches the public methods to button clicks. Update derives the fills and
/// the toast's fade from the scaled clock, and skips a widget that is null. Coin gains only change
/// the count; Update then brings the label into line.
/// </summary>
public sealed class DemoHud : Behaviour
{
    private int _coins = 1280;
    /// <summary>
    /// Differs from the starting 1280, so the first Update that has a label writes it.
    /// </summary>
    private int _shownCoins = -1;
    private int _clicks;
    private float _coinTimer;
    private float _shineTimer;
    private float _shine;

    public Label? Coins { get; set; }
    public Label? Clicks { get; set; }
    public Image? Cooldown { get; set; }
    public Image? Progress { get; set; }
    public CanvasGroup? Toast { get; set; }
    public Sprite? CoinSprite { get; set; }
    public AudioClip? ClickSound { get; set; }

    /// <summary>The start button's listener: count, click, shake.</summary>
    public void OnStartClicked()
    {
        _clicks++;
        if (Clicks != null) Clicks.Text = "点击 " + _clicks;
        Host.Audio.PlayOneShot(ClickSound);
        Host.CameraShake.ShakeOnce(2f, 6f, 0.05f, 0.5f);
    }

    /// <summary>Asks for a rewarded video; the coins arrive only once it has been watched.</summary>
    public void OnWatchVideoClicked() => MineSDKManager.Instance.ShowReward(OnVideoWatched);

    public void OnInterstitialClicked() => MineSDKManager.Instance.ShowInters();

    private void OnVideoWatched()
    {
        _coins += 100;
        Host.Audio.PlayOneShot(ClickSound);
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        double time = Host.Time.ScaledTime;

        _coinTimer += dt;
        if (_coinTimer >= 0.5f)
        {
            // Subtracting keeps the remainder: 0.52 s pays once and carries 0.02 s over.
            _coinTimer -= 0.5f;
            _coins += 7;
        }
        if (_coins != _shownCoins && Coins != null)
        {
            _shownCoins = _coins;
            Coins.Text = _coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Drains from full to empty every 3 s: at 0.75 s the fill is 0.75.
        if (Cooldown != null) Cooldown.FillAmount = 1f - (float)(time % 3.0 / 3.0);
        if (Progress != null) Progress.FillAmount = (float)(time % 10.0 / 10.0);
        // Maps the sine's -1 to 1 onto alpha 0 to 1, one cycle in about 4.2 s.
        if (Toast != null) Toast.Alpha = 0.5f + 0.5f * MathF.Sin((float)time * 1.5f);

        _shineTimer += dt;
        // A redraw recomputes the whole picture, so it is held to about one per second.
        if (CoinSprite != null && _shineTimer >= 1f)
        {
            _shineTimer = 0;
            _shine += 1.1f;
            DemoIcons.DrawCoin(CoinSprite, _shine);
        }
    }
}
