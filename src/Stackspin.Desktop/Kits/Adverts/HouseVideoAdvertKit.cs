using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>The second advertising kit on the desktop: house videos on the same card as the first kit's.</summary>
internal sealed class HouseVideoAdvertKit : IVideoAdvertKit
{
    private readonly AdvertStage stage;

    public HouseVideoAdvertKit(AdvertStage stage) => this.stage = stage;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public IRewardedVideoAd CreateRewardedVideo(string placementId) => new HouseRewardedVideo(stage, placementId);
}
