namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>The leaderboards in the cloud folder, shared by every player: each player's best score per board.</summary>
internal sealed class LeaderboardStore
{
    private readonly string folder;

    public LeaderboardStore(string folder) => this.folder = folder;

    /// <summary>Keeps the score if it beats the player's best (or is the first).</summary>
    public void Report(string boardId, string playerId, string name, long score, DateTime nowUtc) =>
        CloudFile.Update(PathOf(boardId), (LeaderboardFile f) =>
        {
            var old = f.entries.FindIndex(e => e.playerId == playerId);
            if (old < 0) f.entries.Add(new LeaderboardEntry(playerId, name, score, nowUtc));
            else if (score > f.entries[old].score) f.entries[old] = new LeaderboardEntry(playerId, name, score, nowUtc);
            return true;
        });

    /// <summary>The best scores, highest first; equal scores in the order they were reached.</summary>
    public IReadOnlyList<LeaderboardEntry> Top(string boardId, int count) =>
        CloudFile.Read<LeaderboardFile>(PathOf(boardId)).entries
            .OrderByDescending(e => e.score).ThenBy(e => e.updatedUtc).ThenBy(e => e.name, StringComparer.Ordinal)
            .Take(count).ToList();

    private string PathOf(string boardId) => Path.Combine(folder, boardId + ".json");
}
