/*
 * Checks the audio, toast and vibration services that are looked up per engine: how they live
 * through a scene change, obey the player's switches and behave without content. Most tests start
 * from TwoScenes, which loads the first of two scenes built by the same factory, so loading the
 * other brings duplicates of each service. Nothing is heard: the tests read playback back from the
 * SilentAudio given to the engine.
 */
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform.Fakes;

namespace Stackspin.Game.Tests.Flow;

public class SharedServicesTests
{
    private static GameEngine TwoScenes(out SilentAudio audio)
    {
        audio = new SilentAudio();
        var engine = new GameEngine(new EngineOptions { Audio = audio });
        engine.Scenes.Register(0, "a", SharedServicesContent.Create);
        engine.Scenes.Register(1, "b", SharedServicesContent.Create);
        engine.Scenes.LoadNow(0);
        return engine;
    }

    [Fact]
    public void The_first_scenes_services_carry_into_the_next_and_its_copies_go()
    {
        var engine = TwoScenes(out _);
        var first = AudioManager.Of(engine);
        // Music is on by default, so reading 0 after the load shows that the first scene's
        // instance kept its state.
        first.Music = 0;
        engine.Scenes.LoadScene(1);
        // The requested load and the removal of the second scene's duplicates are left to the
        // engine's steps, so the counts are taken only after two of them.
        engine.Step(0.02f);
        engine.Step(0.02f);

        Assert.Same(first, AudioManager.Of(engine));
        Assert.Equal(0, AudioManager.Of(engine).Music);
        Assert.Single(engine.FindObjectsOfType<AudioManager>());
        Assert.Single(engine.FindObjectsOfType<Toast>());
    }

    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(0, 0, false, false)]
    public void Each_cue_obeys_its_switch(int music, int sound, bool musicPlays, bool effectsPlay)
    {
        var engine = TwoScenes(out var audio);
        var a = AudioManager.Of(engine);
        a.Music = music;
        a.Sound = sound;

        // Only the background music answers to Music. The other six cues, the theme and level ones
        // included, answer to Sound.
        a.BackMusicP();
        a.ClickMusicP(); a.CoinMusicP(); a.BreckMusicP(); a.OverMusicP(); a.ThemeMusicP(); a.LevelMusicP();

        Assert.Equal(musicPlays, audio.IsPlaying(a.BackMusic!));
        foreach (var s in new[] { a.ClickMusicv, a.CoinMusicv, a.BreckMusicv, a.OverMusicv, a.OpenThemeMusicv, a.LevelComMusicv })
            Assert.Equal(effectsPlay, audio.IsPlaying(s!));
    }

    [Fact]
    public void Music_pause_and_resume_do_nothing_while_the_music_is_off()
    {
        var engine = TwoScenes(out var audio);
        var a = AudioManager.Of(engine);
        // The music must already be playing when the switch goes off, otherwise the ignored pause
        // could not be told from silence.
        a.BackMusicP();
        a.Music = 0;
        a.PauseMusic();
        Assert.True(audio.IsPlaying(a.BackMusic!));
        a.Music = 1;
        a.PauseMusic();
        Assert.False(audio.IsPlaying(a.BackMusic!));
        a.ResumeMusic();
        Assert.True(audio.IsPlaying(a.BackMusic!));
    }

    [Fact]
    public void An_instance_made_on_demand_has_no_content_and_plays_nothing()
    {
        var engine = new GameEngine();
        AudioManager? a = null;
        // Asking from inside the scene's factory makes the manager on demand. Its audio sources
        // are unset, so the cues below must return without throwing.
        engine.Scenes.Register(0, "empty", _ => a = AudioManager.Of(engine));
        engine.Scenes.LoadNow(0);
        a!.BackMusicP();
        a.BreckMusicP();
        Assert.Equal("AudioManager", a.GameObject.Name);
        Assert.Same(a, AudioManager.Of(engine));
        Assert.Same(engine, a.Engine);
    }

    [Fact]
    public void A_live_instance_of_an_earlier_game_gives_way_to_the_next_games_own()
    {
        var first = TwoScenes(out _);
        var earlier = AudioManager.Of(first);
        // Both engines are alive here, so the lookup has to go by engine and must not destroy the
        // earlier one's manager.
        var second = TwoScenes(out _);
        var next = AudioManager.Of(second);

        Assert.NotSame(earlier, next);
        Assert.Same(second, next.Engine);
        Assert.Same(first, earlier.Engine);
        Assert.False(earlier.Destroyed);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Vibration_follows_the_switch_and_reaches_the_vibrator_of_the_engines_kits(int vibrate, int expectedCalls)
    {
        var engine = TwoScenes(out _);
        var fakes = FakeKits.Install(engine);
        AudioManager.Of(engine).Vibrate = vibrate;

        Vibration.Vibrate(engine, 40);

        Assert.Equal(Enumerable.Repeat(40L, expectedCalls), fakes.Vibrator.Vibrations);
        Assert.Equal(expectedCalls, PlayState.Of(engine).Vibrations.Count);
    }

    [Fact]
    public void A_toast_shown_over_another_replaces_the_text_at_once_and_fades_away()
    {
        var engine = TwoScenes(out _);
        var toast = Toast.Of(engine);
        toast.ShowToast("first");
        // Only 0.2 s pass, so the first toast is still up when the second replaces it.
        for (int i = 0; i < 10; i++) engine.Step(0.02f);
        toast.ShowToast("Video Not Available");

        Assert.Equal("Video Not Available", toast.ToastText!.Text);
        var group = toast.ToastAnim!.GameObject.GetComponent<UIGroup>()!;
        // At 0.6 s the second toast is still fully opaque; after 100 more steps, 2.6 s in all, it
        // has faded out.
        for (int i = 0; i < 30; i++) engine.Step(0.02f);
        Assert.Equal(1f, group.Alpha);
        for (int i = 0; i < 100; i++) engine.Step(0.02f);
        Assert.Equal(0f, group.Alpha);
    }
}
