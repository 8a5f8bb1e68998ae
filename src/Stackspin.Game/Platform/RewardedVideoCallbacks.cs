namespace Stackspin.Game.Platform;

/// <summary>The callbacks every rewarded video holds for the game to set; the video calls them as its kit decides.</summary>
public abstract class RewardedVideoCallbacks
{
    public Action? OnLoaded { get; set; }
    public Action<string>? OnError { get; set; }
    public Action? OnImpression { get; set; }
    public Action? OnClicked { get; set; }
    public Action? OnServerValidationSucceeded { get; set; }
    public Action? OnServerValidationFailed { get; set; }
    public Action? OnClosed { get; set; }
    public Action? OnActivityDestroyed { get; set; }
}
