using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Stackspin.Server;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// The game-services server inside the game's process: on 127.0.0.1, its SQLite file in the data
/// folder. Its port is chosen at once, so the date host is known before the first frame; the
/// server itself starts in the background and <see cref="Ready"/> completes when it listens
/// (the kits' calls wait for it off the loop).
/// </summary>
internal sealed class EmbeddedGameServer : IDisposable
{
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(5);
    private GameServer? server;

    private EmbeddedGameServer(string dataFolder, string? fixedDate, KitLog log)
    {
        int port = FreePort();
        Host = "127.0.0.1:" + port;
        var clock = Stopwatch.StartNew();
        Ready = Task.Run(async () =>
        {
            var options = GameServerOptions.Embedded(dataFolder) with
            {
                Urls = ["http://" + Host],
                Today = fixedDate is { } d ? () => d : null,
                Log = new KitLogProvider(log),
            };
            try { server = await GameServer.Start(options).ConfigureAwait(false); }
            catch (IOException)
            {
                // Taken in the instant since it was chosen: any free port; the date host then misses it.
                log.Write($"port {port} was taken; the game services listen elsewhere");
                server = await GameServer.Start(options with { Urls = ["http://127.0.0.1:0"] }).ConfigureAwait(false);
            }
            StartSeconds = clock.Elapsed.TotalSeconds;
            return server.Url;
        });
    }

    public static EmbeddedGameServer Start(string dataFolder, string? fixedDate, KitLog log) => new(dataFolder, fixedDate, log);

    /// <summary>"127.0.0.1:port", the date host.</summary>
    public string Host { get; }

    public Task<Uri> Ready { get; }

    /// <summary>How long the start took, off the loop; 0 until it has.</summary>
    public double StartSeconds { get; private set; }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        try { return ((IPEndPoint)probe.LocalEndpoint).Port; }
        finally { probe.Stop(); }
    }

    public void Dispose()
    {
        try { Ready.Wait(StopWait); } catch (AggregateException) { }
        try { server?.DisposeAsync().AsTask().Wait(StopWait); } catch (AggregateException) { }
    }
}
