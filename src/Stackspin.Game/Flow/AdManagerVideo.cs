using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Flow;

/// <summary>
/// Rewarded videos through the advertising kit. One video is loaded when the scene starts; the
/// reward is paid once the player has watched it, and the next video is asked for when it closes.
/// A failed first load tells the player that no video is available; there is no retry.
/// </summary>
public sealed class AdManagerVideo : Behaviour
{
    public const string NotAvailable = "Video Not Available";

    /// <summary>The video currently requested or loaded.</summary>
    public IRewardedAd? rewardedAd;

    public string adID = "";

    /// <summary>Where the video on screen was asked for (see <see cref="VideoReward"/>).</summary>
    public int comesFromIdenti;

    private IAdvertKit Kit => PlatformKits.Of(Engine).adverts;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(adID)) adID = PlatformKits.Of(Engine).settings.rewardedAdUnitId;
    }

    protected override void Start()
    {
        var ad = Kit.CreateRewarded(adID);
        rewardedAd = ad;
        ad.onAdLoaded += HandleRewardedAdLoaded;
        ad.onAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.onAdOpening += HandleRewardedAdOpening;
        ad.onAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.onUserEarnedReward += HandleUserEarnedReward;
        ad.onAdClosed += HandleRewardedAdClosed;
        ad.Load(AdRequest.Default);
    }

    /// <summary>The next video after one has closed. It has no failure handler, so only a scene's first load can fail aloud.</summary>
    public void CreateAndLoadRewardedAd()
    {
        var ad = Kit.CreateRewarded(adID);
        rewardedAd = ad;
        ad.onAdLoaded += HandleRewardedAdLoaded;
        ad.onUserEarnedReward += HandleUserEarnedReward;
        ad.onAdClosed += HandleRewardedAdClosed;
        ad.Load(AdRequest.Default);
    }

    public void callFBADFromHome() => Show(VideoReward.FromHome, toastWhenNone: true);

    public void callFBADFromGame() => Show(VideoReward.FromGame, toastWhenNone: true);

    /// <summary>For a level's continue control: a video that pays nothing, and silence when none is ready.</summary>
    public void callFBADFromLevelContinue() => Show(VideoReward.FromLevelContinue, toastWhenNone: false);

    private void Show(int source, bool toastWhenNone)
    {
        if (rewardedAd is { isLoaded: true } ad)
        {
            comesFromIdenti = source;
            ad.Show();
        }
        else if (toastWhenNone)
        {
            ToastScript.Of(Engine).showToast(NotAvailable);
        }
    }

    /// <summary>The home reward: 10 coins.</summary>
    public void giveReward() => VideoReward.GiveCoins(Engine);

    public void HandleRewardedAdLoaded() { }

    public void HandleRewardedAdFailedToLoad(string message) => ToastScript.Of(Engine).showToast(NotAvailable);

    public void HandleRewardedAdOpening() { }

    public void HandleRewardedAdFailedToShow(string message) { }

    /// <summary>The kit's reward type and amount do not matter: the source decides what is paid.</summary>
    public void HandleUserEarnedReward(AdReward reward)
    {
        if (comesFromIdenti == VideoReward.FromHome) giveReward();
        else if (comesFromIdenti == VideoReward.FromGame) VideoReward.GiveContinue(Engine);
    }

    public void HandleRewardedAdClosed() => CreateAndLoadRewardedAd();

    // The video belongs to its scene: a load that ends after the scene has gone must not tell the next one anything.
    protected override void OnDestroy() => rewardedAd?.Destroy();
}
