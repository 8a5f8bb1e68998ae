/*
 * Answers each create call with a new NullAdvert, all of them sharing one KitEvents for their
 * failed-show reports.
 */
namespace Stackspin.Game.Platform;

/// <summary>An advert kit with no fill: every advert it makes never loads.</summary>
public sealed class NullAdvertKit : IAdvertKit
{
    private readonly KitEvents events;

    public NullAdvertKit(KitEvents events) => this.events = events;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Ignores the id; the create methods never check this flag.
    /// </summary>
    public void Initialize(string appId) => IsInitialized = true;

    /// <summary>
    /// Size and position fall back to the enum defaults, Banner and Top.
    /// </summary>
    public IInterstitialAd CreateInterstitial(string adUnitId) => new NullAdvert(events, adUnitId);
    public IRewardedAd CreateRewarded(string adUnitId) => new NullAdvert(events, adUnitId);
    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new NullAdvert(events, adUnitId, size, position);
}
