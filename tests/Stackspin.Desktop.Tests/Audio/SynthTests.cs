/*
 * Checks the building blocks of the sound synthesis: the envelope, tones written into a buffer,
 * peak normalising and note pitches. The tone tests render into a one second buffer and then
 * measure it, by counting waves or by Rms from SignalMeasures.
 */
using Stackspin.Desktop.Audio;
using static Stackspin.Desktop.Tests.Audio.SignalMeasures;

namespace Stackspin.Desktop.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// With a rise of 0.1 s, time 0.05 is halfway up and gives 0.5. Before the start, and from the
    /// full length of 1 s on, the level is 0.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void An_envelope_rises_then_stops_at_the_end(float t, float expected) =>
        Assert.Equal(expected, new Envelope(0.1f, 0f).At(t, 1f), 0.01f);

    [Fact]
    public void An_envelope_fades_to_nothing_just_before_the_end()
    {
        // A rise of 0 must give full level without dividing by zero, and the fade at the end must
        // still be there.
        var env = new Envelope(0f, 0f);
        Assert.Equal(1f, env.At(0.5f, 1f), 0.001f);
        Assert.True(env.At(1f - 0.001f, 1f) < 0.1f);
    }

    [Fact]
    public void A_tone_has_the_pitch_it_was_asked_for()
    {
        var b = Synth.Buffer(1f);
        Synth.Tone(b, 0f, 1f, 440f, 440f, Waveform.Sine, 1f, new Envelope(0f, 0f));
        // Each wave crosses zero upwards once, so a second of 440 Hz has about 440 crossings. The
        // range leaves room for the waves at the two ends, where a crossing may not be counted.
        int crossings = 0;
        for (int i = 1; i < b.Length; i++)
            if (b[i - 1] < 0f && b[i] >= 0f) crossings++;
        Assert.InRange(crossings, 438, 441);
    }

    [Fact]
    public void Tail_wrapping_folds_what_runs_past_the_end_onto_the_start()
    {
        var wrapped = Synth.Buffer(1f);
        // The tone runs from 0.9 s to 1.1 s in a 1 s buffer, so 0.1 s is left over. With wrap it
        // lands at the start, where the first 0.05 s is measured; without wrap it is dropped and
        // the start stays exactly 0.
        Synth.Tone(wrapped, 0.9f, 0.2f, 300f, 300f, Waveform.Sine, 1f, new Envelope(0f, 0f), wrap: true);
        var cut = Synth.Buffer(1f);
        Synth.Tone(cut, 0.9f, 0.2f, 300f, 300f, Waveform.Sine, 1f, new Envelope(0f, 0f));

        Assert.True(Rms(wrapped.AsSpan(0, Synth.SampleRate / 20)) > 0.3f);
        Assert.Equal(0f, Rms(cut.AsSpan(0, Synth.SampleRate / 20)));
    }

    [Fact]
    public void Normalising_reaches_the_peak_and_leaves_silence_alone()
    {
        var b = new[] { 0.1f, -0.4f, 0.2f };
        // The buffer is changed in place. The largest magnitude is the negative -0.4, so the gain
        // is 2. Silence has a peak of 0, which cannot be scaled up and must come back as zeros.
        Synth.Normalize(b, 0.8f);
        Assert.Equal(0.8f, Peak(b), 0.0001f);
        Assert.Equal(new float[3], Synth.Normalize(new float[3], 0.8f));
    }

    /// <summary>
    /// Twelve semitones double the frequency: 440 * 2^(n/12) gives 880 for 12, 220 for -12 and
    /// about 523.25 for 3.
    /// </summary>
    [Theory]
    [InlineData(0, 440f)]
    [InlineData(12, 880f)]
    [InlineData(-12, 220f)]
    [InlineData(3, 523.25f)]
    public void Notes_are_counted_in_semitones_from_a4(int semitones, float hz) => Assert.Equal(hz, Synth.Note(semitones), 0.05f);
}
