/*
 * Checks the once-a-day rule at two levels: directly on a store, for each database engine offered,
 * and over HTTP with several sessions. The store test races calls against each other, while the
 * HTTP test changes the server's day between calls.
 */
using System.Text.Json;

namespace Stackspin.Server.Tests;

/// <summary>The daily reward is collected once per account and server day, whichever install asks.</summary>
public class DailyRewardTests
{
    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task A_day_is_collected_once_per_account_even_when_asked_at_once(string engine)
    {
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        var ann = (await store.FindOrCreateAccount("Ann", "ANN", "h", 1)).account.Id;
        var bob = (await store.FindOrCreateAccount("Bob", "BOB", "h", 1)).account.Id;

        // All six calls are started before any is awaited, so they may overlap in the store.
        // Exactly one may be granted.
        var first = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => store.CollectDailyReward(ann, "2025-03-01", 2)));

        Assert.Single(first, granted => granted);
        // Another account on the same day, and the same account on the next day, are each granted
        // again.
        Assert.True(await store.CollectDailyReward(bob, "2025-03-01", 3));
        Assert.True(await store.CollectDailyReward(ann, "2025-03-02", 4));
        Assert.False(await store.CollectDailyReward(ann, "2025-03-02", 5));
    }

    [Fact]
    public async Task Two_installs_of_one_account_get_one_reward_a_day_and_a_stranger_none()
    {
        // The delegate below captures this variable, so assigning a new value later moves the
        // running server to the next day.
        string day = "2025-03-01";
        await using var server = await TestServer.Start(today: () => day);
        var phone = await server.SignIn("SAM");
        var tablet = await server.SignIn("SAM");

        var answers = new List<(int, string)>();
        // The null token is the stranger, who must get 401.
        foreach (var token in new[] { phone, tablet, null })
            answers.Add(await server.Send(HttpMethod.Post, "v1/daily-reward", token));
        day = "2025-03-02";
        answers.Add(await server.Send(HttpMethod.Post, "v1/daily-reward", tablet));

        // The tablet's refusal on the first day is still a 200, with granted false in the body, so
        // a client must read the body and not just the status.
        Assert.Equal([200, 200, 401, 200], answers.Select(a => a.Item1));
        Assert.Equal([("2025-03-01", true), ("2025-03-01", false), ("2025-03-02", true)],
            answers.Where(a => a.Item1 == 200).Select(a => Granted(a.Item2)));
    }

    private static (string day, bool granted) Granted(string body)
    {
        var o = JsonDocument.Parse(body).RootElement;
        return (o.GetProperty("day").GetString()!, o.GetProperty("granted").GetBoolean());
    }
}
