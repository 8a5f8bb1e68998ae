/*
 * Fakes a banner on top of FakeAdvert, replacing the show step with a flag that Hide clears.
 */
namespace Stackspin.Game.Platform.Fakes;

public sealed class FakeBannerAd : FakeAdvert, IBannerAd
{
    public FakeBannerAd(FakeDelivery delivery, string adUnitId, AdSize size, AdPosition position, bool? fill)
        : base(delivery, adUnitId, fill)
    {
        this.Size = size;
        this.Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Asked to show (and not hidden since); a banner shows while it loads.</summary>
    public bool IsShowing { get; private set; }

    public event Action? OnAdLeavingApplication;

    /// <summary>
    /// Unlike the base step, this needs no loaded advert, leaves IsLoaded alone and fires no
    /// opening event.
    /// </summary>
    protected override void OnShow() => IsShowing = !IsDestroyed;

    public void Hide() => IsShowing = false;

    public void FireLeavingApplication() => Send(() => OnAdLeavingApplication?.Invoke());
}
