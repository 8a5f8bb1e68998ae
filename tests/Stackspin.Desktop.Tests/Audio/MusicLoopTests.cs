/*
 * Checks the background music as a signal: its length, its loudness bar by bar, and the seam where
 * the last sample meets the first when it repeats. The loop is rendered once into a static field
 * that the tests only read. One test goes through ClipNames to check that a game-side name leads
 * to the same music.
 */
using Stackspin.Desktop.Audio;
using static Stackspin.Desktop.Tests.Audio.SignalMeasures;

namespace Stackspin.Desktop.Tests.Audio;

public class MusicLoopTests
{
    private static readonly float[] Loop = MusicLoop.Render();

    [Fact]
    public void The_loop_is_a_few_seconds_of_whole_bars()
    {
        Assert.Equal((int)MathF.Round(MusicLoop.Seconds * Synth.SampleRate), Loop.Length);
        Assert.InRange(MusicLoop.Seconds, 6f, 20f);
    }

    [Fact]
    public void The_loop_is_calm_not_silent_and_never_clips()
    {
        // The ceiling of 0.6 is well below the 1 allowed to a cue.
        Assert.InRange(Peak(Loop), 0.2f, 0.6f);
        // Integer division: if the length is not a multiple of Bars, the few samples left over at
        // the end go unmeasured.
        int bar = Loop.Length / MusicLoop.Bars;
        for (int i = 0; i < MusicLoop.Bars; i++)
            Assert.True(Rms(Loop.AsSpan(i * bar, bar)) > 0.03f, $"bar {i + 1} has sound");
    }

    [Fact]
    public void The_end_runs_on_into_the_start_without_a_jump()
    {
        // The step from the last sample to the first is no bigger than steps within the loop.
        float largestStep = 0f;
        for (int i = 1; i < Loop.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(Loop[i] - Loop[i - 1]));
        Assert.True(MathF.Abs(Loop[0] - Loop[^1]) <= largestStep);
        // The absolute limit is needed as well: a loop with a large jump inside it would also let
        // a large jump at the seam pass the relative check.
        Assert.True(MathF.Abs(Loop[0] - Loop[^1]) < 0.05f);
    }

    [Fact]
    public void The_game_names_for_the_music_render_the_loop() =>
        Assert.Equal(Loop.Length, ClipNames.Render("backmusic").Length);
}
