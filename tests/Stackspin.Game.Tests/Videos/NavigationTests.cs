/*
 * Checks what AdInterstitial.Navigate does with each code, both called directly and through the
 * play scene's resume control. The constructor brings a run to one known state, with the
 * background music started and then paused and both the GameOver and Paused flags raised. Each
 * test then acts and reads the flags, the sounds and the requested scene. A test that needs normal
 * play must lower the flags itself first.
 */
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
        navigation = run.Engine.FindObjectOfType<AdInterstitial>()!;
        run.Steps(2);
        audio = AudioManager.Of(run.Engine);
        // The music is started before it is paused, so that there is something to resume and a
        // restart of it can be told from silence.
        audio.BackMusicP();
        audio.PauseMusic();
        PlayState.Of(run.Engine).GameOver = true;
        PlayState.Of(run.Engine).Paused = true;
    }

    private bool Playing(AudioSource? source) => run.Engine.Audio.IsPlaying(source!);

    /// <summary>
    /// A null scene stands for no scene change at all. Restart is the one code here that leaves the
    /// music silent.
    /// </summary>
    [Theory]
    [InlineData(AdInterstitial.Resume, true, null)]
    [InlineData(AdInterstitial.Restart, false, SceneIndex.Play)]
    [InlineData(AdInterstitial.Home, true, SceneIndex.Home)]
    public void Each_code_clicks_lifts_both_flags_and_asks_for_its_scene(int code, bool musicResumes, int? scene)
    {
        navigation.Navigate(code);

        Assert.Equal(code, navigation.LastNavigation);
        Assert.False(PlayState.Of(run.Engine).GameOver || PlayState.Of(run.Engine).Paused);
        Assert.True(Playing(audio.ClickMusicv));
        Assert.Equal(musicResumes, Playing(audio.BackMusic));
        Assert.Equal(scene != null, PlayState.Of(run.Engine).SceneChangeRequested);
        if (scene != null) Assert.Equal(scene, PlayState.Of(run.Engine).NextScene);
    }

    [Fact]
    public void The_pause_screens_resume_control_lets_the_piece_fall_again_in_the_same_scene()
    {
        // Undoes the constructor's flags, so the pause under test comes from the openPause
        // control.
        PlayState.Of(run.Engine).GameOver = PlayState.Of(run.Engine).Paused = false;
        run.Step(i => i.Presses.Add("openPause"));
        var piece = run.Piece;
        float held = piece.Transform.Position.Y;
        run.Steps(20);
        // Twenty steps without any movement show that the pause holds the piece.
        Assert.Equal(held, piece.Transform.Position.Y);

        run.Step(i => i.Presses.Add("resumeGame"));
        run.Steps(20);

        Assert.Equal(AdInterstitial.Resume, navigation.LastNavigation);
        Assert.False(PlayState.Of(run.Engine).Paused);
        Assert.True(Playing(audio.BackMusic));
        // The same piece falls on from where it was held; a smaller Y is lower.
        Assert.False(piece.Destroyed);
        Assert.True(piece.Transform.Position.Y < held);
        Assert.Equal(SceneIndex.Play, run.Engine.Scenes.ActiveSceneIndex);
        Assert.False(run.Engine.Scenes.LoadPending || PlayState.Of(run.Engine).SceneChangeRequested);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(3)]
    public void Any_other_code_does_nothing(int code)
    {
        navigation.Navigate(code);
        // Checked straight after the call, before the steps, so a sound that had started could not
        // have ended unnoticed.
        Assert.False(Playing(audio.ClickMusicv) || Playing(audio.BackMusic));
        run.Steps(5);

        Assert.True(PlayState.Of(run.Engine).GameOver && PlayState.Of(run.Engine).Paused);
        Assert.False(PlayState.Of(run.Engine).SceneChangeRequested);
        Assert.Equal(0, PlayState.Of(run.Engine).NextScene);
    }
}
