/*
 * Measures how fast verifier processes drain a queue of uploaded recordings, and whether one gets
 * lost or claimed twice. Run creates a throwaway database and drops it at the end; Rounds starts
 * one server in this process, signs the players in once and calls Round for one verifier and then
 * for three. Round empties the tables, starts the verifiers, warms them up, uploads one game per
 * player and polls the database until the rows are settled. The figures come from the timestamps
 * and claim counts in the recordings table, which the server, the verifiers and the queries here
 * share through one connection string.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Npgsql;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Replay;
using Stackspin.Recordings;
using Stackspin.Server;

namespace Stackspin.LoadRun;

/// <summary>
/// The verifiers' round, on loopback only, bounded in requests and time:
/// <code>
/// dotnet run -c Release --project bench/Stackspin.LoadRun -- verifiers [--postgres CONNECTION] [--players 200]
///     [--verifier-cores 4,5,6]
/// </code>
/// One server over a fresh PostgreSQL database; 200 players sign in, then all at once upload a
/// finished game's recording each, while one verifier process, then three (each pinned to a
/// core of its own), drain the queue; a few unmeasured games warm each round up first. Per round: the upload's latency, the queue's wait (upload
/// to claim) p50 and p99, games verified a second per verifier, games claimed twice and games
/// lost (not proved once the queue is drained), and last the three verifiers' rate against one's.
/// </summary>
public static class VerifierRound
{
    /// <summary>
    /// Covers the packing, the warm-up and the measured part of a single round. When it runs out,
    /// the pending upload or delay throws, and the finally block in Round still stops the
    /// verifiers.
    /// </summary>
    private static readonly TimeSpan RoundLimit = TimeSpan.FromMinutes(4);
    /// <summary>
    /// The recordings are made for this board and uploaded under the same name, so both uses must
    /// change together.
    /// </summary>
    private const string Board = "total_score.games";

    /// <summary>
    /// Returns 0 when no game was lost or claimed twice, 1 when one was, and 2 when no connection
    /// is given. The rate of three verifiers against one is only printed and does not affect the
    /// result.
    /// </summary>
    public static async Task<int> Run(string[] args)
    {
        string? postgres = Environment.GetEnvironmentVariable("STACKSPIN_TEST_POSTGRES");
        int players = 200;
        string[] cores = ["4", "5", "6"];
        // Stops one short of the end, so an option always has a value after it to consume; an
        // option standing last without a value is ignored.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--postgres") postgres = args[++i];
            else if (args[i] == "--players") players = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--verifier-cores") cores = args[++i].Split(',');
        }
        if (postgres == null)
        {
            Console.Error.WriteLine("verifiers: give --postgres or STACKSPIN_TEST_POSTGRES (tools/test-postgres.sh starts a cluster)");
            return 2;
        }
        // A random suffix keeps runs on the same cluster apart. The name goes into the statement
        // as text, because an SQL parameter cannot stand for an identifier.
        string database = "stackspin_verifiers_" + Guid.NewGuid().ToString("N")[..10];
        await Admin(postgres, $"CREATE DATABASE {database}");
        string connection = new NpgsqlConnectionStringBuilder(postgres) { Database = database, MaxPoolSize = 100 }.ToString();
        try { return await Rounds(connection, players, cores) ? 0 : 1; }
        finally
        {
            // Pooled connections stay open after use and would hold the database, so they are
            // closed before the drop; FORCE ends sessions that are still left. The server is
            // already disposed by then, since Rounds owns it.
            NpgsqlConnection.ClearAllPools();
            await Admin(postgres, $"DROP DATABASE IF EXISTS {database} WITH (FORCE)");
        }
    }

    private static async Task<bool> Rounds(string connection, int players, string[] cores)
    {
        // The players share one loopback address, so the per-address limits are set far above what
        // a round sends; otherwise refused requests would end the run.
        var settings = new Dictionary<string, string?>
        {
            ["Database:Provider"] = "Postgres",
            ["Database:ConnectionString"] = connection,
            ["Accounts:HashIterations"] = "1000",
            ["RateLimits:SignInsPerMinutePerAddress"] = "1000000",
            ["RateLimits:RequestsPerMinutePerAddress"] = "100000000",
            ["RateLimits:WritesPerMinutePerAccount"] = "1000000",
        };
        await using var server = await GameServer.Start(new GameServerOptions { Settings = settings, Urls = ["http://127.0.0.1:0"] });
        using var http = new HttpClient { BaseAddress = server.Url, Timeout = TimeSpan.FromSeconds(60) };
        var games = Games();
        var tokens = await Task.WhenAll(Enumerable.Range(0, players).Select(i => SignIn(http, "verifier-load-" + i)));
        Console.WriteLine($"verifiers' round: {players} players upload one game each ({games.Count} distinct games, " +
                          $"{games.Average(g => g.recording.Frames):F0} frames on average) while the verifiers drain the queue");
        Console.WriteLine("| verifiers | upload p50 / p99 (ms) | queue wait p50 / p99 (ms) | drained in (s) | verified/s | verified/s per verifier | claimed twice | lost |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        double? one = null;
        bool clean = true;
        foreach (int count in new[] { 1, 3 })
        {
            var r = await Round(http, connection, tokens, games, cores.Take(count).ToArray());
            clean &= r.Twice == 0 && r.Lost == 0;
            // Keeps the rate of the first round, with one verifier, as the base for the ratio
            // printed after the second.
            one ??= r.Rate;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {count} | {r.Upload50:F0} / {r.Upload99:F0} | {r.Wait50:F0} / {r.Wait99:F0} | {r.Seconds:F1} | {r.Rate:F1} | {r.Rate / count:F1} | {r.Twice} | {r.Lost} |"));
            if (count == 3) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"three verifiers against one: {r.Rate / one:F2} times (target at least 2.5)"));
        }
        return clean;
    }

    /// <summary>Real games to upload: drops at a few paces and seeds, so that replays differ in length.</summary>
    private static List<(GameRecording recording, int score)> Games()
    {
        // Three paces and four seeds give at most 12 games; a combination for which Record returns
        // null is left out. At pace 25 the swipes stand at 25, 50 and so on to 10000, at pace 60
        // they reach 24000.
        var games = new List<(GameRecording, int)>();
        foreach (int pace in new[] { 25, 40, 60 })
            for (int seed = 1; seed <= 4; seed++)
            {
                var script = InputScript.Parse(string.Concat(Enumerable.Range(1, 400).Select(i => $"{i * pace} swipe down\n")));
                if (ScriptedGame.Record(seed, script, 30_000, board: Board) is { } g) games.Add(g);
            }
        return games;
    }

    private sealed record Result(double Upload50, double Upload99, double Wait50, double Wait99, double Seconds, double Rate, int Twice, int Lost);

    private static async Task<Result> Round(HttpClient http, string connection, string[] tokens, List<(GameRecording recording, int score)> games, string[] cores)
    {
        // Empties what the round before left, since the counts and figures below take in the whole
        // table.
        await Sql(connection, "DELETE FROM recordings");
        await Sql(connection, "DELETE FROM scores");
        using var limit = new CancellationTokenSource(RoundLimit);
        var packed = games.Select(g => (data: RecordingPack.Pack(g.recording), g.score)).ToList();
        var verifiers = cores.Select((core, i) => StartVerifier(connection, core, "v" + i)).ToList();
        double[] uploads;
        try
        {
            // A few games first, unmeasured, so that no verifier and no upload pays for the JIT or the first connections.
            var warm = tokens.Take(cores.Length * 4).ToArray();
            // Four games per verifier: 4 in the first round, 12 in the second, or fewer if there
            // are fewer players. They must be settled before the tables are emptied again, or
            // their rows would mix with the measured ones.
            await Task.WhenAll(warm.Select((token, i) => Upload(http, token, packed[i % packed.Count], limit.Token)));
            while (await Count(connection, "SELECT COUNT(*) FROM recordings WHERE state IN (2, 3)") < warm.Length)
                await Task.Delay(100, limit.Token);
            await Sql(connection, "DELETE FROM recordings");
            await Sql(connection, "DELETE FROM scores");
            // Players share the distinct games in turn: with 12 games, player 12 uploads game 0
            // again. All uploads start together, so the queue builds up while the verifiers work.
            uploads = await Task.WhenAll(tokens.Select((token, i) => Upload(http, token, packed[i % packed.Count], limit.Token)));
            // States 2 and 3 both end the wait, but only 2 counts as verified below. A game that
            // ends in 3 therefore lets the round finish and is then reported as lost.
            while (await Count(connection, "SELECT COUNT(*) FROM recordings WHERE state IN (2, 3)") < tokens.Length)
                await Task.Delay(100, limit.Token);
        }
        finally
        {
            foreach (var v in verifiers) Stop(v);
        }
        Array.Sort(uploads);
        var rows = await Rows(connection);
        var waits = rows.Select(r => (double)(r.claimed - r.uploaded)).Order().ToArray();
        // The timestamps are in milliseconds. The span runs from the first upload to the last
        // settlement, so it includes the time spent uploading: 200 games verified within 10 s make
        // a rate of 20.
        double seconds = (rows.Max(r => r.settled) - rows.Min(r => r.uploaded)) / 1000.0;
        return new Result(P(uploads, 0.5), P(uploads, 0.99), P(waits, 0.5), P(waits, 0.99), seconds, rows.Count(r => r.state == 2) / seconds,
            rows.Count(r => r.claims > 1), tokens.Length - rows.Count(r => r.state == 2));
    }

    /// <summary>
    /// Nearest-rank percentile of values sorted in ascending order, NaN for none. Of four values,
    /// 0.5 takes index 1 (2 - 1) and 0.99 takes index 3 (3.96 rounded up to 4, less 1).
    /// </summary>
    private static double P(double[] sorted, double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    private static async Task<string> SignIn(HttpClient http, string name)
    {
        using var r = await http.PostAsJsonAsync("v1/sign-in", new Dictionary<string, string> { ["name"] = name, ["password"] = "load-password-1" });
        r.EnsureSuccessStatusCode();
        var answer = await r.Content.ReadFromJsonAsync<Dictionary<string, System.Text.Json.JsonElement>>();
        return answer!["token"].GetString()!;
    }

    /// <summary>One upload; its latency in milliseconds.</summary>
    private static async Task<double> Upload(HttpClient http, string token, (byte[] data, int score) game, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"v1/recordings?board={Board}&score={game.score}") { Content = new ByteArrayContent(game.data) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/gzip");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // The clock starts once the request is built and stops after the whole answer has arrived,
        // so preparing the body is not counted. Any status but 202 throws and fails the round.
        var clock = Stopwatch.StartNew();
        using var r = await http.SendAsync(request, cancel);
        if ((int)r.StatusCode != 202) throw new InvalidOperationException($"upload answered {(int)r.StatusCode}: {await r.Content.ReadAsStringAsync(cancel)}");
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>A verifier process on a core of its own (taskset), polling the queue often.</summary>
    private static Process StartVerifier(string connection, string core, string worker)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Stackspin.Verifier");
        var info = new ProcessStartInfo("taskset") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "-c", core, program, "--Database:Provider=Postgres", "--Database:ConnectionString=" + connection,
                     "--Verifier:Worker=" + worker, "--Verifier:PollMilliseconds=20" })
            info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        // The output is read and dropped, because a verifier writing to a full pipe would block.
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }

    private static void Stop(Process p)
    {
        try
        {
            // Process.Kill would end the verifier at once, so it is sent TERM first and gets ten
            // seconds to finish. taskset replaces itself with the program it starts, so this id is
            // the verifier's own.
            using (var term = Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
            if (!p.WaitForExit(TimeSpan.FromSeconds(10))) p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    /// <summary>
    /// Call it only once the rows are settled: the claim and settlement times are read as plain
    /// numbers, and a null there would throw.
    /// </summary>
    private static async Task<List<(long uploaded, long claimed, long settled, int claims, int state)>> Rows(string connection)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("SELECT uploaded_utc, claimed_utc, settled_utc, claims, state FROM recordings", c);
        await using var r = await cmd.ExecuteReaderAsync();
        var rows = new List<(long, long, long, int, int)>();
        while (await r.ReadAsync()) rows.Add((r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt32(3), r.GetInt32(4)));
        return rows;
    }

    private static async Task<long> Count(string connection, string sql)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c);
        // COUNT(*) comes back as a boxed 64-bit integer, and the cast accepts just that type, so a
        // query passed here must yield one.
        return (long)(await cmd.ExecuteScalarAsync())!;
    }

    private static async Task Sql(string connection, string sql)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c); // statements of our own making
        await cmd.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Runs on the connection the caller was given, not on the new database, as PostgreSQL cannot
    /// drop the database a session is connected to.
    /// </summary>
    private static Task Admin(string connection, string sql) => Sql(connection, sql);
}
