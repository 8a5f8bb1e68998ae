using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Flow;

/// <summary>
/// Rewarded videos through the advertising kit. One video is loaded when the scene starts; the
/// reward is paid once the player has watched it, and the next video is asked for when it closes.
/// A failed first load tells the player that no video is available; there is no retry.
/// </summary>
public sealed class RewardVideos : Behaviour
{
    public const string NotAvailable = "Video Not Available";

    /// <summary>The video currently requested or loaded.</summary>
    public IRewardedAd? RewardedAd;

    public string AdID = "";

    /// <summary>Where the video on screen was asked for (see <see cref="VideoReward"/>).</summary>
    public int AskedFrom;

    private IAdvertKit Kit => PlatformKits.Of(Engine).Adverts;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(AdID)) AdID = PlatformKits.Of(Engine).Settings.RewardedAdUnitId;
    }

    protected override void Start()
    {
        var ad = Kit.CreateRewarded(AdID);
        RewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.Load(AdRequest.Default);
    }

    /// <summary>The next video after one has closed. It has no failure handler, so only a scene's first load can fail aloud.</summary>
    public void CreateAndLoadRewardedAd()
    {
        var ad = Kit.CreateRewarded(AdID);
        RewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.Load(AdRequest.Default);
    }

    public void ShowForHome() => Show(VideoReward.FromHome, toastWhenNone: true);

    public void ShowForGame() => Show(VideoReward.FromGame, toastWhenNone: true);

    /// <summary>For a level's continue control: a video that pays nothing, and silence when none is ready.</summary>
    public void ShowForLevelContinue() => Show(VideoReward.FromLevelContinue, toastWhenNone: false);

    private void Show(int source, bool toastWhenNone)
    {
        if (RewardedAd is { IsLoaded: true } ad)
        {
            AskedFrom = source;
            ad.Show();
        }
        else if (toastWhenNone)
        {
            Toast.Of(Engine).ShowToast(NotAvailable);
        }
    }

    /// <summary>The home reward: 10 coins.</summary>
    public void GiveReward() => VideoReward.GiveCoins(Engine);

    public void HandleRewardedAdLoaded() { }

    public void HandleRewardedAdFailedToLoad(string message) => Toast.Of(Engine).ShowToast(NotAvailable);

    public void HandleRewardedAdOpening() { }

    public void HandleRewardedAdFailedToShow(string message) { }

    /// <summary>The kit's reward type and amount do not matter: the source decides what is paid.</summary>
    public void HandleUserEarnedReward(AdReward reward)
    {
        if (AskedFrom == VideoReward.FromHome) GiveReward();
        else if (AskedFrom == VideoReward.FromGame) VideoReward.GiveContinue(Engine);
    }

    public void HandleRewardedAdClosed() => CreateAndLoadRewardedAd();

    // The video belongs to its scene: a load that ends after the scene has gone must not tell the next one anything.
    protected override void OnDestroy() => RewardedAd?.Destroy();
}
