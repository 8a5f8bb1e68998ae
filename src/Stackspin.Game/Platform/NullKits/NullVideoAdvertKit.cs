namespace Stackspin.Game.Platform;

/// <summary>A video kit with no fill: its videos never load, so they never show.</summary>
public sealed class NullVideoAdvertKit : IVideoAdvertKit
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public IRewardedVideoAd CreateRewardedVideo(string placementId) => new NullRewardedVideo(placementId);
}
