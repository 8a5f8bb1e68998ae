/*
 * Converts a recording to line-based text and back without keeping any state. Write puts out the
 * header facts and then the input text. Reading takes two steps: Parse gathers the header lines
 * into a dictionary keyed by their first word and stops at the input mark, then Build looks each
 * fact up by name, checks it and parses what follows the mark as an input script. Facts may
 * therefore stand in any order after the first line, and a name Build does not look up is ignored.
 * Refusals surface as RecordingException.
 */
using System.Globalization;
using System.Text;
using Stackspin.Engine;
using Stackspin.Engine.Scripting;

namespace Stackspin.Recordings;

/// <summary>
/// A recording as text: a header of one fact a line, then "input" and the input script.
/// <code>
/// stackspin-recording
/// rules 1
/// board total_score.games
/// seed 20261226                 (a daily game only)
/// random 9e3779b9 0b1d2a3c 7f4a7c15 00c0ffee
/// clock 12.5 12.5 12.5 750      (game time, time counting held frames, physics clock, frame)
/// screen 540 960
/// frames 4210
/// input
/// 1 dt 0.016666668
/// ...
/// </code>
/// Reading refuses whatever a replay could not follow or a verifier should not spend time on.
/// </summary>
public static class RecordingText
{
    public const string Magic = "stackspin-recording";
    private const string InputMark = "input";

    /// <summary>
    /// Checks nothing itself: a board name holding a space would be written, but refused on
    /// reading.
    /// </summary>
    public static string Write(GameRecording r)
    {
        var b = new StringBuilder();
        // The line end is '\n' on every platform, so one recording gives the same text everywhere.
        void Line(string text) => b.Append(text).Append('\n');
        Line(Magic);
        Line($"rules {I(r.Rules)}");
        Line($"board {r.Board}");
        if (r.DailySeed is int seed) Line($"seed {I(seed)}");
        Line($"random {H(r.Random.S0)} {H(r.Random.S1)} {H(r.Random.S2)} {H(r.Random.S3)}");
        Line($"clock {D(r.Clock.Time)} {D(r.Clock.UnscaledTime)} {D(r.Clock.FixedTime)} {I(r.Clock.Frame)}");
        Line($"screen {I(r.ScreenWidth)} {I(r.ScreenHeight)}");
        Line($"frames {I(r.Frames)}");
        Line(InputMark);
        // Appended as it stands, not rebuilt from the parsed Input, so the two must agree.
        b.Append(r.InputText);
        return b.ToString();
    }

    public static GameRecording Parse(string text)
    {
        var header = new Dictionary<string, string[]>(StringComparer.Ordinal);
        int at = 0, lineNo = 0;
        while (true)
        {
            // Reached by empty text too, and by a header that never comes to its input line.
            if (at >= text.Length) throw new RecordingException("the recording ends before its input");
            int end = text.IndexOf('\n', at);
            if (end < 0) end = text.Length;
            string line = text[at..end].TrimEnd('\r');
            // A last line without '\n' sets end to the text's length; without the cap, slicing at
            // end + 1 would throw.
            at = Math.Min(end + 1, text.Length);
            lineNo++;
            if (lineNo == 1)
            {
                if (line != Magic) throw new RecordingException("not a game recording");
                continue;
            }
            if (line == InputMark) break;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A blank line, a name without a value and a repeated name all fail here, so a later
            // line cannot override an earlier one.
            if (parts.Length < 2 || !header.TryAdd(parts[0], parts[1..]))
                throw new RecordingException($"header line {lineNo} is not one fact: '{Short(line)}'");
        }
        return Build(header, text[at..]);
    }

    private static GameRecording Build(Dictionary<string, string[]> h, string inputText)
    {
        int rules = Int(h, "rules", 0, 0, int.MaxValue);
        // Checked ahead of the other facts, so a recording of another version is refused for that
        // reason first.
        if (rules != RulesVersion.Current) throw new RecordingException($"rules version {rules} is not this game's ({RulesVersion.Current})");
        string board = One(h, "board");
        int? seed = h.ContainsKey("seed") ? Int(h, "seed", 0, int.MinValue, int.MaxValue) : null;
        var random = new RandomState(Hex(h, 0), Hex(h, 1), Hex(h, 2), Hex(h, 3));
        if (random.IsStuck) throw new RecordingException("random: the all-zero state");
        // A seed fixes all four random words: they must equal the state of a generator freshly
        // started from it.
        if (seed is int s && new GameRandom(s).State != random) throw new RecordingException("random: not where the seed starts it");
        // The frame cap, 1,073,741,823, leaves room to add the at most 216,000 recorded frames
        // without overflowing an int.
        var clock = new EngineClock(Seconds(h, 0), Seconds(h, 1), Seconds(h, 2), Int(h, "clock", 3, 0, int.MaxValue / 2));
        int width = Int(h, "screen", 0, RecordingLimits.MinScreenSide, RecordingLimits.MaxScreenSide);
        int height = Int(h, "screen", 1, RecordingLimits.MinScreenSide, RecordingLimits.MaxScreenSide);
        int frames = Int(h, "frames", 0, 1, RecordingLimits.MaxFrames);
        InputScript script;
        // Translated so that callers have one exception type to catch for a bad recording.
        try { script = InputScript.Parse(inputText, "recording"); }
        catch (InputScriptException e) { throw new RecordingException(e.Message); }
        // The events are kept, but the screen size comes from the checked header.
        script = new InputScript(script.Events, script.SourceFile) { Width = width, Height = height };
        RecordingInputRules.Check(script, frames);
        return new GameRecording(rules, board, seed, random, clock, width, height, frames, inputText, script);
    }

    private static string One(Dictionary<string, string[]> h, string key) =>
        h.TryGetValue(key, out var v) && v.Length == 1 ? v[0] : throw new RecordingException($"{key}: missing or not one value");

    private static string Field(Dictionary<string, string[]> h, string key, int index) =>
        h.TryGetValue(key, out var v) && index < v.Length ? v[index] : throw new RecordingException($"{key}: missing or too short");

    private static int Int(Dictionary<string, string[]> h, string key, int index, int min, int max)
    {
        string v = Field(h, key, index);
        // Both bounds are inclusive. A leading minus parses, which negative seeds need; spaces and
        // thousands separators do not.
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
            throw new RecordingException($"{key}: '{Short(v)}' is not a whole number from {min} to {max}");
        return n;
    }

    private static uint Hex(Dictionary<string, string[]> h, int index)
    {
        string v = Field(h, "random", index);
        // TryParse alone would take fewer digits, so the length is checked as well: "00c0ffee"
        // passes, "c0ffee" does not.
        if (v.Length != 8 || !uint.TryParse(v, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint n))
            throw new RecordingException($"random: '{Short(v)}' is not eight hex digits");
        return n;
    }

    private static double Seconds(Dictionary<string, string[]> h, int index)
    {
        string v = Field(h, "clock", index);
        // The range is tested as a negated "inside" because every comparison with NaN is false:
        // NaN is refused here, while "d < 0 || d > max" would let it through.
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !(d >= 0 && d <= RecordingLimits.MaxStartSeconds))
            throw new RecordingException($"clock: '{Short(v)}' is not a time from 0 to {RecordingLimits.MaxStartSeconds} seconds");
        return d;
    }

    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "...";
    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string H(uint n) => n.ToString("x8", CultureInfo.InvariantCulture);
    /// <summary>
    /// "R" writes enough digits for parsing to give back the identical double, so a replay starts
    /// from the exact clock.
    /// </summary>
    private static string D(double d) => d.ToString("R", CultureInfo.InvariantCulture);
}
