namespace Stackspin.Game.Platform;

/// <summary>The advertising kit: interstitials, rewarded videos and banners, each a handle made with its ad unit id.</summary>
public interface IAdvertKit
{
    bool IsInitialized { get; }

    /// <summary>Starts the kit with the app's advertising id; loads also work before it.</summary>
    void Initialize(string appId);

    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);
    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);
}
