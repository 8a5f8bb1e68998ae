namespace Stackspin.Game.Platform.Fakes;

/// <summary>Keeps every handle the game creates, in order, for the test to drive.</summary>
public sealed class FakeAdvertKit : IAdvertKit
{
    private readonly FakeDelivery delivery;

    public FakeAdvertKit(FakeDelivery delivery) => this.delivery = delivery;

    public bool isInitialized { get; private set; }
    public string? appId { get; private set; }

    /// <summary>Given to every handle created from now on: null, loads wait for the test; true or false, they complete so.</summary>
    public bool? fill { get; set; }

    public List<FakeInterstitialAd> interstitials { get; } = new();
    public List<FakeRewardedAd> rewardedAds { get; } = new();
    public List<FakeBannerAd> banners { get; } = new();

    public void Initialize(string appId)
    {
        this.appId = appId;
        isInitialized = true;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => Keep(interstitials, new FakeInterstitialAd(delivery, adUnitId, fill));
    public IRewardedAd CreateRewarded(string adUnitId) => Keep(rewardedAds, new FakeRewardedAd(delivery, adUnitId, fill));

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        Keep(banners, new FakeBannerAd(delivery, adUnitId, size, position, fill));

    private static T Keep<T>(List<T> list, T item)
    {
        list.Add(item);
        return item;
    }
}
