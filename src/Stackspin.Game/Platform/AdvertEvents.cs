namespace Stackspin.Game.Platform;

/// <summary>What every advert handle holds for the game: its unit, its state and the four events of its life, raised by the kit's own handle.</summary>
public abstract class AdvertEvents
{
    protected AdvertEvents(string adUnitId) => this.adUnitId = adUnitId;

    public string adUnitId { get; }
    public bool isLoaded { get; protected set; }
    public bool destroyed { get; protected set; }

    public event Action? onAdLoaded;
    public event Action<string>? onAdFailedToLoad;
    public event Action? onAdOpening;
    public event Action? onAdClosed;

    protected void RaiseLoaded() => onAdLoaded?.Invoke();
    protected void RaiseFailedToLoad(string message) => onAdFailedToLoad?.Invoke(message);
    protected void RaiseOpening() => onAdOpening?.Invoke();
    protected void RaiseClosed() => onAdClosed?.Invoke();
}
