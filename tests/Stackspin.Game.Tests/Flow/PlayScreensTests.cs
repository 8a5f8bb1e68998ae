/*
 * Drives the play scene's game-over, continue, pause and scene-change behaviour through a PlayFlow
 * and reads the result off the screens. A test raises PlayState flags directly or presses a
 * control by name, steps some frames so that the screens can react, then checks screen fields,
 * sounds, the toast, cloud saves or the active scene. PlayState is the state that ties the scene
 * together: a flag set by a test is seen by the screens only in a later frame step, so a step must
 * come between the set and the check. Each test builds and disposes its own PlayFlow, so none
 * depends on another's order.
 */
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Scenes;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Flow;

public class PlayScreensTests
{
    /// <summary>
    /// Level 3 and total 500 are fixed so that the screen's texts can be checked as literals; only
    /// the points left by the previous game vary.
    /// </summary>
    private static PlayerRecord Stored(int tempScore) => new() { PlayerLevel = 3, PlayerScore = 500, TempScore = tempScore };

    [Fact]
    public void At_game_over_the_screen_opens_once_with_the_stored_totals_and_the_music_starts_again()
    {
        // Signed in, because this test counts cloud saves. The stored 36 must not reach the
        // screen, as a new game starts from 0.
        using var flow = new PlayFlow(player: Stored(tempScore: 36), kitSetup: k => k.GameServices.IsAuthenticated = true);
        var audio = AudioManager.Of(flow.Engine);
        audio.BackMusicP();
        flow.Seconds(1f);
        // A baseline is taken after the start-up second, so that saves opened before the game over
        // do not count.
        int opens = flow.Kits.GameServices.Opens;

        // The flag is set by hand, so no tower has to be built. It stays up for all thirty steps,
        // which gives a screen that reopened in each frame the chance to show itself.
        PlayState.Of(flow.Engine).GameOver = true;
        flow.Run.Steps(30);

        var s = flow.GameOver;
        Assert.Equal(1, s.IsOpen);
        Assert.True(s.GoBack!.Enabled && s.ScreenObject!.ActiveSelf && s.TextObject!.ActiveSelf && s.ButtonObject!.ActiveSelf);
        // Opened once: its animations were started thirty frames ago and not again since.
        Assert.Equal(GameOverScreen.TitleAnimationState, s.ScreenAnimator!.CurrentState);
        // An animation restarted in each frame would hold StateTime near zero, so a large value
        // proves a single start.
        Assert.True(s.ScreenAnimator.StateTime > 0.45f);
        Assert.True(flow.Playing(audio.OverMusicv));
        Assert.True(flow.Playing(audio.BackMusic));
        // This game's points: it has scored nothing, so 0, not the 36 of the game before.
        Assert.Equal(("0", "3", "500"), (s.ScoreText!.Text, s.LevelText!.Text, s.TotalText!.Text));
        // One cloud save for the game over, however many frames the screen shows.
        Assert.Equal(1, flow.Kits.GameServices.Opens - opens);
        // The cloud entry is the coin count and nothing else, written as ASCII digits. It is
        // compared with the local player file, so both stores must agree after the save.
        Assert.Equal(PlayerFile.Load(flow.Data.Services)!.CloudCoin.ToString(),
            System.Text.Encoding.ASCII.GetString(flow.Kits.GameServices.Cloud[GameServicesClient.SaveName]));
    }

    [Fact]
    public void A_stack_that_reaches_the_top_ends_the_game_and_the_screen_shows_this_games_score()
    {
        using var flow = new PlayFlow(spawn: true);
        // The condition also drives the game: whenever a piece is active it presses Space to drop
        // it. With no steering the pieces pile up until the tower ends the game, within a limit of
        // 6000.
        flow.StepUntil(() =>
        {
            if (flow.Run.ActivePiece != null) flow.Run.Press(KeyCode.Space);
            return PlayState.Of(flow.Engine).GameOver;
        }, 6000);
        flow.Run.Steps(2);
        Assert.Equal(1, flow.GameOver.IsOpen);
        // The score depends on how the pieces happened to land, so the text is compared with the
        // scorekeeper and not with a fixed number.
        Assert.Equal(flow.Score.DisplayScore.ToString(), flow.GameOver.ScoreText!.Text);
    }

    [Fact]
    public void A_granted_continue_closes_the_screen_which_stays_closed_during_the_sweep_and_opens_at_the_next_game_over()
    {
        // The fake services are signed in so that each game over leaves a countable cloud save.
        using var flow = new PlayFlow(spawn: true, kitSetup: k => k.GameServices.IsAuthenticated = true);
        int opens = flow.Kits.GameServices.Opens;
        PlayState.Of(flow.Engine).GameOver = true;
        flow.Run.Steps(3);
        Assert.Equal(1, flow.GameOver.IsOpen);
        Assert.Equal(1, flow.Kits.GameServices.Opens - opens);

        // These two fields grant the continue directly, with no advert involved. The next step
        // must both close the screen and take the watched flag down again, so that one video
        // grants one continue.
        PlayState.Of(flow.Engine).ContinueVideoWatched = true;
        PlayState.Of(flow.Engine).ContinueStage = 1;
        flow.Run.Step();
        Assert.Equal(0, flow.GameOver.IsOpen);
        Assert.False(PlayState.Of(flow.Engine).ContinueVideoWatched);

        // GameOver is still true while the sweep runs, so the flag alone must not reopen the
        // screen.
        flow.Run.Steps(20);
        Assert.True(PlayState.Of(flow.Engine).GameOver);
        Assert.Equal(0, flow.GameOver.IsOpen);
        // The sweep ends in two stages: first the game-over flag falls, then ContinueStage returns
        // to 0. Only after that is a new game over raised.
        flow.StepUntil(() => !PlayState.Of(flow.Engine).GameOver, 100);
        flow.StepUntil(() => PlayState.Of(flow.Engine).ContinueStage == 0, 10);
        Assert.Equal(0, flow.GameOver.IsOpen);

        // A second game over must behave like the first: the screen opens again and one more save
        // is made, which brings the count from 1 to 2.
        PlayState.Of(flow.Engine).GameOver = true;
        flow.Run.Steps(3);
        Assert.Equal(1, flow.GameOver.IsOpen);
        Assert.Equal(2, flow.Kits.GameServices.Opens - opens); // the next game over saves once more
    }

    [Fact]
    public void Continue_with_no_video_ready_only_says_that_no_video_is_available()
    {
        // Adverts.Fill is left unset, so no rewarded video is ready when the control is pressed.
        using var flow = new PlayFlow(player: Stored(tempScore: 0));
        PlayState.Of(flow.Engine).GameOver = true;
        flow.Run.Steps(3);
        flow.Press("continueGame");
        flow.Run.Steps(5);

        Assert.Equal(PlayScreensContent.VideoNotAvailable, Toast.Of(flow.Engine).LastToast);
        // ContinueStage stays 0, so no sweep began, and the game-over flag and the screen stay up
        // for another choice.
        Assert.Equal(0, PlayState.Of(flow.Engine).ContinueStage);
        Assert.Equal(1, flow.GameOver.IsOpen);
        Assert.True(PlayState.Of(flow.Engine).GameOver);
    }

    [Fact]
    public void Continue_shows_the_scenes_loaded_video_and_pays_nothing_until_it_is_watched()
    {
        // With Fill set the fake adverts have a video to show. The three steps before the game
        // over give the scene frames to run in first.
        using var flow = new PlayFlow(kitSetup: k => k.Adverts.Fill = true);
        var provider = flow.Find<RewardVideos>();
        flow.Run.Steps(3);
        PlayState.Of(flow.Engine).GameOver = true;
        flow.Run.Steps(3);

        flow.Press("continueGame");
        flow.Run.Steps(3);

        // Single ties the shown advert to the one the scene's provider holds; it throws if that
        // advert is not among the fakes or is there twice.
        var video = flow.Kits.Adverts.RewardedAds.Single(ad => ad == provider.RewardedAd);
        Assert.Equal(1, video.ShowCount);
        // The video is showing but has not been reported as watched, so no continue may start yet.
        Assert.Equal(0, PlayState.Of(flow.Engine).ContinueStage);
        Assert.NotEqual(PlayScreensContent.VideoNotAvailable, Toast.Of(flow.Engine).LastToast);
    }

    [Theory]
    [InlineData("goHome", SceneIndex.Home, false)]
    [InlineData("restartGame", SceneIndex.Play, false)]
    [InlineData("selectTheme", SceneIndex.Home, true)]
    public void Each_game_over_control_lifts_the_flags_and_changes_scene_through_the_transition(string control, int scene, bool themeList)
    {
        // Both flags are raised, so each row proves that its control lowers the pause as well as
        // the game over.
        using var flow = new PlayFlow();
        PlayState.Of(flow.Engine).GameOver = true;
        PlayState.Of(flow.Engine).Paused = true;
        flow.Run.Steps(3);

        flow.Press(control);
        // Checked right after the press: the flags fall and the click sounds at once, while the
        // play scene is still active. The scene changes only when the transition has run.
        Assert.False(PlayState.Of(flow.Engine).GameOver || PlayState.Of(flow.Engine).Paused);
        Assert.True(flow.Playing(AudioManager.Of(flow.Engine).ClickMusicv));
        Assert.Equal(themeList, PlayState.Of(flow.Engine).OpenThemeListOnHome);
        Assert.Equal(SceneIndex.Play, flow.Engine.Scenes.ActiveSceneIndex);

        // The extra 0.1 seconds carries the run past the transition's end, so the check does not
        // sit on the boundary frame.
        flow.Seconds(TransitionContent.TransitionTime + 0.1f);
        Assert.Equal(scene, flow.Engine.Scenes.ActiveSceneIndex);
        // Only the home scene has a HomeScreen, and Find throws when the component is missing, so
        // the restart row ends here.
        if (scene != SceneIndex.Home) return;
        flow.Run.Steps(2);
        // The home scene takes the request down once it has read it, so a later visit would not
        // open the theme list again. For goHome the list must stay closed.
        Assert.False(PlayState.Of(flow.Engine).OpenThemeListOnHome);
        Assert.Equal(themeList, flow.Find<HomeScreen>().ThemeListOpen);
    }

    [Fact]
    public void The_Back_key_during_game_over_does_not_open_the_pause_screen()
    {
        // The Back key normally opens the pause screen, but game over must win, or the game would
        // be paused under the game-over screen.
        using var flow = new PlayFlow();
        PlayState.Of(flow.Engine).GameOver = true;
        flow.Run.Steps(2);
        flow.BackKey();
        Assert.Equal(0, flow.Pause.IsPauseOpen);
        Assert.False(PlayState.Of(flow.Engine).Paused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_freezes_the_falling_piece_and_Resume_or_the_Back_key_lets_it_fall_again(bool byBackKey)
    {
        using var flow = new PlayFlow(spawn: true);
        // Ten steps let a piece appear and begin to fall before it is looked up.
        flow.Run.Steps(10);
        var piece = flow.Run.Piece;
        var audio = AudioManager.Of(flow.Engine);
        // The music is started by hand; otherwise its silence during the pause would prove
        // nothing.
        audio.BackMusicP();

        if (byBackKey) flow.BackKey();
        else flow.Press("openPause");
        // The height is read after the step that paused the game, so whatever the piece moved in
        // that step is already included. From here it must stay exactly equal for thirty frames.
        float held = piece.Transform.Position.Y;
        flow.Run.Steps(30);

        Assert.Equal(held, piece.Transform.Position.Y);
        Assert.True(PlayState.Of(flow.Engine).Paused);
        Assert.Equal(1, flow.Pause.IsPauseOpen);
        Assert.True(flow.Pause.PauseBack!.Enabled && flow.Pause.PauseGroup!.ActiveSelf);
        Assert.Equal(PauseScreen.TitleAnimationState, flow.Pause.PauseTitleAnim!.CurrentState);
        Assert.False(flow.Playing(audio.BackMusic));

        // The same input that opened the pause also ends it: the Back key toggles, while the
        // buttons have one control for each direction.
        if (byBackKey) flow.BackKey();
        else flow.Press("resumeGame");
        flow.Run.Steps(30);

        // Y grows upward, so a lower value means that the piece fell again.
        Assert.True(piece.Transform.Position.Y < held);
        Assert.False(PlayState.Of(flow.Engine).Paused);
        Assert.Equal(0, flow.Pause.IsPauseOpen);
        Assert.False(flow.Pause.PauseGroup!.ActiveSelf);
        Assert.True(flow.Playing(audio.BackMusic));
        Assert.Equal(SceneIndex.Play, flow.Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Pause_then_Home_resumes_the_music_lifts_both_flags_and_loads_the_home_scene()
    {
        using var flow = new PlayFlow();
        var audio = AudioManager.Of(flow.Engine);
        audio.BackMusicP();
        flow.Press("openPause");
        // Leaving by Home must undo the pause first. Otherwise the flag and the silenced music
        // would carry over into the next scene.
        flow.Press("pauseHome");

        Assert.False(PlayState.Of(flow.Engine).GameOver || PlayState.Of(flow.Engine).Paused);
        // The music is back before the transition ends, not only when the home scene has loaded.
        Assert.True(flow.Playing(audio.BackMusic));
        flow.Seconds(TransitionContent.TransitionTime + 0.1f);
        Assert.Equal(SceneIndex.Home, flow.Engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_dump_holds_the_score_and_which_screens_are_open()
    {
        using var flow = new PlayFlow();
        // One clear gives known numbers to look for: 4 points, 4 toward the level, a combo of 1
        // and an open window. The pause then makes one of the screen flags true.
        flow.Clear();
        flow.Press("openPause");

        var dump = flow.Engine.Dump();
        var score = dump["score"]!.AsObject();
        // The values are compared as one tuple in the order displayScore, pointsTowardLevel,
        // comboCount, time, triggerTime, levelCompleteOpen.
        Assert.Equal((4, 4, 1, 28, true, 0), ((int)score["displayScore"]!, (int)score["pointsTowardLevel"]!, (int)score["comboCount"]!,
            (int)score["time"]!, (bool)score["triggerTime"]!, (int)score["levelCompleteOpen"]!));
        var play = dump["screens"]!["play"]!.AsObject();
        Assert.Equal((true, false, false), ((bool)play["pause"]!, (bool)play["gameOver"]!, (bool)play["levelComplete"]!));
        Assert.Equal(PlaySceneSetup.Finished, (int)play["tutorialStep"]!);
        Assert.Equal(0.255f, (float)play["warning"]!["probeHeight"]!);
        Assert.False((bool)dump["screens"]!["transition"]!["playing"]!);
    }
}
