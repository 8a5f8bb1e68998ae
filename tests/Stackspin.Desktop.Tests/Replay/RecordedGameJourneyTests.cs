using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Stackspin.Desktop.Tests.Replay;

/// <summary>
/// A game's whole way, each step the program in a process of its own: played from the home
/// screen signed in, recorded and uploaded to the embedded server at its game over, proved by the
/// program's verifier mode over the data folder's database, and watched from the board to the
/// same score.
/// </summary>
[Collection("ChildRuns")]
public class RecordedGameJourneyTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);
    private readonly string dir = Directory.CreateTempSubdirectory("stackspin-journey-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Data => Path.Combine(dir, "data");
    private string Database => Path.Combine(Data, "game-services.db");

    [Theory]
    [InlineData(25)]
    [InlineData(40)]
    public void A_game_played_signed_in_is_uploaded_proved_and_watched_to_its_score(int dropEvery)
    {
        // The first game runs the tutorial, which a recording does not replay: it is played first.
        Run(Script("tutorial", "20 press closeReward\n160 press playGameBtn\n240 swipe left\n300 swipe right\n360 swipe up\n420 tap\n480 tap\n"));
        var drops = string.Concat(Enumerable.Range(1, 80).Select(i => $"{200 + i * dropEvery} swipe down\n"));
        Run(Script("game", "20 press closeReward\n40 press openLeaderboard\n120 key Escape\n160 press playGameBtn\n" + drops),
            "--GameServices:SignInName=journey", "--GameServices:SignInPassword=journey-pw-1", "--GameServices:EmbeddedVerifier=false");
        var (board, score) = Uploaded();

        using (var verifier = Start(["--verify-recordings", Database], input: true))
        {
            var deadline = DateTime.UtcNow + Limit;
            while (State() != 2)
            {
                Assert.True(DateTime.UtcNow < deadline, "the verifier proved nothing within the limit");
                Thread.Sleep(100);
            }
            verifier.StandardInput.Close();
            Assert.True(verifier.WaitForExit(Limit), "the verifier did not end with its input");
        }

        var dump = Path.Combine(dir, "watch.json");
        Run(null, "--watch", board, "1", "--dump", dump);
        var watched = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal(score, (long)watched["score"]!["tempScore"]!);
        Assert.True((bool)watched["flags"]!["gameOver"]!);
    }

    private string Script(string name, string text)
    {
        var path = Path.Combine(dir, name + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    private (string board, long score) Uploaded()
    {
        using var c = Open();
        using var cmd = new SqliteCommand("SELECT board, score FROM recordings", c);
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read(), "the game's recording was not uploaded");
        return (r.GetString(0), r.GetInt64(1));
    }

    private long State()
    {
        using var c = Open();
        using var cmd = new SqliteCommand("SELECT MAX(state) FROM recordings", c);
        return (long)cmd.ExecuteScalar()!;
    }

    private SqliteConnection Open()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    /// <summary>A headless run of the program to its end (the script's, or the watched game's).</summary>
    private void Run(string? script, params string[] extra)
    {
        string[] args = ["--headless", "--data-dir", Data, .. (script != null ? (string[])["--input", script] : []), .. extra];
        using var p = Start(args, input: false);
        Assert.True(p.WaitForExit(Limit), "the program did not end");
        Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
    }

    private static Process Start(string[] args, bool input)
    {
        var program = typeof(Stackspin.Desktop.Program).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = input,
        };
        foreach (var a in (string[])[program, .. args]) start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        return p;
    }
}
