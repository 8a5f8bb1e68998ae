namespace Stackspin.Game.Platform.Fakes;

/// <summary>Keeps every handle the game creates, in order, for the test to drive.</summary>
public sealed class FakeAdvertKit : IAdvertKit
{
    private readonly FakeDelivery delivery;

    public FakeAdvertKit(FakeDelivery delivery) => this.delivery = delivery;

    public bool IsInitialized { get; private set; }
    public string? AppId { get; private set; }

    /// <summary>Given to every handle created from now on: null, loads wait for the test; true or false, they complete so.</summary>
    public bool? Fill { get; set; }

    public List<FakeInterstitialAd> Interstitials { get; } = new();
    public List<FakeRewardedAd> RewardedAds { get; } = new();
    public List<FakeBannerAd> Banners { get; } = new();

    public void Initialize(string appId)
    {
        this.AppId = appId;
        IsInitialized = true;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => Keep(Interstitials, new FakeInterstitialAd(delivery, adUnitId, Fill));
    public IRewardedAd CreateRewarded(string adUnitId) => Keep(RewardedAds, new FakeRewardedAd(delivery, adUnitId, Fill));

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        Keep(Banners, new FakeBannerAd(delivery, adUnitId, size, position, Fill));

    private static T Keep<T>(List<T> list, T item)
    {
        list.Add(item);
        return item;
    }
}
