using Stackspin.Engine;

namespace Stackspin.Game.Platform;

/// <summary>A video that never loads: showing it is refused, and none of its callbacks is called.</summary>
public sealed class NullRewardedVideo : RewardedVideoCallbacks, IRewardedVideoAd
{
    public NullRewardedVideo(string placementId) => this.PlacementId = placementId;

    public string PlacementId { get; }
    public bool IsLoaded => false;
    public bool IsReleased { get; private set; }

    public void Register(GameObject owner) { }

    public void Load() { }

    public bool Show() => false;

    public void Dispose() => IsReleased = true;
}
