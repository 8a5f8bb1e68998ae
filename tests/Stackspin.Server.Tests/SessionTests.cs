/*
 * Checks session tokens over HTTP, between two server instances on one database, and directly on
 * the token signer. Most tests sign in for a token, send it as a bearer header to v1/me and take
 * 200 or 401 as the verdict. Expiry is driven by a manual clock, while an ended session reaches
 * the other instance when the test calls ReadEndedSessions. The last tests cover the signing key:
 * kept across a restart, and refused at start when missing or malformed.
 */
using System.Text.Json;
using Stackspin.Server.Accounts;

namespace Stackspin.Server.Tests;

/// <summary>Signed session tokens: they expire unused, renew while used, end on sign-out everywhere, and cannot be made without the key.</summary>
public class SessionTests
{
    private static readonly Dictionary<string, string?> OneHourIdle = new() { ["Accounts:SessionIdleMinutes"] = "60" };

    /// <summary>
    /// Asks for the player's own account and returns the status with the renewal header, or null
    /// when the server sent none. Single makes a repeated header fail the test.
    /// </summary>
    private static async Task<(int status, string? renewed)> Me(TestServer s, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "v1/me");
        request.Headers.Authorization = new("Bearer", token);
        using var r = await s.Http.SendAsync(request);
        return ((int)r.StatusCode, r.Headers.TryGetValues(SessionTokens.RenewedHeader, out var v) ? v.Single() : null);
    }

    [Fact]
    public async Task A_token_unused_for_the_idle_time_expires_and_one_in_use_is_renewed()
    {
        var clock = new ManualClock();
        await using var s = await TestServer.Start(more: OneHourIdle, clock: clock);
        var idle = await s.SignIn("Idle");
        var used = await s.SignIn("Used");

        clock.Advance(TimeSpan.FromMinutes(29));
        Assert.Equal((200, null), await Me(s, used)); // young tokens are not renewed
        // This makes 31 minutes since sign-in. With a 60 minute idle time, renewal is not offered
        // at 29 minutes but is at 31.
        clock.Advance(TimeSpan.FromMinutes(2));
        var (status, renewed) = await Me(s, used);
        Assert.Equal(200, status);
        Assert.NotNull(renewed);

        // Now 61 minutes after sign-in, both first tokens are past their 60 minutes. The renewed
        // one was issued at minute 31, so it is 30 minutes old: still valid, and not yet renewed
        // again.
        clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(401, (await Me(s, idle)).status);
        Assert.Equal(401, (await Me(s, used)).status); // the old token keeps its own expiry
        Assert.Equal((200, null), await Me(s, renewed!));
        var expired = await s.Send(HttpMethod.Get, "v1/me", idle);
        Assert.Contains("sign in again", expired.body);
    }

    [Fact]
    public async Task Sign_out_ends_one_session_and_sign_out_everywhere_ends_all_at_every_instance()
    {
        await using var e = Engines.Of(Engines.Sqlite);
        // Both instances get these same settings and so share one database. The poll interval of
        // an hour keeps the background read out of the way, so an instance learns of the other's
        // ends when ReadEndedSessions is called.
        var settings = new Dictionary<string, string?>(e.Settings) { ["Accounts:HashIterations"] = "1000", ["Accounts:RevocationPollSeconds"] = "3600" };
        await using var a = await GameServer.Start(new GameServerOptions { Settings = settings, Urls = ["http://127.0.0.1:0"], Log = new LogCapture() });
        await using var b = await GameServer.Start(new GameServerOptions { Settings = settings, Urls = ["http://127.0.0.1:0"], Log = new LogCapture() });
        using var toA = new HttpClient { BaseAddress = a.Url };
        using var toB = new HttpClient { BaseAddress = b.Url };
        async Task<string> SignIn()
        {
            using var r = await toA.PostAsync("v1/sign-in", new StringContent("""{"name":"Ann","password":"pass-1"}""", System.Text.Encoding.UTF8, "application/json"));
            return JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!;
        }
        // Sends GET for v1/me and POST for every other path, and returns only the status.
        async Task<int> Post(HttpClient c, string path, string token)
        {
            using var request = new HttpRequestMessage(path == "v1/me" ? HttpMethod.Get : HttpMethod.Post, path);
            request.Headers.Authorization = new("Bearer", token);
            using var r = await c.SendAsync(request);
            return (int)r.StatusCode;
        }
        var phone = await SignIn();
        var laptop = await SignIn();
        var tablet = await SignIn();

        // The instance that handles the sign-out refuses the token at once; the other accepts it
        // until it reads the ended sessions.
        Assert.Equal(204, await Post(toA, "v1/sign-out", phone));
        Assert.Equal(401, await Post(toA, "v1/me", phone));
        Assert.Equal(200, await Post(toB, "v1/me", phone)); // b has not read the ends yet
        await b.ReadEndedSessions();
        Assert.Equal(401, await Post(toB, "v1/me", phone));
        Assert.Equal(200, await Post(toB, "v1/me", laptop));

        // Sent to b this time, so a is the one that has to catch up. The laptop's own token ends
        // along with the tablet's, which took no part in the request.
        Assert.Equal(204, await Post(toB, "v1/sign-out-everywhere", laptop));
        await a.ReadEndedSessions();
        foreach (var c in new[] { toA, toB })
        {
            Assert.Equal(401, await Post(c, "v1/me", laptop));
            Assert.Equal(401, await Post(c, "v1/me", tablet));
        }
        // Ending all sessions must not lock the account: a token issued afterwards works at both
        // instances.
        var later = await SignIn();
        Assert.Equal(200, await Post(toA, "v1/me", later));
        Assert.Equal(200, await Post(toB, "v1/me", later));
    }

    [Fact]
    public async Task A_token_changed_by_a_byte_or_signed_by_another_server_opens_nothing()
    {
        await using var s = await TestServer.Start();
        await using var other = await TestServer.Start();
        var token = await s.SignIn("Ann");
        var foreign = await other.SignIn("Ann");
        int dot = token.IndexOf('.');
        // Replaces one character with A, or with B where A already stands, so the result always
        // differs from the token.
        string Flip(int at) => token[..at] + (token[at] == 'A' ? 'B' : 'A') + token[(at + 1)..];
        // The changes touch the first part near its start and at its end, then the second part at
        // its first and last character. After those come a token with no second part, one with an
        // empty second part, one with an empty first part, and a well-formed token from the other
        // server.
        foreach (var bad in new[] { Flip(2), Flip(dot - 1), Flip(dot + 1), Flip(token.Length - 1), token[..dot], token[..dot] + ".", "." + token[(dot + 1)..], foreign })
            Assert.Equal(401, (await s.Send(HttpMethod.Get, "v1/me", bad)).status);
        // The untouched token still works, so the refusals above came from the changes and did not
        // end the session.
        Assert.Equal(200, (await s.Send(HttpMethod.Get, "v1/me", token)).status);
    }

    [Fact]
    public void Every_one_character_change_of_a_token_reads_as_no_token()
    {
        var tokens = new SignedTokens(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        for (int n = 0; n < 20; n++)
        {
            var token = tokens.Issue(new SessionClaims(n, "Player " + n, SignedTokens.NewSessionId(), 1000 + n, 9000 + n));
            Assert.Equal(n, tokens.Read(token)!.AccountId);
            // Tries eleven characters at each position: letters, a digit, both base64 alphabets'
            // symbols, the dot, padding, a space and a non-ASCII letter. The last position matters
            // most, since base64 text can end in unused bits and a lenient decoder would read two
            // spellings as the same bytes.
            for (int at = 0; at < token.Length; at++)
                foreach (var c in "AB9-_.=+/ \u00e9")
                    if (token[at] != c) Assert.Null(tokens.Read(token[..at] + c + token[(at + 1)..]));
            Assert.Null(tokens.Read(token + "A"));
            Assert.Null(tokens.Read(token[..^1]));
        }
    }

    [Fact]
    public async Task The_embedded_key_is_made_once_readable_by_its_owner_only_and_outlives_a_restart()
    {
        using var folder = new TempFolder();
        var options = GameServerOptions.Embedded(folder.FolderPath, new Dictionary<string, string?> { ["Accounts:HashIterations"] = "1000" });
        string token;
        // The inner block disposes the first server before the second one starts, so this is a
        // true restart; only the token and the folder carry over.
        await using (var first = await GameServer.Start(options))
        {
            using var http = new HttpClient { BaseAddress = first.Url };
            using var r = await http.PostAsync("v1/sign-in", new StringContent("""{"name":"Ann","password":"pass-1"}""", System.Text.Encoding.UTF8, "application/json"));
            token = JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!;
        }
        var key = Path.Combine(folder.FolderPath, "game-services.key");
        // Unix file modes cannot be read on Windows. Elsewhere the match is exact, so any group,
        // other or execute bit fails the test.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));
        // The same options point to the same folder. A server that made a new key here would
        // answer the old token with 401.
        await using var second = await GameServer.Start(options);
        using var again = new HttpClient { BaseAddress = second.Url };
        using var request = new HttpRequestMessage(HttpMethod.Get, "v1/me");
        request.Headers.Authorization = new("Bearer", token);
        Assert.Equal(200, (int)(await again.SendAsync(request)).StatusCode);
    }

    /// <summary>
    /// The three cases are no key with PostgreSQL, a base64 key that is too short, and text that is
    /// not base64.
    /// </summary>
    [Theory]
    [InlineData("Postgres", null, "Accounts:TokenKey is needed")]
    [InlineData("Sqlite", "c2hvcnQ=", "at least 32 bytes")]
    [InlineData("Sqlite", "not base64!", "must be base64")]
    public void A_missing_or_weak_key_is_refused_at_start(string provider, string? key, string message)
    {
        var settings = new Dictionary<string, string?>
        {
            ["Database:Provider"] = provider,
            ["Database:ConnectionString"] = "Host=127.0.0.1",
            ["Database:File"] = Path.Combine(Path.GetTempPath(), "never-made", "x.db"),
            ["Accounts:TokenKey"] = key,
        };
        // Build itself must throw, before any server is started, and Assert.Throws accepts exactly
        // FormatException, not a derived type.
        var e = Assert.Throws<FormatException>(() => GameServer.Build([], new GameServerOptions { Settings = settings }));
        Assert.Contains(message, e.Message);
    }
}
