using Stackspin.Engine;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Flow;

/// <summary>
/// Rewarded videos through the second advertising kit. One video is kept loading or loaded ahead;
/// the reward is paid as soon as a video starts to show (its impression), and a fresh video is
/// asked for at that moment, while the one on screen still plays.
/// </summary>
public sealed class PreloadedRewardVideos : Behaviour
{
    public const string NotAvailable = "Video Not Available";

    /// <summary>The video requested or loaded ahead; until the impression asks for the next one, also the one showing.</summary>
    public IRewardedVideoAd? RewardedVideoAd;

    /// <summary>A video has loaded and not yet been shown.</summary>
    public bool IsLoaded;

    /// <summary>The last shown video was closed normally.</summary>
    public bool DidClose;

    public string Add_id = "";

    /// <summary>Where the video on screen was asked for (see <see cref="VideoReward"/>).</summary>
    public int AskedFrom;

    // The video on screen, kept apart from the fresh request made at its impression: its close
    // releases it and leaves the fresh request loading.
    private IRewardedVideoAd? shownVideo;
    private bool shownVideoPaid;

    private IVideoAdvertKit Kit => PlatformKits.Of(Engine).VideoAdverts;

    /// <summary>The video now showing, for tests and the dump.</summary>
    public IRewardedVideoAd? Showing => shownVideo;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(Add_id)) Add_id = PlatformKits.Of(Engine).Settings.VideoPlacementId;
        Kit.Initialize();
    }

    protected override void Start() => LoadRewardedVideo();

    public void LoadRewardedVideo()
    {
        // A request that is replaced before it showed is let go; the one on screen plays on.
        if (RewardedVideoAd != null && RewardedVideoAd != shownVideo) RewardedVideoAd.Dispose();

        var ad = Kit.CreateRewardedVideo(Add_id);
        RewardedVideoAd = ad;
        IsLoaded = false;
        ad.Register(GameObject);
        ad.OnLoaded = () => Loaded(ad);
        ad.OnError = _ => { };
        ad.OnImpression = () => Impression(ad);
        ad.OnClicked = () => { };
        ad.OnServerValidationSucceeded = () => { };
        ad.OnServerValidationFailed = () => { };
        ad.OnClosed = () => Closed(ad);
        ad.OnActivityDestroyed = () => ActivityDestroyed(ad);
        ad.Load();
    }

    public void ShowForHome() => Request(VideoReward.FromHome);

    public void ShowForGame() => Request(VideoReward.FromGame);

    private void Request(int source)
    {
        if (IsLoaded)
        {
            AskedFrom = source;
            ShowRewardedVideo();
        }
        else
        {
            Toast.Of(Engine).ShowToast(NotAvailable);
        }
    }

    public void ShowRewardedVideo()
    {
        if (!IsLoaded || RewardedVideoAd == null)
        {
            LoadRewardedVideo();
            return;
        }
        var ad = RewardedVideoAd;
        IsLoaded = false;
        if (ad.Show())
        {
            shownVideo = ad;
            shownVideoPaid = false;
        }
        else
        {
            // The kit refused it after all; ask for another so that a video can be had again.
            LoadRewardedVideo();
        }
    }

    /// <summary>The home reward: 10 coins, then a fresh video.</summary>
    public void GiveReward()
    {
        VideoReward.GiveCoins(Engine);
        LoadRewardedVideo();
    }

    private void Loaded(IRewardedVideoAd ad)
    {
        if (ad != RewardedVideoAd) return;
        IsLoaded = true;
        DidClose = false;
    }

    private void Impression(IRewardedVideoAd ad)
    {
        // One reward per video shown, paid when it starts; closing it early takes nothing back.
        if (ad != shownVideo || shownVideoPaid) return;
        shownVideoPaid = true;
        if (AskedFrom == VideoReward.FromHome) GiveReward();
        else if (AskedFrom == VideoReward.FromGame) VideoReward.GiveContinue(Engine);
        LoadRewardedVideo();
    }

    private void Closed(IRewardedVideoAd ad)
    {
        DidClose = true;
        if (ad != shownVideo) return;
        shownVideo = null;
        ad.Dispose();
        // Closed before its impression asked for the next one: nothing is loading any more.
        if (RewardedVideoAd == ad) LoadRewardedVideo();
    }

    private void ActivityDestroyed(IRewardedVideoAd ad)
    {
        if (ad != shownVideo || DidClose) return;
        // The video's screen went away without a close: back to the home scene at once.
        Scenes.LoadScene(SceneIndex.Home);
    }

    protected override void OnDestroy()
    {
        if (shownVideo != null && shownVideo != RewardedVideoAd) shownVideo.Dispose();
        RewardedVideoAd?.Dispose();
        shownVideo = null;
        RewardedVideoAd = null;
    }
}
