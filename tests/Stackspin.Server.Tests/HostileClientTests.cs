/*
 * Sends the server malformed, unauthorised, oversized or too frequent requests and checks both the
 * refusal and that nothing was stored. Each test starts its own server, with smaller limits where
 * it has to reach one. After a refusal the tests usually read back through the API, or from the
 * store itself, because a status alone would not show that a write was stopped. The last tests
 * look at the log: which secrets must stay out of it, and how an unreachable store is reported.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Stackspin.Server.Tests;

/// <summary>What a hostile or broken client sends gets a short refusal and changes nothing.</summary>
public class HostileClientTests
{
    [Theory]
    [InlineData("GET", "v1/me")]
    [InlineData("POST", "v1/leaderboards/total_score/scores")]
    [InlineData("GET", "v1/leaderboards/total_score")]
    [InlineData("GET", "v1/leaderboards/total_score/me")]
    [InlineData("GET", "v1/saves/UserCoins")]
    [InlineData("PUT", "v1/saves/UserCoins")]
    [InlineData("POST", "v1/sign-out")]
    public async Task Every_call_but_sign_in_needs_a_valid_token(string method, string path)
    {
        await using var s = await TestServer.Start();
        // The score body does not fit every path here, for example a saved game. The answer must
        // still be 401 and not 400, so the token is judged before the body.
        var body = method == "GET" ? null : """{"score":1}""";
        // No token, an empty one, a short unknown one and one of 500 characters are all refused
        // alike.
        foreach (var token in new string?[] { null, "", "not-a-token", new string('x', 500) })
            Assert.Equal(401, (await s.Send(new HttpMethod(method), path, token, body)).status);
    }

    /// <summary>
    /// Errors found while reading the JSON name the place, and errors in a value that was read name
    /// the field and its range. So a score of -1 fits the type and gets the range message, while
    /// 2147483648, one above the largest int, already fails in reading. The long name has 21
    /// characters, one too many. Encoded slashes such as %2F stay inside one path segment, so those
    /// names reach the name check.
    /// </summary>
    [Theory]
    [InlineData("v1/sign-in", "POST", "{\"name\":\"Ali\",\"password\":", "invalid JSON at $.password")]
    [InlineData("v1/sign-in", "POST", "[1,2]", "invalid JSON at $")]
    [InlineData("v1/sign-in", "POST", "null", "the body must be a JSON object")]
    [InlineData("v1/sign-in", "POST", "", "invalid JSON at $")]
    [InlineData("v1/sign-in", "POST", "{\"name\":\"Ali\",\"password\":\"pass-1\",\"admin\":true}", "invalid JSON at $.admin")]
    [InlineData("v1/sign-in", "POST", "{\"name\":\"Ali\"}", "invalid JSON at $")]
    [InlineData("v1/sign-in", "POST", "{\"name\":null,\"password\":\"pass-1\"}", "invalid JSON at $.name")]
    [InlineData("v1/sign-in", "POST", "{\"name\":\"Ali\",\"name\":\"Bob\",\"password\":\"pass-1\"}", "invalid JSON at $.name")]
    [InlineData("v1/sign-in", "POST", "{\"name\":7,\"password\":\"pass-1\"}", "invalid JSON at $.name")]
    [InlineData("v1/sign-in", "POST", "{\"name\":\"\",\"password\":\"pass-1\"}", "name: 1 to 20 letters, digits, spaces, _ or -")]
    [InlineData("v1/sign-in", "POST", "{\"name\":\"A23456789012345678901\",\"password\":\"pass-1\"}", "name: 1 to 20 letters, digits, spaces, _ or -")]
    [InlineData("v1/sign-in", "POST", "{\"name\":\"../../etc\",\"password\":\"pass-1\"}", "name: 1 to 20 letters, digits, spaces, _ or -")]
    [InlineData("v1/sign-in", "POST", "{\"name\":\"x'; DROP TABLE accounts;--\",\"password\":\"pass-1\"}", "name: 1 to 20 letters, digits, spaces, _ or -")]
    [InlineData("v1/sign-in", "POST", "{\"name\":\" Ali\",\"password\":\"pass-1\"}", "name: 1 to 20 letters, digits, spaces, _ or -")]
    [InlineData("v1/sign-in", "POST", "{\"name\":\"Ali\",\"password\":\"abc\"}", "password: 4 to 64 characters")]
    [InlineData("v1/leaderboards/total_score/scores", "POST", "{\"score\":-1}", "score: a whole number from 0 to 2147483647")]
    [InlineData("v1/leaderboards/total_score/scores", "POST", "{\"score\":2147483648}", "invalid JSON at $.score")]
    [InlineData("v1/leaderboards/total_score/scores", "POST", "{\"score\":1e400}", "invalid JSON at $.score")]
    [InlineData("v1/leaderboards/total_score/scores", "POST", "{\"score\":1.5}", "invalid JSON at $.score")]
    [InlineData("v1/leaderboards/total_score/scores", "POST", "{\"score\":\"10\"}", "invalid JSON at $.score")]
    [InlineData("v1/leaderboards/total_score/scores", "POST", "{\"score\":10,\"player\":\"Bob\"}", "invalid JSON at $.player")]
    [InlineData("v1/leaderboards/a%27b/scores", "POST", "{\"score\":10}", "board: 1 to 64 letters, digits, _ - or .")]
    [InlineData("v1/leaderboards/..%2F..%2Fx/scores", "POST", "{\"score\":10}", "board: 1 to 64 letters, digits, _ - or .")]
    [InlineData("v1/leaderboards/total_score.games/scores", "POST", "{\"score\":10}", "board: only games proved by replay reach it; upload the recording")]
    [InlineData("v1/leaderboards/daily-2026-12-26/scores", "POST", "{\"score\":10}", "board: only games proved by replay reach it; upload the recording")]
    [InlineData("v1/leaderboards/total_score?count=100000", "GET", null, "count: 1 to 100")]
    [InlineData("v1/leaderboards/total_score?count=-1", "GET", null, "count: 1 to 100")]
    [InlineData("v1/leaderboards/total_score/me?radius=x", "GET", null, "radius: 0 to 10")]
    [InlineData("v1/saves/UserCoins", "PUT", "{\"baseVersion\":0,\"data\":\"not base64!\"}", "invalid JSON at $.data")]
    [InlineData("v1/saves/UserCoins", "PUT", "{\"baseVersion\":-4,\"data\":\"\"}", "baseVersion: 0 or more")]
    [InlineData("v1/saves/UserCoins", "PUT", "{\"baseVersion\":99999999999999999999,\"data\":\"\"}", "invalid JSON at $.baseVersion")]
    [InlineData("v1/saves/..%2Fsecret", "GET", null, "name: 1 to 64 letters, digits, _ - or .")]
    [InlineData("v1/saves/.hidden", "PUT", "{\"baseVersion\":0,\"data\":\"\"}", "name: 1 to 64 letters, digits, _ - or .")]
    public async Task Bad_requests_get_400_with_a_short_reason(string path, string method, string? body, string reason)
    {
        await using var s = await TestServer.Start();
        // Signed in with a valid token, so a protected path is not refused with 401 before the
        // fault in the row is seen.
        var token = await s.SignIn("Tester");
        var (status, text) = await s.Send(new HttpMethod(method), path, token, body);
        Assert.Equal(400, status);
        Assert.Equal(reason, JsonDocument.Parse(text).RootElement.GetProperty("error").GetString());
        // Bounds the whole answer, not just the reason, so input is not echoed back at length. The
        // text is shown if the check fails.
        Assert.True(text.Length < 120, text);
        // Nothing changed: still one account, no score, no game.
        Assert.Equal(200, (await s.Send(HttpMethod.Get, "v1/me", token)).status);
        // An empty board shows that no row's score was stored, not even in part.
        Assert.Equal("""{"entries":[]}""", (await s.Send(HttpMethod.Get, "v1/leaderboards/total_score", token)).body);
    }

    [Theory]
    [InlineData("v1/sign-in", "POST", "text/plain")]
    [InlineData("v1/sign-in", "POST", "application/x-www-form-urlencoded")]
    [InlineData("v1/sign-in", "POST", "multipart/form-data; boundary=x")]
    [InlineData("v1/sign-in", "POST", null)]
    [InlineData("v1/leaderboards/total_score/scores", "POST", "text/plain")]
    [InlineData("v1/saves/UserCoins", "PUT", "text/plain")]
    public async Task A_body_that_does_not_say_it_is_JSON_gets_415_and_changes_nothing(string path, string method, string? type)
    {
        await using var s = await TestServer.Start();
        var token = await s.SignIn("Typed");
        // Each path gets a body that would be valid as JSON for it, which leaves the content type
        // as the reason for the refusal.
        var body = path.Contains("sign-in") ? """{"name":"Page","password":"pass-1"}"""
            : path.Contains("saves") ? """{"baseVersion":0,"data":"AA=="}""" : """{"score":5}""";
        // ByteArrayContent sets no Content-Type of its own, so the row with null sends a request
        // without one. StringContent would add a default.
        using var request = new HttpRequestMessage(new HttpMethod(method), path) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)) };
        request.Headers.Authorization = new("Bearer", token);
        if (type != null) request.Content.Headers.TryAddWithoutValidation("Content-Type", type);
        using var r = await s.Http.SendAsync(request);
        Assert.Equal(415, (int)r.StatusCode);
        // Signing in as Page creates the account only now. Had the refused sign-in made it with
        // pass-1, this other password would get 401.
        Assert.Contains("\"created\":true", (await s.Send(HttpMethod.Post, "v1/sign-in", json: """{"name":"Page","password":"other-1"}""")).body);
        Assert.Equal("""{"entries":[]}""", (await s.Send(HttpMethod.Get, "v1/leaderboards/total_score", token)).body);
        Assert.Equal(404, (await s.Send(HttpMethod.Get, "v1/saves/UserCoins", token)).status);
    }

    [Theory]
    [InlineData("GET", "v1/sign-in", "POST")]
    [InlineData("PUT", "v1/sign-out", "POST")]
    [InlineData("POST", "v1/me", "GET")]
    [InlineData("DELETE", "v1/leaderboards/total_score/scores", "POST")]
    [InlineData("DELETE", "v1/saves/UserCoins", "GET, PUT")]
    public async Task A_known_path_asked_with_another_method_gets_405_naming_its_methods(string method, string path, string allowed)
    {
        await using var s = await TestServer.Start();
        // No token is sent, and the answer is 405 and not 401, so the method is checked before the
        // session.
        using var r = await s.Http.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));
        Assert.Equal(405, (int)r.StatusCode);
        // HttpClient files the Allow header under the content headers, even for an answer like
        // this one.
        Assert.Equal(allowed, string.Join(", ", r.Content.Headers.Allow));
        // One more path segment turns the same request into 404, so 405 is kept for paths the
        // server knows.
        Assert.Equal(404, (await s.Send(new HttpMethod(method), path + "/nothing-here")).status);
    }

    [Theory]
    [InlineData("POST", "v1/leaderboards/my_own_board/scores", """{"score":5}""")]
    [InlineData("GET", "v1/leaderboards/my_own_board", null)]
    [InlineData("GET", "v1/leaderboards/my_own_board/me", null)]
    [InlineData("PUT", "v1/saves/MyOwnSave", """{"baseVersion":0,"data":"AA=="}""")]
    [InlineData("GET", "v1/saves/MyOwnSave", null)]
    public async Task A_board_or_saved_game_the_server_does_not_keep_is_404_and_never_made(string method, string path, string? body)
    {
        await using var s = await TestServer.Start();
        var token = await s.SignIn("Maker");
        Assert.Equal(404, (await s.Send(new HttpMethod(method), path, token, body)).status);
        // Sent twice, because a first write that had quietly made the board or save would let the
        // second one succeed.
        Assert.Equal(404, (await s.Send(new HttpMethod(method), path, token, body)).status);
        // The store is asked directly, since the API refuses these names whether or not something
        // was kept under them.
        Assert.Null(await s.Server.Store.ReadSave(1, "MyOwnSave"));
        Assert.Empty(await s.Server.Store.Top("my_own_board", 10));
    }

    [Fact]
    public async Task An_accounts_saved_games_together_stay_within_their_byte_cap()
    {
        // Two allowed saves share 4096 bytes per account, small enough to pass with a few short
        // writes.
        await using var s = await TestServer.Start(more: new() { ["Content:Saves"] = "One,Two", ["Content:SaveBytesPerAccount"] = "4096" });
        var token = await s.SignIn("Hoarder");
        // The size is that of the decoded data; its base64 text is about a third longer. The
        // version must be the one the save has now, or the write would fail as stale.
        string Write(int bytes, int version = 0) => $$"""{"baseVersion":{{version}},"data":"{{Convert.ToBase64String(new byte[bytes])}}"}""";
        Assert.Equal(200, (await s.Send(HttpMethod.Put, "v1/saves/One", token, Write(3000))).status);
        // 3000 + 1200 = 4200 is over 4096 and refused. The 1000 tried next makes 4000 and fits.
        var over = await s.Send(HttpMethod.Put, "v1/saves/Two", token, Write(1200));
        Assert.Equal(413, over.status);
        Assert.Contains("4 KiB", over.body);
        Assert.Equal(200, (await s.Send(HttpMethod.Put, "v1/saves/Two", token, Write(1000))).status);
        // 3096 + 1000 is exactly 4096, which is still allowed. Adding the 3000 bytes being
        // replaced would give 7096 and a refusal.
        Assert.Equal(200, (await s.Send(HttpMethod.Put, "v1/saves/One", token, Write(3096, 1))).status); // a game's own old bytes do not count
        Assert.Equal(200, (await s.Send(HttpMethod.Put, "v1/saves/One", token, Write(3000, 2))).status);
        // The cap is counted per account, so another player can write 4000 bytes although the
        // first one has used nearly all of theirs.
        Assert.Equal(200, (await s.Send(HttpMethod.Put, "v1/saves/One", await s.SignIn("Another"), Write(4000))).status);
    }

    [Fact]
    public async Task A_body_over_64_KiB_is_refused_whether_announced_or_streamed()
    {
        await using var s = await TestServer.Start();
        var token = await s.SignIn("Big");
        // 50 KiB becomes 68268 characters in base64, which is over 65536 although the data itself
        // is under 64 KiB.
        var data = Convert.ToBase64String(new byte[50 * 1024]);
        var (status, text) = await s.Send(HttpMethod.Put, "v1/saves/UserCoins", token, $$"""{"baseVersion":0,"data":"{{data}}"}""");
        Assert.Equal(413, status);
        Assert.Contains("64 KiB", text);

        using var request = new HttpRequestMessage(HttpMethod.Put, "v1/saves/UserCoins");
        request.Headers.Authorization = new("Bearer", token);
        request.Content = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes($$"""{"baseVersion":0,"data":"{{data}}"}""")));
        request.Content.Headers.ContentType = new("application/json");
        // Chunked transfer sends no Content-Length, so the server cannot refuse by the announced
        // size and has to notice the limit while reading.
        request.Headers.TransferEncodingChunked = true;
        using var chunked = await s.Http.SendAsync(request);
        Assert.Equal(413, (int)chunked.StatusCode);
        // Neither attempt left a saved game, not even a cut one.
        Assert.Equal(404, (await s.Send(HttpMethod.Get, "v1/saves/UserCoins", token)).status);

        // 40 KiB becomes 54616 characters, which leaves room for the rest of the JSON and passes.
        var fits = Convert.ToBase64String(new byte[40 * 1024]);
        Assert.Equal(200, (await s.Send(HttpMethod.Put, "v1/saves/UserCoins", token, $$"""{"baseVersion":0,"data":"{{fits}}"}""")).status);
    }

    [Fact]
    public async Task Sign_ins_are_limited_per_address_and_writes_per_account()
    {
        await using var s = await TestServer.Start(more: new()
        {
            ["RateLimits:SignInsPerMinutePerAddress"] = "3",
            ["RateLimits:WritesPerMinutePerAccount"] = "4",
        });
        var statuses = new List<int>();
        // Four different names from one address: the fourth is refused, so the count goes by
        // address and not by account.
        foreach (var name in new[] { "One", "Two", "Three", "Four" })
            statuses.Add((await s.Send(HttpMethod.Post, "v1/sign-in", json: $$"""{"name":"{{name}}","password":"pass-1"}""")).status);
        Assert.Equal([200, 200, 200, 429], statuses);

        // A further sign-in through the API would be refused with 429, so the session for the
        // write limit is made another way.
        var other = await SignInAsFreshAddress(s);
        var writes = new List<int>();
        // The limit is four writes a minute, so the scores 0 to 3 are accepted and the fifth write
        // is refused.
        for (int i = 0; i < 5; i++)
            writes.Add((await s.Send(HttpMethod.Post, "v1/leaderboards/total_score/scores", other, $$"""{"score":{{i}}}""")).status);
        Assert.Equal([200, 200, 200, 200, 429], writes);
        Assert.Equal(200, (await s.Send(HttpMethod.Get, "v1/leaderboards/total_score", other)).status); // reads go on
    }

    [Fact]
    public async Task Behind_a_proxy_the_per_address_limit_counts_each_forwarded_client()
    {
        // With a limit of one, a second sign-in by the same client is already refused. All
        // requests here come from one real address, so the forwarded one must be what is counted.
        await using var s = await TestServer.Start(more: new() { ["Server:BehindProxy"] = "true", ["RateLimits:SignInsPerMinutePerAddress"] = "1" });
        async Task<int> SignIn(string name, string client)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "v1/sign-in")
            {
                Content = new StringContent($$"""{"name":"{{name}}","password":"pass-1"}""", Encoding.UTF8, "application/json"),
            };
            // Plays the part of the proxy, which names the client it forwards for.
            request.Headers.Add("X-Forwarded-For", client);
            using var r = await s.Http.SendAsync(request);
            return (int)r.StatusCode;
        }
        Assert.Equal(200, await SignIn("A", "203.0.113.1"));
        Assert.Equal(200, await SignIn("B", "203.0.113.2"));
        // The name is new but the client is that of the first call, whose single sign-in is spent.
        Assert.Equal(429, await SignIn("C", "203.0.113.1"));
    }

    // The address's sign-ins are spent; a session made straight in the store stands in for a player signed in elsewhere.
    private static async Task<string> SignInAsFreshAddress(TestServer s)
    {
        var (account, _) = await s.Server.Store.FindOrCreateAccount("Writer", "WRITER", "x", 0);
        return await s.Server.NewSession(account.Id, account.Name);
    }

    [Fact]
    public async Task Passwords_and_tokens_never_reach_the_log()
    {
        await using var s = await TestServer.Start();
        const string Password = "hunter-2-password";
        var (_, body) = await s.Send(HttpMethod.Post, "v1/sign-in", json: $$"""{"name":"Logged","password":"{{Password}}"}""");
        var token = JsonDocument.Parse(body).RootElement.GetProperty("token").GetString()!;
        // The log is filled through different paths before it is searched: a wrong password here,
        // then a good save, a stale one with baseVersion 7, and an unknown token.
        await s.Send(HttpMethod.Post, "v1/sign-in", json: """{"name":"Logged","password":"wrong-password-x"}""");
        await s.Send(HttpMethod.Put, "v1/saves/UserCoins", token, """{"baseVersion":0,"data":"AA=="}""");
        await s.Send(HttpMethod.Put, "v1/saves/UserCoins", token, """{"baseVersion":7,"data":"AA=="}""");
        // The altered token contains the real one in full, so logging the refused value would also
        // be caught by the search below.
        await s.Send(HttpMethod.Get, "v1/me", token + "x");
        Assert.DoesNotContain(Password, s.Log.All);
        Assert.DoesNotContain("wrong-password-x", s.Log.All);
        Assert.DoesNotContain(token, s.Log.All);
        // Also catches a log line that shortens the token but keeps its first 16 characters.
        Assert.DoesNotContain(token[..16], s.Log.All);
    }

    [Fact]
    public async Task A_store_that_cannot_be_reached_answers_503_at_once_and_logs_once_a_while()
    {
        int closedPort;
        // Port 0 lets the system pick a free port. The listener is closed at once, so connections
        // to that port find nobody listening.
        using (var probe = new TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            closedPort = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        var log = new LogCapture();
        // Build returns the app unstarted, so the test starts and stops it itself. The outage
        // interval of 3600 seconds is far longer than the test, so a second log line cannot fall
        // due.
        var app = GameServer.Build([], new GameServerOptions
        {
            Settings = new Dictionary<string, string?>
            {
                ["Database:Provider"] = "Postgres",
                ["Database:ConnectionString"] = $"Host=127.0.0.1;Port={closedPort};Username=nobody;Password=pw-not-logged;Timeout=2",
                ["Accounts:TokenKey"] = Convert.ToBase64String(new byte[32]),
                ["Server:OutageLogSeconds"] = "3600",
            },
            Urls = ["http://127.0.0.1:0"],
            Log = log,
        });
        await using (app)
        {
            await app.StartAsync(); // the schema step is skipped: the store is down
            // The address is read after the start, since port 0 is replaced by the real port only
            // then.
            using var http = new HttpClient { BaseAddress = new Uri(app.Urls.First()), Timeout = TimeSpan.FromSeconds(10) };
            for (int i = 0; i < 5; i++)
            {
                using var r = await http.PostAsync("v1/sign-in", new StringContent("""{"name":"Ali","password":"pass-1"}""", Encoding.UTF8, "application/json"));
                Assert.Equal(503, (int)r.StatusCode);
            }
            // Health reports the outage too, so a monitor that asks it sees 503 and not a healthy
            // server.
            using (var health = await http.GetAsync("v1/health")) Assert.Equal(503, (int)health.StatusCode);
            // Five failed sign-ins and a failed health check leave a single line about the store.
            Assert.Single(log.Lines, l => l.Contains("the store failed"));
            // The connection string holds the password, so the logged failure must not repeat it.
            Assert.DoesNotContain("pw-not-logged", log.All);
            await app.StopAsync();
        }
    }
}
