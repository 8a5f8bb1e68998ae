using static Stackspin.Desktop.Audio.Synth;

namespace Stackspin.Desktop.Audio;

/// <summary>
/// The short sound cues, each a fresh buffer of mono samples. Soft attacks, no harsh highs, and
/// each cue with its own shape so that they are told apart without looking.
/// </summary>
public static class Cues
{
    private const float Peak = 0.7f;

    private static readonly Dictionary<string, Func<float[]>> Makers = new(StringComparer.Ordinal)
    {
        ["clear"] = Clear,
        ["turn"] = Turn,
        ["tip"] = Tip,
        ["land"] = Land,
        ["combo"] = Combo,
        ["button"] = Button,
        ["coin"] = Coin,
        ["gameover"] = GameOver,
        ["levelcomplete"] = LevelComplete,
        ["theme"] = Theme,
        ["blip"] = Blip,
    };

    public static IEnumerable<string> Names => Makers.Keys;

    /// <summary>The samples of a cue by its own name (see <see cref="ClipNames"/> for the names the game may use).</summary>
    public static float[] Render(string cue) => Makers.TryGetValue(cue, out var make) ? make() : Blip();

    /// <summary>A bright pop with a sparkle on top: a layer bursting.</summary>
    private static float[] Clear()
    {
        var b = Buffer(0.32f);
        Tone(b, 0f, 0.16f, Note(10), Note(-2), Waveform.Sine, 0.8f, new Envelope(0.002f, 0.05f));
        Tone(b, 0.02f, 0.3f, Note(22), Note(22), Waveform.Bell, 0.25f, new Envelope(0.004f, 0.08f));
        Noise(b, 0f, 0.06f, 3000f, 800f, 0.25f, new Envelope(0.001f, 0.015f), 1);
        return Normalize(b, Peak);
    }

    /// <summary>A soft wooden tick: the piece turning.</summary>
    private static float[] Turn()
    {
        var b = Buffer(0.07f);
        Tone(b, 0f, 0.07f, Note(12), Note(8), Waveform.Triangle, 0.7f, new Envelope(0.001f, 0.014f));
        Noise(b, 0f, 0.02f, 2500f, 1500f, 0.2f, new Envelope(0.0005f, 0.005f), 2);
        return Normalize(b, Peak * 0.6f);
    }

    /// <summary>A short airy whoosh: the piece tipping over.</summary>
    private static float[] Tip()
    {
        var b = Buffer(0.24f);
        Noise(b, 0f, 0.24f, 400f, 2400f, 1f, new Envelope(0.09f, 0.06f), 3);
        Tone(b, 0f, 0.2f, Note(-5), Note(2), Waveform.Sine, 0.15f, new Envelope(0.05f, 0.08f));
        return Normalize(b, Peak * 0.6f);
    }

    /// <summary>A low soft thud: the piece coming to rest.</summary>
    private static float[] Land()
    {
        var b = Buffer(0.2f);
        Tone(b, 0f, 0.2f, 150f, 70f, Waveform.Sine, 1f, new Envelope(0.002f, 0.05f));
        Noise(b, 0f, 0.05f, 900f, 200f, 0.35f, new Envelope(0.001f, 0.015f), 4);
        return Normalize(b, Peak * 0.85f);
    }

    /// <summary>Four plucked notes climbing a major chord: clears in a row.</summary>
    private static float[] Combo()
    {
        var b = Buffer(0.5f);
        int[] steps = { 3, 7, 10, 15 };
        for (int i = 0; i < steps.Length; i++)
            Tone(b, i * 0.07f, 0.5f - i * 0.07f, Note(steps[i]), Note(steps[i]), Waveform.Bell, 0.5f, new Envelope(0.003f, 0.09f));
        return Normalize(b, Peak);
    }

    /// <summary>A rounded click: a button pressed.</summary>
    private static float[] Button()
    {
        var b = Buffer(0.06f);
        Tone(b, 0f, 0.06f, Note(19), Note(12), Waveform.Sine, 0.8f, new Envelope(0.001f, 0.012f));
        return Normalize(b, Peak * 0.55f);
    }

    /// <summary>Two bell notes, a fourth apart: a coin earned.</summary>
    private static float[] Coin()
    {
        var b = Buffer(0.5f);
        Tone(b, 0f, 0.12f, Note(14), Note(14), Waveform.Bell, 0.5f, new Envelope(0.002f, 0.05f));
        Tone(b, 0.08f, 0.42f, Note(19), Note(19), Waveform.Bell, 0.6f, new Envelope(0.002f, 0.12f));
        return Normalize(b, Peak * 0.8f);
    }

    /// <summary>Three notes stepping down with a sagging glide at the end: the game is over.</summary>
    private static float[] GameOver()
    {
        var b = Buffer(1.1f);
        Tone(b, 0f, 0.28f, Note(-2), Note(-2), Waveform.Triangle, 0.5f, new Envelope(0.01f, 0.15f));
        Tone(b, 0.22f, 0.28f, Note(-5), Note(-5), Waveform.Triangle, 0.5f, new Envelope(0.01f, 0.15f));
        Tone(b, 0.44f, 0.66f, Note(-9), Note(-14), Waveform.Triangle, 0.55f, new Envelope(0.01f, 0.3f));
        return Normalize(b, Peak * 0.8f);
    }

    /// <summary>A bright rising call that lands on a held major chord: a level completed.</summary>
    private static float[] LevelComplete()
    {
        var b = Buffer(1.3f);
        int[] run = { 3, 7, 10 };
        for (int i = 0; i < run.Length; i++)
            Tone(b, i * 0.11f, 0.2f, Note(run[i]), Note(run[i]), Waveform.SoftSquare, 0.3f, new Envelope(0.006f, 0.1f));
        foreach (int n in new[] { 15, 19, 22 })
            Tone(b, 0.33f, 0.97f, Note(n), Note(n), Waveform.Triangle, 0.3f, new Envelope(0.01f, 0.45f));
        Tone(b, 0.33f, 0.97f, Note(3), Note(3), Waveform.Sine, 0.3f, new Envelope(0.01f, 0.45f));
        return Normalize(b, Peak);
    }

    /// <summary>A quick shimmer of high bell notes: a theme unlocked.</summary>
    private static float[] Theme()
    {
        var b = Buffer(0.7f);
        int[] steps = { 15, 19, 22, 27, 31 };
        for (int i = 0; i < steps.Length; i++)
            Tone(b, i * 0.05f, 0.7f - i * 0.05f, Note(steps[i]), Note(steps[i]), Waveform.Bell, 0.4f, new Envelope(0.002f, 0.12f));
        return Normalize(b, Peak * 0.75f);
    }

    /// <summary>A neutral soft blip for a clip name we do not know.</summary>
    private static float[] Blip()
    {
        var b = Buffer(0.12f);
        Tone(b, 0f, 0.12f, Note(7), Note(7), Waveform.Sine, 0.8f, new Envelope(0.004f, 0.035f));
        return Normalize(b, Peak * 0.5f);
    }
}
