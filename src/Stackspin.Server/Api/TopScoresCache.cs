using System.Collections.Concurrent;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>
/// The top of each board, kept by this instance for a moment (Server:CacheMilliseconds,
/// default 250; 0 turns it off): the most read rows of the API are read from the database at most
/// a few times a second, however many players ask. One entry per board holds its top
/// <see cref="Rows"/> rows and serves every count. A score reported through this instance moves its
/// board to a new version at once (one key, no scan); one reported through another instance shows
/// here within the moment. The cache is bounded in boards and in bytes, and an empty board is
/// never kept, so no client can grow it.
/// </summary>
internal sealed class TopScoresCache(TimeProvider clock, TimeSpan keep, int maxBoards = TopScoresCache.DefaultBoards,
    long maxBytes = TopScoresCache.DefaultBytes, Action<bool>? onRead = null)
{
    public const int Rows = 100;
    public const int DefaultBoards = 1024;
    public const long DefaultBytes = 16L << 20;

    private sealed record Entry(long Version, IReadOnlyList<RankedScore>? Rows, long Until, long Bytes);

    private readonly ConcurrentDictionary<string, Entry> kept = new();
    private long bytes;

    /// <summary>How many bytes the kept rows take, roughly: what the byte bound counts.</summary>
    public long BytesKept => Interlocked.Read(ref bytes);

    public int BoardsKept => kept.Count;

    /// <summary>The top <paramref name="count"/> rows of <paramref name="board"/>, kept or by <paramref name="read"/> (the store's top rows).</summary>
    public async Task<IReadOnlyList<RankedScore>> Top(Func<string, int, CancellationToken, Task<IReadOnlyList<RankedScore>>> read, string board, int count,
        CancellationToken cancel)
    {
        if (keep <= TimeSpan.Zero) return await read(board, count, cancel);
        long now = clock.GetTimestamp();
        kept.TryGetValue(board, out var seen);
        if (seen is { Rows: { } rows } && now < seen.Until)
        {
            onRead?.Invoke(true);
            return Take(rows, count);
        }
        onRead?.Invoke(false);
        var fresh = await read(board, Rows, cancel);
        Keep(board, seen, fresh, now);
        return Take(fresh, count);
    }

    /// <summary>A score changed on <paramref name="board"/>: what this instance kept of it is stale.</summary>
    public void Changed(string board)
    {
        // A read that began before this score must not keep its rows: the board's version moves on.
        if (kept.Count < maxBoards && kept.TryAdd(board, new Entry(1, null, 0, 0))) return;
        while (kept.TryGetValue(board, out var seen))
        {
            var empty = new Entry(seen.Version + 1, null, 0, 0);
            if (kept.TryUpdate(board, empty, seen))
            {
                Interlocked.Add(ref bytes, -seen.Bytes);
                return;
            }
        }
    }

    // Kept only if no score came in since the read began (the board's version is still the one seen).
    private void Keep(string board, Entry? seen, IReadOnlyList<RankedScore> rows, long now)
    {
        if (rows.Count == 0) return;
        long size = SizeOf(rows);
        if (seen == null && kept.Count >= maxBoards) return;
        if (Interlocked.Read(ref bytes) - (seen?.Bytes ?? 0) + size > maxBytes) return;
        var entry = new Entry(seen?.Version ?? 0, rows, now + (long)(keep.TotalSeconds * clock.TimestampFrequency), size);
        bool stored = seen == null ? kept.TryAdd(board, entry) : kept.TryUpdate(board, entry, seen);
        if (stored) Interlocked.Add(ref bytes, size - (seen?.Bytes ?? 0));
    }

    private static IReadOnlyList<RankedScore> Take(IReadOnlyList<RankedScore> rows, int count) =>
        rows.Count <= count ? rows : rows.Take(count).ToList();

    private static long SizeOf(IReadOnlyList<RankedScore> rows)
    {
        const int PerRow = 64;
        long size = 64;
        foreach (var row in rows) size += PerRow + 2L * row.Name.Length;
        return size;
    }
}
