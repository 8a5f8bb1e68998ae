/*
 * Checks how the server slows password guessing and limits new accounts per address. The SignIn
 * helper puts a chosen address in the forwarding header, so one local client can play both the
 * owner and a stranger. The first sign-in with an unknown name creates the account with that
 * password, which is why tests sign the owner in before guessing. A manual clock steps through the
 * waits, except where two instances share one database to show that they share the count.
 */
using System.Text;

namespace Stackspin.Server.Tests;

/// <summary>
/// Guessing a player's password: slowed per name and address, shared by every instance, and never
/// in the owner's way. The clients' addresses come in X-Forwarded-For from a proxy on loopback.
/// </summary>
public class SignInLimitTests
{
    private static readonly Dictionary<string, string?> BehindProxy = new()
    {
        ["Server:BehindProxy"] = "true",
        ["RateLimits:FreeSignInFailures"] = "3",
        ["RateLimits:SignInMaxDelaySeconds"] = "60",
    };

    /// <summary>
    /// Returns the status and the Retry-After text, or null without that header. Name and password
    /// go into the JSON unescaped, so they must not contain quotes or backslashes.
    /// </summary>
    private static async Task<(int status, string? retryAfter)> SignIn(HttpClient http, string from, string name, string password)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/sign-in")
        {
            Content = new StringContent($$"""{"name":"{{name}}","password":"{{password}}"}""", Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Forwarded-For", from);
        using var r = await http.SendAsync(request);
        return ((int)r.StatusCode, r.Headers.RetryAfter?.ToString());
    }

    [Fact]
    public async Task A_stranger_guessing_waits_longer_each_time_while_the_owner_gets_in_from_home()
    {
        var clock = new ManualClock();
        await using var s = await TestServer.Start(more: BehindProxy, clock: clock);
        const string Home = "198.51.100.7", Stranger = "203.0.113.9";
        Assert.Equal(200, (await SignIn(s.Http, Home, "Owner", "right-1")).status);

        var guesses = new List<int>();
        // Three wrong guesses are checked and answered 401; the next two are turned away with 429.
        // Attempts turned away do not count as failures, so the wait is still 1 second afterwards.
        for (int i = 0; i < 5; i++) guesses.Add((await SignIn(s.Http, Stranger, "Owner", "guess-" + i)).status);
        Assert.Equal([401, 401, 401, 429, 429], guesses);
        Assert.Equal((429, "1"), await SignIn(s.Http, Stranger, "Owner", "right-1")); // even the right password waits
        Assert.Equal(200, (await SignIn(s.Http, Home, "Owner", "right-1")).status);

        // Each wrong guess after the free ones doubles the wait: 1 s, 2 s, 4 s...
        foreach (var wait in new[] { 1, 2, 4, 8 })
        {
            // One millisecond before the wait ends the guess is turned away; at the exact end it
            // is checked, fails and doubles the wait. The early attempt must not restart the wait,
            // or the second one would also get 429.
            clock.Advance(TimeSpan.FromSeconds(wait) - TimeSpan.FromMilliseconds(1));
            Assert.Equal(429, (await SignIn(s.Http, Stranger, "Owner", "guess")).status);
            clock.Advance(TimeSpan.FromMilliseconds(1));
            Assert.Equal(401, (await SignIn(s.Http, Stranger, "Owner", "guess")).status);
        }
        Assert.Equal(200, (await SignIn(s.Http, Stranger, "Other", "pass-1")).status); // another name from there is not slowed

        // The loop's last failure was the seventh, which doubled the wait from 8 to 16 seconds.
        clock.Advance(TimeSpan.FromSeconds(16));
        Assert.Equal(200, (await SignIn(s.Http, Stranger, "Owner", "right-1")).status);
        Assert.Equal(401, (await SignIn(s.Http, Stranger, "Owner", "guess")).status); // the right password cleared the count
    }

    [Fact]
    public async Task The_wait_stops_growing_at_its_longest()
    {
        var clock = new ManualClock();
        await using var s = await TestServer.Start(more: BehindProxy, clock: clock);
        await SignIn(s.Http, "198.51.100.7", "Owner", "right-1");
        for (int i = 0; i < 20; i++)
        {
            // A step of 60 seconds outlasts any capped wait, so each guess is checked and counted.
            // Without the cap the ninth failure would ask for 64 seconds and the tenth guess would
            // get 429.
            clock.Advance(TimeSpan.FromSeconds(60));
            Assert.Equal(401, (await SignIn(s.Http, "203.0.113.9", "Owner", "guess")).status);
        }
        // The clock has not moved since the last failure, so the whole wait remains.
        Assert.Equal((429, "60"), await SignIn(s.Http, "203.0.113.9", "Owner", "guess"));
    }

    [Fact]
    public async Task Failures_counted_by_one_instance_slow_the_guesser_at_every_other()
    {
        await using var e = Engines.Of(Engines.Sqlite);
        // This constructor throws on a repeated key, so the engine's settings and BehindProxy must
        // not overlap.
        var settings = new Dictionary<string, string?>(e.Settings.Concat(BehindProxy)) { ["Accounts:HashIterations"] = "1000" };
        await using var a = await GameServer.Start(new GameServerOptions { Settings = settings, Urls = ["http://127.0.0.1:0"], Log = new LogCapture() });
        await using var b = await GameServer.Start(new GameServerOptions { Settings = settings, Urls = ["http://127.0.0.1:0"], Log = new LogCapture() });
        using var toA = new HttpClient { BaseAddress = a.Url };
        using var toB = new HttpClient { BaseAddress = b.Url };
        Assert.Equal(200, (await SignIn(toA, "198.51.100.7", "Owner", "right-1")).status);
        // Failures go to a, b and a again. Neither instance sees three by itself, so the 429 from
        // both below needs a shared count.
        for (int i = 0; i < 3; i++)
            Assert.Equal(401, (await SignIn(i % 2 == 0 ? toA : toB, "203.0.113.9", "Owner", "guess")).status);
        Assert.Equal(429, (await SignIn(toB, "203.0.113.9", "Owner", "guess")).status);
        Assert.Equal(429, (await SignIn(toA, "203.0.113.9", "Owner", "guess")).status);
    }

    [Fact]
    public async Task New_accounts_from_one_address_are_limited_per_hour_and_old_ones_still_sign_in()
    {
        var clock = new ManualClock();
        // Adds the limit to a copy, leaving the shared settings unchanged for the other tests.
        await using var s = await TestServer.Start(more: new(BehindProxy) { ["RateLimits:AccountsPerHourPerAddress"] = "2" }, clock: clock);
        const string From = "203.0.113.50";
        Assert.Equal(200, (await SignIn(s.Http, From, "New 1", "pass-1")).status);
        Assert.Equal(200, (await SignIn(s.Http, From, "New 2", "pass-1")).status);
        // The refused attempt creates no account: the same name is made from another address
        // below. Signing in to an existing account is not held back by the limit.
        Assert.Equal(429, (await SignIn(s.Http, From, "New 3", "pass-1")).status);
        Assert.Equal(200, (await SignIn(s.Http, From, "New 1", "pass-1")).status);
        Assert.Equal(200, (await SignIn(s.Http, "203.0.113.51", "New 3", "pass-1")).status);
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(200, (await SignIn(s.Http, From, "New 4", "pass-1")).status);
    }
}
