using Stackspin.Server.Store;

namespace Stackspin.Server.Tests;

/// <summary>What every engine's store must do, run once per engine.</summary>
public class StoreContractTests
{
    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task The_schema_is_applied_once_however_many_instances_start_together(string engine)
    {
        await using var e = Engines.Of(engine);
        var stores = Enumerable.Range(0, 4).Select(_ => e.NewStore()).ToList();
        await Task.WhenAll(stores.Select(s => s.Migrate()));
        await stores[0].Migrate(); // and again, later
        Assert.Equal(Schema.Versions.Length, await stores[0].SchemaVersion());
        foreach (var s in stores) await s.DisposeAsync();
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task An_account_is_made_once_per_name_key_even_when_signed_in_twice_at_once(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => store.FindOrCreateAccount("Ali", "ALI", "hash" + i, 1)));
        Assert.Single(results, r => r.created);
        Assert.Single(results.Select(r => r.account.id).Distinct());
        var winner = results.Single(r => r.created).account.passwordHash;
        Assert.All(results, r => Assert.Equal(winner, r.account.passwordHash));
        Assert.Equal(results[0].account, await store.FindAccount("ALI"));
        Assert.Null(await store.FindAccount("BOB"));

        await store.AddToken("t1", results[0].account.id, 2);
        Assert.Equal("Ali", (await store.AccountOfToken("t1"))!.name);
        await store.RemoveToken("t1");
        Assert.Null(await store.AccountOfToken("t1"));
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task A_board_keeps_each_best_and_ranks_higher_first_then_earlier_first(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        var ids = new Dictionary<string, long>();
        foreach (var n in new[] { "A", "B", "C", "D", "E" }) ids[n] = (await store.FindOrCreateAccount(n, n, "h", 0)).account.id;

        Assert.Equal(50, await store.ReportScore("b", ids["A"], 50, 10));
        Assert.Equal(50, await store.ReportScore("b", ids["A"], 20, 11)); // lower: the best stays
        Assert.Equal(70, await store.ReportScore("b", ids["B"], 70, 12));
        Assert.Equal(50, await store.ReportScore("b", ids["C"], 50, 13)); // ties A, reached later
        Assert.Equal(10, await store.ReportScore("b", ids["D"], 10, 14));
        Assert.Equal(90, await store.ReportScore("other", ids["E"], 90, 15));

        var top = await store.Top("b", 10);
        Assert.Equal(["1 B 70", "2 A 50", "3 C 50", "4 D 10"], top.Select(r => $"{r.rank} {r.name} {r.score}"));
        Assert.Equal(["1 B 70", "2 A 50"], (await store.Top("b", 2)).Select(r => $"{r.rank} {r.name} {r.score}"));

        var around = await store.Around("b", ids["C"], 1);
        Assert.Equal(["2 A 50", "3 C 50", "4 D 10"], around!.Select(r => $"{r.rank} {r.name} {r.score}"));
        Assert.Equal(["1 B 70", "2 A 50"], (await store.Around("b", ids["B"], 1))!.Select(r => $"{r.rank} {r.name} {r.score}"));
        Assert.Equal(["1 B 70", "2 A 50", "3 C 50", "4 D 10"], (await store.Around("b", ids["D"], 5))!.Select(r => $"{r.rank} {r.name} {r.score}"));
        Assert.Null(await store.Around("b", ids["E"], 2));

        Assert.Equal(2_147_483_647, await store.ReportScore("b", ids["D"], int.MaxValue, 16));
        Assert.Equal("D", (await store.Top("b", 1))[0].name);
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task A_saved_game_takes_only_writes_from_its_current_version(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        long me = (await store.FindOrCreateAccount("P", "P", "h", 0)).account.id;
        long other = (await store.FindOrCreateAccount("Q", "Q", "h", 0)).account.id;
        Assert.Null(await store.ReadSave(me, "UserCoins"));

        var refusedNew = await store.WriteSave(me, "UserCoins", 3, [9], 1);
        Assert.False(refusedNew.accepted);
        Assert.Equal(0, refusedNew.document.version);

        var first = await store.WriteSave(me, "UserCoins", 0, "10"u8.ToArray(), 100);
        Assert.True(first.accepted);
        Assert.Equal(1, first.document.version);
        var second = await store.WriteSave(me, "UserCoins", 1, "25"u8.ToArray(), 200);
        Assert.Equal(2, second.document.version);

        var stale = await store.WriteSave(me, "UserCoins", 1, "99"u8.ToArray(), 300);
        Assert.False(stale.accepted);
        Assert.Equal(2, stale.document.version);
        Assert.Equal("25"u8.ToArray(), stale.document.data);
        var again = await store.WriteSave(me, "UserCoins", 0, "1"u8.ToArray(), 300);
        Assert.False(again.accepted);

        var read = await store.ReadSave(me, "UserCoins");
        Assert.Equal((2L, 200L), (read!.version, read.modifiedMs));
        Assert.Equal("25"u8.ToArray(), read.data);
        Assert.Null(await store.ReadSave(other, "UserCoins")); // another player's games are their own
    }

    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task Racing_writes_from_one_version_are_taken_once(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        long me = (await store.FindOrCreateAccount("P", "P", "h", 0)).account.id;
        await store.WriteSave(me, "g", 0, [0], 1);
        var outcomes = await Task.WhenAll(Enumerable.Range(1, 16).Select(i => store.WriteSave(me, "g", 1, [(byte)i], 2)));
        var won = Assert.Single(outcomes, o => o.accepted);
        Assert.All(outcomes.Where(o => !o.accepted), o => Assert.Equal(2, o.document.version));
        var read = await store.ReadSave(me, "g");
        Assert.Equal(2, read!.version);
        Assert.Equal(won.document.data, read.data);
    }
}
