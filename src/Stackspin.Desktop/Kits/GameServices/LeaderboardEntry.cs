namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>A player's best score on a leaderboard.</summary>
internal sealed record LeaderboardEntry(string playerId, string name, long score, DateTime updatedUtc);
