namespace Stackspin.Game.Platform;

/// <summary>The reward a rewarded advert reports when it has been watched.</summary>
public sealed record AdReward(string Type, int Amount);
