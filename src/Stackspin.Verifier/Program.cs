using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Stackspin.Server.Hosting;
using Stackspin.Server.Store;

namespace Stackspin.Verifier;

/// <summary>
/// The verifier process: <c>stackspin-verifier [--drain] [--Section:Key=VALUE ...]</c>, with the
/// server's database settings (<c>Database:Provider</c>, <c>Database:ConnectionString</c> or
/// <c>Database:File</c>; also from <c>STACKSPIN_</c> environment variables) and its own
/// (<see cref="VerifierOptions"/>). It works until Ctrl+C or SIGTERM, or with --drain until the
/// queue is empty. Exit code 2 for a bad setting.
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        bool drain = args.Contains("--drain");
        var unknown = args.Where(a => a != "--drain" && !(a.StartsWith("--", StringComparison.Ordinal) && a.Contains('=') && a.Contains(':'))).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"stackspin-verifier: unknown option '{unknown[0]}' (use --drain and --Section:Key=VALUE)");
            return 2;
        }
        var config = new ConfigurationBuilder()
            .AddEnvironmentVariables("STACKSPIN_")
            .AddInMemoryCollection(args.Where(a => a != "--drain").Select(a => a[2..].Split('=', 2)).Select(p => KeyValuePair.Create(p[0], (string?)p[1])))
            .Build();
        using var logs = LoggerFactory.Create(b => b.AddSimpleConsole(o => o.SingleLine = true));
        var log = logs.CreateLogger("Stackspin.Verifier");
        try
        {
            var options = VerifierOptions.From(config);
            await using var store = Open(ServerSettings.From(config));
            await store.Migrate();
            using var stop = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
            using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c =>
            {
                c.Cancel = true;
                stop.Cancel();
            });
            var worker = new VerifierWorker((IRecordingStore)store, options, log);
            log.LogInformation("Verifier {Worker} started", options.Worker);
            await worker.Run(drain, stop.Token);
            log.LogInformation("Verifier {Worker} stopped: {Proved} proved, {Refused} refused", options.Worker, worker.Proved, worker.Refused);
            return 0;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"stackspin-verifier: {e.Message}");
            return 2;
        }
    }

    /// <summary>The server's store over the configured database.</summary>
    public static SqlGameStore Open(ServerSettings settings) => settings.Provider == ServerSettings.Postgres
        ? new PostgresGameStore(settings.ConnectionString!)
        : new SqliteGameStore(settings.SqliteFile!);
}
