using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>
/// A rewarded video: opening, then the reward once the countdown has run out, then closed when the
/// card goes. Closed early: no reward. Shows once per load.
/// </summary>
internal sealed class HouseRewardedAd : HouseAdvert, IRewardedAd
{
    public static readonly AdReward Reward = new("coins", 10);

    public HouseRewardedAd(AdvertStage stage, string adUnitId) : base(stage, adUnitId) { }

    public event Action<string>? onAdFailedToShow;
    public event Action<AdReward>? onUserEarnedReward;

    public override void Show()
    {
        if (destroyed) return;
        if (!isLoaded)
        {
            Post(() => onAdFailedToShow?.Invoke("The advert has not loaded"));
            return;
        }
        if (stage.card.isShowing)
        {
            Post(() => onAdFailedToShow?.Invoke("Another advert is showing"));
            return;
        }
        isLoaded = false;
        stage.card.ShowVideo(stage.promotions.Next(), stage.host.now,
            onPlayedOut: () => Post(() => onUserEarnedReward?.Invoke(Reward)),
            onClosed: Closed);
        Opening();
    }
}
