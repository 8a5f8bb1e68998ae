namespace Stackspin.Game.Platform;

/// <summary>
/// A rewarded video of the advertising kit. Shown: opening, then the reward once the player has
/// watched it to the end, then closed. Closed early: no reward. A handle shows once; showing one
/// that has not loaded reports a failure to show.
/// </summary>
public interface IRewardedAd : IAdvert
{
    event Action<string>? OnAdFailedToShow;
    event Action<AdReward>? OnUserEarnedReward;
}
