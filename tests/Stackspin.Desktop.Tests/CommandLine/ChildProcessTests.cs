/*
 * Runs the game as a real process and checks from outside how it guards its data folder and how it
 * ends on a signal, a closed window or a failing write. StartLongRun launches a run far too long
 * to finish and returns once frames are logged, so the test then acts on a live game. RunInProcess
 * calls Program.Main inside the test process and plays the second copy that meets the lock. Games
 * started by StartLongRun are listed in started, and Dispose kills those still running before it
 * deletes the folder.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Stackspin.Desktop.Settings;
using Stackspin.Desktop.Tests.Window;

namespace Stackspin.Desktop.Tests.CommandLine;

/// <summary>The program as its own process: the data-folder lock and the stop signals.</summary>
[Collection("ChildRuns")]
public class ChildProcessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder, lock and frame log.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("stackspin-child-").FullName;

    private readonly List<Process> started = new();

    /// <summary>
    /// The processes must be gone before the folder is deleted, since a live game could still write
    /// into it. This also cleans up after a test that failed halfway.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in started)
        {
            if (!p.HasExited) { p.Kill(); p.WaitForExit(); }
            p.Dispose();
        }
        Directory.Delete(dir, true);
    }

    private string Data => Path.Combine(dir, "data");

    /// <summary>A headless game that would run for hours; it is ready once its frame log shows frames.</summary>
    private Process StartLongRun(params string[] extra) => StartLongRun(true, extra);

    private Process StartLongRun(bool headless, params string[] extra) => StartLongRun(headless, new Dictionary<string, string>(), extra);

    /// <summary>
    /// Starts the game and waits until its frame log has content. The test fails if the game exits
    /// first or takes over a minute. The process is put in started right after the launch, so
    /// Dispose deals with it even when the wait fails.
    /// </summary>
    private Process StartLongRun(bool headless, IReadOnlyDictionary<string, string> environment, params string[] extra)
    {
        // The assembly is run through the dotnet host. DOTNET_HOST_PATH, when set, names the host
        // that runs the tests, which keeps both on the same one.
        var program = typeof(Stackspin.Desktop.Program).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        // The command becomes env --default-signal=INT,TERM dotnet followed by the game's
        // arguments. env replaces itself with dotnet and keeps the process id, so process.Id is
        // the game's own, as Signal and X11CloseButton.Press need.
        if (OperatingSystem.IsLinux() && File.Exists("/usr/bin/env"))
        {
            // Tests started in the background inherit an ignored SIGINT, which a program rightly
            // keeps ignored: the game is given the default handling of the two signals back.
            start.FileName = "/usr/bin/env";
            start.ArgumentList.Add("--default-signal=INT,TERM");
            start.ArgumentList.Add(dotnet);
        }
        // The frame count of 100000000 is never reached in a test, so a run that ends was ended
        // from outside. The assembly path must come first, as dotnet takes what follows it as the
        // program's arguments.
        foreach (var a in (string[])[program, .. (headless ? (string[])["--headless"] : []), "--data-dir", Data, "--frames", "100000000", "--frame-log", FrameLog, .. extra])
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        started.Add(process);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // One look at the file: the program checks its output paths by making and removing them
        // before it starts, so the log may vanish between two looks.
        while (new FileInfo(FrameLog) is not { Exists: true, Length: > 0 })
        {
            if (process.HasExited) Assert.Fail($"the game ended early: {process.StandardError.ReadToEnd()}");
            if (DateTime.UtcNow > deadline) { process.Kill(); Assert.Fail("the game did not start within a minute"); }
            Thread.Sleep(50);
        }
        return process;
    }

    private string FrameLog => Path.Combine(dir, "frames.log");

    /// <summary>
    /// Runs the program inside the test process and returns its exit code with what it wrote to
    /// stderr. The tuple is evaluated from left to right, so Main has finished before the text is
    /// read. Console.Error belongs to the whole process and is put back even if Main throws.
    /// </summary>
    private static (int code, string error) RunInProcess(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { return (Program.Main(args), err.ToString()); }
        finally { Console.SetError(old); }
    }

    /// <summary>
    /// Uses the kill command because Process.Kill cannot send a chosen signal: on Unix it sends
    /// SIGKILL, which a program cannot handle.
    /// </summary>
    private static void Signal(Process p, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, p.Id.ToString()]);
        kill.WaitForExit();
    }

    [Storage.LinuxFact]
    public void A_copy_with_the_runtime_s_file_locking_switched_off_still_holds_the_lock()
    {
        // The variable turns off the file locking that .NET does for FileShare on Unix. The second
        // copy, run here without it, must be refused all the same, so the lock cannot rest on
        // FileShare alone.
        StartLongRun(true, new Dictionary<string, string> { ["DOTNET_SYSTEM_IO_DISABLEFILELOCKING"] = "1" });
        var (code, error) = RunInProcess("--headless", "--data-dir", Data, "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("already running", error);
    }

    [Storage.LinuxFact]
    public void A_file_size_limit_makes_writes_fail_like_a_full_disk_instead_of_ending_the_game()
    {
        // Today's log is already at the limit, so the first line the game logs passes it.
        var logs = Directory.CreateDirectory(Path.Combine(Data, "logs")).FullName;
        // ulimit -f counts in blocks of 512 or 1024 bytes depending on the shell, so 64 blocks are
        // 32 or 64 KiB. A log of 64 KiB is at or past the limit either way. The name must match
        // the game's log for today, or the game would begin an empty file.
        File.WriteAllBytes(Path.Combine(logs, $"stackspin-{DateTime.Now:yyyyMMdd}.log"), new byte[64 * 1024]);
        var program = typeof(Stackspin.Desktop.Program).Assembly.Location;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The runtime's double-mapped code memory is a file of its own, which the limit would stop at start-up.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        start.ArgumentList.Add("-c");
        // With sh -c, the arguments after the script become $0, $1 and $2: here dotnet, the
        // program and the data folder. exec puts the game in the shell's place, so the limit and
        // the exit code are the game's own.
        start.ArgumentList.Add("ulimit -f 64; exec \"$0\" \"$1\" --headless --data-dir \"$2\" --frames 300");
        foreach (var a in new[] { dotnet, program, Data }) start.ArgumentList.Add(a);
        using var run = Process.Start(start)!;
        // Output is read before the wait, because a child blocked on a full stdout pipe would
        // never exit.
        run.StandardOutput.ReadToEnd();
        string error = run.StandardError.ReadToEnd();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");
        // Passing the limit raises SIGXFSZ, which by default ends a process. Exit code 0 shows
        // that the game outlived it and ran its 300 frames.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {error}");
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_2_and_a_killed_copy_leaves_no_lock()
    {
        var first = StartLongRun();
        try
        {
            var (code, error) = RunInProcess("--headless", "--data-dir", Data, "--frames", "1");
            Assert.Equal(2, code);
            Assert.Equal($"stackspin: Stackspin is already running with the data folder {Data}", error.TrimEnd());

            // Another folder is another game.
            var (other, otherError) = RunInProcess("--headless", "--data-dir", Path.Combine(dir, "other"), "--frames", "1");
            Assert.True(other == 0, otherError);
        }
        finally
        {
            // Kill gives the game no chance to tidy up, which is the case the checks below need.
            first.Kill();
            first.WaitForExit();
        }
        // The lock file is still there, yet the next run succeeds: its mere existence does not
        // mean the folder is in use.
        Assert.True(File.Exists(Path.Combine(Data, DataFolderLock.FileName)));
        var (after, afterError) = RunInProcess("--headless", "--data-dir", Data, "--frames", "1");
        Assert.True(after == 0, afterError);
        // And the lock goes with the in-process run as well.
        Assert.Equal(0, RunInProcess("--headless", "--data-dir", Data, "--frames", "1").code);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_ends_the_run_after_a_frame_with_the_dump_and_the_recording_written(string signal)
    {
        var dump = Path.Combine(dir, "dump.json");
        var record = Path.Combine(dir, "record.txt");
        var script = Path.Combine(dir, "input.txt");
        File.WriteAllText(script, "5 press playGameBtn\n");
        // The game is past its first frames when this returns, so the signal meets a running loop
        // and not the start-up.
        var game = StartLongRun("--seed", "3", "--dump", dump, "--record", record, "--input", script);
        Signal(game, signal);
        Assert.True(game.WaitForExit(30_000), "the game did not stop");
        Assert.True(game.ExitCode == 0, game.StandardError.ReadToEnd());

        var state = JsonNode.Parse(File.ReadAllText(dump))!.AsObject();
        int frame = (int)state["frame"]!;
        // Below the requested 100000000, so it was the signal that ended the run and not the frame
        // count.
        Assert.InRange(frame, 1, 99_999_999);
        // Lines starting with # are not frames; other lines begin with the frame number. The dump
        // must show the same frame as the last one logged, so no frame was left half done.
        var lastLogged = File.ReadLines(FrameLog).Last(l => !l.StartsWith('#'));
        Assert.Equal(frame.ToString(), lastLogged.Split(' ')[0]);
        var recorded = File.ReadAllText(record);
        // The recording reaches back to the first frame, and the final newline shows that its last
        // line was written out whole.
        Assert.Contains("1 dt ", recorded);
        Assert.EndsWith("\n", recorded);
    }

    [WindowFact]
    public void A_window_run_ended_by_a_signal_writes_its_screenshot_and_dump()
    {
        var dump = Path.Combine(dir, "dump.json");
        var shot = Path.Combine(dir, "shot.png");
        var game = StartLongRun(false, "--seed", "3", "--dump", dump, "--screenshot", shot);
        Signal(game, "TERM");
        Assert.True(game.WaitForExit(30_000), "the game did not stop");
        Assert.True(game.ExitCode == 0, game.StandardError.ReadToEnd());
        // An empty or barely started image would be smaller than this.
        Assert.True(new FileInfo(shot).Length > 1000);
        Assert.True((int)JsonNode.Parse(File.ReadAllText(dump))!["frame"]! > 0);
    }

    [WindowFact]
    public void The_close_button_ends_a_window_run_with_its_screenshot_dump_and_recording_written()
    {
        var dump = Path.Combine(dir, "dump.json");
        var shot = Path.Combine(dir, "shot.png");
        var record = Path.Combine(dir, "record.txt");
        var game = StartLongRun(false, "--seed", "3", "--dump", dump, "--screenshot", shot, "--record", record);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Press returns false while no window carries the game's process id, so it is tried every
        // 100 ms for up to 30 seconds.
        while (!X11CloseButton.Press(game.Id))
        {
            Assert.True(DateTime.UtcNow < deadline, "the game's window was not found");
            Thread.Sleep(100);
        }
        Assert.True(game.WaitForExit(30_000), "the game did not stop");
        Assert.True(game.ExitCode == 0, game.StandardError.ReadToEnd());
        Assert.True(new FileInfo(shot).Length > 1000);
        Assert.True((int)JsonNode.Parse(File.ReadAllText(dump))!["frame"]! > 0);
        Assert.Contains("1 dt ", File.ReadAllText(record));
    }
}
