using System.Collections.Concurrent;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>
/// The top of each board, kept by this instance for a moment (Server:CacheMilliseconds,
/// default 250; 0 turns it off): the most read rows of the API are read from the database at most
/// a few times a second, however many players ask. A score reported through this instance clears
/// its board at once; one reported through another instance shows here within the moment.
/// </summary>
internal sealed class TopScoresCache(TimeProvider clock, TimeSpan keep)
{
    private readonly ConcurrentDictionary<(string board, int count), (IReadOnlyList<RankedScore> rows, long until)> kept = new();

    public async Task<IReadOnlyList<RankedScore>> Top(IGameStore store, string board, int count, CancellationToken cancel)
    {
        long now = clock.GetTimestamp();
        if (keep > TimeSpan.Zero && kept.TryGetValue((board, count), out var e) && now < e.until) return e.rows;
        var rows = await store.Top(board, count, cancel);
        if (keep > TimeSpan.Zero) kept[(board, count)] = (rows, now + (long)(keep.TotalSeconds * clock.TimestampFrequency));
        return rows;
    }

    public void Changed(string board)
    {
        foreach (var key in kept.Keys)
            if (key.board == board) kept.TryRemove(key, out _);
    }
}
