using System.Text.Json.Nodes;

namespace Stackspin.Desktop.Tests.CommandLine;

/// <summary>The program's command line, run in-process headless.</summary>
[Collection("Program")]
public class ProgramTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("stackspin-cli-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string File(string name, string text)
    {
        var path = Path.Combine(dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    private (int code, string error) Run(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { return (Program.Main(args), err.ToString()); }
        finally { Console.SetError(old); }
    }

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
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void Bad_input_gives_one_line_naming_file_and_line_and_exit_code_2(string script, string expected)
    {
        var path = File("bad.txt", script);
        var (code, error) = Run("--headless", "--data-dir", dir, "--input", path);
        Assert.Equal(2, code);
        Assert.Contains(path + expected, error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }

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
    public void Bad_arguments_give_exit_code_2(string option, string value)
    {
        var (code, error) = Run("--headless", "--data-dir", dir, option, value);
        Assert.Equal(2, code);
        Assert.StartsWith("stackspin: ", error);
    }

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
        var replay = RunAndDump("replay", "--seed", "9", "--frames", "300", "--input", record);
        Assert.Equal(first.ToJsonString(), replay.ToJsonString());
    }
}

[CollectionDefinition("Program", DisableParallelization = true)]
public class ProgramCollection
{
}

public class WindowSizeOptionTests
{
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData("2560x1440", 2560, 1440)]
    public void A_window_size_is_read_as_width_by_height(string value, int width, int height)
    {
        var o = Stackspin.Desktop.CommandLine.CommandLineOptions.Parse(["--window-size", value]);
        Assert.Equal((width, height), o.windowSize);
    }

    [Fact]
    public void Without_the_option_no_size_is_asked_for() =>
        Assert.Null(Stackspin.Desktop.CommandLine.CommandLineOptions.Parse([]).windowSize);
}
