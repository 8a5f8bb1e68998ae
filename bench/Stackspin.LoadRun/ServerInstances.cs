using System.Diagnostics;
using Stackspin.Server;

namespace Stackspin.LoadRun;

/// <summary>
/// The server instances of one round: in this process, sharing the machine's cores with the
/// client, or (given core sets) each in a process of its own held to its own cores by CPU
/// affinity (<c>taskset -c</c>, set before the runtime starts, so that it sizes its thread pool
/// and heaps to them), so that three instances get three times the cores of one, as three
/// machines would. Settings reach a child process through its environment, not its command line.
/// </summary>
internal sealed class ServerInstances : IAsyncDisposable
{
    private const string Listening = "Game services listening on ";
    private readonly List<GameServer> inProcess = new();
    private readonly List<Process> children = new();

    public List<Uri> Urls { get; } = new();

    public static async Task<ServerInstances> Start(int count, Dictionary<string, string?> settings, IReadOnlyList<string>? cores,
        CancellationToken cancel)
    {
        var instances = new ServerInstances();
        try
        {
            for (int i = 0; i < count; i++)
                instances.Urls.Add(cores == null ? await instances.StartHere(settings, cancel) : await instances.StartPinned(cores[i], settings, cancel));
        }
        catch
        {
            await instances.DisposeAsync();
            throw;
        }
        return instances;
    }

    private async Task<Uri> StartHere(Dictionary<string, string?> settings, CancellationToken cancel)
    {
        var server = await GameServer.Start(new GameServerOptions
        {
            Settings = settings, Urls = ["http://127.0.0.1:0"], Log = Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance,
        }, cancel);
        inProcess.Add(server);
        return server.Url;
    }

    private async Task<Uri> StartPinned(string cores, Dictionary<string, string?> settings, CancellationToken cancel)
    {
        var start = new ProcessStartInfo("taskset") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-c", cores, "dotnet", Path.Combine(AppContext.BaseDirectory, "Stackspin.Server.dll"), "--urls", "http://127.0.0.1:0" })
            start.ArgumentList.Add(a);
        foreach (var (key, value) in settings) start.Environment[key.Replace(":", "__")] = value;
        var child = Process.Start(start) ?? throw new InvalidOperationException("taskset did not start");
        children.Add(child);
        var errors = child.StandardError.ReadToEndAsync(cancel);
        while (await child.StandardOutput.ReadLineAsync(cancel) is { } line)
        {
            if (!line.StartsWith(Listening, StringComparison.Ordinal)) continue;
            _ = child.StandardOutput.ReadToEndAsync(cancel); // keep the pipe drained
            var address = line[Listening.Length..].Trim();
            return new Uri(address.EndsWith('/') ? address : address + "/");
        }
        throw new InvalidOperationException($"the server on cores {cores} ended before it listened: {await errors}");
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var s in inProcess) await s.DisposeAsync();
        foreach (var child in children)
        {
            if (!child.HasExited) child.Kill();
            await child.WaitForExitAsync();
            child.Dispose();
        }
    }
}
