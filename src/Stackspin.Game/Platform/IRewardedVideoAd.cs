using Stackspin.Engine;

namespace Stackspin.Game.Platform;

/// <summary>
/// A rewarded video of the second kit. Callbacks are set, not subscribed, and arrive on the main
/// loop. Shown: the impression is logged as the video starts, closed when it ends or the player
/// closes it, then the video's screen is destroyed. A released handle never shows and reports
/// nothing more; a handle registered with an object reports nothing once that object is gone.
/// </summary>
public interface IRewardedVideoAd : IDisposable
{
    string PlacementId { get; }
    bool IsLoaded { get; }
    bool IsReleased { get; }

    Action? OnLoaded { get; set; }
    Action<string>? OnError { get; set; }
    Action? OnImpression { get; set; }
    Action? OnClicked { get; set; }
    Action? OnServerValidationSucceeded { get; set; }
    Action? OnServerValidationFailed { get; set; }
    Action? OnClosed { get; set; }
    Action? OnActivityDestroyed { get; set; }

    /// <summary>Ties the handle to a scene object: its callbacks end with the object.</summary>
    void Register(GameObject owner);

    void Load();

    /// <summary>Shows the loaded video; false (and nothing shown) when none is loaded or it was released.</summary>
    bool Show();
}
