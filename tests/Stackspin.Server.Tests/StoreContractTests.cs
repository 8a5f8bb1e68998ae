/*
 * Runs each engine's store through its schema, accounts, sessions, sign-in failures, boards and
 * saved games. Every test migrates before other calls and passes times as plain numbers, so expiry
 * and ordering follow from the arguments. Races are made by starting many calls together with
 * Task.WhenAll and are judged by what must hold whoever wins. The large ranking test compares the
 * store with a model kept in memory.
 */
using Stackspin.Server.Store;

namespace Stackspin.Server.Tests;

/// <summary>What every engine's store must do, run once per engine.</summary>
public class StoreContractTests
{
    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task The_schema_is_applied_once_however_many_instances_start_together(string engine)
    {
        await using var e = Engines.Of(engine);
        // ToList fixes the four stores. A lazy sequence would create new ones on each pass, so the
        // stores disposed at the end would not be those that migrated.
        var stores = Enumerable.Range(0, 4).Select(_ => e.NewStore()).ToList();
        await Task.WhenAll(stores.Select(s => s.Migrate()));
        await stores[0].Migrate(); // and again, later
        // The expected version is the number of entries in Schema.Versions, so a new entry needs
        // no change here.
        Assert.Equal(Schema.Versions.Length, await stores[0].SchemaVersion());
        foreach (var s in stores) await s.DisposeAsync();
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task An_account_is_made_once_per_name_key_even_when_signed_in_twice_at_once(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        // Eight sign-ins race on the key ALI, each with its own hash, so the stored hash tells
        // which call made the account.
        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => store.FindOrCreateAccount("Ali", "ALI", "hash" + i, 1)));
        Assert.Single(results, r => r.created);
        Assert.Single(results.Select(r => r.account.Id).Distinct());
        var winner = results.Single(r => r.created).account.PasswordHash;
        // The callers that lost must receive the winner's stored account, not one carrying the
        // hash they sent.
        Assert.All(results, r => Assert.Equal(winner, r.account.PasswordHash));
        Assert.Equal(results[0].account, await store.FindAccount("ALI"));
        Assert.Null(await store.FindAccount("BOB"));
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task Sessions_renew_until_ended_and_their_ends_are_read_back_until_swept(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        var (ali, _) = await store.FindOrCreateAccount("Ali", "ALI", "h", 1);
        // The last two numbers are the start and the expiry. RenewSession takes the new expiry and
        // then the current time, so s3, which expires at 50, cannot be renewed at 60.
        await store.AddSession("s1", ali.Id, 10, 100);
        await store.AddSession("s2", ali.Id, 10, 100);
        await store.AddSession("s3", ali.Id, 10, 50);
        Assert.True(await store.RenewSession("s1", 200, 20));
        Assert.False(await store.RenewSession("s3", 200, 60)); // expired before its renewal
        Assert.False(await store.RenewSession("nope", 200, 20));

        await store.EndSession("s1", ali.Id, 30, 300);
        Assert.False(await store.RenewSession("s1", 400, 40));
        // Ending s1 leaves the account's other session alone.
        Assert.True(await store.RenewSession("s2", 400, 40));
        await store.EndAllSessions(ali.Id, 50, 500);
        Assert.False(await store.RenewSession("s2", 600, 60));
        // A null session id marks the end of all the account's sessions. The lower bound is
        // inclusive: 30 returns the end made at 30, while 31 leaves only the later one.
        Assert.Equal([new(ali.Id, "s1", 30, 300), new(ali.Id, null, 50, 500)], (await store.RevocationsSince(30)).OrderBy(r => r.RevokedMs));
        Assert.Single(await store.RevocationsSince(31));

        // The first argument is the time against which kept ends expire: the one kept until 300
        // goes, the one kept until 500 stays.
        await store.Sweep(301, 0);
        Assert.Equal([new Revocation(ali.Id, null, 50, 500)], await store.RevocationsSince(0));
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task Sign_in_failures_count_per_name_and_address_and_restart_once_forgotten(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        Assert.Null(await store.SignInFailures("ALI", "203.0.113.1"));
        // The last two numbers are the time of the failure and the forgetting limit, and the
        // result is the new count. A previous failure older than the limit restarts the count, as
        // the failure at 20 does below when the limit is 50.
        Assert.Equal(1, await store.AddSignInFailure("ALI", "203.0.113.1", 10, 0));
        Assert.Equal(2, await store.AddSignInFailure("ALI", "203.0.113.1", 20, 0));
        Assert.Equal(1, await store.AddSignInFailure("ALI", "203.0.113.2", 20, 0));
        Assert.Equal(1, await store.AddSignInFailure("BOB", "203.0.113.1", 20, 0));
        Assert.Equal(new SignInFailures(2, 20), await store.SignInFailures("ALI", "203.0.113.1"));
        Assert.Equal(1, await store.AddSignInFailure("ALI", "203.0.113.1", 90, 50)); // the last was before the forgetting time
        await store.ClearSignInFailures("ALI", "203.0.113.1");
        Assert.Null(await store.SignInFailures("ALI", "203.0.113.1"));
        Assert.NotNull(await store.SignInFailures("ALI", "203.0.113.2"));
        // The second argument is the limit for failures: the last one from this address was at 20,
        // before 21, so it is removed.
        await store.Sweep(0, 21);
        Assert.Null(await store.SignInFailures("ALI", "203.0.113.2"));

        var made = new List<int>();
        // Creations are counted per address and hour, so hour 7 gives 1 and 2, and hour 8 starts
        // again at 1.
        foreach (var hour in new long[] { 7, 7, 8 }) made.Add(await store.AddAccountCreation("a", hour));
        Assert.Equal([1, 2, 1], made);
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task A_board_keeps_each_best_and_ranks_higher_first_then_earlier_first(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        var ids = new Dictionary<string, long>();
        foreach (var n in new[] { "A", "B", "C", "D", "E" }) ids[n] = (await store.FindOrCreateAccount(n, n, "h", 0)).account.Id;

        Assert.Equal(50, await store.ReportScore("b", ids["A"], 50, 10));
        // The result is the best kept, not the score reported. The lower score must also leave the
        // time of the best alone, since A outranks C only by having reached 50 first, at 10
        // against 13.
        Assert.Equal(50, await store.ReportScore("b", ids["A"], 20, 11)); // lower: the best stays
        Assert.Equal(70, await store.ReportScore("b", ids["B"], 70, 12));
        Assert.Equal(50, await store.ReportScore("b", ids["C"], 50, 13)); // ties A, reached later
        Assert.Equal(10, await store.ReportScore("b", ids["D"], 10, 14));
        // E plays only on the other board, so it is missing from the lists of b and Around returns
        // null for it.
        Assert.Equal(90, await store.ReportScore("other", ids["E"], 90, 15));

        var top = await store.Top("b", 10);
        Assert.Equal(["1 B 70", "2 A 50", "3 C 50", "4 D 10"], top.Select(r => $"{r.Rank} {r.Name} {r.Score}"));
        Assert.Equal(["1 B 70", "2 A 50"], (await store.Top("b", 2)).Select(r => $"{r.Rank} {r.Name} {r.Score}"));

        var around = await store.Around("b", ids["C"], 1);
        Assert.Equal(["2 A 50", "3 C 50", "4 D 10"], around!.Select(r => $"{r.Rank} {r.Name} {r.Score}"));
        // The window is cut at the ends of the board: the leader gets itself and one below, and a
        // reach of 5 around the last player gives all four.
        Assert.Equal(["1 B 70", "2 A 50"], (await store.Around("b", ids["B"], 1))!.Select(r => $"{r.Rank} {r.Name} {r.Score}"));
        Assert.Equal(["1 B 70", "2 A 50", "3 C 50", "4 D 10"], (await store.Around("b", ids["D"], 5))!.Select(r => $"{r.Rank} {r.Name} {r.Score}"));
        Assert.Null(await store.Around("b", ids["E"], 2));

        // The largest int is stored without overflow and lifts D from last place to first.
        Assert.Equal(2_147_483_647, await store.ReportScore("b", ids["D"], int.MaxValue, 16));
        Assert.Equal("D", (await store.Top("b", 1))[0].Name);
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task Ranks_stay_exact_as_scores_move_between_bands(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        var random = new Random(23);
        var best = new Dictionary<long, (long score, long at)>();
        long time = 0;
        var ids = new List<long>();
        for (int i = 0; i < 120; i++) ids.Add((await store.FindOrCreateAccount("P" + i, "P" + i, "h", 0)).account.Id);
        // Scores on either side of band edges, ties, and raises that cross several bands at once.
        long[] near = [0, 1, 1023, 1024, 1025, 2047, 2048, 5000, 5000, 9999];
        // Each account reports once per round and a round is awaited before the next, so reports
        // of one account never race each other, only those of different accounts.
        for (int round = 0; round < 4; round++)
            await Task.WhenAll(ids.Select(async id =>
            {
                // This runs before the first await, so the accounts draw their scores one after
                // another while WhenAll walks the sequence, and Random needs no lock. The model
                // below is updated after the await and does need one.
                long score = random.Next(3) == 0 ? near[random.Next(near.Length)] : random.Next(0, 12_000);
                long at = Interlocked.Increment(ref time);
                long kept = await store.ReportScore("total_score", id, score, at);
                // Only a strictly higher score replaces the entry, so repeating a best keeps its
                // earlier time, the same rule the store has to follow.
                lock (best)
                    if (!best.TryGetValue(id, out var b) || score > b.score) best[id] = (score, at);
                Assert.True(kept >= score);
            }));
        var order = best.OrderByDescending(b => b.Value.score).ThenBy(b => b.Value.at).ThenBy(b => b.Key).Select(b => b.Key).ToList();
        foreach (var id in ids)
        {
            var around = (await store.Around("total_score", id, 1))!;
            var own = around.Single(r => r.AccountId == id);
            Assert.Equal(order.IndexOf(id) + 1, own.Rank);
            // The expected neighbours are cut from the model's order. Index 0 skips none and takes
            // 2, index 5 skips 4 and takes 3, and index 119 skips 118 and finds only 2 left.
            Assert.Equal(order.Skip(Math.Max(0, order.IndexOf(id) - 1)).Take(own.Rank == 1 ? 2 : 3), around.Select(r => r.AccountId));
        }
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task A_saved_game_takes_only_writes_from_its_current_version(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        long me = (await store.FindOrCreateAccount("P", "P", "h", 0)).account.Id;
        long other = (await store.FindOrCreateAccount("Q", "Q", "h", 0)).account.Id;
        Assert.Null(await store.ReadSave(me, "UserCoins"));

        // The third argument is the version the writer started from. Nothing is saved yet, so a
        // write from version 3 is refused and the answer reports version 0, the one a first write
        // must name.
        var refusedNew = await store.WriteSave(me, "UserCoins", 3, [9], 1);
        Assert.False(refusedNew.Accepted);
        Assert.Equal(0, refusedNew.Document.Version);

        var first = await store.WriteSave(me, "UserCoins", 0, "10"u8.ToArray(), 100);
        Assert.True(first.Accepted);
        Assert.Equal(1, first.Document.Version);
        var second = await store.WriteSave(me, "UserCoins", 1, "25"u8.ToArray(), 200);
        Assert.Equal(2, second.Document.Version);

        // A refused write returns the current version and data, so the caller learns what it
        // collided with.
        var stale = await store.WriteSave(me, "UserCoins", 1, "99"u8.ToArray(), 300);
        Assert.False(stale.Accepted);
        Assert.Equal(2, stale.Document.Version);
        Assert.Equal("25"u8.ToArray(), stale.Document.Data);
        // Version 0 means that no save exists, so it cannot be used to overwrite one.
        var again = await store.WriteSave(me, "UserCoins", 0, "1"u8.ToArray(), 300);
        Assert.False(again.Accepted);

        var read = await store.ReadSave(me, "UserCoins");
        // The time is still 200, so the refused writes at 300 changed neither the data nor its
        // date.
        Assert.Equal((2L, 200L), (read!.Version, read.ModifiedMs));
        Assert.Equal("25"u8.ToArray(), read.Data);
        Assert.Null(await store.ReadSave(other, "UserCoins")); // another player's games are their own
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task Racing_writes_from_one_version_are_taken_once(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        long me = (await store.FindOrCreateAccount("P", "P", "h", 0)).account.Id;
        await store.WriteSave(me, "g", 0, [0], 1);
        // All sixteen start from version 1 with different bytes. The first one taken moves the
        // save to version 2, which makes the other fifteen stale.
        var outcomes = await Task.WhenAll(Enumerable.Range(1, 16).Select(i => store.WriteSave(me, "g", 1, [(byte)i], 2)));
        var won = Assert.Single(outcomes, o => o.Accepted);
        Assert.All(outcomes.Where(o => !o.Accepted), o => Assert.Equal(2, o.Document.Version));
        var read = await store.ReadSave(me, "g");
        Assert.Equal(2, read!.Version);
        // The stored bytes must be the accepted writer's; a refused write that still reached the
        // data would show here.
        Assert.Equal(won.Document.Data, read.Data);
    }
}
