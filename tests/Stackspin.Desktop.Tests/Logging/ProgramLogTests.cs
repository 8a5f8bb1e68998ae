/*
 * Calls the program's Main inside the test process and checks its exit code, console text and log
 * lines. Run swaps the console writers, which the whole process shares, for string writers and
 * puts the old ones back afterwards. The tests pass it command lines, and the logging test then
 * reads the files left in temporary data folders.
 */
using Stackspin.Desktop.Logging;
using Stackspin.Desktop.Tests.Kits;

namespace Stackspin.Desktop.Tests.Logging;

/// <summary>What the program, run in-process, prints and leaves in its log folder.</summary>
[Collection("Program")]
public class ProgramLogTests
{
    private static (int code, string output, string error) Run(params string[] args)
    {
        var (out_, err) = (new StringWriter(), new StringWriter());
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(out_);
        Console.SetError(err);
        // The tuple is evaluated left to right, so Main has finished before either writer is read.
        // The finally block restores the console even when Main throws.
        try { return (Program.Main(args), out_.ToString(), err.ToString()); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void Version_prints_the_builds_version_and_exits_0()
    {
        var (code, output, _) = Run("--version", "--headless");
        Assert.Equal(0, code);
        Assert.Matches(@"^Stackspin \d+\.\d+\.\d+\n$", output.ReplaceLineEndings("\n"));
        Assert.Equal("Stackspin " + typeof(Program).Assembly.GetName().Version!.ToString(3) + "\n", output.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_headless_run_starts_its_log_with_the_version_system_renderer_and_data_folder()
    {
        using var data = new TempFolder();
        var (code, _, error) = Run("--headless", "--frames", "5", "--data-dir", data.FolderPath, "--log-level", "Warning");
        Assert.True(code == 0, error);
        // The start-up line is information, below the level asked for.
        var folder = Path.Combine(data.FolderPath, GameLog.FolderName);
        // A run with nothing to log may leave no folder at all, which passes too.
        Assert.True(!Directory.Exists(folder) || Directory.GetFiles(folder).SelectMany(File.ReadAllLines).All(l => !l.Contains("[INF]")));

        // A fresh folder makes sure the first line read below comes from this run and not from the
        // one above.
        using var second = new TempFolder();
        (code, _, error) = Run("--headless", "--frames", "5", "--data-dir", second.FolderPath);
        Assert.True(code == 0, error);
        var first = Directory.GetFiles(Path.Combine(second.FolderPath, GameLog.FolderName)).SelectMany(File.ReadAllLines).First();
        Assert.Contains("Stackspin " + ProgramVersion.Text, first);
        Assert.Contains("GL renderer: none (headless)", first);
        Assert.Contains("data folder: " + second.FolderPath, first);
    }
}
