using static Stackspin.Desktop.Audio.Synth;

namespace Stackspin.Desktop.Audio;

/// <summary>
/// The calm background loop: four bars of soft pad chords (C, A minor, F, G) under a slow
/// plucked arpeggio, 80 beats a minute. Note tails that run past the end are folded back onto
/// the start, so the loop joins without a seam.
/// </summary>
public static class MusicLoop
{
    public const float Tempo = 80f;
    public const int Bars = 4;
    public static float BeatSeconds => 60f / Tempo;
    public static float Seconds => Bars * 4 * BeatSeconds;

    // Chord tones in semitones from A4, one chord a bar.
    private static readonly int[][] Chords =
    {
        new[] { -9, -5, -2 },   // C major
        new[] { -12, -9, -5 },  // A minor
        new[] { -16, -12, -9 }, // F major
        new[] { -14, -10, -7 }, // G major
    };

    public static float[] Render()
    {
        var b = new float[(int)MathF.Round(Seconds * SampleRate)];
        float bar = 4 * BeatSeconds;
        for (int i = 0; i < Bars; i++)
        {
            Pad(b, i * bar, bar, Chords[i]);
            Bass(b, i * bar, bar, Chords[i][0] - 12);
            Arpeggio(b, i * bar, Chords[i]);
        }
        return Normalize(b, 0.45f);
    }

    private static void Pad(float[] b, float start, float length, int[] chord)
    {
        var env = new Envelope(0.6f, 2.5f);
        foreach (int n in chord)
        {
            // Two voices a hair apart in pitch give the pad its slow shimmer.
            Tone(b, start, length + 0.8f, Note(n), Note(n), Waveform.Sine, 0.22f, env, wrap: true);
            Tone(b, start, length + 0.8f, Note(n) * 1.003f, Note(n) * 1.003f, Waveform.Triangle, 0.08f, env, wrap: true);
        }
    }

    private static void Bass(float[] b, float start, float length, int note) =>
        Tone(b, start, length, Note(note), Note(note), Waveform.Sine, 0.3f, new Envelope(0.05f, 1.5f), wrap: true);

    private static void Arpeggio(float[] b, float start, int[] chord)
    {
        int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
        float step = BeatSeconds / 2f;
        for (int i = 0; i < order.Length; i++)
        {
            int n = chord[order[i]] + 12;
            Tone(b, start + i * step, 0.9f, Note(n), Note(n), Waveform.Bell, i % 4 == 0 ? 0.16f : 0.11f, new Envelope(0.005f, 0.3f), wrap: true);
        }
    }
}
