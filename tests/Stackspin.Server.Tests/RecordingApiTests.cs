/*
 * Uploads recorded games over HTTP, runs the verifier by hand on the same store, and checks what
 * the API then shows. An accepted upload answers 202 and stays pending until a test calls
 * VerifyNext, which settles it as proved or refused; no verifier runs by itself here. Each test
 * starts its own server, with the date fixed to Today so that daily boards are predictable, while
 * the played game is shared between tests.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using Stackspin.Recordings;
using Stackspin.Server.Store;
using Stackspin.Verifier;

namespace Stackspin.Server.Tests;

/// <summary>
/// Uploading recorded games, proving them with a verifier over the server's own database, and
/// reading them back: hostile uploads are refused with a 400 and leave nothing behind; a pending
/// game shows to its owner alone; only a proved score reaches the board.
/// </summary>
public class RecordingApiTests
{
    private const string Board = "total_score.games";
    /// <summary>
    /// The daily rows in Hostile spell this date out: daily-2026-12-26 is today's board and
    /// daily-2026-12-20 another day's. Change them together.
    /// </summary>
    private static readonly DateOnly Today = new(2026, 12, 26);

    /// <summary>
    /// Played once, on first use, and then shared by the tests, so its packed bytes must not be
    /// altered in place.
    /// </summary>
    private static readonly Lazy<TestRecordings.Played> Game = new(() => TestRecordings.Play(Board, seed: 3));

    /// <summary>A server whose date is <see cref="Today"/>; boards are read afresh, as the verifier writes them behind the server's back.</summary>
    private static Task<TestServer> Start() =>
        TestServer.Start(Engines.Sqlite, new() { ["Server:CacheMilliseconds"] = "0" }, clock: new FixedDay(Today));

    /// <summary>
    /// Each row is a label, the upload's query and a function that builds the body, so the game is
    /// played only when a test runs. Most rows break one thing in a good recording. The edits rely
    /// on Replace finding its text, such as "rules 1\n" or "1 dt 0.016666668\n"; if the recording
    /// format changes, Replace silently does nothing and the row no longer tests what its label
    /// says. The inflating row is one byte over the text limit, but its zeros pack very small.
    /// </summary>
    public static TheoryData<string, string, Func<TestRecordings.Played, byte[]>> Hostile => new()
    {
        { "not gzip", $"board={Board}&score=4", p => System.Text.Encoding.UTF8.GetBytes(RecordingText.Write(p.Recording)) },
        { "larger than a packed recording may be", $"board={Board}&score=4", _ => new byte[RecordingLimits.MaxPackedBytes + 10] },
        { "inflating past the text limit", $"board={Board}&score=4", _ => TestRecordings.Gzip(new byte[RecordingLimits.MaxTextBytes + 1]) },
        { "unknown rules", $"board={Board}&score=4", p => TestRecordings.Edited(p, t => t.Replace("rules 1\n", "rules 77\n")) },
        { "too many frames", $"board={Board}&score=4", p => TestRecordings.Edited(p, t => t.Replace($"frames {p.Recording.Frames}\n", "frames 9999999\n")) },
        { "too many events on a frame", $"board={Board}&score=4", p => TestRecordings.Edited(p, t => t + string.Concat(Enumerable.Repeat("3 key Left down\n", 40))) },
        { "a frame longer than a window gives", $"board={Board}&score=4", p => TestRecordings.Edited(p, t => t.Replace("1 dt 0.016666668\n", "1 dt 0.5\n")) },
        { "played for another board", "board=daily-2026-12-26&score=4", p => p.Packed },
        { "a daily board of another day", "board=daily-2026-12-20&score=4", p => TestRecordings.Edited(p, t => t.Replace($"board {Board}", "board daily-2026-12-20")) },
        { "a daily board without the day's seed", "board=daily-2026-12-26&score=4", p => TestRecordings.Edited(p, t => t.Replace($"board {Board}", "board daily-2026-12-26")) },
        { "no score", $"board={Board}", p => p.Packed },
        { "a bad board name", "board=a%20b&score=4", p => p.Packed },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_hostile_upload_is_a_400_and_nothing_is_stored(string why, string query, Func<TestRecordings.Played, byte[]> body)
    {
        await using var s = await Start();
        var token = await s.SignIn("Mal");
        var (status, answer) = await Upload(s, token, query, body(Game.Value));
        // Assert.True is used for its message, which names the failing row and shows the server's
        // answer.
        Assert.True(status == 400, $"{why}: {status} {answer}");
        Assert.Contains("\"error\"", answer);
        // Asks the store directly, not the API, so a stored row would be found whatever its
        // status. The account is looked up by the upper-case form of the name.
        Assert.Empty(await Recordings(s).RecordingsOf((await s.Server.Store.FindAccount("MAL"))!.Id, 10));
    }

    /// <summary>
    /// The recording was played for a different board, which alone would be a 400, as a row of
    /// Hostile shows. The 404 means the board in the query is judged first.
    /// </summary>
    [Theory]
    [InlineData("total_score")]
    [InlineData("other.games")]
    [InlineData("anything")]
    public async Task An_upload_to_a_board_the_server_does_not_keep_as_proved_is_a_404(string board)
    {
        await using var s = await Start();
        var token = await s.SignIn("Mal");
        Assert.Equal(404, (await Upload(s, token, $"board={board}&score=4", Game.Value.Packed)).status);
    }

    [Fact]
    public async Task An_upload_needs_a_signed_in_player()
    {
        await using var s = await Start();
        // The board and the recording are good, so only the missing token can cause the 401.
        Assert.Equal(401, (await Upload(s, null, $"board={Board}&score=4", Game.Value.Packed)).status);
    }

    [Fact]
    public async Task A_proved_game_reaches_the_board_and_anyone_may_watch_it_while_a_pending_one_shows_to_its_owner_alone()
    {
        await using var s = await Start();
        var owner = await s.SignIn("Ann");
        var other = await s.SignIn("Bob");
        var game = Game.Value;
        var (status, answer) = await Upload(s, owner, $"board={Board}&score={game.Score}", game.Packed);
        Assert.Equal(202, status);
        long id = JsonDocument.Parse(answer).RootElement.GetProperty("id").GetInt64();

        // While pending, the owner finds the game in the list and by id. The other player gets 404
        // rather than 403, which does not give away that the game exists, and the board does not
        // show Ann yet.
        Assert.Contains("\"status\":\"pending\"", (await s.Send(HttpMethod.Get, "v1/recordings/mine", owner)).body);
        Assert.Equal(404, (await s.Send(HttpMethod.Get, $"v1/recordings/{id}", other)).status);
        Assert.Equal(200, (await s.Send(HttpMethod.Get, $"v1/recordings/{id}", owner)).status);
        Assert.DoesNotContain("Ann", (await s.Send(HttpMethod.Get, $"v1/leaderboards/{Board}", owner)).body);

        // Verifies one waiting recording in the test's own thread of control, so the checks below
        // need no polling. True says that one was handled, not that it was proved: the refused
        // game below gives true as well.
        Assert.True(await Worker(s).VerifyNext(default));

        Assert.Contains($"\"name\":\"Ann\",\"score\":{game.Score}", (await s.Send(HttpMethod.Get, $"v1/leaderboards/{Board}", other)).body);
        var watched = await s.Send(HttpMethod.Get, $"v1/recordings/at?board={Board}&rank=1", other);
        Assert.Equal(200, watched.status);
        var read = JsonDocument.Parse(watched.body).RootElement;
        // Compares names and order exactly, so adding, removing or moving a field in the answer
        // fails here.
        Assert.Equal(["id", "name", "board", "score", "status", "recording"], read.EnumerateObject().Select(p => p.Name));
        Assert.Equal("proved", read.GetProperty("status").GetString());
        // The bytes come back exactly as uploaded, not unpacked and packed again.
        Assert.Equal(game.Packed, read.GetProperty("recording").GetBytesFromBase64());
        // Ann's is the only score on this board, so there is no second rank to watch.
        Assert.Equal(404, (await s.Send(HttpMethod.Get, $"v1/recordings/at?board={Board}&rank=2", other)).status);
    }

    [Fact]
    public async Task A_claimed_score_the_replay_does_not_reach_is_refused_logged_with_its_account_and_kept_off_the_board()
    {
        await using var s = await Start();
        var cheat = await s.SignIn("Cheat");
        var game = Game.Value;
        // The upload is accepted although the claim is 1000 too high; the mismatch comes out only
        // when the verifier replays the game.
        Assert.Equal(202, (await Upload(s, cheat, $"board={Board}&score={game.Score + 1000}", game.Packed)).status);
        var log = new LogCapture();
        Assert.True(await Worker(s, log.CreateLogger("verifier")).VerifyNext(default));

        Assert.Contains("\"status\":\"refused\"", (await s.Send(HttpMethod.Get, "v1/recordings/mine", cheat)).body);
        Assert.DoesNotContain("Cheat", (await s.Send(HttpMethod.Get, $"v1/leaderboards/{Board}", cheat)).body);
        long account = (await s.Server.Store.FindAccount("CHEAT"))!.Id;
        // Both texts must stand in the same log line, so the account is tied to the claim that
        // failed.
        Assert.Contains(log.Lines, l => l.Contains($"account {account}") && l.Contains($"not {game.Score + 1000}"));
    }

    [Fact]
    public async Task A_daily_game_of_today_with_the_days_seed_is_taken()
    {
        await using var s = await Start();
        var token = await s.SignIn("Day");
        string board = DailyBoard.Of(Today);
        // The shared game will not do here, since a recording carries its board and seed, and a
        // daily board takes only the seed of its day.
        var daily = TestRecordings.Play(board, dailySeed: DailyBoard.SeedOf(Today));
        Assert.Equal(202, (await Upload(s, token, $"board={board}&score={daily.Score}", daily.Packed)).status);
        Assert.True(await Worker(s).VerifyNext(default));
        Assert.Contains("\"status\":\"proved\"", (await s.Send(HttpMethod.Get, "v1/recordings/mine", token)).body);
    }

    /// <summary>
    /// Returns the status and body instead of throwing on a refusal, so tests can check both. A
    /// null token leaves the Authorization header out.
    /// </summary>
    internal static async Task<(int status, string body)> Upload(TestServer s, string? token, string query, byte[] body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "v1/recordings?" + query) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/gzip");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var r = await s.Http.SendAsync(request);
        return ((int)r.StatusCode, await r.Content.ReadAsStringAsync());
    }

    private static IRecordingStore Recordings(TestServer s) => (IRecordingStore)s.Server.Store;

    /// <summary>
    /// Works on the running server's own store, so its verdict is visible through the API at once.
    /// The empty configuration leaves the verifier on its default options.
    /// </summary>
    private static VerifierWorker Worker(TestServer s, Microsoft.Extensions.Logging.ILogger? log = null) =>
        new(Recordings(s), VerifierOptions.From(new Microsoft.Extensions.Configuration.ConfigurationBuilder().Build()), log ?? NullLogger.Instance);

    private sealed class FixedDay(DateOnly day) : TimeProvider
    {
        /// <summary>
        /// Noon with a zero offset keeps the UTC date equal to the given day. Only the wall clock
        /// is fixed; timers and timestamps still run in real time.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(day.ToDateTime(new TimeOnly(12, 0)), TimeSpan.Zero);
    }
}
