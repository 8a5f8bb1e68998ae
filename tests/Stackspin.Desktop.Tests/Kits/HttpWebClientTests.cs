/*
 * Runs HttpWebClient against small local servers and checks that a get ends with a body or an
 * error text, within its limits and without throwing. Servers maps a case name to what a
 * LoopbackServer does with a connection; the main theory picks one by name, Fetch makes a single
 * get on an engine of its own, and AssertOutcome compares the result. The time limits run in real
 * time, so cases that expect a timeout use a short limit and the others a generous one.
 */
using System.Diagnostics;
using Stackspin.Desktop.Kits.Web;
using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

public class HttpWebClientTests
{
    /// <summary>The limit of a get that is meant to run out: its server never finishes.</summary>
    private static readonly TimeSpan ShortLimit = TimeSpan.FromMilliseconds(600);

    /// <summary>The limit of a get whose server answers: a busy machine never runs it out.</summary>
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Only guards against a hang: a get that honours its short limit ends long before it, and one
    /// that waited for its stalled server would not (the drip and the stall outlast it).
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Keyed by name because inline test data can hold constants but no delegates; the names must
    /// match those in the theory below. The token is what ends a server that would otherwise wait
    /// forever.
    /// </summary>
    private static readonly Dictionary<string, Func<Stream, CancellationToken, Task>> Servers = new()
    {
        ["ok"] = LoopbackServer.Reply(200, "OK", "2026-01-02"),
        ["500"] = LoopbackServer.Reply(500, "Internal Server Error", "oops"),
        ["404"] = LoopbackServer.Reply(404, "Not Found", "no such page"),
        ["10 MB, length given"] = async (s, c) =>
        {
            // 10485760 is 10 << 20, the exact number of bytes sent, so the client can tell from
            // the header alone that the body is too large.
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 10485760\r\n\r\n", c);
            await SendZeros(s, 10 << 20, c);
        },
        ["10 MB, no length"] = async (s, c) =>
        {
            // With no length given, the body ends when the connection closes, so the client can
            // find out that it is too large only by counting as it reads.
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n", c);
            await SendZeros(s, 10 << 20, c);
        },
        ["never answers"] = (_, c) => Task.Delay(Timeout.Infinite, c),
        ["body drips"] = async (s, c) =>
        {
            // A hundred bytes 300 ms apart take about 30 seconds. Each gap is shorter than the 600
            // ms limit, so a limit on silence alone would never strike; only one on the whole get
            // ends this in time.
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n", c);
            for (int i = 0; i < 100; i++)
            {
                await LoopbackServer.Write(s, "x", c);
                await Task.Delay(300, c);
            }
        },
    };

    /// <summary>
    /// Writes whole blocks of 64 KiB, so a count that is not a multiple would be rounded up; 10 MiB
    /// is exactly 160 blocks.
    /// </summary>
    private static async Task SendZeros(Stream s, int count, CancellationToken c)
    {
        var block = new byte[64 * 1024];
        for (int sent = 0; sent < count; sent += block.Length) await s.WriteAsync(block, c);
    }

    /// <summary>
    /// The error is a fragment of the message, or null for success. A body over the limit is
    /// dropped but keeps its code 200, while a timeout gives code 0 even when the server had
    /// already sent its status line.
    /// </summary>
    [Theory]
    [InlineData("ok", null, "2026-01-02", 200)]
    [InlineData("500", "500", "oops", 500)]
    [InlineData("404", "404", "no such page", 404)]
    [InlineData("10 MB, length given", "larger than 64 KiB", null, 200)]
    [InlineData("10 MB, no length", "larger than 64 KiB", null, 200)]
    [InlineData("never answers", "timeout", null, 0)]
    [InlineData("body drips", "timeout", null, 0)]
    public void A_get_ends_with_the_body_or_an_error_text_within_its_limit(string server, string? error, string? text, int code)
    {
        using var host = new LoopbackServer(Servers[server]);
        var (request, elapsed) = Fetch(host.Url, error == "timeout" ? ShortLimit : AnswerLimit);
        AssertOutcome(request, error, text, code);
        Assert.True(elapsed < HangGuard, $"took {elapsed}");
    }

    [Theory]
    [InlineData("closed port")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not a url")]
    [InlineData("")]
    public void A_get_that_reaches_nobody_reports_an_error_and_never_throws(string url)
    {
        // A closed port can be found only at run time, so the inline data names it and the address
        // is built here.
        if (url == "closed port") url = $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/x";
        var (request, _) = Fetch(url, AnswerLimit);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void The_client_waits_ten_seconds_and_reads_64_KiB_unless_told()
    {
        using var client = new HttpWebClient(new GameEngine());
        Assert.Equal(TimeSpan.FromSeconds(10), client.TimeLimit);
        Assert.Equal(64 * 1024, client.BodyLimit);
    }

    [Fact]
    public void A_body_of_exactly_the_limit_is_accepted()
    {
        // Each letter is one byte, so the body is exactly 65,536 bytes long: the limit itself
        // still passes, and only more than that is refused.
        var body = new string('d', 64 * 1024);
        using var host = new LoopbackServer(LoopbackServer.Reply(200, "OK", body));
        var (request, _) = Fetch(host.Url, AnswerLimit);
        Assert.True(string.IsNullOrEmpty(request.Error), request.Error);
        Assert.Equal(body, request.Text);
    }

    /// <summary>A GET on a deterministic engine: it completes in the frame after the one that started it.</summary>
    private static (WebRequest request, TimeSpan elapsed) Fetch(string url, TimeSpan limit)
    {
        var engine = new GameEngine();
        using var client = new HttpWebClient(engine, limit);
        int calls = 0;
        var clock = Stopwatch.StartNew();
        var request = client.Get(url, _ => calls++);
        // The get may not complete inside the call, so a caller can store the request before its
        // callback runs.
        Assert.False(request.IsDone);
        // This one step has to see the get through, however long the server takes, so the clock
        // measures real waiting although the engine moves on by only a sixtieth of a second.
        engine.Step(1f / 60f);
        Assert.True(request.IsDone);
        Assert.Equal(1, calls);
        return (request, clock.Elapsed);
    }

    /// <summary>
    /// The error is matched in part and without regard to case, and null or empty both count as
    /// success. Text and code must match exactly, so a null text is not the same as an empty one.
    /// </summary>
    private static void AssertOutcome(WebRequest request, string? error, string? text, int code)
    {
        if (error == null) Assert.True(string.IsNullOrEmpty(request.Error), request.Error);
        else Assert.Contains(error, request.Error ?? "", StringComparison.OrdinalIgnoreCase);
        Assert.Equal(text, request.Text);
        Assert.Equal(code, request.ResponseCode);
    }
}
