/*
 * Queues 24 recorded games in one PostgreSQL database and starts two verifier programs on it as
 * separate processes. Both are told to drain the queue, and the test waits for each to exit with
 * code 0. It then reads the recordings table directly, because the claim count of each row shows
 * whether any game was taken twice. The board is checked last, through the store.
 */
using System.Diagnostics;
using Npgsql;
using Stackspin.Server.Store;

namespace Stackspin.Server.Tests;

/// <summary>Two verifier processes drain one PostgreSQL queue: every game is proved, and none is claimed twice.</summary>
public class SharedQueueTests
{
    private const string Board = "total_score.games";

    [Theory, PostgresData]
    public async Task Two_verifier_processes_share_the_queue_and_verify_each_game_once(string engine)
    {
        string program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Stackspin.Verifier.exe" : "Stackspin.Verifier");
        Assert.True(File.Exists(program), $"the verifier program is built beside the tests (its project is referenced): {program}");
        await using var e = Engines.Of(engine);
        await using var store = e.NewStore();
        await store.Migrate();
        // Three games are played once and reused: account i submits game i % 3, so account 4 sends
        // the game of seed 2 and each game is queued eight times.
        var games = Enumerable.Range(1, 3).Select(seed => TestRecordings.Play(Board, seed)).ToList();
        for (int i = 0; i < 24; i++)
        {
            // Each recording gets its own account because a board keeps one best per player; this
            // is what makes 24 board rows possible at the end.
            long account = (await store.FindOrCreateAccount("P" + i, "P" + i, "h", 0)).account.Id;
            var game = games[i % games.Count];
            await store.AddRecording(account, Board, game.Score, game.Packed, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        }

        // ToList starts both processes now. Left lazy, the loop below would start the second only
        // after the first had finished, and they would never compete.
        var verifiers = new[] { "one", "two" }.Select(name => Start(program, e.Settings, name)).ToList();
        foreach (var v in verifiers)
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(3));
            // A timeout kills the process instead of ending the test here, so the assert below can
            // report the verifier's error output.
            try { await v.WaitForExitAsync(limit.Token); }
            catch (OperationCanceledException) { v.Kill(entireProcessTree: true); }
            Assert.True(v.HasExited && v.ExitCode == 0, $"a verifier did not finish: {await v.StandardError.ReadToEndAsync()}");
        }

        var rows = await Rows(e.Settings["Database:ConnectionString"]!);
        Assert.Equal(24, rows.Count);
        Assert.All(rows, r => Assert.Equal((RecordingStatus.Proved, 1), (r.status, r.claims)));
        Assert.Equal(24, (await store.Top(Board, 100)).Count);
    }

    private static Process Start(string program, Dictionary<string, string?> settings, string worker)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("--drain");
        info.ArgumentList.Add("--Verifier:Worker=" + worker);
        foreach (var (key, value) in settings) info.ArgumentList.Add($"--{key}={value}");
        var p = Process.Start(info)!;
        // Output is read and thrown away because a redirected pipe that nobody reads fills up and
        // blocks the child process.
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }

    /// <summary>
    /// Reads every row without a filter, so a recording still pending or refused also shows up. The
    /// cast relies on the state column holding the numbers of RecordingStatus.
    /// </summary>
    private static async Task<List<(RecordingStatus status, int claims)>> Rows(string connection)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand("SELECT state, claims FROM recordings", c);
        await using var r = await cmd.ExecuteReaderAsync();
        var rows = new List<(RecordingStatus, int)>();
        while (await r.ReadAsync()) rows.Add(((RecordingStatus)r.GetInt32(0), r.GetInt32(1)));
        return rows;
    }
}
