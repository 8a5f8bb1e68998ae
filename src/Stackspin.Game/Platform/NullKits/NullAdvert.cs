namespace Stackspin.Game.Platform;

/// <summary>
/// An advert that never loads. Shown as a rewarded advert it fails to show (next frame), as a
/// banner it counts as showing until hidden; otherwise it does nothing.
/// </summary>
public sealed class NullAdvert : IInterstitialAd, IRewardedAd, IBannerAd
{
    private readonly KitEvents events;
    private bool destroyed;

    public NullAdvert(KitEvents events, string adUnitId, AdSize size = default, AdPosition position = default)
    {
        this.events = events;
        this.AdUnitId = adUnitId;
        this.Size = size;
        this.Position = position;
    }

    public string AdUnitId { get; }
    public bool IsLoaded => false;
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsShowing { get; private set; }

    public event Action<string>? OnAdFailedToShow;

    // Nothing loads, so none of these ever fires.
    public event Action? OnAdLoaded { add { } remove { } }
    public event Action<string>? OnAdFailedToLoad { add { } remove { } }
    public event Action? OnAdOpening { add { } remove { } }
    public event Action? OnAdClosed { add { } remove { } }
    public event Action? OnAdLeavingApplication { add { } remove { } }
    public event Action<AdReward>? OnUserEarnedReward { add { } remove { } }

    public void Load(AdRequest request) { }

    public void Show()
    {
        if (destroyed) return;
        IsShowing = true;
        events.Send(() =>
        {
            if (!destroyed) OnAdFailedToShow?.Invoke("The advert has not loaded");
        });
    }

    public void Hide() => IsShowing = false;

    public void Destroy() => destroyed = true;
}
