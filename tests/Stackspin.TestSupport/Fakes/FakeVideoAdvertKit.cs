namespace Stackspin.Game.Platform.Fakes;

public sealed class FakeVideoAdvertKit : IVideoAdvertKit
{
    private readonly FakeDelivery delivery;

    public FakeVideoAdvertKit(FakeDelivery delivery) => this.delivery = delivery;

    public bool isInitialized { get; private set; }
    public int initializeCount { get; private set; }

    /// <summary>Given to every video created from now on (see <see cref="FakeAdvertKit.fill"/>).</summary>
    public bool? fill { get; set; }

    public List<FakeRewardedVideoAd> videos { get; } = new();

    public void Initialize()
    {
        initializeCount++;
        isInitialized = true;
    }

    public IRewardedVideoAd CreateRewardedVideo(string placementId)
    {
        var video = new FakeRewardedVideoAd(delivery, placementId) { fill = fill };
        videos.Add(video);
        return video;
    }
}
