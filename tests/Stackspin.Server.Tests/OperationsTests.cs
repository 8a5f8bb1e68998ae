/*
 * Sends a known number of requests to a test server, then reads the metrics text and compares
 * exact counts, so an extra request in the first test can change the expected numbers. The second
 * test shows that the metrics path answers 404 when the setting is absent, and on the embedded
 * server too.
 */
namespace Stackspin.Server.Tests;

/// <summary>What an operator reads: the metrics in Prometheus text, only when asked for, with series no client can multiply.</summary>
public class OperationsTests
{
    [Fact]
    public async Task Metrics_count_requests_by_route_time_them_and_count_cache_hits()
    {
        // Sixty seconds of caching outlasts the test, so the second leaderboard read finds the
        // rows the first one left.
        await using var s = await TestServer.Start(more: new() { ["Server:Metrics"] = "true", ["Server:CacheMilliseconds"] = "60000" });
        var token = await s.SignIn("Ops");
        for (int i = 0; i < 3; i++) await s.Send(HttpMethod.Post, "v1/leaderboards/total_score/scores", token, $$"""{"score":{{i}}}""");
        // The first read misses and fills the cache; the next asks for another count yet is still
        // a hit, giving one of each.
        await s.Send(HttpMethod.Get, "v1/leaderboards/total_score", token);
        await s.Send(HttpMethod.Get, "v1/leaderboards/total_score?count=3", token);
        // Three different unknown paths must share the single route label "unknown", hence the
        // count of 3 below. In the same way the made-up method BREW is reported as "other".
        foreach (var path in new[] { "x1", "x2", "x3/y" }) await s.Send(HttpMethod.Get, path);
        await s.Send(new HttpMethod("BREW"), "v1/me", token);

        var (status, text) = await s.Send(HttpMethod.Get, "metrics");
        Assert.Equal(200, status);
        Assert.Contains("# TYPE stackspin_requests counter", text);
        Assert.Contains("stackspin_requests{route=\"/v1/leaderboards/{board}/scores\",method=\"POST\",status=\"200\"} 3", text);
        Assert.Contains("stackspin_requests{route=\"unknown\",method=\"GET\",status=\"404\"} 3", text);
        Assert.Contains("method=\"other\"", text);
        Assert.DoesNotContain("x3", text);
        Assert.Contains("# TYPE stackspin_request_duration_ms histogram", text);
        // The +Inf bucket of a histogram holds every observation, so it equals the count line: one
        // sign-in, 1 in both.
        Assert.Contains("stackspin_request_duration_ms_bucket{route=\"/v1/sign-in\",method=\"POST\",status=\"200\",le=\"+Inf\"} 1", text);
        Assert.Contains("stackspin_request_duration_ms_count{route=\"/v1/sign-in\",method=\"POST\",status=\"200\"} 1", text);
        Assert.Contains("stackspin_top_cache_reads{result=\"miss\"} 1", text);
        Assert.Contains("stackspin_top_cache_reads{result=\"hit\"} 1", text);
    }

    [Fact]
    public async Task Without_the_setting_there_are_no_metrics_and_the_embedded_server_has_none()
    {
        await using var s = await TestServer.Start();
        Assert.Equal(404, (await s.Send(HttpMethod.Get, "metrics")).status);
        using var folder = new TempFolder();
        await using var embedded = await GameServer.Start(GameServerOptions.Embedded(folder.FolderPath));
        using var http = new HttpClient { BaseAddress = embedded.Url };
        Assert.Equal(404, (int)(await http.GetAsync("metrics")).StatusCode);
    }
}
