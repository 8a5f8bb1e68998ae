namespace Stackspin.Game.Platform.Fakes;

/// <summary>A fake rewarded advert: showing one that has not loaded fails to show by itself.</summary>
public sealed class FakeRewardedAd : FakeAdvert, IRewardedAd
{
    public FakeRewardedAd(FakeDelivery delivery, string adUnitId, bool? fill) : base(delivery, adUnitId, fill) { }

    public event Action<string>? OnAdFailedToShow;
    public event Action<AdReward>? OnUserEarnedReward;

    protected override void OnShow()
    {
        if (IsLoaded) base.OnShow();
        else FireFailedToShow("The advert has not loaded");
    }

    public void FireFailedToShow(string message) => Send(() => OnAdFailedToShow?.Invoke(message));

    public void FireEarnedReward(string type = "reward", int amount = 1) =>
        Send(() => OnUserEarnedReward?.Invoke(new AdReward(type, amount)));
}
