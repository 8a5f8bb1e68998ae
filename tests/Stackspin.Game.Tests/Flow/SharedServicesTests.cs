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
        var engine = new GameEngine(new EngineOptions { audio = audio });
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
        first.music = 0;
        engine.Scenes.LoadScene(1);
        engine.Step(0.02f);
        engine.Step(0.02f);

        Assert.Same(first, AudioManager.Of(engine));
        Assert.Equal(0, AudioManager.Of(engine).music);
        Assert.Single(engine.FindObjectsOfType<AudioManager>());
        Assert.Single(engine.FindObjectsOfType<ToastScript>());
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
        a.music = music;
        a.sound = sound;

        a.backMusicP();
        a.clickMusicP(); a.coinMusicP(); a.breckMusicP(); a.overMusicP(); a.themeMusicP(); a.levelMusicP();

        Assert.Equal(musicPlays, audio.IsPlaying(a.backMusic!));
        foreach (var s in new[] { a.clickMusicv, a.coinMusicv, a.breckMusicv, a.overMusicv, a.openThemeMusicv, a.levelComMusicv })
            Assert.Equal(effectsPlay, audio.IsPlaying(s!));
    }

    [Fact]
    public void Music_pause_and_resume_do_nothing_while_the_music_is_off()
    {
        var engine = TwoScenes(out var audio);
        var a = AudioManager.Of(engine);
        a.backMusicP();
        a.music = 0;
        a.backMusicPA();
        Assert.True(audio.IsPlaying(a.backMusic!));
        a.music = 1;
        a.backMusicPA();
        Assert.False(audio.IsPlaying(a.backMusic!));
        a.backMusicUP();
        Assert.True(audio.IsPlaying(a.backMusic!));
    }

    [Fact]
    public void An_instance_made_on_demand_has_no_content_and_plays_nothing()
    {
        var engine = new GameEngine();
        AudioManager? a = null;
        engine.Scenes.Register(0, "empty", _ => a = AudioManager.Of(engine));
        engine.Scenes.LoadNow(0);
        a!.backMusicP();
        a.breckMusicP();
        Assert.Equal("AudioManager", a.gameObject.name);
        Assert.Same(a, AudioManager.Of(engine));
        Assert.Same(engine, a.Engine);
    }

    [Fact]
    public void A_live_instance_of_an_earlier_game_gives_way_to_the_next_games_own()
    {
        var first = TwoScenes(out _);
        var earlier = AudioManager.Of(first);
        var second = TwoScenes(out _);
        var next = AudioManager.Of(second);

        Assert.NotSame(earlier, next);
        Assert.Same(second, next.Engine);
        Assert.Same(first, earlier.Engine);
        Assert.False(earlier.destroyed);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Vibration_follows_the_switch_and_reaches_the_vibrator_of_the_engines_kits(int vibrate, int expectedCalls)
    {
        var engine = TwoScenes(out _);
        var fakes = FakeKits.Install(engine);
        AudioManager.Of(engine).vibrate = vibrate;

        Vibration.Vibrate(engine, 40);

        Assert.Equal(Enumerable.Repeat(40L, expectedCalls), fakes.vibrator.vibrations);
        Assert.Equal(expectedCalls, PlayState.Of(engine).Vibrations.Count);
    }

    [Fact]
    public void A_toast_shown_over_another_replaces_the_text_at_once_and_fades_away()
    {
        var engine = TwoScenes(out _);
        var toast = ToastScript.Of(engine);
        toast.showToast("first");
        for (int i = 0; i < 10; i++) engine.Step(0.02f);
        toast.showToast("Video Not Available");

        Assert.Equal("Video Not Available", toast.toastText!.text);
        var group = toast.toastAnim!.gameObject.GetComponent<UIGroup>()!;
        for (int i = 0; i < 30; i++) engine.Step(0.02f);
        Assert.Equal(1f, group.alpha);
        for (int i = 0; i < 100; i++) engine.Step(0.02f);
        Assert.Equal(0f, group.alpha);
    }
}
