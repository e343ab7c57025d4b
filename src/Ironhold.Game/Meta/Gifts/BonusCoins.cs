// The victory bonus panel: watch a rewarded video to claim the bonus coins and crystals, or decline for a smaller amount.
using System.Globalization;
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Timing;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Meta;

/// <summary>
/// Also owns the pool of coin images that every coin burst shows; the gift bag borrows it.
/// </summary>
public sealed class BonusCoins : Behaviour
{
    public const float CoinInterval = 0.01f;

    private readonly Action _onVideoRewarded;

    public BonusCoins() => _onVideoRewarded = OnVideoRewarded;

    /// <summary>Coin images, each with a <see cref="UI_RandomForce"/>; at least 50 (the gift bag shows 50).</summary>
    public SceneObject[] Coins { get; set; } = Array.Empty<SceneObject>();

    // Set by the scene; a missing widget is skipped.
    public Label? BonusCoinsText { get; set; }
    public Label? BonusCrystalsText { get; set; }

    /// <summary>Bound in the scene; invoked after a claim. What follows the claim is decided there.</summary>
    public UiEvent OnGetReward { get; } = new();

    /// <summary>Crystals the video pays beside the bonus coins; set by the scene from the balance.</summary>
    public int RewardCrystals { get; set; }

    /// <summary>The bonus coin amount, and the number of coin images the panel shows.</summary>
    public int _BonusCoins { get; set; }

    /// <summary>The watch-video, claim and continue buttons.</summary>
    public SceneObject? reward { get; set; }
    public SceneObject? getReward { get; set; }
    public SceneObject? nextLevel { get; set; }

    /// <summary>Called by the scene's victory presentation; both labels show the amount.</summary>
    public void SetBonusCoins(int coins)
    {
        if (coins < 0)
        {
            Host.Log.Warning($"Victory bonus of {coins} coins refused; the bonus stays {_BonusCoins}.");
            return;
        }
        string text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        if (BonusCoinsText != null) BonusCoinsText.Text = text;
        if (BonusCrystalsText != null) BonusCrystalsText.Text = text;
        _BonusCoins = coins;
    }

    /// <summary>The panel changes only when the video's reward is granted.</summary>
    public void ShowRewardVideo() => MineSDKManager.Instance.ShowReward(_onVideoRewarded);

    public void GetReward()
    {
        var prefs = Host.Prefs;
        Wallet.AddCoins(prefs, PayableBonus());
        Wallet.AddCrystals(prefs, RewardCrystals);
        RewardNotices.CoinsChanged();
        RewardNotices.CrystalsChanged();
        SpawnCoins(_BonusCoins);
        OnGetReward.Invoke();
    }

    /// <summary>Pays <paramref name="coins"/>, but the burst shows the bonus amount.</summary>
    public void NoThanks(int coins)
    {
        if (coins < 0)
        {
            Host.Log.Warning($"Decline amount of {coins} coins refused; nothing is paid.");
            coins = 0;
        }
        Wallet.AddCoins(Host.Prefs, coins);
        RewardNotices.CoinsChanged();
        SpawnCoins(_BonusCoins);
    }

    /// <summary>Shows up to <paramref name="count"/> coin images, one every 0.01 s of game time.</summary>
    public Sequence SpawnCoins(int count) => StartSequence(ShowCoins(Coins, count, Wait.ForSeconds(CoinInterval)));

    /// <summary>Shows the first <paramref name="count"/> images of <paramref name="coins"/> in order, or as many as there are.</summary>
    internal static IEnumerator<Wait> ShowCoins(SceneObject[] coins, int count, Wait interval)
    {
        int shown = Math.Min(count, coins.Length);
        for (int i = 0; i < shown; i++)
        {
            coins[i]?.SetActive(true);
            yield return interval;
        }
    }

    private int PayableBonus()
    {
        if (_BonusCoins >= 0) return _BonusCoins;
        Host.Log.Warning($"Victory bonus is {_BonusCoins} coins; no bonus coins are paid.");
        return 0;
    }

    // A reward that arrives after the panel's scene has gone has nothing left to show.
    private void OnVideoRewarded()
    {
        if (IsDestroyed) return;
        reward?.SetActive(false);
        getReward?.SetActive(true);
        nextLevel?.SetActive(false);
    }
}
