using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Scenes;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Videos;

/// <summary>The navigation call of the pause and game-over controls, in the play scene while paused and over.</summary>
public sealed class NavigationTests
{
    private readonly PlayRun run = new();
    private readonly AdInterstitial navigation;
    private readonly AudioManager audio;

    public NavigationTests()
    {
        navigation = run.engine.FindObjectOfType<AdInterstitial>()!;
        run.Steps(2);
        audio = AudioManager.Of(run.engine);
        audio.backMusicP();
        audio.backMusicPA();
        PlayState.Of(run.engine).GameOver = true;
        PlayState.Of(run.engine).Paused = true;
    }

    private bool Playing(AudioSource? source) => run.engine.Audio.IsPlaying(source!);

    [Theory]
    [InlineData(AdInterstitial.Resume, true, null)]
    [InlineData(AdInterstitial.Restart, false, SceneIndex.Play)]
    [InlineData(AdInterstitial.Home, true, SceneIndex.Home)]
    public void Each_code_clicks_lifts_both_flags_and_asks_for_its_scene(int code, bool musicResumes, int? scene)
    {
        navigation.dis_inter(code);

        Assert.Equal(code, navigation.isFromRes);
        Assert.False(PlayState.Of(run.engine).GameOver || PlayState.Of(run.engine).Paused);
        Assert.True(Playing(audio.clickMusicv));
        Assert.Equal(musicResumes, Playing(audio.backMusic));
        Assert.Equal(scene != null, PlayState.Of(run.engine).SceneChangeRequested);
        if (scene != null) Assert.Equal(scene, PlayState.Of(run.engine).NextScene);
    }

    [Fact]
    public void The_pause_screens_resume_control_lets_the_piece_fall_again_in_the_same_scene()
    {
        PlayState.Of(run.engine).GameOver = PlayState.Of(run.engine).Paused = false;
        run.Step(i => i.presses.Add("openPause"));
        var piece = run.Piece;
        float held = piece.transform.position.Y;
        run.Steps(20);
        Assert.Equal(held, piece.transform.position.Y);

        run.Step(i => i.presses.Add("resumeGame"));
        run.Steps(20);

        Assert.Equal(AdInterstitial.Resume, navigation.isFromRes);
        Assert.False(PlayState.Of(run.engine).Paused);
        Assert.True(Playing(audio.backMusic));
        Assert.False(piece.destroyed);
        Assert.True(piece.transform.position.Y < held);
        Assert.Equal(SceneIndex.Play, run.engine.Scenes.activeSceneIndex);
        Assert.False(run.engine.Scenes.loadPending || PlayState.Of(run.engine).SceneChangeRequested);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(3)]
    public void Any_other_code_does_nothing(int code)
    {
        navigation.dis_inter(code);
        Assert.False(Playing(audio.clickMusicv) || Playing(audio.backMusic));
        run.Steps(5);

        Assert.True(PlayState.Of(run.engine).GameOver && PlayState.Of(run.engine).Paused);
        Assert.False(PlayState.Of(run.engine).SceneChangeRequested);
        Assert.Equal(0, PlayState.Of(run.engine).NextScene);
    }
}
