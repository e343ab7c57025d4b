// How many adverts of each kind the game asked for: what a publisher reads off a run.
namespace Ironhold.Game.Ads;

/// <param name="Native">Translucent native adverts.</param>
/// <param name="RewardedVideo">Rewarded videos, the hidden one included.</param>
public readonly record struct AdvertCounts(int Banner, int Interstitial, int BigNative, int Native, int RewardedVideo)
{
    /// <summary>The adverts that cover the whole game while they are up.</summary>
    public int FullScreen => Interstitial + BigNative + RewardedVideo;

    public static AdvertCounts operator -(AdvertCounts a, AdvertCounts b) => new(
        a.Banner - b.Banner, a.Interstitial - b.Interstitial, a.BigNative - b.BigNative, a.Native - b.Native, a.RewardedVideo - b.RewardedVideo);

    public static AdvertCounts operator +(AdvertCounts a, AdvertCounts b) => new(
        a.Banner + b.Banner, a.Interstitial + b.Interstitial, a.BigNative + b.BigNative, a.Native + b.Native, a.RewardedVideo + b.RewardedVideo);
}
