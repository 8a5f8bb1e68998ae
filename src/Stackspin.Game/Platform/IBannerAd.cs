namespace Stackspin.Game.Platform;

/// <summary>
/// A banner strip at an edge of the screen. Show may come before the load has finished: the
/// strip appears as soon as it has loaded.
/// </summary>
public interface IBannerAd : IAdvert
{
    AdSize Size { get; }
    AdPosition Position { get; }
    bool IsShowing { get; }

    event Action? OnAdLeavingApplication;

    void Hide();
}
