namespace Stackspin.Game.Platform;

/// <summary>The second advertising kit: rewarded videos by placement id.</summary>
public interface IVideoAdvertKit
{
    bool IsInitialized { get; }

    /// <summary>Starts the kit; calling it again does nothing.</summary>
    void Initialize();

    IRewardedVideoAd CreateRewardedVideo(string placementId);
}
