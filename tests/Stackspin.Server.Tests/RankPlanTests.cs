using Stackspin.Server.Store;

namespace Stackspin.Server.Tests;

/// <summary>
/// A player's rank and neighbours come from ranges of the ranked index on every engine: the plan
/// names the index with the range as its condition and never walks the board's table. Speed at
/// a million scores is measured by the load run, not here.
/// </summary>
public class RankPlanTests
{
    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task Rank_and_neighbours_are_index_ranges(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        await Fill(store, 3000);
        (string, object)[] at = [("board", "total_score"), ("score", 1500L), ("updated", 1500L), ("account", 1500L), ("count", 2), ("band", 1L), ("bandEnd", 2048L)];
        foreach (var sql in SqlGameStore.RankStatements)
        {
            var plan = await store.Plan(sql, at);
            // Each statement is three ranges, every one of them on the ranked index.
            Assert.Equal(3, plan.Split("scores_ranked").Length - 1);
            Assert.DoesNotContain(engine == Engines.Sqlite ? "SCAN scores " : "Seq Scan on scores ", plan); // the small table of bands may be read whole
            // ...each with the range as its index condition, not a filter over rows read.
            Assert.Equal(3, plan.Split(engine == Engines.Sqlite ? "scores_ranked (board=? AND score" : "Index Cond: ((board = 'total_score'::text) AND (score").Length - 1);
        }
    }

    private static async Task Fill(SqlGameStore store, int players)
    {
        for (int from = 1; from <= players; from += 100)
            await Task.WhenAll(Enumerable.Range(from, 100).Select(async i =>
            {
                var (account, _) = await store.FindOrCreateAccount("P" + i, "P" + i, "h", 0);
                await store.ReportScore("total_score", account.Id, i % 700, i);
            }));
        await store.Analyze();
    }
}
