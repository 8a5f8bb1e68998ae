/*
 * Calls Program.Main in the test process and checks its exit codes, error lines and dumped state.
 * Run swaps Console.Error to capture the message; RunAndDump builds on it, expects success and
 * returns the dump as JSON. Bad scripts, options and output paths must end with code 2 and a
 * message on stderr. The last tests compare whole dumps to show that a run is decided by its
 * arguments and input and can be replayed from a recording. Because the console is shared by the
 * process, these tests must stay in the Program collection.
 */
using System.Text.Json.Nodes;

namespace Stackspin.Desktop.Tests.CommandLine;

/// <summary>The program's command line, run in-process headless.</summary>
[Collection("Program")]
public class ProgramTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("stackspin-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Writes a file into the test's folder and returns its path. The name hides System.IO.File
    /// within this class, which is why that type is written out in full here.
    /// </summary>
    private string File(string name, string text)
    {
        var path = Path.Combine(dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Main has returned before the captured text is read, as the tuple is evaluated from left to
    /// right. The old writer is restored even when Main throws.
    /// </summary>
    private (int code, string error) Run(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { return (Program.Main(args), err.ToString()); }
        finally { Console.SetError(old); }
    }

    /// <summary>
    /// The data folder is named after the run, so two runs in one test share no saved state. A
    /// failing exit code shows the captured stderr as the test's message.
    /// </summary>
    private JsonObject RunAndDump(string name, params string[] args)
    {
        var dump = Path.Combine(dir, name + ".json");
        var (code, error) = Run([.. args, "--headless", "--data-dir", Path.Combine(dir, name), "--dump", dump]);
        Assert.True(code == 0, error);
        return JsonNode.Parse(System.IO.File.ReadAllText(dump))!.AsObject();
    }

    [Fact]
    public void A_headless_run_stops_at_its_frame_count_and_dumps_the_state()
    {
        var d = RunAndDump("plain", "--frames", "60", "--seed", "5");
        Assert.Equal(60, (int)d["frame"]!);
        Assert.Equal(0, (int)d["scene"]!);
        Assert.NotNull(d["prefs"]);
        // 60 frames at the default step of 1/60 s add up to 1 s, compared to four decimals because
        // the steps are summed in floating point.
        Assert.Equal(1f, (float)d["time"]!, 4);
    }

    public static TheoryData<string, string> BadScripts => new()
    {
        { "1 swipe left\n5 jump\n", ":2: unknown event 'jump'" },
        { "5 tap\n3 tap\n", ":2: frame 3 comes after frame 5" },
        { "5 touch began 1x 3\n", ":1: '1x' is not a number" },
        { "x tap\n", ":1: 'x' is not a frame number" },
        { "4 swipe sideways\n", ":1: 'sideways' is not a swipe direction" },
        { "4 key Nope\n", ":1: 'Nope' is not a key name" },
        { "4 mouse down 10\n", ":1: 'mouse' needs 3 argument(s)" },
        { "4 dt -1\n", ":1: dt -1 is outside" },
        { "# fine\n2 tap\n3 press noSuchControl\n", ":3: unknown control 'noSuchControl'" },
        { "2 tap\n1000001 tap\n", ":2: frame 1000001 is above the highest frame, 1000000" },
        { "2147483588 tap\n", ":1: frame 2147483588 is above the highest frame" },
        { "99999999999 tap\n", ":1: frame 99999999999 is above the highest frame" },
        { "4 key Left,Right\n", ":1: 'Left,Right' is not a key name" },
        { "4 key 37\n", ":1: '37' is not a key name" },
        { "4 swipe Left,Up\n", ":1: 'Left,Up' is not a swipe direction" },
        { "4 touch began,ended 1 2\n", ":1: 'began,ended' is not a touch phase" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void Bad_input_gives_one_line_naming_file_and_line_and_exit_code_2(string script, string expected)
    {
        var path = File("bad.txt", script);
        var (code, error) = Run("--headless", "--data-dir", dir, "--input", path);
        Assert.Equal(2, code);
        Assert.Contains(path + expected, error);
        // One line only: a stack trace or a second message would fail here.
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    /// <summary>
    /// --screenshot-at takes a frame and a path, so a lone 5 is incomplete. "-5x700", "100x700" and
    /// "99999x700" have the right form but a width out of range.
    /// </summary>
    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--scene", "shop")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--bogus", "1")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "1280x")]
    [InlineData("--window-size", "-5x700")]
    [InlineData("--window-size", "100x700")]
    [InlineData("--window-size", "99999x700")]
    [InlineData("--input", "/no/such/file.txt")]
    [InlineData("--watch-file", "/no/such/recording")]
    [InlineData("--watch", "board")]
    [InlineData("--screenshot-at", "ten")]
    [InlineData("--screenshot-at", "0")]
    [InlineData("--screenshot-at", "5")]
    public void Bad_arguments_give_exit_code_2(string option, string value)
    {
        var (code, error) = Run("--headless", "--data-dir", dir, option, value);
        Assert.Equal(2, code);
        Assert.StartsWith("stackspin: ", error);
    }

    /// <summary>
    /// NaN and -1 both parse as numbers, so parsing alone does not catch them; the value has to be
    /// checked too.
    /// </summary>
    [Theory]
    [InlineData("--:=x")]
    [InlineData("--a:=x")]
    [InlineData("--GameServices:TimeoutSeconds=soon")]
    [InlineData("--GameServices:TimeoutSeconds=-1")]
    [InlineData("--GameServices:TimeoutSeconds=NaN")]
    [InlineData("--export-icon {file}")]
    public void Usage_errors_in_settings_and_the_icon_export_give_exit_code_2(string arguments)
    {
        // An ordinary file given where the icon export needs a folder. The other cases do not use
        // it.
        var file = File("not-a-folder.png", "x");
        var args = arguments.Replace("{file}", file).Split(' ');
        // With --frames 1, a case that is wrongly accepted ends soon and fails on its exit code
        // instead of running on.
        var (code, error) = Run(["--headless", "--data-dir", dir, "--frames", "1", .. args]);
        Assert.Equal(2, code);
        Assert.StartsWith("stackspin: ", error);
    }

    [Fact]
    public void The_highest_frame_is_accepted_and_sets_the_implicit_limit_without_overflow()
    {
        var script = Engine.Scripting.InputScript.Parse($"{Engine.Scripting.InputScript.MaxFrame} swipe left\n");
        // MaxFrame is 1000000, so the limit taken from the script is 1000002: the run goes a
        // little beyond the last event.
        Assert.Equal(Engine.Scripting.InputScript.MaxFrame + 2, script.LastFrame);
    }

    /// <summary>
    /// Option, path relative to the test's folder, and expected text. An option may hold several
    /// arguments separated by spaces; the path is added as the last one. "." names the test's
    /// folder itself.
    /// </summary>
    public static TheoryData<string, string, string> BadOutputs => new()
    {
        { "--dump", "no-such-folder/d.json", "--dump: the folder " },
        { "--record", "no-such-folder/r.txt", "--record: the folder " },
        { "--frame-log", "no-such-folder/f.log", "--frame-log: the folder " },
        { "--dump", ".", " is a folder, not a file" },
        { "--frame-log", ".", " is a folder, not a file" },
        { "--screenshot", "shot.jpg", "shot.jpg' must name a .png file" },
        { "--screenshot", "no-such-folder/shot.png", "--screenshot: the folder " },
        { "--screenshot-at 5", "shot.jpg", "shot.jpg' must name a .png file" },
        { "--screenshot-at 5", "no-such-folder/shot.png", "--screenshot-at: the folder " },
        { "--headless --screenshot-at 5", "shot.png", "--screenshot-at needs a window" },
    };

    /// <summary>Every case fails before the run: the data folder is never even created.</summary>
    [Theory]
    [MemberData(nameof(BadOutputs))]
    public void Output_paths_are_checked_before_the_run_with_one_line_and_exit_code_2(string option, string relative, string expected)
    {
        var data = Path.Combine(dir, "data");
        var path = Path.Combine(dir, relative);
        // The screenshots are of window runs; any other output is tried on a headless one.
        string[] window = option.Contains("--screenshot", StringComparison.Ordinal) ? [] : ["--headless"];
        // "--screenshot-at 5" becomes two arguments, followed by the path.
        string[] args = [.. window, "--data-dir", data, .. option.Split(' '), path];
        var (code, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(expected, error);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void Two_outputs_naming_one_file_are_refused()
    {
        // Neither file exists yet, so the clash has to be found from the paths and not from what
        // is on disk.
        var same = Path.Combine(dir, "out.txt");
        var (code, error) = Run("--headless", "--data-dir", dir, "--dump", same, "--record", same);
        Assert.Equal(2, code);
        Assert.Contains($"--record and --dump name the same file {same}", error);
    }

    [Fact]
    public void Checking_an_output_leaves_an_existing_file_as_it_was_until_the_run_ends()
    {
        var dump = File("old.json", "old");
        // The missing script stops the program before any frame. The dump path is valid and its
        // file must survive the check: neither emptied nor removed.
        var (code, error) = Run("--headless", "--data-dir", dir, "--dump", dump, "--frames", "1", "--input", Path.Combine(dir, "missing.txt"));
        Assert.Equal(2, code);
        Assert.Contains("missing.txt", error);
        Assert.Equal("old", System.IO.File.ReadAllText(dump));
    }

    [Fact]
    public void Output_to_a_device_such_as_dev_null_is_allowed()
    {
        // Both outputs name the same path here and are accepted, unlike two outputs to one
        // ordinary file.
        var (code, error) = Run("--headless", "--data-dir", dir, "--frames", "2", "--dump", "/dev/null", "--frame-log", "/dev/null");
        Assert.True(code == 0, error);
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, and /dev/zero never ends. The kind of file
    /// therefore has to be looked at before it is opened.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("/dev/zero")]
    public async Task An_input_that_is_not_a_regular_file_is_refused_without_opening_it(string kind)
    {
        var path = kind switch
        {
            "fifo" => Path.Combine(dir, "pipe"),
            "folder" => Directory.CreateDirectory(Path.Combine(dir, "folder")).FullName,
            _ => kind,
        };
        if (kind == "fifo")
        {
            using var mk = System.Diagnostics.Process.Start("mkfifo", path);
            mk.WaitForExit();
            Assert.Equal(0, mk.ExitCode);
        }
        // Run on another thread so that a program stuck on the input fails the test after 20
        // seconds instead of hanging the whole test run.
        var run = Task.Run(() => Run("--headless", "--data-dir", dir, "--input", path));
        var (code, error) = await run.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(2, code);
        Assert.Contains($"{path}: not a regular file", error);
    }

    /// <summary>
    /// Mixes control presses, swipes, a key, a tap and a mouse drag. Frames must not go backwards,
    /// and the last event at 125 leaves time for its effects within the 300 frames of the runs
    /// below.
    /// </summary>
    private const string Script = """
        # a short game
        10 press playGameBtn
        40 swipe left
        60 swipe up
        80 key Right
        90 tap
        100 swipe down
        120 mouse down 540 300
        125 mouse up 540 900
        """;

    /// <summary>
    /// The runs use separate data folders; in a shared one, what the first saved could change the
    /// second. The text comparison covers every value in the dump and also the order of its
    /// properties.
    /// </summary>
    [Fact]
    public void The_same_arguments_and_input_give_the_same_dump()
    {
        var input = File("game.txt", Script);
        var a = RunAndDump("a", "--seed", "7", "--frames", "300", "--input", input);
        var b = RunAndDump("b", "--seed", "7", "--frames", "300", "--input", input);
        Assert.Equal(a.ToJsonString(), b.ToJsonString());
    }

    [Fact]
    public void A_recorded_run_replayed_reaches_the_same_dump()
    {
        var input = File("game.txt", Script);
        var record = Path.Combine(dir, "rec.txt");
        var first = RunAndDump("first", "--seed", "9", "--frames", "300", "--input", input, "--record", record);
        // The recording is itself a valid input script and replaces the original one. The seed is
        // not taken from it here, so it must be given again with the same value.
        var replay = RunAndDump("replay", "--seed", "9", "--frames", "300", "--input", record);
        Assert.Equal(first.ToJsonString(), replay.ToJsonString());
    }
}

/// <summary>
/// Tests that run alone, after the others: the program in-process (it redirects the process's
/// console) and the endurance runs (they weigh the process's managed heap).
/// </summary>
[CollectionDefinition("Program", DisableParallelization = true)]
public class ProgramCollection
{
}

/// <summary>
/// The heavy runs of the program in child processes and the date and cloud runs with their wall
/// clock limits: one at a time among themselves, beside the other tests, so that a busy machine
/// never has several of them at once.
/// </summary>
[CollectionDefinition("ChildRuns")]
public class ChildRunsCollection
{
}

/// <summary>
/// Checks how --window-size is parsed, without starting the program. It does not touch the console,
/// so it can stay outside the Program collection.
/// </summary>
public class WindowSizeOptionTests
{
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData("2560x1440", 2560, 1440)]
    public void A_window_size_is_read_as_width_by_height(string value, int width, int height)
    {
        var o = Stackspin.Desktop.CommandLine.CommandLineOptions.Parse(["--window-size", value]);
        Assert.Equal((width, height), o.WindowSize);
    }

    /// <summary>
    /// Null, and not a default size, lets the caller tell that nothing was asked for.
    /// </summary>
    [Fact]
    public void Without_the_option_no_size_is_asked_for() =>
        Assert.Null(Stackspin.Desktop.CommandLine.CommandLineOptions.Parse([]).WindowSize);
}
