using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>A banner: shows in the strip once it is both loaded and asked to show.</summary>
internal sealed class HouseBanner : HouseAdvert, IBannerAd
{
    public HouseBanner(AdvertStage stage, string adUnitId, AdSize size, AdPosition position) : base(stage, adUnitId)
    {
        this.Size = size;
        this.Position = position;
        stage.Strip.Track(this);
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsShowing { get; private set; }

    /// <summary>Never raised here: a house advert leads nowhere outside the game.</summary>
    public event Action? OnAdLeavingApplication { add { } remove { } }

    public override void Show()
    {
        if (IsDestroyed) return;
        IsShowing = true;
        Stage.Strip.Refresh();
    }

    public void Hide()
    {
        IsShowing = false;
        Stage.Strip.Refresh();
    }

    protected override void Loaded(bool found) => Stage.Strip.Refresh();

    protected override void Destroyed()
    {
        IsShowing = false;
        Stage.Strip.Forget(this);
        Stage.Strip.Refresh();
    }
}
