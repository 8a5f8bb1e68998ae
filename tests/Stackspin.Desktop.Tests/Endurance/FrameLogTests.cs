using Stackspin.Desktop.Tests.Kits;
using Stackspin.Desktop.Tests.Window;

namespace Stackspin.Desktop.Tests.Endurance;

/// <summary>
/// What tools/window_frames.py reads: the window's frame log with its drawing times and its
/// start-up line, from the game and from the bare loop it is compared with. The program runs in
/// a process of its own (the windowing library keeps one window per process). The allocation
/// check runs the Release build: the Debug build's unoptimised code allocates by itself now and then.
/// Only child processes run, so the class runs beside the others, not in the program collection.
/// </summary>
public sealed class FrameLogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_bare_loop_needs_a_window()
    {
        string program = typeof(Stackspin.Desktop.Program).Assembly.Location;
        var (code, output) = Program(program, "--bare-loop", "10", "--headless", "--data-dir", Path.Combine(folder.FolderPath, "data"));
        Assert.Equal(2, code);
        Assert.Contains("--bare-loop", output);
        (code, output) = Program(program, "--bare-backdrop", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("--bare-backdrop", output);
    }

    [ReleaseWindowFact]
    public void Game_and_bare_loop_log_every_frame_with_its_drawing_time_allocations_and_the_first_drawn_frame()
    {
        string program = ReleaseProgram.Build();
        const int Frames = 90;
        foreach (var run in new[] { new[] { "--scene", "play", "--seed", "1", "--fixed-dt", "0.0166667" }, new[] { "--bare-loop", "40" }, new[] { "--bare-loop", "40", "--bare-backdrop" } })
        {
            string log = Path.Combine(folder.FolderPath, string.Join("", run) + ".log");
            var (code, output) = Program(program, [.. run, "--frames", Frames.ToString(), "--frame-log", log, "--data-dir", Path.Combine(folder.FolderPath, "data")]);
            Assert.True(code == 0, output);

            var lines = File.ReadAllLines(log);
            var frames = lines.Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).ToList();
            var draws = lines.Where(l => l.StartsWith("# draw ")).Select(l => l.Split(' ')).ToList();
            var first = Assert.Single(lines, l => l.StartsWith("# first-draw ")).Split(' ');
            Assert.Equal(Enumerable.Range(1, Frames).Select(n => n.ToString()), frames.Select(f => f[0]));
            Assert.Equal(Enumerable.Range(1, Frames).Select(n => n.ToString()), draws.Select(d => d[2]));
            Assert.All(draws, d => Assert.True(double.Parse(d[3]) > 0, string.Join(' ', d)));
            // Drawing a steady screen allocates nothing once its pictures and texts are made (at a fixed
            // frame time, so that a slow machine does not bring the first piece into these frames). A
            // picture's first use may (a busy machine's painters may not have reached it): such frames
            // say so in their fifth field. Which frames first use a picture follows from the game, not
            // from the machine's speed; they are a few, so most of the frames are steady.
            // The seed is fixed, so that the pieces and with them the pictures in play are the same every run.
            Assert.All(draws, d => Assert.Equal(6, d.Length));
            var steady = draws.Skip(10).Where(d => d[5] == "0").ToList();
            Assert.All(steady, d => Assert.Equal("0", d[4]));
            Assert.InRange(steady.Count, (Frames - 10) / 2, Frames - 10);
            Assert.Equal("1", first[2]);
            // From the start of the process: at least the runtime's own start, and not minutes.
            Assert.InRange(double.Parse(first[3]), 1, 120_000);
        }
    }

    // Fully compiled from the start: a method moved up a tier while the game runs has the
    // runtime allocate on the thread that called it, at moments a busy machine moves about,
    // which would be counted as the drawing's.
    private static (int code, string output) Program(string program, params string[] args) =>
        WindowShots.Run(program, args, new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" });
}
