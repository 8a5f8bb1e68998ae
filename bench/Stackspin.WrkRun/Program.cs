/*
 * Measures the server's throughput with wrk and prints the figures beside fixed targets. Main
 * starts the bare app once and calls Engine for each database in turn; Engine gives every chosen
 * part a new instance with its own store, so that one part's writes cannot slow the next. The
 * first two parts sign players in over HTTP, while the million part fills the store and signs
 * tokens itself, for which it must hold the instance's key. Files of tokens and scripts go into
 * one temporary folder, deleted at the end. One cancellation token bounds the whole run.
 */
using System.Globalization;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Npgsql;

namespace Stackspin.WrkRun;

/// <summary>
/// The game services against an independent bare minimal-API app under wrk, in one run, all on
/// 127.0.0.1 and bounded in time: the top-10 read and the score post with 5,000 players' distinct
/// tokens against the bare app's GET and POST; score posts after 400,000 distinct reads against a
/// fresh process; "my rank" at a million scores. On SQLite, and on PostgreSQL when --postgres or
/// STACKSPIN_TEST_POSTGRES names a cluster. Build both programs in Release first:
/// <code>
/// dotnet build -c Release bench/Stackspin.BareApp &amp;&amp; dotnet build -c Release bench/Stackspin.WrkRun
/// dotnet bench/Stackspin.WrkRun/bin/Release/net10.0/Stackspin.WrkRun.dll [--postgres CONN] [--seconds 8] [--rounds 3]
///     [--parts ratios,reads,million] [--no-sqlite]
/// </code>
/// </summary>
public static class Program
{
    private const int Players = 5000, DistinctReads = 400_000, Million = 1_000_000;
    /// <summary>
    /// When this time is up the pending await throws, and the using and finally blocks clean up on
    /// the way out.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(20);

    public static async Task<int> Main(string[] args)
    {
        using var cancel = new CancellationTokenSource(RunLimit);
        var options = Options.From(args);
        var folder = Directory.CreateTempSubdirectory("stackspin-wrk-").FullName;
        try
        {
            // The first field of /proc/loadavg is the load over the last minute. A machine that
            // was already busy makes the figures below hard to compare with another run's.
            Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}, wrk -t{options.Threads} -c{options.Connections} -d{options.Seconds}s");
            using var bare = await ChildProcess.Start(options.BareApp, [], "/", cancel.Token);
            if (options.Sqlite) await Engine("SQLite", null, options, bare, folder, cancel.Token);
            if (options.Postgres != null) await Engine("PostgreSQL", options.Postgres, options, bare, folder, cancel.Token);
            else Console.WriteLine("PostgreSQL: skipped (give --postgres or STACKSPIN_TEST_POSTGRES)");
            return 0;
        }
        finally
        {
            // A folder that cannot be deleted is left behind rather than turning a finished run
            // into a failed one.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    private static async Task Engine(string title, string? cluster, Options o, ChildProcess bare, string folder, CancellationToken cancel)
    {
        Console.WriteLine($"\n== {title}");
        // SignIn is awaited before Ratios is entered, so the sign-ins are not part of what is
        // timed.
        if (o.Wants("ratios"))
            using (var server = await Server(cluster, o, folder, "ratios", cancel))
                await Ratios(o, bare, server, await SignIn(server.Url, folder, cancel), folder, cancel);
        if (o.Wants("reads"))
            using (var server = await Server(cluster, o, folder, "reads", cancel))
                await AfterDistinctReads(o, server, await SignIn(server.Url, folder, cancel), folder, cancel);
        if (!o.Wants("million")) return;
        // The key is made here because the server and MillionScores.Tokens must share it; tokens
        // signed with another key would not be the instance's own.
        var key = RandomNumberGenerator.GetBytes(32);
        using (var server = await Server(cluster, o, folder, "million", cancel, key))
        {
            // The server has to be up before the fill, which inserts into tables that it does not
            // create. A null first argument sends Fill to the SQLite file.
            await MillionScores.Fill(cluster != null ? server.Connection! : null, server.SqliteFile, Million, cancel);
            var tokens = MillionScores.Tokens(key, Million, Players, Path.Combine(folder, "million-tokens.txt"));
            var script = Wrk.Script("GET", "/v1/leaderboards/total_score/me?radius=2", null, tokens);
            foreach (var c in new[] { 1, 16 })
            {
                // wrk refuses more threads than connections. With the default of 4 threads, one
                // connection gets 1 thread and 16 connections get 4.
                var r = await Wrk.Run(server.Url, script, folder, Math.Min(c, o.Threads), c, o.Duration, cancel);
                Console.WriteLine($"my rank at {Million:N0} scores, {c} connection(s): {r}");
            }
        }
    }

    private static async Task Ratios(Options o, ChildProcess bare, InstanceOnDisk server, string tokens, string folder, CancellationToken cancel)
    {
        var top = Wrk.Script("GET", "/v1/leaderboards/total_score?count=10", null, tokens);
        var score = Wrk.Script("POST", "/v1/leaderboards/total_score/scores", """{"score":%d}""", tokens);
        var bareGet = Wrk.Script("GET", "/", null, null);
        var barePost = Wrk.Script("POST", "/", """{"score":%d}""", null);
        // The results of these short runs are thrown away; they let JIT compilation and connection
        // pools settle before the first round counts.
        await Wrk.Run(server.Url, top, folder, o.Threads, o.Connections, TimeSpan.FromSeconds(2), cancel); // warm up
        await Wrk.Run(server.Url, score, folder, o.Threads, o.Connections, TimeSpan.FromSeconds(2), cancel);
        await Wrk.Run(bare.Url, bareGet, folder, o.Threads, o.Connections, TimeSpan.FromSeconds(2), cancel);
        var topRatios = new List<double>();
        var scoreRatios = new List<double>();
        for (int round = 1; round <= o.Rounds; round++)
        {
            // The bare app and the server take turns within a round, so that a slow drift of the
            // machine's load touches both sides of a ratio. With 100,000 requests a second for the
            // bare GET and 60,000 for the top-10 read, the round's ratio is 0.60.
            var g = await Wrk.Run(bare.Url, bareGet, folder, o.Threads, o.Connections, o.Duration, cancel);
            var t = await Wrk.Run(server.Url, top, folder, o.Threads, o.Connections, o.Duration, cancel);
            var p = await Wrk.Run(bare.Url, barePost, folder, o.Threads, o.Connections, o.Duration, cancel);
            var s = await Wrk.Run(server.Url, score, folder, o.Threads, o.Connections, o.Duration, cancel);
            topRatios.Add(t.Rate / g.Rate);
            scoreRatios.Add(s.Rate / p.Rate);
            Console.WriteLine($"round {round}: bare GET {g}\n         top-10   {t}  ratio {t.Rate / g.Rate:F2}\n         bare POST {p}\n         score    {s}  ratio {s.Rate / p.Rate:F2}");
        }
        // The targets are only printed for the reader; a missed one does not change the exit code.
        Console.WriteLine($"median ratio: top-10 {Median(topRatios):F2} (target 0.5), score post {Median(scoreRatios):F2} (target 0.25)");
    }

    // The posted scores rise with the clock, so that nearly every post is a new best (a write, and a
    // change of the board's cached rows) in the fresh round and in the round after the reads alike.
    private static async Task AfterDistinctReads(Options o, InstanceOnDisk server, string tokens, string folder, CancellationToken cancel)
    {
        // For %r the script sends (os.time() % 100000) * 10000 + n % 10000. A clock ending in
        // 12345 and n = 42 give 123450042, and any later second outweighs the counter until the
        // clock's remainder wraps, after nearly 28 hours.
        var score = Wrk.Script("POST", "/v1/leaderboards/total_score/scores", """{"score":%r}""", tokens);
        await Wrk.Run(server.Url, score, folder, o.Threads, o.Connections, TimeSpan.FromSeconds(2), cancel);
        var fresh = await Wrk.Run(server.Url, score, folder, o.Threads, o.Connections, o.Duration, cancel);
        var reads = Wrk.Script("GET", "/v1/leaderboards/b%d?count=10", null, tokens, counter: true);
        long done = 0;
        // Whole runs are added up until the total reaches the goal, so it usually overshoots: at
        // 150,000 requests a run, the third ends the loop with 450,000. Only the run limit stops
        // it if no requests get through.
        while (done < DistinctReads)
            done += (await Wrk.Run(server.Url, reads, folder, o.Threads, o.Connections, o.Duration, cancel)).Requests;
        var after = await Wrk.Run(server.Url, score, folder, o.Threads, o.Connections, o.Duration, cancel);
        Console.WriteLine($"score post, fresh: {fresh}\nafter {done:N0} distinct reads: {after}\nratio {after.Rate / fresh.Rate:F2} (target 0.8); server memory {server.MemoryMb():F0} MB");
    }

    /// <summary>
    /// Of three rounds this takes the middle one (index 1), and of four the upper of the two middle
    /// ones (index 2). An empty list throws, so at least one round is needed.
    /// </summary>
    private static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);

    /// <summary>
    /// Parts that sign in over HTTP never need to know the key, so a random one will do for them.
    /// </summary>
    private static Task<InstanceOnDisk> Server(string? cluster, Options o, string folder, string name, CancellationToken cancel, byte[]? key = null) =>
        InstanceOnDisk.Start(o.Server, cluster, Path.Combine(folder, name), key ?? RandomNumberGenerator.GetBytes(32), cancel);

    /// <summary>5,000 players signed in; their tokens, one a line, in a file for wrk's script.</summary>
    private static async Task<string> SignIn(Uri server, string folder, CancellationToken cancel)
    {
        using var http = new HttpClient { BaseAddress = server };
        var tokens = new string[Players];
        // All sign-ins come from one address, which is why the instance starts with its limits
        // raised. Each task writes only its own slot of the array, so no lock is needed, and one
        // failed sign-in ends the run.
        await Parallel.ForAsync(0, Players, new ParallelOptions { MaxDegreeOfParallelism = 32, CancellationToken = cancel }, async (i, c) =>
        {
            using var r = await http.PostAsJsonAsync("v1/sign-in", new { name = "Player " + i, password = "pass-" + i }, c);
            r.EnsureSuccessStatusCode();
            tokens[i] = JsonDocument.Parse(await r.Content.ReadAsStringAsync(c)).RootElement.GetProperty("token").GetString()!;
        });
        // Both databases and all parts share the folder, so the random piece keeps their token
        // files apart.
        var file = Path.Combine(folder, "tokens-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        await File.WriteAllLinesAsync(file, tokens, cancel);
        return file;
    }

    private sealed record Options(string Server, string BareApp, string? Postgres, int Seconds, int Rounds, int Threads, int Connections,
        string[] Parts, bool Sqlite)
    {
        public TimeSpan Duration => TimeSpan.FromSeconds(Seconds);

        /// <summary>Whether the run measures this part (--parts ratios,reads,million; all by default).</summary>
        public bool Wants(string part) => Parts.Contains(part);

        public static Options From(string[] args)
        {
            // Gives the argument after the first match of the name, or null when the name is
            // absent or comes last; the caller's default then applies.
            string? Value(string name) => args.SkipWhile(a => a != name).Skip(1).FirstOrDefault();
            int Number(string name, int fallback) => Value(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
            // From bench/Stackspin.WrkRun/bin/Release/net10.0, four steps up lead to bench, where
            // the bare app's project lies beside this one.
            var bench = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", ".."));
            // The names in --parts are split at commas without trimming and compared exactly, so a
            // space after a comma makes a part go unmeasured.
            return new Options(
                Path.Combine(AppContext.BaseDirectory, "Stackspin.Server.dll"),
                Value("--bare-app") ?? Path.Combine(bench, "Stackspin.BareApp", "bin", "Release", "net10.0", "Stackspin.BareApp.dll"),
                Value("--postgres") ?? Environment.GetEnvironmentVariable("STACKSPIN_TEST_POSTGRES"),
                Number("--seconds", 8), Number("--rounds", 3), Number("--threads", 4), Number("--connections", 64),
                (Value("--parts") ?? "ratios,reads,million").Split(','), !args.Contains("--no-sqlite"));
        }
    }
}
