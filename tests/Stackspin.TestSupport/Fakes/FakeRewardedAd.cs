namespace Stackspin.Game.Platform.Fakes;

/// <summary>A fake rewarded advert: showing one that has not loaded fails to show by itself.</summary>
public sealed class FakeRewardedAd : FakeAdvert, IRewardedAd
{
    public FakeRewardedAd(FakeDelivery delivery, string adUnitId, bool? fill) : base(delivery, adUnitId, fill) { }

    public event Action<string>? onAdFailedToShow;
    public event Action<AdReward>? onUserEarnedReward;

    protected override void OnShow()
    {
        if (isLoaded) base.OnShow();
        else FireFailedToShow("The advert has not loaded");
    }

    public void FireFailedToShow(string message) => Send(() => onAdFailedToShow?.Invoke(message));

    public void FireEarnedReward(string type = "reward", int amount = 1) =>
        Send(() => onUserEarnedReward?.Invoke(new AdReward(type, amount)));
}
