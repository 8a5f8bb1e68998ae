using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>The advertising kit on the desktop: house adverts for the game's own themes, drawn in the window; nothing is fetched.</summary>
internal sealed class HouseAdvertKit : IAdvertKit
{
    private readonly AdvertStage stage;

    public HouseAdvertKit(AdvertStage stage) => this.stage = stage;

    public bool IsInitialized { get; private set; }
    public string? AppId { get; private set; }

    public void Initialize(string appId)
    {
        this.AppId = appId;
        IsInitialized = true;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(stage, adUnitId);
    public IRewardedAd CreateRewarded(string adUnitId) => new HouseRewardedAd(stage, adUnitId);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new HouseBanner(stage, adUnitId, size, position);
}
