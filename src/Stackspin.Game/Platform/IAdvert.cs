namespace Stackspin.Game.Platform;

/// <summary>
/// What every advert handle of the advertising kit has: it is created with an ad unit id, loads
/// with a request, reports the load, says whether it is loaded and shows. Events arrive on the
/// game's main loop, in a frame after the call that caused them.
/// </summary>
public interface IAdvert
{
    string AdUnitId { get; }
    bool IsLoaded { get; }

    event Action? OnAdLoaded;
    /// <summary>The load failed; the text says why.</summary>
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;

    void Load(AdRequest request);
    void Show();

    /// <summary>Lets the handle go: no more loads, shows or events.</summary>
    void Destroy();
}
