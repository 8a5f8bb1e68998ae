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
    private static PlayerModel Stored(int tempScore) => new() { playerLevel = 3, playerScore = 500, tempScore = tempScore };

    [Fact]
    public void At_game_over_the_screen_opens_once_with_the_stored_totals_and_the_music_starts_again()
    {
        using var flow = new PlayFlow(player: Stored(tempScore: 36), kitSetup: k => k.gameServices.isAuthenticated = true);
        var audio = AudioManager.Of(flow.engine);
        audio.backMusicP();
        flow.Seconds(1f);
        int opens = flow.kits.gameServices.opens;

        PlayState.Of(flow.engine).GameOver = true;
        flow.run.Steps(30);

        var s = flow.gameOver;
        Assert.Equal(1, s.isOpenGO);
        Assert.True(s.goBack!.enabled && s.gotObject!.activeSelf && s.textObject!.activeSelf && s.buttonObject!.activeSelf);
        // Opened once: its animations were started thirty frames ago and not again since.
        Assert.Equal(GameOverScreenScript.TitleAnimationState, s.gotAnim!.currentState);
        Assert.True(s.gotAnim.stateTime > 0.45f);
        Assert.True(flow.Playing(audio.overMusicv));
        Assert.True(flow.Playing(audio.backMusic));
        // This game's points: it has scored nothing, so 0, not the 36 of the game before.
        Assert.Equal(("0", "3", "500"), (s.levelScoreTC!.text, s.levelTC!.text, s.totalScoreTC!.text));
        // One cloud save for the game over, however many frames the screen shows.
        Assert.Equal(1, flow.kits.gameServices.opens - opens);
        Assert.Equal(PlayerSystem.LoadPlayerSystem(flow.data.services)!.cloudCoin.ToString(),
            System.Text.Encoding.ASCII.GetString(flow.kits.gameServices.cloud[GPGS.SAVE_NAME]));
    }

    [Fact]
    public void A_stack_that_reaches_the_top_ends_the_game_and_the_screen_shows_this_games_score()
    {
        using var flow = new PlayFlow(spawn: true);
        flow.StepUntil(() =>
        {
            if (flow.run.ActivePiece != null) flow.run.Press(KeyCode.Space);
            return PlayState.Of(flow.engine).GameOver;
        }, 6000);
        flow.run.Steps(2);
        Assert.Equal(1, flow.gameOver.isOpenGO);
        Assert.Equal(flow.score.displayScore.ToString(), flow.gameOver.levelScoreTC!.text);
    }

    [Fact]
    public void A_granted_continue_closes_the_screen_which_stays_closed_during_the_sweep_and_opens_at_the_next_game_over()
    {
        using var flow = new PlayFlow(spawn: true, kitSetup: k => k.gameServices.isAuthenticated = true);
        int opens = flow.kits.gameServices.opens;
        PlayState.Of(flow.engine).GameOver = true;
        flow.run.Steps(3);
        Assert.Equal(1, flow.gameOver.isOpenGO);
        Assert.Equal(1, flow.kits.gameServices.opens - opens);

        PlayState.Of(flow.engine).ContinueVideoWatched = true;
        PlayState.Of(flow.engine).ContinueStage = 1;
        flow.run.Step();
        Assert.Equal(0, flow.gameOver.isOpenGO);
        Assert.False(PlayState.Of(flow.engine).ContinueVideoWatched);

        flow.run.Steps(20);
        Assert.True(PlayState.Of(flow.engine).GameOver);
        Assert.Equal(0, flow.gameOver.isOpenGO);
        flow.StepUntil(() => !PlayState.Of(flow.engine).GameOver, 100);
        flow.StepUntil(() => PlayState.Of(flow.engine).ContinueStage == 0, 10);
        Assert.Equal(0, flow.gameOver.isOpenGO);

        PlayState.Of(flow.engine).GameOver = true;
        flow.run.Steps(3);
        Assert.Equal(1, flow.gameOver.isOpenGO);
        Assert.Equal(2, flow.kits.gameServices.opens - opens); // the next game over saves once more
    }

    [Fact]
    public void Continue_with_no_video_ready_only_says_that_no_video_is_available()
    {
        using var flow = new PlayFlow(player: Stored(tempScore: 0));
        PlayState.Of(flow.engine).GameOver = true;
        flow.run.Steps(3);
        flow.Press("continueGame");
        flow.run.Steps(5);

        Assert.Equal(PlayScreensContent.VideoNotAvailable, ToastScript.Of(flow.engine).lastToast);
        Assert.Equal(0, PlayState.Of(flow.engine).ContinueStage);
        Assert.Equal(1, flow.gameOver.isOpenGO);
        Assert.True(PlayState.Of(flow.engine).GameOver);
    }

    [Fact]
    public void Continue_shows_the_scenes_loaded_video_and_pays_nothing_until_it_is_watched()
    {
        using var flow = new PlayFlow(kitSetup: k => k.adverts.fill = true);
        var provider = flow.Find<AdManagerVideo>();
        flow.run.Steps(3);
        PlayState.Of(flow.engine).GameOver = true;
        flow.run.Steps(3);

        flow.Press("continueGame");
        flow.run.Steps(3);

        var video = flow.kits.adverts.rewardedAds.Single(ad => ad == provider.rewardedAd);
        Assert.Equal(1, video.showCount);
        Assert.Equal(0, PlayState.Of(flow.engine).ContinueStage);
        Assert.NotEqual(PlayScreensContent.VideoNotAvailable, ToastScript.Of(flow.engine).lastToast);
    }

    [Theory]
    [InlineData("goHome", SceneIndex.Home, false)]
    [InlineData("restartGame", SceneIndex.Play, false)]
    [InlineData("selectTheme", SceneIndex.Home, true)]
    public void Each_game_over_control_lifts_the_flags_and_changes_scene_through_the_transition(string control, int scene, bool themeList)
    {
        using var flow = new PlayFlow();
        PlayState.Of(flow.engine).GameOver = true;
        PlayState.Of(flow.engine).Paused = true;
        flow.run.Steps(3);

        flow.Press(control);
        Assert.False(PlayState.Of(flow.engine).GameOver || PlayState.Of(flow.engine).Paused);
        Assert.True(flow.Playing(AudioManager.Of(flow.engine).clickMusicv));
        Assert.Equal(themeList, PlayState.Of(flow.engine).OpenThemeListOnHome);
        Assert.Equal(SceneIndex.Play, flow.engine.Scenes.activeSceneIndex);

        flow.Seconds(TransitionContent.TransitionTime + 0.1f);
        Assert.Equal(scene, flow.engine.Scenes.activeSceneIndex);
        if (scene != SceneIndex.Home) return;
        flow.run.Steps(2);
        Assert.False(PlayState.Of(flow.engine).OpenThemeListOnHome);
        Assert.Equal(themeList, flow.Find<HomeClickManager>().themeListOpen);
    }

    [Fact]
    public void The_Back_key_during_game_over_does_not_open_the_pause_screen()
    {
        using var flow = new PlayFlow();
        PlayState.Of(flow.engine).GameOver = true;
        flow.run.Steps(2);
        flow.BackKey();
        Assert.Equal(0, flow.pause.isPauseOpen);
        Assert.False(PlayState.Of(flow.engine).Paused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pause_freezes_the_falling_piece_and_Resume_or_the_Back_key_lets_it_fall_again(bool byBackKey)
    {
        using var flow = new PlayFlow(spawn: true);
        flow.run.Steps(10);
        var piece = flow.run.Piece;
        var audio = AudioManager.Of(flow.engine);
        audio.backMusicP();

        if (byBackKey) flow.BackKey();
        else flow.Press("openPause");
        float held = piece.transform.position.Y;
        flow.run.Steps(30);

        Assert.Equal(held, piece.transform.position.Y);
        Assert.True(PlayState.Of(flow.engine).Paused);
        Assert.Equal(1, flow.pause.isPauseOpen);
        Assert.True(flow.pause.pauseBack!.enabled && flow.pause.pauseGroup!.activeSelf);
        Assert.Equal(PauseScreenScript.TitleAnimationState, flow.pause.pauseTitleAnim!.currentState);
        Assert.False(flow.Playing(audio.backMusic));

        if (byBackKey) flow.BackKey();
        else flow.Press("resumeGame");
        flow.run.Steps(30);

        Assert.True(piece.transform.position.Y < held);
        Assert.False(PlayState.Of(flow.engine).Paused);
        Assert.Equal(0, flow.pause.isPauseOpen);
        Assert.False(flow.pause.pauseGroup!.activeSelf);
        Assert.True(flow.Playing(audio.backMusic));
        Assert.Equal(SceneIndex.Play, flow.engine.Scenes.activeSceneIndex);
    }

    [Fact]
    public void Pause_then_Home_resumes_the_music_lifts_both_flags_and_loads_the_home_scene()
    {
        using var flow = new PlayFlow();
        var audio = AudioManager.Of(flow.engine);
        audio.backMusicP();
        flow.Press("openPause");
        flow.Press("pauseHome");

        Assert.False(PlayState.Of(flow.engine).GameOver || PlayState.Of(flow.engine).Paused);
        Assert.True(flow.Playing(audio.backMusic));
        flow.Seconds(TransitionContent.TransitionTime + 0.1f);
        Assert.Equal(SceneIndex.Home, flow.engine.Scenes.activeSceneIndex);
    }

    [Fact]
    public void The_dump_holds_the_score_and_which_screens_are_open()
    {
        using var flow = new PlayFlow();
        flow.Clear();
        flow.Press("openPause");

        var dump = flow.engine.Dump();
        var score = dump["score"]!.AsObject();
        Assert.Equal((4, 4, 1, 28, true, 0), ((int)score["displayScore"]!, (int)score["tScore"]!, (int)score["comboCount"]!,
            (int)score["time"]!, (bool)score["triggerTime"]!, (int)score["islevelcomOpen"]!));
        var play = dump["screens"]!["play"]!.AsObject();
        Assert.Equal((true, false, false), ((bool)play["pause"]!, (bool)play["gameOver"]!, (bool)play["levelComplete"]!));
        Assert.Equal(SetLevelDesgin.Finished, (int)play["tutorialStep"]!);
        Assert.Equal(0.255f, (float)play["warning"]!["probeHeight"]!);
        Assert.False((bool)dump["screens"]!["transition"]!["playing"]!);
    }
}
