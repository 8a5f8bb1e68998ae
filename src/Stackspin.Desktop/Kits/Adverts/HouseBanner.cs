using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>A banner: shows in the strip once it is both loaded and asked to show.</summary>
internal sealed class HouseBanner : HouseAdvert, IBannerAd
{
    public HouseBanner(AdvertStage stage, string adUnitId, AdSize size, AdPosition position) : base(stage, adUnitId)
    {
        this.size = size;
        this.position = position;
        stage.strip.Track(this);
    }

    public AdSize size { get; }
    public AdPosition position { get; }
    public bool isShowing { get; private set; }

    /// <summary>Never raised here: a house advert leads nowhere outside the game.</summary>
    public event Action? onAdLeavingApplication { add { } remove { } }

    public override void Show()
    {
        if (destroyed) return;
        isShowing = true;
        stage.strip.Refresh();
    }

    public void Hide()
    {
        isShowing = false;
        stage.strip.Refresh();
    }

    protected override void Loaded(bool found) => stage.strip.Refresh();

    protected override void Destroyed()
    {
        isShowing = false;
        stage.strip.Forget(this);
        stage.strip.Refresh();
    }
}
