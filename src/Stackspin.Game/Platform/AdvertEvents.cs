namespace Stackspin.Game.Platform;

/// <summary>What every advert handle holds for the game: its unit, its state and the four events of its life, raised by the kit's own handle.</summary>
public abstract class AdvertEvents
{
    protected AdvertEvents(string adUnitId) => this.AdUnitId = adUnitId;

    public string AdUnitId { get; }
    public bool IsLoaded { get; protected set; }
    public bool IsDestroyed { get; protected set; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    protected void RaiseLoaded() => OnAdLoaded?.Invoke();
    protected void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(message);
    protected void RaiseOpening() => OnAdOpening?.Invoke();
    protected void RaiseClosed() => OnAdClosed?.Invoke();
}
