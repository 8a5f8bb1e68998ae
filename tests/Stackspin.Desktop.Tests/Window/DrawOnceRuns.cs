using System.Diagnostics;
using System.Text;
using Stackspin.Desktop.Runs;
using Stackspin.Desktop.Tests.Kits;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>A scripted game in a window of one size, drawn with and without the shortcuts.</summary>
public sealed record DrawOnceGame(string Scene, string Script, string Size);

/// <summary>One picture the draw-once comparison checks: a game at a frame.</summary>
public sealed record DrawOnceCase(string Name, DrawOnceGame Game, int Frame);

/// <summary>How one run ended: its exit code and what it wrote.</summary>
public sealed record DrawOnceRun(int Code, string Output);

/// <summary>
/// The program runs of the draw-once comparison. Cases of one game share its two runs (each saves
/// the pictures of all its cases' frames), and every run starts when the test class is first used,
/// half the cores' worth at a time: side by side they take about as long as the slowest, not as
/// long as all of them in turn. The runs are of the Release program, at a fixed frame time, each
/// frame drawn as soon as it can be (not 60 a second). Each case's test waits for its own game's runs.
/// </summary>
public sealed class DrawOnceRuns : IDisposable
{
    /// <summary>Only guards against a run that never ends; a run takes seconds.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);

    // A fast drop every 25 frames stacks the tower to the top in about 800 frames.
    private static string Drops(int until, string extra = "")
    {
        var b = new StringBuilder();
        for (int f = 30; f < until; f += 25) b.Append(f).Append(" swipe down\n");
        return b.Append(extra).ToString();
    }

    private static readonly DrawOnceGame ToTheTop = new("play", Drops(3000), "540x960");

    public static readonly IReadOnlyList<DrawOnceCase> Cases =
    [
        new("play", ToTheTop, 200),
        new("play in a wide window", new("play", Drops(200), "960x540"), 200),
        new("pause", new("play", Drops(150, "180 press openPause\n"), "540x960"), 260),
        new("game over", ToTheTop, 960),
        // The warning glow pulses on under the game-over screen: the held picture with its part drawn again.
        new("game over, the warning pulsing", ToTheTop, 999),
        new("game over, the warning pulsing, tall window", new("play", Drops(3000), "1080x1920"), 999),
        new("home", new("home", "", "540x960"), 60),
    ];

    private readonly TempFolder folder = new();
    private readonly SemaphoreSlim slots = new(Math.Clamp(Environment.ProcessorCount / 2, 2, 2 * Cases.Count));
    private readonly Dictionary<DrawOnceGame, Task<DrawOnceRun[]>> runs = new();
    private readonly Dictionary<DrawOnceGame, string> folders = new();
    private readonly string program = "";

    public DrawOnceRuns()
    {
        if (ReleaseProgram.MissingForWindowRuns() != null) return;
        // The Release program, as players get it; it also draws faster than the Debug one.
        program = ReleaseProgram.Build();
        // The longest games first, so that the slowest run is not left to the end.
        var games = Cases.GroupBy(c => c.Game).OrderByDescending(g => g.Max(c => c.Frame) * Pixels(g.Key.Size));
        foreach (var game in games)
        {
            string dir = Path.Combine(folder.FolderPath, "game" + folders.Count);
            Directory.CreateDirectory(dir);
            folders[game.Key] = dir;
            File.WriteAllText(Path.Combine(dir, "input.txt"), game.Key.Script);
            var frames = game.Select(c => c.Frame).Distinct().ToArray();
            runs[game.Key] = Task.WhenAll(Run(game.Key, frames, dir, true), Run(game.Key, frames, dir, false));
        }
    }

    /// <summary>The case's two runs, with the shortcuts first.</summary>
    public DrawOnceRun[] Runs(DrawOnceCase c) => runs[c.Game].GetAwaiter().GetResult();

    /// <summary>The case's picture from the run with the shortcuts or without them.</summary>
    public string Shot(DrawOnceCase c, bool drawOnce) => ShotIn(folders[c.Game], c.Frame, drawOnce);

    private static string ShotIn(string dir, int frame, bool drawOnce) => Path.Combine(dir, $"{frame}-{drawOnce}.png");

    private static int Pixels(string size) => size.Split('x').Select(int.Parse).Aggregate(1, (a, b) => a * b);

    private async Task<DrawOnceRun> Run(DrawOnceGame game, int[] frames, string dir, bool drawOnce)
    {
        string input = Path.Combine(dir, "input.txt");
        var args = new List<string>
        {
            "--window-size", game.Size, "--scene", game.Scene, "--input", input, "--frames", frames.Max().ToString(), "--seed", "3",
            "--fixed-dt", "0.0166667", "--data-dir", Path.Combine(dir, $"data-{drawOnce}"), $"--{WindowRun.DrawOnceSetting}={drawOnce}",
            $"--{WindowRun.PacedSetting}=false",
        };
        foreach (int frame in frames) args.AddRange(["--screenshot-at", frame.ToString(), ShotIn(dir, frame, drawOnce)]);
        return await Program(args);
    }

    private async Task<DrawOnceRun> Program(IEnumerable<string> args)
    {
        await slots.WaitAsync();
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(program);
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var guard = new CancellationTokenSource(HangGuard);
            try { await p.WaitForExitAsync(guard.Token); }
            catch (OperationCanceledException)
            {
                p.Kill(entireProcessTree: true);
                return new DrawOnceRun(-1, $"the program did not finish within {HangGuard.TotalMinutes} minutes");
            }
            return new DrawOnceRun(p.ExitCode, await stdout + await stderr);
        }
        finally { slots.Release(); }
    }

    public void Dispose()
    {
        try { Task.WaitAll(runs.Values.ToArray<Task>()); }
        catch (AggregateException) { }
        slots.Dispose();
        folder.Dispose();
    }
}
