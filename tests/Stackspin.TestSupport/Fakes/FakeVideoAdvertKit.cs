/*
 * Creates fake rewarded videos that share one FakeDelivery, and keeps each in Videos so a test can
 * reach it.
 */
namespace Stackspin.Game.Platform.Fakes;

public sealed class FakeVideoAdvertKit : IVideoAdvertKit
{
    private readonly FakeDelivery delivery;

    public FakeVideoAdvertKit(FakeDelivery delivery) => this.delivery = delivery;

    public bool IsInitialized { get; private set; }
    public int InitializeCount { get; private set; }

    /// <summary>Given to every video created from now on (see <see cref="FakeAdvertKit.Fill"/>).</summary>
    public bool? Fill { get; set; }

    public List<FakeRewardedVideoAd> Videos { get; } = new();

    /// <summary>
    /// Completes at once, without going through delivery; repeated calls only raise the count.
    /// </summary>
    public void Initialize()
    {
        InitializeCount++;
        IsInitialized = true;
    }

    /// <summary>
    /// Does not require Initialize first; a repeated placementId gives another new video.
    /// </summary>
    public IRewardedVideoAd CreateRewardedVideo(string placementId)
    {
        var video = new FakeRewardedVideoAd(delivery, placementId) { Fill = Fill };
        Videos.Add(video);
        return video;
    }
}
