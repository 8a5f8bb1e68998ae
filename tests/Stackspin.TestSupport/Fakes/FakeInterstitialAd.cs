/*
 * Adds a leaving-application event to FakeAdvert, whose Send drops it if the advert is destroyed
 * before delivery.
 */
namespace Stackspin.Game.Platform.Fakes;

public sealed class FakeInterstitialAd : FakeAdvert, IInterstitialAd
{
    public FakeInterstitialAd(FakeDelivery delivery, string adUnitId, bool? fill) : base(delivery, adUnitId, fill) { }

    public event Action? OnAdLeavingApplication;

    public void FireLeavingApplication() => Send(() => OnAdLeavingApplication?.Invoke());
}
