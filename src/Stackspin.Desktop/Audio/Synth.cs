namespace Stackspin.Desktop.Audio;

/// <summary>
/// Writes notes and noise into mono sample buffers (values from -1 to 1). Everything is a pure
/// function of its arguments, so every cue sounds the same on every run.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))];

    /// <summary>
    /// Adds a note from <paramref name="start"/> seconds, gliding from one frequency to another
    /// (exponentially, as the ear hears pitch). Samples past the end wrap to the start when
    /// <paramref name="wrap"/> is set, which keeps a loop seamless.
    /// </summary>
    public static void Tone(float[] buffer, float start, float duration, float fromHz, float toHz, Waveform wave,
        float gain, Envelope envelope, bool wrap = false)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t / duration);
            phase += hz / SampleRate;
            int at = first + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            buffer[at] += gain * envelope.At(t, duration) * Shape(wave, phase);
        }
    }

    /// <summary>Adds noise through a low-pass filter whose corner glides between two frequencies.</summary>
    public static void Noise(float[] buffer, float start, float duration, float fromHz, float toHz, float gain,
        Envelope envelope, int seed)
    {
        int first = (int)(start * SampleRate);
        int count = (int)(duration * SampleRate);
        uint state = (uint)seed * 747796405u + 2891336453u;
        float low = 0f;
        for (int i = 0; i < count && first + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            state = state * 1664525u + 1013904223u;
            float white = (state >> 8) * (2f / 16777216f) - 1f;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t / duration);
            float k = 1f - MathF.Exp(-MathF.Tau * hz / SampleRate);
            low += (white - low) * k;
            buffer[first + i] += gain * envelope.At(t, duration) * low;
        }
    }

    private static float Shape(Waveform wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            // A square with its corners rounded off: warm rather than buzzy.
            Waveform.SoftSquare => MathF.Tanh(3f * MathF.Sin(MathF.Tau * p)) * 0.8f,
            // A struck-metal partial on top of the fundamental.
            Waveform.Bell => 0.75f * MathF.Sin(MathF.Tau * p) + 0.25f * MathF.Sin(MathF.Tau * (float)((phase * 2.76) % 1.0)),
            _ => MathF.Sin(MathF.Tau * p),
        };
    }

    /// <summary>Scales a buffer so that its loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return buffer;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
