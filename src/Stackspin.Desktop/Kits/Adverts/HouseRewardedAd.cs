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

    public event Action<string>? OnAdFailedToShow;
    public event Action<AdReward>? OnUserEarnedReward;

    public override void Show()
    {
        if (IsDestroyed) return;
        if (!IsLoaded)
        {
            Post(() => OnAdFailedToShow?.Invoke("The advert has not loaded"));
            return;
        }
        if (Stage.Card.IsShowing)
        {
            Post(() => OnAdFailedToShow?.Invoke("Another advert is showing"));
            return;
        }
        IsLoaded = false;
        Stage.Card.ShowVideo(Stage.Promotions.Next(), Stage.Host.Now,
            onPlayedOut: () => Post(() => OnUserEarnedReward?.Invoke(Reward)),
            onClosed: Closed);
        Opening();
    }
}
