/*
 * Turns the argument list into one options object, or throws a UsageException with a line for the
 * user. Parse walks the arguments once from left to right; its cases fetch their values through
 * the local function Value, and Int and Size check the numbers. A repeated option overwrites its
 * earlier value, except --screenshot-at and the settings, which collect. Paths are stored as
 * given; OutputPaths.Check tests the ones a run writes.
 */
using System.Globalization;

namespace Stackspin.Desktop.CommandLine;

/// <summary>The program's command line.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: an option added there does not appear here by
    /// itself, and the defaults named here are prose, not values this class sets.
    /// </summary>
    public const string Usage = """
        usage: stackspin [options]
          --headless           no window, no sound, no display needed
          --data-dir DIR       folder of the save files and preferences
          --seed N             seed of the game's random source (default: from the clock)
          --fixed-dt S         every frame lasts S seconds of game time (default 1/60 headless,
                               the real frame time in a window)
          --frames N           stop after N frames, exit code 0
          --scene home|play    first scene (default home)
          --input FILE         play scripted input
          --record FILE        write this run's input in the same format, so that --input replays it
          --dump FILE          when the run ends, write a JSON snapshot of the game state
          --screenshot FILE    window runs: save the last frame as PNG
          --screenshot-at N FILE
                               window runs: also save frame N as PNG (may be given again)
          --frame-log FILE     write one line per frame: its duration and the managed bytes allocated;
                               window runs add a '# draw' line per frame: drawing time and bytes
          --shuffle N          run behaviours in an order shuffled with seed N
          --bare-loop N        measuring: instead of the game, a window that only draws N cubes
          --bare-backdrop      with --bare-loop: a full-screen backdrop picture under the cubes
          --window-size WxH    open the window at W x H pixels (default: the size it last had)
          --log-level LEVEL    least level written to the log: Trace, Debug, Information, Warning,
                               Error, Critical or None (default: Logging:LogLevel:Default, Information)
          --watch BOARD RANK   watch the proved game at that rank of the board (Space pauses,
                               1 2 4 or Left and Right set the speed, Escape stops)
          --watch-file FILE    watch a recorded game from a file (headless: to its end, for --dump)
          --version            print the version and exit
          --export-icon DIR    write the program's icon as PNG and ICO into DIR and exit
          --Section:Key=VALUE  override a setting of appsettings.json
        """;

    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null means not given, here and in the other nullable options, so --seed 0 can be told apart
    /// from no seed.
    /// </summary>
    public int? Seed { get; private set; }
    public float? FixedDt { get; private set; }
    public int? Frames { get; private set; }
    /// <summary>
    /// 0 is home and 1 is play, as mapped in Parse; without --scene the int keeps its initial 0,
    /// which is home.
    /// </summary>
    public int Scene { get; private set; }
    public string? Input { get; private set; }
    public string? Record { get; private set; }
    public string? Dump { get; private set; }
    public string? Screenshot { get; private set; }
    public string? FrameLog { get; private set; }
    /// <summary>The frames saved as pictures while the run goes on, in the order given.</summary>
    public List<FrameScreenshot> ScreenshotsAt { get; } = new();
    public int? Shuffle { get; private set; }
    public int? BareLoop { get; private set; }
    public bool BareBackdrop { get; private set; }
    /// <summary>The window's size in pixels, when given.</summary>
    public (int width, int height)? WindowSize { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public string? ExportIcon { get; private set; }
    /// <summary>The embedded server's verifier: the game starts the program so, with its SQLite file.</summary>
    public string? VerifyRecordings { get; private set; }
    /// <summary>The board and rank of the proved game to watch.</summary>
    public (string board, int rank)? Watch { get; private set; }
    public string? WatchFile { get; private set; }

    /// <summary>Arguments of the form --Section:Key=value, passed on to the settings.</summary>
    public List<string> Settings { get; } = new();

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances i past the value, so the loop does not read it again as an option. Each
            // call takes one more argument, even one that starts with a dash: in --seed -5 the
            // value is -5. At the end of the list it throws and names the option.
            string Value()
            {
                if (i + 1 >= args.Count) throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--data-dir": o.DataDir = Value(); break;
                // With int.MinValue as the least value, Int accepts the whole int range, negative
                // seeds included.
                case "--seed": o.Seed = Int(a, Value(), int.MinValue); break;
                case "--fixed-dt":
                {
                    var v = Value();
                    // The accepted range is negated, rather than testing for dt <= 0 or dt > 1,
                    // because NaN fails every comparison and would slip through the second form. 0
                    // is refused and 1 accepted. The invariant culture keeps the decimal sign a
                    // point on every system.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0f && dt <= 1f))
                        throw new UsageException($"--fixed-dt: '{v}' is not a frame time in seconds (0 to 1)");
                    o.FixedDt = dt;
                    break;
                }
                case "--frames": o.Frames = Int(a, Value(), 0); break;
                case "--scene":
                    o.Scene = Value() switch
                    {
                        "home" => 0,
                        "play" => 1,
                        var s => throw new UsageException($"--scene: '{s}' is not a scene (home or play)"),
                    };
                    break;
                case "--input": o.Input = Value(); break;
                case "--record": o.Record = Value(); break;
                case "--dump": o.Dump = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--frame-log": o.FrameLog = Value(); break;
                case "--screenshot-at":
                {
                    // The number has to be read before the path, since each Value call takes the
                    // next argument: --screenshot-at 30 a.png gives frame 30 and a.png.
                    int frame = Int(a, Value(), 1);
                    o.ScreenshotsAt.Add(new FrameScreenshot(frame, Value()));
                    break;
                }
                case "--shuffle": o.Shuffle = Int(a, Value(), int.MinValue); break;
                case "--bare-loop": o.BareLoop = Int(a, Value(), 0); break;
                case "--bare-backdrop": o.BareBackdrop = true; break;
                case "--window-size": o.WindowSize = Size(a, Value()); break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--export-icon": o.ExportIcon = Value(); break;
                case "--verify-recordings": o.VerifyRecordings = Value(); break;
                case "--watch":
                {
                    string board = Value();
                    // Int refuses ranks below 1 and the pattern those above 100, so 0 and 101 both
                    // end in a UsageException, with different messages.
                    o.Watch = (board, Int(a, Value(), 1) is int r and <= 100 ? r : throw new UsageException("--watch: the rank is 1 to 100"));
                    break;
                }
                case "--watch-file": o.WatchFile = Value(); break;
                case "--log-level":
                {
                    var v = Value();
                    // A null result marks an unknown level. Otherwise the setting joins the same
                    // list as the --Section:Key=value arguments, in command-line order.
                    o.Settings.Add(Logging.GameLog.LevelSetting(v)
                        ?? throw new UsageException($"--log-level: '{v}' is not a level ({string.Join(", ", Logging.GameLog.LevelNames)})"));
                    break;
                }
                default:
                    if (IsSettingOverride(a))
                        o.Settings.Add(a);
                    else
                        throw new UsageException($"unknown option '{a}' (see --help)");
                    break;
            }
        }
        // Checked after the loop, so that the two options may come in either order.
        if (o.BareBackdrop && o.BareLoop == null) throw new UsageException("--bare-backdrop goes with --bare-loop N");
        return o;
    }

    /// <summary>"--Section:Key=value": a key of named parts (no empty one) with at least one section.</summary>
    private static bool IsSettingOverride(string a)
    {
        // The first equals sign ends the key, so the value may contain more of them.
        int equals = a.IndexOf('=');
        // Past this line equals is at least 2, because the first two characters are dashes, so the
        // slice below is always valid.
        if (!a.StartsWith("--", StringComparison.Ordinal) || equals < 0) return false;
        var parts = a[2..equals].Split(':');
        // --Logging:LogLevel:Default=Debug has three parts and passes. --seed=5 has only one and
        // --Logging:=x has an empty one, so Parse reports both as unknown options.
        return parts.Length >= 2 && parts.All(p => p.Trim().Length > 0);
    }

    /// <summary>Smallest and largest window side the game lays out for.</summary>
    public const int MinWindowSide = 160, MaxWindowSide = 8192;

    private static (int, int) Size(string option, string value)
    {
        // 1280x720 gives two parts. 1280x leaves an empty part that does not parse, and 1x2x3
        // gives three. NumberStyles.None admits digits only, so a sign or a space is refused too.
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
            return (w, h);
        throw new UsageException($"{option}: '{value}' is not a window size WxH ({MinWindowSide} to {MaxWindowSide} pixels a side)");
    }

    private static int Int(string option, string value, int min)
    {
        // A number too large for an int fails in TryParse just as text does, so it ends in the
        // same usage error instead of an overflow. A leading sign is allowed, spaces and group
        // separators are not.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
            throw new UsageException($"{option}: '{value}' is not {(min == 0 ? "a whole number of 0 or more" : "a whole number")}");
        return n;
    }
}
