namespace Stackspin.Game.Platform;

/// <summary>
/// What the game services said of today's daily reward for the signed-in account: this install
/// collected it, the account had collected it today already (on any install), or there was no
/// answer (not signed in, no server), in which case the install's own rule decides.
/// </summary>
public enum DailyRewardClaim { Granted, AlreadyCollected, Unavailable }
