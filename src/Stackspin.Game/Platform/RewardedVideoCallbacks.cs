namespace Stackspin.Game.Platform;

/// <summary>The callbacks every rewarded video holds for the game to set; the video calls them as its kit decides.</summary>
public abstract class RewardedVideoCallbacks
{
    public Action? onLoaded { get; set; }
    public Action<string>? onError { get; set; }
    public Action? onImpression { get; set; }
    public Action? onClicked { get; set; }
    public Action? onServerValidationSucceeded { get; set; }
    public Action? onServerValidationFailed { get; set; }
    public Action? onClosed { get; set; }
    public Action? onActivityDestroyed { get; set; }
}
