using System.Globalization;
using System.Numerics;

namespace Stackspin.Engine.Scripting;

/// <summary>
/// Scripted input: lines of "&lt;frame&gt; &lt;event&gt; &lt;args&gt;", '#' starting a comment.
/// <code>
/// 10 swipe left|right|up|down      one finger from the screen centre, a quarter of the screen
///                                  height that way: begins at 10, moves at 11, ends at 12
/// 10 tap                           a touch that begins and ends at 10, screen centre
/// 10 touch began|moved|stationary|ended|canceled X Y [FINGER]
/// 10 key NAME [down|up]            without down|up: down at 10, up at 11
/// 10 mouse down|up X Y
/// 10 press CONTROL                 the on-screen control of that name is clicked
/// 10 text TEXT                     characters typed at 10; a character that is not a letter or
///                                  a digit may be written %XX in UTF-8 (%20 a space)
/// 10 dt SECONDS                    frame duration from this frame on
/// </code>
/// Pixel coordinates have their origin bottom-left, y up, on a 1080 x 1920 screen.
/// </summary>
public sealed class InputScript
{
    public const float ScriptWidth = 1080f;
    public const float ScriptHeight = 1920f;

    /// <summary>
    /// The highest frame an event may name: a million frames, more than four and a half hours at
    /// 60 frames a second. It keeps a stray number from making a run last for days, and the frame
    /// limit a run takes from its script (the last event's frame plus a second) far from overflow.
    /// </summary>
    public const int MaxFrame = 1_000_000;

    public InputScript(IReadOnlyList<ScriptEvent> events, string file)
    {
        this.Events = events;
        this.SourceFile = file;
    }

    public IReadOnlyList<ScriptEvent> Events { get; }
    public string SourceFile { get; }

    /// <summary>
    /// The screen the script's pixel coordinates are on: 1080 x 1920 for written scripts, the
    /// game's own screen for a recording kept in screen pixels (replayed on that screen, unscaled).
    /// </summary>
    public float Width { get; init; } = ScriptWidth;
    public float Height { get; init; } = ScriptHeight;

    /// <summary>The last frame on which the script does anything.</summary>
    public int LastFrame => Events.Count == 0 ? 0 : Events.Max(e => e.Kind switch
    {
        ScriptEventKind.Swipe => e.Frame + 2,
        ScriptEventKind.Key or ScriptEventKind.Mouse when e.Down == null => e.Frame + 1,
        _ => e.Frame,
    });

    public static InputScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(path, 0, $"cannot read the input file ({e.Message})");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string file = "input")
    {
        var list = new List<ScriptEvent>();
        int lineNo = 0, lastFrame = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var ev = ParseLine(parts, file, lineNo);
            if (ev.Frame < lastFrame)
                throw new InputScriptException(file, lineNo, $"frame {ev.Frame} comes after frame {lastFrame}; frames must not go back");
            lastFrame = ev.Frame;
            list.Add(ev);
        }
        return new InputScript(list, file);
    }

    private static ScriptEvent ParseLine(string[] p, string file, int line)
    {
        InputScriptException Fail(string m) => new(file, line, m);
        if (!long.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out long number))
            throw Fail($"'{p[0]}' is not a frame number");
        if (number > MaxFrame) throw Fail($"frame {p[0]} is above the highest frame, {MaxFrame}");
        int frame = (int)number;
        if (p.Length < 2) throw Fail("an event is missing after the frame number");

        float Num(int i, string what)
        {
            if (i >= p.Length) throw Fail($"{what} is missing");
            if (!float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                throw Fail($"'{p[i]}' is not a number ({what})");
            return v;
        }

        void Arity(int min, int max)
        {
            if (p.Length - 2 < min) throw Fail($"'{p[1]}' needs {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"at least {min}")} argument(s)");
            if (p.Length - 2 > max) throw Fail($"'{p[1]}' takes at most {max} argument(s)");
        }

        switch (p[1].ToLowerInvariant())
        {
            case "swipe":
                Arity(1, 1);
                if (!TryName<SwipeDirection>(p[2], out var dir))
                    throw Fail($"'{p[2]}' is not a swipe direction (left, right, up, down)");
                return new ScriptEvent(frame, ScriptEventKind.Swipe, line) { Direction = dir };
            case "tap":
                Arity(0, 0);
                return new ScriptEvent(frame, ScriptEventKind.Tap, line);
            case "touch":
            {
                Arity(3, 4);
                if (!TryName<TouchPhase>(p[2], out var phase))
                    throw Fail($"'{p[2]}' is not a touch phase (began, moved, stationary, ended, canceled)");
                var pos = new Vector2(Num(3, "x"), Num(4, "y"));
                int finger = 0;
                if (p.Length > 5 && !int.TryParse(p[5], NumberStyles.None, CultureInfo.InvariantCulture, out finger))
                    throw Fail($"'{p[5]}' is not a finger number");
                return new ScriptEvent(frame, ScriptEventKind.Touch, line) { Phase = phase, Position = pos, Finger = finger };
            }
            case "key":
            {
                Arity(1, 2);
                if (!TryName<KeyCode>(p[2], out var key) || key == KeyCode.None)
                    throw Fail($"'{p[2]}' is not a key name");
                bool? down = p.Length > 3 ? UpDown(p[3]) ?? throw Fail($"'{p[3]}' is neither down nor up") : null;
                return new ScriptEvent(frame, ScriptEventKind.Key, line) { Key = key, Down = down };
            }
            case "mouse":
            {
                Arity(3, 3);
                bool down = UpDown(p[2]) ?? throw Fail($"'{p[2]}' is neither down nor up");
                return new ScriptEvent(frame, ScriptEventKind.Mouse, line) { Down = down, Position = new Vector2(Num(3, "x"), Num(4, "y")) };
            }
            case "press":
                Arity(1, 1);
                return new ScriptEvent(frame, ScriptEventKind.Press, line) { Control = p[2] };
            case "text":
            {
                Arity(1, 1);
                var typed = TypedText.Decode(p[2]) ?? throw Fail($"'{p[2]}' is not text (a % must start %XX)");
                return new ScriptEvent(frame, ScriptEventKind.Text, line) { Text = typed };
            }
            case "dt":
            {
                Arity(1, 1);
                float s = Num(2, "seconds");
                if (s <= 0f || s > 1f) throw Fail($"dt {p[2]} is outside (0, 1] seconds");
                return new ScriptEvent(frame, ScriptEventKind.Dt, line) { Seconds = s };
            }
            default:
                throw Fail($"unknown event '{p[1]}'");
        }
    }

    /// <summary>
    /// Exactly one of the enumeration's names, in any case: not a number, and not a list such as
    /// "Left,Right", which the general parser would combine into some other value.
    /// </summary>
    private static bool TryName<T>(string s, out T value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            if (!string.Equals(name, s, StringComparison.OrdinalIgnoreCase)) continue;
            value = Enum.Parse<T>(name);
            return true;
        }
        value = default;
        return false;
    }

    private static bool? UpDown(string s) => s.ToLowerInvariant() switch { "down" => true, "up" => false, _ => null };
}
