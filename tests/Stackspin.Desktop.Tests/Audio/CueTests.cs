/*
 * Checks the sounds made by Cues.Render and the mapping from clip names to cue names. Render
 * returns raw float samples, and the tests measure them with Peak and Rms from SignalMeasures or
 * compare them sample by sample. Lengths feeds the main theory, so a cue added to the game needs
 * its own row there to have its length and loudness checked. The name tests use
 * ClipNames.Canonical alone and render nothing.
 */
using Stackspin.Desktop.Audio;
using static Stackspin.Desktop.Tests.Audio.SignalMeasures;

namespace Stackspin.Desktop.Tests.Audio;

public class CueTests
{
    // Seconds each cue should last: short feedback cues, longer events.
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "turn", 0.03f, 0.12f },
        { "button", 0.03f, 0.12f },
        { "land", 0.1f, 0.3f },
        { "tip", 0.1f, 0.35f },
        { "clear", 0.15f, 0.5f },
        { "combo", 0.3f, 0.7f },
        { "coin", 0.3f, 0.7f },
        { "theme", 0.4f, 1f },
        { "gameover", 0.7f, 1.6f },
        { "levelcomplete", 0.8f, 1.8f },
        { "blip", 0.05f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_cue_is_short_audible_unclipped_and_starts_and_ends_in_silence(string cue, float minSeconds, float maxSeconds)
    {
        // A peak above 1 would be clamped when the samples become 16-bit, so 1 is the upper bound
        // below. The Rms check catches a cue with one loud sample and near silence around it,
        // which Peak alone would pass.
        var s = Cues.Render(cue);
        float seconds = s.Length / (float)Synth.SampleRate;

        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.InRange(Peak(s), 0.2f, 1f);
        Assert.True(Rms(s) > 0.01f, $"{cue} is not just a click");
        // No step at either end: a sound that starts or stops on a large value clicks.
        Assert.True(MathF.Abs(s[0]) < 0.05f, $"{cue} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.02f, $"{cue} ends at {s[^1]}");
    }

    [Fact]
    public void Every_cue_sounds_different()
    {
        // Arrays compare by reference, so Distinct would find no duplicates among them. The hex
        // text of the WAV bytes compares by content.
        var sounds = Cues.Names.Select(n => Convert.ToHexString(Pcm16.Wav(Pcm16.FromFloats(Cues.Render(n)), Synth.SampleRate))).ToList();
        Assert.Equal(sounds.Count, sounds.Distinct().Count());
    }

    [Fact]
    public void Cues_are_the_same_on_every_run() => Assert.Equal(Cues.Render("clear"), Cues.Render("clear"));

    [Fact]
    public void An_unknown_cue_is_the_blip() => Assert.Equal(Cues.Render("blip"), Cues.Render("whatever"));

    /// <summary>
    /// Case, surrounding spaces and underscores do not matter, as "MUSIC", " coin " and "game_over"
    /// show. An unknown name such as "mystery" falls back to "blip".
    /// </summary>
    [Theory]
    [InlineData("clear", "clear")]
    [InlineData("Click", "button")]
    [InlineData("break", "clear")]
    [InlineData(" coin ", "coin")]
    [InlineData("game_over", "gameover")]
    [InlineData("level", "levelcomplete")]
    [InlineData("unlock", "theme")]
    [InlineData("background", "music")]
    [InlineData("MUSIC", "music")]
    [InlineData("mystery", "blip")]
    [InlineData("", "blip")]
    public void Clip_names_map_onto_cues(string clip, string cue) => Assert.Equal(cue, ClipNames.Canonical(clip));
}
