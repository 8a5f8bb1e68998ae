namespace Stackspin.Game.Platform.Fakes;

public sealed class FakeBannerAd : FakeAdvert, IBannerAd
{
    public FakeBannerAd(FakeDelivery delivery, string adUnitId, AdSize size, AdPosition position, bool? fill)
        : base(delivery, adUnitId, fill)
    {
        this.size = size;
        this.position = position;
    }

    public AdSize size { get; }
    public AdPosition position { get; }

    /// <summary>Asked to show (and not hidden since); a banner shows while it loads.</summary>
    public bool isShowing { get; private set; }

    public event Action? onAdLeavingApplication;

    protected override void OnShow() => isShowing = !destroyed;

    public void Hide() => isShowing = false;

    public void FireLeavingApplication() => Send(() => onAdLeavingApplication?.Invoke());
}
