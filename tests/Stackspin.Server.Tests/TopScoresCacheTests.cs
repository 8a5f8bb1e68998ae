/*
 * Checks TopScoresCache against an in-memory store that counts its reads, so a cached answer shows
 * up as an unchanged count. Each test hands store.Top to the cache as the read to make on a miss.
 * The clock moves only where a test advances it, so elsewhere a repeated read comes from a changed
 * score and not from expiry.
 */
using Stackspin.Server.Api;
using Stackspin.Server.Store;

namespace Stackspin.Server.Tests;

/// <summary>The top-rows cache: what it keeps, for how long, and that no reader can make it grow.</summary>
public class TopScoresCacheTests
{
    private static readonly TimeSpan Moment = TimeSpan.FromMilliseconds(250);

    [Fact]
    public async Task Reads_within_the_moment_cost_one_store_read_for_every_count()
    {
        var clock = new ManualClock();
        var store = new BoardsStore { ["b"] = 150 };
        var cache = new TopScoresCache(clock, Moment);
        Assert.Equal(10, (await cache.Top(store.Top, "b", 10, default)).Count);
        // The earlier call asked for 10 rows, yet this one gets 100 without another read, so a
        // miss must fetch more than its caller wanted.
        Assert.Equal(100, (await cache.Top(store.Top, "b", 100, default)).Count);
        Assert.Equal(1, (await cache.Top(store.Top, "b", 1, default))[0].Rank);
        Assert.Equal(1, store.Reads);
        // Advances by exactly the keeping time: an entry of that age already counts as stale.
        clock.Advance(Moment);
        await cache.Top(store.Top, "b", 10, default);
        Assert.Equal(2, store.Reads);
    }

    [Fact]
    public async Task Empty_boards_are_never_kept_and_kept_boards_stay_within_both_bounds()
    {
        var store = new BoardsStore();
        for (int i = 0; i < 50; i++) store["full" + i] = 100;
        var byBoards = new TopScoresCache(new ManualClock(), Moment, maxBoards: 5);
        var byBytes = new TopScoresCache(new ManualClock(), Moment, maxBytes: 3 * 8_000);
        for (int i = 0; i < 1000; i++)
        {
            Assert.Empty(await byBoards.Top(store.Top, "empty" + i, 10, default));
            await byBoards.Top(store.Top, "full" + i % 50, 10, default);
            await byBytes.Top(store.Top, "full" + i % 50, 10, default);
        }
        // Fifty filled boards go round twenty times among 1000 empty ones, and exactly the five
        // allowed remain.
        Assert.Equal(5, byBoards.BoardsKept);
        // The lower bound of 1 rules out passing by keeping nothing.
        Assert.InRange(byBytes.BytesKept, 1, 3 * 8_000);
    }

    [Fact]
    public async Task A_score_makes_the_next_read_fresh_and_a_read_begun_before_it_is_not_kept()
    {
        var store = new BoardsStore { ["b"] = 3 };
        var cache = new TopScoresCache(new ManualClock(), Moment);
        await cache.Top(store.Top, "b", 10, default);
        cache.Changed("b");
        await cache.Top(store.Top, "b", 10, default);
        Assert.Equal(2, store.Reads);

        // A read that the store answers only after a score came in keeps nothing.
        store.DuringRead = () => cache.Changed("b");
        // Drops the kept rows so that the next call does reach the store, as read 3. DuringRead
        // then reports a score in the middle of it, so its rows are not kept and the call after it
        // is read 4.
        cache.Changed("b");
        await cache.Top(store.Top, "b", 10, default);
        store.DuringRead = null;
        await cache.Top(store.Top, "b", 10, default);
        Assert.Equal(4, store.Reads);

        cache.Changed("never-read"); // a board no one read is only a marker, with no rows
        Assert.Empty(await cache.Top(store.Top, "never-read", 10, default));
    }

    /// <summary>Boards of a given number of rows; only the top rows can be read.</summary>
    private sealed class BoardsStore : Dictionary<string, int>
    {
        public int Reads;
        /// <summary>
        /// Runs inside a read, before the rows are built, to stand for a score arriving meanwhile.
        /// </summary>
        public Action? DuringRead;

        public Task<IReadOnlyList<RankedScore>> Top(string board, int count, CancellationToken cancel = default)
        {
            Reads++;
            DuringRead?.Invoke();
            // An unknown board counts as 0 rows and gives an empty list.
            int n = Math.Min(count, TryGetValue(board, out int rows) ? rows : 0);
            return Task.FromResult<IReadOnlyList<RankedScore>>(
                Enumerable.Range(1, n).Select(i => new RankedScore(i, i, "Player " + i, 1000 - i)).ToList());
        }

    }
}
