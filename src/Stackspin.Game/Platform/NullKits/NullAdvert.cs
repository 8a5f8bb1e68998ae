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
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public string adUnitId { get; }
    public bool isLoaded => false;
    public AdSize size { get; }
    public AdPosition position { get; }
    public bool isShowing { get; private set; }

    public event Action<string>? onAdFailedToShow;

    // Nothing loads, so none of these ever fires.
    public event Action? onAdLoaded { add { } remove { } }
    public event Action<string>? onAdFailedToLoad { add { } remove { } }
    public event Action? onAdOpening { add { } remove { } }
    public event Action? onAdClosed { add { } remove { } }
    public event Action? onAdLeavingApplication { add { } remove { } }
    public event Action<AdReward>? onUserEarnedReward { add { } remove { } }

    public void Load(AdRequest request) { }

    public void Show()
    {
        if (destroyed) return;
        isShowing = true;
        events.Send(() =>
        {
            if (!destroyed) onAdFailedToShow?.Invoke("The advert has not loaded");
        });
    }

    public void Hide() => isShowing = false;

    public void Destroy() => destroyed = true;
}
