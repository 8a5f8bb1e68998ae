using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Stackspin.Desktop.Kits.Web;
using Stackspin.Desktop.Tests.Kits;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Scenes;
using Xunit.Abstractions;

namespace Stackspin.Desktop.Tests.Endurance;

/// <summary>
/// The bad-input run for the date service: the home scene asks a server that stalls, fails,
/// sends garbage or a huge body, through the desktop's HTTP client. Nothing throws, the request
/// ends within its limit (the loop never waits past it), the daily reward opens only on an
/// answer, and the player record is left readable and unchanged. Random garbage is tried a few
/// dozen times here and a thousand times with <c>STACKSPIN_ENDURANCE=full</c>, which also waits
/// out the program's own ten-second limit.
/// </summary>
[Collection("ChildRuns")]
[Trait("Category", "Endurance")]
public sealed class BadDateServiceTests
{
    /// <summary>The client's limit for a server that stalls, so that the request runs out.</summary>
    private static readonly TimeSpan StallLimit = TimeSpan.FromMilliseconds(500);

    /// <summary>The client's limit for a server that ends the exchange itself: a busy machine never runs it out.</summary>
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Only guards against a hang: a request that honours the stall limit ends long before it, and
    /// one that waited for its stalled server would not (every stall and drip below outlasts it).
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(15);

    /// <summary>The servers that never finish on their own: the client's limit ends them.</summary>
    private static readonly HashSet<string> Stalls = ["never answers", "head, then nothing", "body drips", "head drips"];
    private readonly ITestOutputHelper output;

    public BadDateServiceTests(ITestOutputHelper output) => this.output = output;

    /// <summary>What the server does once it has read the request's head; and whether the game then has a date text.</summary>
    private static readonly Dictionary<string, (Func<Stream, CancellationToken, Task> serve, bool answers)> Servers = new()
    {
        ["never answers"] = ((_, c) => Task.Delay(Timeout.Infinite, c), false),
        ["head, then nothing"] = (async (s, c) =>
        {
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 10\r\n\r\n", c);
            await Task.Delay(Timeout.Infinite, c);
        }, false),
        ["body drips"] = (async (s, c) =>
        {
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n", c);
            for (int i = 0; i < 1000; i++)
            {
                await LoopbackServer.Write(s, "2", c);
                await Task.Delay(50, c);
            }
        }, false),
        ["head drips"] = (async (s, c) =>
        {
            foreach (char ch in "HTTP/1.1 200 OK\r\nX-Slow: " + new string('a', 1000))
            {
                await LoopbackServer.Write(s, ch.ToString(), c);
                await Task.Delay(50, c);
            }
        }, false),
        ["500"] = (LoopbackServer.Reply(500, "Internal Server Error", "2026-01-01"), false),
        ["503 with a huge body"] = (LoopbackServer.Reply(503, "Unavailable", new string('x', 200_000)), false),
        ["closes at once"] = ((_, _) => Task.CompletedTask, false),
        ["resets the connection"] = ((s, _) =>
        {
            if (s is NetworkStream n)
            {
                n.Socket.LingerState = new LingerOption(true, 0);
                n.Socket.Close();
            }
            return Task.CompletedTask;
        }, false),
        ["not HTTP"] = ((s, c) => LoopbackServer.Write(s, "SSH-2.0-OpenSSH_9.6\r\n", c), false),
        ["random bytes"] = ((s, c) => s.WriteAsync(DamagedBytes(1, 3000), c).AsTask(), false),
                // The client reads to the end of the connection past a length it cannot use.
        ["length that is not a number"] = ((s, c) => LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: lots\r\n\r\n2026-01-01", c), true),
        ["negative length"] = ((s, c) => LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: -5\r\n\r\n2026-01-01", c), true),
        ["broken chunks"] = ((s, c) => LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\nZZ\r\n2026\r\n", c), false),
        ["a header line of a megabyte"] = ((s, c) => LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nX-Big: " + new string('h', 1 << 20) + "\r\nContent-Length: 2\r\n\r\nok", c), false),
        ["10 MB, length given"] = (async (s, c) =>
        {
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 10485760\r\n\r\n", c);
            await Zeros(s, 10 << 20, c);
        }, false),
        ["10 MB, no length"] = (async (s, c) =>
        {
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n", c);
            await Zeros(s, 10 << 20, c);
        }, false),
        ["10 MB in chunks"] = (async (s, c) =>
        {
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n", c);
            for (int i = 0; i < 160; i++)
            {
                await LoopbackServer.Write(s, "10000\r\n", c);
                await s.WriteAsync(new byte[0x10000], c);
                await LoopbackServer.Write(s, "\r\n", c);
            }
            await LoopbackServer.Write(s, "0\r\n\r\n", c);
        }, false),
        // Answers the game takes as a date text: anything that differs from the stored one opens the reward.
        ["binary body"] = ((s, c) => Body(s, DamagedBytes(2, 200), "application/octet-stream", c), true),
        ["unknown charset"] = ((s, c) => Body(s, Encoding.UTF8.GetBytes("2026-01-01"), "text/plain; charset=no-such-set", c), true),
        ["invalid UTF-8"] = ((s, c) => Body(s, [0xC3, 0x28, 0xA0, 0xA1, 0xF0, 0x28, 0x8C, 0xBC], "text/plain; charset=utf-8", c), true),
        ["empty 200"] = (LoopbackServer.Reply(200, "OK", ""), true),
        ["64 KiB of date"] = (LoopbackServer.Reply(200, "OK", new string('7', 64 * 1024)), true),
    };

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Servers.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_home_scene_outlasts_a_bad_date_service(string server, bool deterministic)
    {
        var (serve, answers) = Servers[server];
        using var host = new LoopbackServer(serve);
        var outcome = HomeScene(host.Url, deterministic, Stalls.Contains(server) ? StallLimit : AnswerLimit);
        var r = outcome.Request;
        Assert.True(answers == (r.ResponseCode is >= 200 and < 300 && string.IsNullOrEmpty(r.Error)),
            $"expected {(answers ? "an answer" : "an error")}, got {r.ResponseCode} '{r.Error}' '{r.Text?[..Math.Min(40, r.Text.Length)]}'");
        Assert.Equal(answers, outcome.RewardOffered);
    }

    [Fact]
    public void Random_garbage_from_the_date_service_never_throws_or_hangs()
    {
        int servers = RunLength.Pick(30, 1000);
        var random = new Random(5);
        var slowest = TimeSpan.Zero;
        for (int i = 0; i < servers; i++)
        {
            // A head that may be damaged, then a body of random bytes of any length.
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {random.Next(100, 600)} X\r\nContent-Length: {random.Next(0, 5000)}\r\n\r\n");
            int damage = random.Next(4);
            for (int k = 0; k < damage; k++) head[random.Next(head.Length)] = (byte)random.Next(256);
            var body = DamagedBytes(100 + i, random.Next(0, 70_000));
            using var host = new LoopbackServer(async (s, c) =>
            {
                await s.WriteAsync(head, c);
                await s.WriteAsync(body, c);
            });
            var clock = Stopwatch.StartNew();
            // Any of these may stall; the check below holds whether the request answered or ran out.
            var outcome = HomeScene(host.Url, deterministic: i % 2 == 0, StallLimit);
            if (clock.Elapsed > slowest) slowest = clock.Elapsed;
            Assert.Equal(outcome.Request.ResponseCode is >= 200 and < 300 && string.IsNullOrEmpty(outcome.Request.Error), outcome.RewardOffered);
        }
        output.WriteLine($"{servers} garbage answers, slowest home scene {slowest.TotalMilliseconds:F0} ms");
    }

    /// <summary>Ten seconds of waiting: in the full run only.</summary>
    [FullRunFact]
    public void A_stalled_date_service_ends_within_the_programs_own_limit()
    {
        using var host = new LoopbackServer((_, c) => Task.Delay(Timeout.Infinite, c));
        using var bed = new KitTestBed(new() { ["DateService:Host"] = new Uri(host.Url).Authority });
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        StackspinGame.Install(bed.Engine);
        var clock = Stopwatch.StartNew();
        bed.Engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Step(3);
        var elapsed = clock.Elapsed;
        var reward = bed.Engine.FindObjectOfType<HomeCounters>()!;
        Assert.False(reward.IsRewardOffered);
        // At least the limit; the upper end only guards against waiting for the server (it stalls for 30 s).
        Assert.InRange(elapsed, HttpWebClient.DefaultTimeLimit - TimeSpan.FromSeconds(1), HttpWebClient.DefaultTimeLimit + TimeSpan.FromSeconds(10));
    }

    private sealed record Outcome(WebRequest Request, bool RewardOffered);

    /// <summary>
    /// The home scene with the fakes for every kit but the web, which is the desktop's HTTP client
    /// with the given limit, until the date request has ended; then a second more.
    /// </summary>
    private static Outcome HomeScene(string url, bool deterministic, TimeSpan limit)
    {
        using var folder = new TempFolder();
        var player = InitialPlayerRecord.Create();
        // Every date text the servers below send differs from this one.
        player.Dtime = "2025-12-31";
        player.PlayerCoins = 40;
        var services = new EngineServices { DataFolder = folder.FolderPath };
        PlayerFile.Save(services, player);
        var before = File.ReadAllBytes(Path.Combine(folder.FolderPath, "player06.txt"));

        var engine = new GameEngine(new EngineOptions { Deterministic = deterministic, Services = services });
        var fakes = FakeKits.Create(engine);
        using var http = new HttpWebClient(engine, limit);
        var web = new Watched(http);
        PlatformKits.Install(engine, fakes.Kits with
        {
            Web = web,
            Settings = fakes.Kits.Settings with { DateServiceHost = new Uri(url).Authority },
        });
        StackspinGame.Install(engine);

        var clock = Stopwatch.StartNew();
        engine.Scenes.LoadNow(SceneIndex.Home);
        while (web.Last is not { IsDone: true })
        {
            engine.Step(1f / 60f);
            Assert.True(clock.Elapsed < HangGuard, $"the date request was still open after {clock.Elapsed.TotalSeconds:F1} s");
            if (!deterministic) Thread.Sleep(1);
        }
        Assert.True(clock.Elapsed < HangGuard, $"the date request took {clock.Elapsed.TotalSeconds:F1} s");
        for (int i = 0; i < 60; i++) engine.Step(1f / 60f);

        var reward = engine.FindObjectOfType<HomeCounters>()!;
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(folder.FolderPath, "player06.txt")));
        Assert.NotNull(PlayerFile.Load(services));
        return new Outcome(web.Last!, reward.IsRewardOffered);
    }

    /// <summary>The client the game is given, keeping the last request so the test can see it end.</summary>
    private sealed class Watched(IWebClient inner) : IWebClient
    {
        public WebRequest? Last { get; private set; }

        public WebRequest Get(string url, Action<WebRequest>? onDone = null) => Last = inner.Get(url, onDone);
    }

    private static byte[] DamagedBytes(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static async Task Body(Stream s, byte[] body, string type, CancellationToken c)
    {
        await LoopbackServer.Write(s, $"HTTP/1.1 200 OK\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n", c);
        await s.WriteAsync(body, c);
    }

    private static async Task Zeros(Stream s, int count, CancellationToken c)
    {
        var block = new byte[64 * 1024];
        for (int sent = 0; sent < count; sent += block.Length) await s.WriteAsync(block, c);
    }
}
