/*
 * Runs audio sources through the engine and checks that their playing state follows stepped game
 * time, whichever backend Open returns. One object carries a short cue and looping music, which
 * are played, paused, resumed and stopped between steps of a sixtieth of a second.
 */
using Stackspin.Desktop.Audio;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Audio;

public class AudioBackendTests
{
    [Fact]
    public void Sources_play_and_end_in_game_time_with_or_without_a_sound_device()
    {
        // On a machine without sound this is the silent backend; with sound, the device one. Both keep game time.
        var audio = RaylibAudio.Open();
        try
        {
            var engine = new GameEngine(new EngineOptions { Audio = audio });
            var go = new GameObject(engine, "speaker");
            var cue = go.AddComponent(new AudioSource { Clip = new AudioClip("coin", 0.5f) });
            var music = go.AddComponent(new AudioSource { Clip = new AudioClip("music", 12f), Loop = true, Volume = 0.4f });

            cue.Play();
            music.Play();
            cue.PlayOneShot(new AudioClip("click"));
            // Fifteen steps make 0.25 seconds, half of the cue's 0.5, so it must still be playing.
            for (int i = 0; i < 15; i++) engine.Step(1 / 60f);
            Assert.True(cue.IsPlaying);

            music.Pause();
            Assert.False(music.IsPlaying);
            music.UnPause();
            Assert.True(music.IsPlaying);

            // The total is now 45 steps or 0.75 seconds, past the cue's end, while the music loops
            // on.
            for (int i = 0; i < 30; i++) engine.Step(1 / 60f);
            Assert.False(cue.IsPlaying);
            Assert.True(music.IsPlaying);

            music.Stop();
            Assert.False(music.IsPlaying);
            engine.Destroy(go);
            // Nothing is asserted after this step; it just has to run without throwing once the
            // speaker is destroyed.
            engine.Step(1 / 60f);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }
}
