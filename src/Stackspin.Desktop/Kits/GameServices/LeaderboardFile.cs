/*
 * Holds one leaderboard's entries, unsorted; LeaderboardStore.Top orders them when reading.
 */
namespace Stackspin.Desktop.Kits.GameServices;

internal sealed class LeaderboardFile
{
    public List<LeaderboardEntry> entries { get; set; } = new();
}
