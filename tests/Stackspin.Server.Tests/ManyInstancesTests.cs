/*
 * Runs three servers over one database and sends related requests through different ones, to show
 * that what one writes the others honour. Scores and saves are checked at once, while a changed
 * top row and a sign-out are polled for, since an instance may answer from its cache for a short
 * time. SignIn gives a token, Send gives only a status, and Request gives the whole response where
 * the body matters.
 */
using System.Net.Http.Json;
using System.Text.Json;

namespace Stackspin.Server.Tests;

/// <summary>Several server instances over one PostgreSQL database are one service: none keeps anything of its own.</summary>
public class ManyInstancesTests
{
    [Theory, InlineData(Engines.Sqlite), PostgresData]
    public async Task Three_instances_started_together_rank_a_score_reported_through_any_of_them(string engine)
    {
        await using var e = Engines.Of(engine);
        var settings = e.Settings;
        settings["Accounts:HashIterations"] = "1000";
        // The three start at the same time on the same settings, so preparing the database has to
        // survive several instances doing it at once.
        var servers = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ =>
            GameServer.Start(new GameServerOptions { Settings = settings, Urls = ["http://127.0.0.1:0"], Log = new LogCapture() })));
        // An array cannot be held by await using, so the finally block disposes the servers even
        // when an assertion fails.
        try
        {
            var http = servers.Select(s => new HttpClient { BaseAddress = s.Url, Timeout = TimeSpan.FromSeconds(10) }).ToArray();
            async Task<string> SignIn(HttpClient c, string name)
            {
                using var r = await c.PostAsJsonAsync("v1/sign-in", new { name, password = "pass-1" });
                Assert.Equal(200, (int)r.StatusCode);
                return JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!;
            }
            // With json left null the request has no body, as for the sign-out and the GET below.
            async Task<int> Send(HttpClient c, HttpMethod m, string path, string token, string? json = null)
            {
                using var request = new HttpRequestMessage(m, path);
                request.Headers.Authorization = new("Bearer", token);
                if (json != null) request.Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json");
                using var r = await c.SendAsync(request);
                return (int)r.StatusCode;
            }

            var ann = await SignIn(http[0], "Ann");
            var bob = await SignIn(http[1], "Bob");
            // Ann's token came from the first instance and is used on the second; Bob's came from
            // the second and is used on the third. A token must therefore hold beyond the instance
            // that issued it.
            Assert.Equal(200, await Send(http[1], HttpMethod.Post, "v1/leaderboards/total_score/scores", ann, """{"score":700}"""));
            Assert.Equal(200, await Send(http[2], HttpMethod.Post, "v1/leaderboards/total_score/scores", bob, """{"score":300}"""));
            // This is the first read of the board on each instance, so the rows must be right
            // without waiting. It also leaves each one with top rows that are out of date once Bob
            // scores again below.
            foreach (var c in http)
            {
                using var r = await Request(c, "v1/leaderboards/total_score", bob);
                var rows = JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement.GetProperty("entries").EnumerateArray()
                    .Select(e => $"{e.GetProperty("rank")} {e.GetProperty("name").GetString()} {e.GetProperty("score")}").ToList();
                Assert.Equal(["1 Ann 700", "2 Bob 300"], rows);
            }
            // A saved game written through one is stale for a write from the same base through another.
            Assert.Equal(200, await Send(http[0], HttpMethod.Put, "v1/saves/UserCoins", ann, """{"baseVersion":0,"data":"MQ=="}"""));
            Assert.Equal(409, await Send(http[2], HttpMethod.Put, "v1/saves/UserCoins", ann, """{"baseVersion":0,"data":"Mg=="}"""));

            // Each instance reuses a board's top rows for a moment only, and sees a sign-out elsewhere within its poll.
            Assert.Equal(200, await Send(http[0], HttpMethod.Post, "v1/leaderboards/total_score/scores", bob, """{"score":900}"""));
            Assert.Equal(204, await Send(http[0], HttpMethod.Post, "v1/sign-out", ann));
            // The caches keep for a moment; the wait ends when they have let go, the limit only guards against a hang.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            string first;
            // The loop ends either on the new leader or at the time limit; the assertion after it
            // tells the two apart.
            do
            {
                using var r = await Request(http[2], "v1/leaderboards/total_score?count=1", bob);
                first = JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement.GetProperty("entries")[0].GetProperty("name").GetString()!;
            } while (first != "Bob" && DateTime.UtcNow < until);
            Assert.Equal("Bob", first);
            int status;
            until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            // Ann signed out through the first instance and is asked about on the second. A 200
            // means the sign-out has not been noticed yet; any other status ends the wait and must
            // then be 401.
            while ((status = await Send(http[1], HttpMethod.Get, "v1/me", ann)) == 200 && DateTime.UtcNow < until)
                await Task.Delay(100);
            Assert.Equal(401, status);
            foreach (var c in http) c.Dispose();
        }
        finally
        {
            foreach (var s in servers) await s.DisposeAsync();
        }
    }

    private static Task<HttpResponseMessage> Request(HttpClient c, string path, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Authorization = new("Bearer", token);
        return c.SendAsync(request);
    }
}
