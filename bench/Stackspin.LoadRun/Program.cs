using System.Diagnostics;
using System.Globalization;
using Npgsql;

namespace Stackspin.LoadRun;

/// <summary>
/// The game-services load run, on loopback only, bounded in requests and time:
/// <code>
/// dotnet run -c Release --project bench/Stackspin.LoadRun -- [--postgres CONNECTION] [--players 200]
///     [--instance-cores 0-2 --instance-cores 3-5 --instance-cores 6-8]
/// </code>
/// SQLite with one instance, then (given a PostgreSQL cluster, or STACKSPIN_TEST_POSTGRES) PostgreSQL
/// with one instance and with three; each: 200 unreported players with a short game each to warm
/// the servers, then 200 players at once (sign in, 50 scores, 20 saved games of which 5 stale, 10
/// leaderboard reads), then the proof that nothing was lost, then the leaderboard read against the
/// independent bare app (build bench/Stackspin.BareApp in Release first). Last, the start-up cost of the embedded server in the game, in
/// fresh processes. Without <c>--instance-cores</c> the instances run in this process; with it, the
/// i-th instance of a round runs in its own process on the i-th core set (taskset's list syntax),
/// and this process keeps the cores it was started on (start it under taskset on others).
/// </summary>
public static class Program
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(4);

    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "startup-probe") return StartupProbe.Probe(args[1]);
        if (args.Length > 0 && args[0] == "verifiers") return await VerifierRound.Run(args[1..]);
        string? postgres = Environment.GetEnvironmentVariable("STACKSPIN_TEST_POSTGRES");
        var shape = new LoadShape(200, 50, 20, 10);
        var cores = new List<string>();
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--postgres") postgres = args[++i];
            else if (args[i] == "--players") shape = shape with { Players = int.Parse(args[++i], CultureInfo.InvariantCulture) };
            else if (args[i] == "--instance-cores") cores.Add(args[++i]);
        }
        int instancesWanted = postgres != null ? 3 : 1;
        if (cores.Count is > 0 && cores.Count < instancesWanted)
        {
            Console.Error.WriteLine($"--instance-cores: {instancesWanted} core sets needed, one for each instance");
            return 2;
        }
        Console.WriteLine($"load run: {shape.Players} players at once, each {shape.Scores} scores, {shape.Saves} saved games " +
                          $"(every 4th stale), {shape.Reads} leaderboard reads; " +
                          (cores.Count == 0 ? $"{Environment.ProcessorCount} cores shared by the instances and the client"
                              : $"instances on cores {string.Join(" / ", cores)}, each in its own process; the client on {Environment.ProcessorCount} cores of its own"));
        var pinned = cores.Count > 0 ? cores : null;
        var bareDll = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "Stackspin.BareApp", "bin", "Release", "net10.0",
            "Stackspin.BareApp.dll"));
        using var bare = await WrkRun.ChildProcess.Start(bareDll, [], "/", CancellationToken.None);
        bool clean = await Run("SQLite, 1 instance", 1, null, shape, pinned, bare.Url);
        if (postgres != null)
        {
            clean &= await Run("PostgreSQL, 1 instance", 1, postgres, shape, pinned, bare.Url);
            clean &= await Run("PostgreSQL, 3 instances", 3, postgres, shape, pinned, bare.Url);
        }
        else Console.WriteLine("PostgreSQL: skipped (give --postgres or STACKSPIN_TEST_POSTGRES; tools/test-postgres.sh starts a cluster)");
        StartupProbe.Report();
        return clean ? 0 : 1;
    }

    private static async Task<bool> Run(string title, int instances, string? postgres, LoadShape shape, IReadOnlyList<string>? cores, Uri bare)
    {
        using var cancel = new CancellationTokenSource(RunLimit);
        var folder = Path.Combine(Path.GetTempPath(), "stackspin-load-" + Guid.NewGuid().ToString("N"));
        string? database = postgres != null ? "stackspin_load_" + Guid.NewGuid().ToString("N")[..10] : null;
        var settings = new Dictionary<string, string?>
        {
            ["Database:File"] = Path.Combine(folder, "game-services.db"),
            // The run is one address with many players; the per-address and per-account limits would refuse it.
            ["RateLimits:SignInsPerMinutePerAddress"] = "1000000",
            ["RateLimits:RequestsPerMinutePerAddress"] = "100000000",
            ["RateLimits:WritesPerMinutePerAccount"] = "1000000",
            ["RateLimits:AccountsPerHourPerAddress"] = "1000000",
            // Every instance of the run signs tokens with one key, made for the run.
            ["Accounts:TokenKey"] = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)),
        };
        if (postgres != null)
        {
            await Admin(postgres, $"CREATE DATABASE {database}");
            settings["Database:Provider"] = "Postgres";
            settings["Database:ConnectionString"] = new NpgsqlConnectionStringBuilder(postgres) { Database = database, MaxPoolSize = 100 }.ToString();
        }
        ServerInstances? servers = null;
        try
        {
            servers = await ServerInstances.Start(instances, settings, cores, cancel.Token);
            var urls = servers.Urls;
            using var api = new ApiClient(new Latencies());
            // As many players first, unreported, with a short game each, so that no round pays for the JIT,
            // the first connections or the growth of the pools to the round's number of requests in flight.
            var warmShape = shape with { Scores = 5, Saves = 2, Reads = 1 };
            var warm = Enumerable.Range(1000, shape.Players).Select(i => new SimulatedPlayer(i, urls, api, warmShape)).ToList();
            await Task.WhenAll(warm.Select(p => Task.Run(() => p.SignIn(cancel.Token))));
            await Task.WhenAll(warm.Select(p => Task.Run(() => p.Play(cancel.Token))));
            var latencies = api.Latencies = new Latencies();
            var players = Enumerable.Range(0, shape.Players).Select(i => new SimulatedPlayer(i, urls, api, shape)).ToList();
            // All sign in at once, then all play at once: sign-in is once a session and costs a password hash each.
            var clock = Stopwatch.StartNew();
            await Task.WhenAll(players.Select(p => Task.Run(() => p.SignIn(cancel.Token))));
            var signInSeconds = clock.Elapsed.TotalSeconds;
            using var serverTimes = new ServerTimes();
            clock.Restart();
            serverTimes.Recording = true;
            var (pausedBefore, collectionsBefore) = (GC.GetTotalPauseDuration(), GC.CollectionCount(0));
            await Task.WhenAll(players.Select(p => Task.Run(() => p.Play(cancel.Token))));
            var pauses = (GC.GetTotalPauseDuration() - pausedBefore, GC.CollectionCount(0) - collectionsBefore);
            serverTimes.Recording = false;
            var seconds = clock.Elapsed.TotalSeconds;
            await Task.WhenAll(players.Select(p => p.Check(cancel.Token)));
            var yard = await Yardstick.Measure(api, urls, bare, players[0].Token!, cancel.Token);
            return Print(title, latencies, signInSeconds, seconds, players, yard, serverTimes, pauses);
        }
        finally
        {
            if (servers != null) await servers.DisposeAsync();
            if (postgres != null)
            {
                NpgsqlConnection.ClearAllPools();
                await Admin(postgres, $"DROP DATABASE IF EXISTS {database} WITH (FORCE)");
            }
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static async Task Admin(string connection, string sql)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c); // names of our own making
        await cmd.ExecuteNonQueryAsync();
    }

    private static bool Print(string title, Latencies l, double signInSeconds, double seconds, List<SimulatedPlayer> players, Yardstick.Result yard,
        ServerTimes server, (TimeSpan paused, int count) collections)
    {
        var (count, p50, p99) = l.All("sign-in", "check", "bare app", "leaderboard (yardstick)");
        int signIns = l.Count("sign-in");
        Console.WriteLine();
        Console.WriteLine($"## {title}");
        var (s50, s99) = l.Percentiles("sign-in");
        Console.WriteLine($"sign-in: {signIns} at once in {signInSeconds:F2} s, p50 {s50:F0} ms, p99 {s99:F0} ms (PBKDF2, 100,000 rounds each)");
        Console.WriteLine($"play: {count} requests in {seconds:F2} s = {count / seconds:F0} req/s; p50 {p50:F1} ms, p99 {p99:F1} ms");
        if (server.Count > 0)
        {
            var (in50, in99) = server.Percentiles();
            Console.WriteLine($"  in the server   {server.Count,6}  p50 {in50,7:F1} ms  p99 {in99,7:F1} ms  (ASP.NET Core's own request times)");
            Console.WriteLine($"  garbage collections in this process while playing: {collections.count}, {collections.paused.TotalMilliseconds:F0} ms paused in all");
        }
        foreach (var kind in l.Kinds.Where(k => k is not ("check" or "bare app" or "leaderboard (yardstick)" or "sign-in")))
        {
            var (a, b) = l.Percentiles(kind);
            Console.WriteLine($"  {kind,-14} {l.Count(kind),6}  p50 {a,7:F1} ms  p99 {b,7:F1} ms");
        }
        var faults = players.SelectMany(p => p.Faults.Select(f => p.Name + ": " + f)).ToList();
        int stale = players.Sum(p => p.StaleSent), refused = players.Sum(p => p.StaleRefused);
        Console.WriteLine($"nothing lost: {players.Count(p => p.Faults.Count == 0)}/{players.Count} players with best score and saved-game version " +
                          $"as accepted ({players.Sum(p => p.Accepted)} writes accepted); stale writes refused {refused}/{stale}; faults {faults.Count}");
        foreach (var f in faults.Take(10)) Console.WriteLine("  fault: " + f);
        Console.WriteLine($"yardstick (medians of 5 alternating rounds): the bare app {yard.HealthRate:F0} req/s, " +
                          $"leaderboard top 10 {yard.BoardRate:F0} req/s, ratio {yard.Ratio:F2} (target at least 0.5)");
        return faults.Count == 0 && refused == stale;
    }
}
