using System.Globalization;
using System.Numerics;

namespace Stackspin.Engine.Scripting;

/// <summary>
/// Writes the input of a run as an input script, so that the script replays it. The mouse is
/// written as the touch it drives; positions are written in script coordinates (1080 x 1920).
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly bool screenPixels;
    private float lastDt = float.NaN;

    public InputRecorder(string path) : this(new StreamWriter(path, false) { AutoFlush = false, NewLine = "\n" }, screenPixels: false)
    {
    }

    /// <param name="screenPixels">Positions as the screen had them, unscaled, for a script replayed on that screen.</param>
    public InputRecorder(TextWriter writer, bool screenPixels)
    {
        this.writer = writer;
        this.screenPixels = screenPixels;
        writer.WriteLine("# recorded input: <frame> <event> <args>");
    }

    /// <summary>Records one frame: the raw input given to the engine and the frame's duration.</summary>
    public void Record(int frame, float dt, InputFrame raw, GameEngine engine)
    {
        var inv = screenPixels ? Vector2.One
            : new Vector2(InputScript.ScriptWidth / engine.Screen.Width, InputScript.ScriptHeight / engine.Screen.Height);
        if (dt != lastDt)
        {
            writer.WriteLine($"{frame} dt {F(dt)}");
            lastDt = dt;
        }
        if (raw.Touches.Count > 0)
            foreach (var t in raw.Touches) WriteTouch(frame, t, inv);
        else if (raw.MouseUsed && engine.Input.TouchCount > 0)
            WriteTouch(frame, engine.Input.GetTouch(0), inv);
        foreach (var k in raw.KeysDown) writer.WriteLine($"{frame} key {k} down");
        foreach (var k in raw.KeysUp) writer.WriteLine($"{frame} key {k} up");
        foreach (var p in raw.Presses) writer.WriteLine($"{frame} press {p}");
        if (raw.Typed.Count > 0) writer.WriteLine($"{frame} text {TypedText.Encode(raw.Typed)}");
    }

    private void WriteTouch(int frame, Touch t, Vector2 inv)
    {
        var p = t.Position * inv;
        writer.WriteLine($"{frame} touch {t.Phase.ToString().ToLowerInvariant()} {F(p.X)} {F(p.Y)} {t.FingerId}");
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    public void Dispose() => writer.Dispose();
}
