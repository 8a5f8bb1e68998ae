/*
 * Runs the game-services kit against servers that misbehave and checks what reaches the player,
 * the callbacks and the disk. Resumed writes a session file before the first sign-in, so the kit
 * signs in from it, and returns only once that has succeeded. Faulty therefore answers the
 * who-am-I request properly and lets its fault loose on the calls that follow. The tests then
 * start a call, step the bed until its callback or toast arrives, and compare toasts, log, session
 * file and screens.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Stackspin.Desktop.Kits.GameServices;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>
/// A game-services server that fails (gone, hung, dropping the connection, answering errors or
/// garbage): each failed call tells the player once what failed and writes one log line without
/// the token; a session the server no longer takes asks the player to sign in again.
/// </summary>
public class GameServicesFailureTests
{
    private const string Token = "tok-SECRET-0123456789";

    /// <summary>A bed signed in as ANNA through a session kept from an earlier run, against <paramref name="server"/>.</summary>
    private static KitTestBed Resumed(string server, List<string> toasts, string token = Token)
    {
        // A hung server sends no answer, so its calls end only through the kit's own limit; one
        // second keeps that case short.
        var bed = new KitTestBed(new() { ["GameServices:TimeoutSeconds"] = "1" }, server);
        var kits = Path.Combine(bed.DataFolderPath, "kits");
        Directory.CreateDirectory(kits);
        // The file must exist before Authenticate, which resumes from it. With the $$ prefix
        // single braces are plain JSON text and only {{token}} is filled in.
        File.WriteAllText(Path.Combine(kits, "game-services-session.json"), $$"""{"name":"ANNA","token":"{{token}}"}""");
        // Subscribed before signing in, so a notice raised while resuming would be listed too and
        // upset the exact comparisons in the tests.
        bed.Engine.Services.ServiceNotice += toasts.Add;
        bool? ok = null;
        bed.Kits.Kits.GameServices.Authenticate(r => ok = r);
        bed.StepUntil(() => ok != null);
        Assert.True(ok);
        return bed;
    }

    private static string KitLog(KitTestBed bed) => File.ReadAllText(Path.Combine(bed.DataFolderPath, "kits", "game-services.log"));

    /// <summary>Answers "who am I" as a server would; every other call meets the fault.</summary>
    private static LoopbackServer Faulty(string fault) => new(async (head, s, c) =>
    {
        // The space after the path ends the match there, so a longer path starting with /v1/me
        // meets the fault instead.
        if (head.StartsWith("GET /v1/me ", StringComparison.Ordinal))
        {
            await Json(s, 200, """{"name":"ANNA"}""", c);
            return;
        }
        switch (fault)
        {
            // The body carries the token, so a kit that copied the server's error text into its
            // log would fail the last check of the test.
            case "unavailable": await Json(s, 503, $$"""{"error":"down for a moment, token {{Token}}"}""", c); break;
            case "garbage": await Json(s, 200, "<html>not the API</html>", c); break;
            case "hung": await Task.Delay(Timeout.Infinite, c); break;
            case "dropped": break;
        }
    });

    /// <summary>
    /// Content-Length counts UTF-8 bytes, not characters. For a body with non-ASCII text the
    /// character count would be too small and the client would cut the body short.
    /// </summary>
    private static Task Json(Stream s, int status, string body, CancellationToken c) => LoopbackServer.Write(s,
        $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}", c);

    /// <summary>
    /// The three calls run one after another, each waited for before the next starts, so the toasts
    /// have one possible order and can be compared as a list.
    /// </summary>
    [Theory]
    [InlineData("unavailable")]
    [InlineData("garbage")]
    [InlineData("hung")]
    [InlineData("dropped")]
    public void Each_failed_call_shows_one_toast_naming_it_and_writes_one_log_line_without_the_token(string fault)
    {
        using var server = Faulty(fault);
        var toasts = new List<string>();
        using var bed = Resumed(server.Root, toasts);
        var kit = bed.Kits.Kits.GameServices;

        kit.ShowLeaderboard("total_score");
        // ShowLeaderboard takes no callback, so its toast is the only sign that the call has
        // ended.
        bed.StepUntil(() => toasts.Count == 1);
        bool? reported = null;
        kit.ReportScore(10, "total_score", ok => reported = ok);
        bed.StepUntil(() => reported != null);
        SavedGameStatus? opened = null;
        kit.OpenWithManualConflictResolution("UserCoins", SavedGameDataSource.ReadCacheOrNetwork, true, (_, _, _, _, _) => { }, (st, _) => opened = st);
        bed.StepUntil(() => opened != null);
        // Further steps give a second toast or a late leaderboard the chance to turn up before the
        // checks.
        bed.Step(5);

        Assert.Equal([ServiceFailures.Leaderboard, ServiceFailures.Score, ServiceFailures.CloudSave], toasts);
        Assert.False(reported);
        // Only success is ruled out here; which failure status the kit reports is left open.
        Assert.NotEqual(SavedGameStatus.Success, opened);
        Assert.False(bed.Kits.Leaderboard.IsOpen);
        Assert.True(kit.IsAuthenticated); // a failing server is not a signed-out player
        var log = KitLog(bed);
        // Assert.Single fails on no match as well as on two, so it catches a missing line and a
        // repeated one.
        foreach (var call in new[] { "leaderboard failed", "score failed", "saved game read failed" })
            Assert.Single(log.Split('\n'), l => l.Contains(call));
        Assert.DoesNotContain(Token, log);
    }

    [Fact]
    public void A_session_ended_elsewhere_asks_the_player_to_sign_in_again()
    {
        using var server = new TestGameServer();
        using var http = new HttpClient { BaseAddress = server.Server.Url };
        string SignIn() => JsonDocument.Parse(http.PostAsJsonAsync("v1/sign-in", new { name = "ANNA", password = "pass-1" }).Result.Content
            .ReadAsStringAsync().Result).RootElement.GetProperty("token").GetString()!;
        var toasts = new List<string>();
        // The kit must resume while its token still works, because Resumed asserts success; only
        // afterwards are the sessions ended.
        using var bed = Resumed(server.Url, toasts, SignIn());
        var other = SignIn();
        using (var everywhere = new HttpRequestMessage(HttpMethod.Post, "v1/sign-out-everywhere"))
        {
            // The request is made under the second token, yet it ends the session the kit holds as
            // well, which the score call then runs into.
            everywhere.Headers.Authorization = new("Bearer", other);
            Assert.Equal(204, (int)http.Send(everywhere).StatusCode);
        }

        bool? reported = null;
        bed.Kits.Kits.GameServices.ReportScore(10, "total_score", ok => reported = ok);
        bed.StepUntil(() => reported != null);
        bed.Step(2);
        Assert.False(reported);
        Assert.Equal([ServiceFailures.SignInAgain], toasts);
        Assert.False(bed.Kits.Kits.GameServices.IsAuthenticated);
        Assert.True(bed.Kits.SignIn.IsOpen);
        Assert.False(File.Exists(Path.Combine(bed.DataFolderPath, "kits", "game-services-session.json")));
    }

    [Fact]
    public void A_renewed_token_replaces_the_old_one_for_the_next_calls_and_the_next_run()
    {
        const string Renewed = "renewed-0123456789";
        // The server's handler adds to it while the test steps the bed, hence the concurrent
        // queue. It keeps arrival order, so Last is the score request.
        var heads = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var server = new LoopbackServer(async (head, s, c) =>
        {
            heads.Enqueue(head);
            // Only a request bearing the old token is handed the new one. The who-am-I call gets
            // the header, and the score call should already arrive with the renewed token.
            var extra = head.Contains("Bearer " + Token) ? $"X-Session-Token: {Renewed}\r\n" : "";
            var body = head.StartsWith("GET /v1/me ", StringComparison.Ordinal) ? """{"name":"ANNA"}""" : """{"best":10}""";
            await LoopbackServer.Write(s, $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\n{extra}Connection: close\r\n\r\n{body}", c);
        });
        var toasts = new List<string>();
        using var bed = Resumed(server.Root, toasts);
        bool? reported = null;
        bed.Kits.Kits.GameServices.ReportScore(10, "total_score", ok => reported = ok);
        bed.StepUntil(() => reported != null);
        Assert.True(reported);
        Assert.Contains("Bearer " + Renewed, heads.Last());
        Assert.Contains(Renewed, File.ReadAllText(Path.Combine(bed.DataFolderPath, "kits", "game-services-session.json")));
        foreach (var log in Directory.GetFiles(Path.Combine(bed.DataFolderPath, "kits"), "*.log"))
            Assert.DoesNotContain(Renewed, File.ReadAllText(log));
    }
}
