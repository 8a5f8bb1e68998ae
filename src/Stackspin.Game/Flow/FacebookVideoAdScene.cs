using Stackspin.Engine;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Flow;

/// <summary>
/// Rewarded videos through the second advertising kit. One video is kept loading or loaded ahead;
/// the reward is paid as soon as a video starts to show (its impression), and a fresh video is
/// asked for at that moment, while the one on screen still plays.
/// </summary>
public sealed class FacebookVideoAdScene : Behaviour
{
    public const string NotAvailable = "Video Not Available";

    /// <summary>The video requested or loaded ahead; until the impression asks for the next one, also the one showing.</summary>
    public IRewardedVideoAd? rewardedVideoAd;

    /// <summary>A video has loaded and not yet been shown.</summary>
    public bool isLoaded;

    /// <summary>The last shown video was closed normally.</summary>
    public bool didClose;

    public string add_id = "";

    /// <summary>Where the video on screen was asked for (see <see cref="VideoReward"/>).</summary>
    public int comesFromIdenti;

    // The video on screen, kept apart from the fresh request made at its impression: its close
    // releases it and leaves the fresh request loading.
    private IRewardedVideoAd? shownVideo;
    private bool shownVideoPaid;

    private IVideoAdvertKit Kit => PlatformKits.Of(Engine).videoAdverts;

    /// <summary>The video now showing, for tests and the dump.</summary>
    public IRewardedVideoAd? showing => shownVideo;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(add_id)) add_id = PlatformKits.Of(Engine).settings.videoPlacementId;
        Kit.Initialize();
    }

    protected override void Start() => LoadRewardedVideo();

    public void LoadRewardedVideo()
    {
        // A request that is replaced before it showed is let go; the one on screen plays on.
        if (rewardedVideoAd != null && rewardedVideoAd != shownVideo) rewardedVideoAd.Dispose();

        var ad = Kit.CreateRewardedVideo(add_id);
        rewardedVideoAd = ad;
        isLoaded = false;
        ad.Register(gameObject);
        ad.onLoaded = () => Loaded(ad);
        ad.onError = _ => { };
        ad.onImpression = () => Impression(ad);
        ad.onClicked = () => { };
        ad.onServerValidationSucceeded = () => { };
        ad.onServerValidationFailed = () => { };
        ad.onClosed = () => Closed(ad);
        ad.onActivityDestroyed = () => ActivityDestroyed(ad);
        ad.Load();
    }

    public void callFBADFromHome() => Request(VideoReward.FromHome);

    public void callFBADFromGame() => Request(VideoReward.FromGame);

    private void Request(int source)
    {
        if (isLoaded)
        {
            comesFromIdenti = source;
            ShowRewardedVideo();
        }
        else
        {
            ToastScript.Of(Engine).showToast(NotAvailable);
        }
    }

    public void ShowRewardedVideo()
    {
        if (!isLoaded || rewardedVideoAd == null)
        {
            LoadRewardedVideo();
            return;
        }
        var ad = rewardedVideoAd;
        isLoaded = false;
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
    public void giveReward()
    {
        VideoReward.GiveCoins(Engine);
        LoadRewardedVideo();
    }

    private void Loaded(IRewardedVideoAd ad)
    {
        if (ad != rewardedVideoAd) return;
        isLoaded = true;
        didClose = false;
    }

    private void Impression(IRewardedVideoAd ad)
    {
        // One reward per video shown, paid when it starts; closing it early takes nothing back.
        if (ad != shownVideo || shownVideoPaid) return;
        shownVideoPaid = true;
        if (comesFromIdenti == VideoReward.FromHome) giveReward();
        else if (comesFromIdenti == VideoReward.FromGame) VideoReward.GiveContinue(Engine);
        LoadRewardedVideo();
    }

    private void Closed(IRewardedVideoAd ad)
    {
        didClose = true;
        if (ad != shownVideo) return;
        shownVideo = null;
        ad.Dispose();
        // Closed before its impression asked for the next one: nothing is loading any more.
        if (rewardedVideoAd == ad) LoadRewardedVideo();
    }

    private void ActivityDestroyed(IRewardedVideoAd ad)
    {
        if (ad != shownVideo || didClose) return;
        // The video's screen went away without a close: back to the home scene at once.
        Scenes.LoadScene(SceneIndex.Home);
    }

    protected override void OnDestroy()
    {
        if (shownVideo != null && shownVideo != rewardedVideoAd) shownVideo.Dispose();
        rewardedVideoAd?.Dispose();
        shownVideo = null;
        rewardedVideoAd = null;
    }
}
