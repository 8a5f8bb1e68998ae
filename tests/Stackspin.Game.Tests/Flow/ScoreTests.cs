/*
 * Checks how reported layer clears turn into points, combo counts, coins, levels, stored records
 * and adverts, and how the level-complete screen opens and closes. Clears are reported through
 * PlayFlow, which raises PlayState.LayerCleared and steps one frame; the scorekeeper handles the
 * report in that step, so results can be read at once. The spawner is off, so no other clears
 * disturb the numbers. Most tests use a folder of their own, while those that need stored state
 * before or between launches pass in a shared TempDataFolder, which PlayFlow then leaves for the
 * test to dispose.
 */
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Tests.Meta;

namespace Stackspin.Game.Tests.Flow;

/// <summary>
/// The expected numbers rest on a few rules: a clear gives 4 points, or 8 and a coin from the fifth
/// clear of a window on, and a level is complete at 128 points. Tests that want plain clears leave
/// 40 frames between them, longer than the 28 a first clear keeps its window open.
/// </summary>
public class ScoreTests
{
    /// <summary>
    /// CloudCoin starts equal to PlayerCoins, so a test can check that both rise together.
    /// </summary>
    private static PlayerRecord Player(int level = 1, int score = 0, int coins = 0, int tempScore = 0) => new()
    {
        PlayerLevel = level, PlayerScore = score, PlayerCoins = coins, CloudCoin = coins, TempScore = tempScore,
    };

    [Theory]
    [InlineData(40)]
    [InlineData(0)]
    public void A_new_game_shows_zero_the_stored_coins_and_levels_and_stores_only_its_own_zero_points(int lastGame)
    {
        // Declared before the flow, so it is disposed after it, and the files can still be read
        // while the scene runs.
        using var data = new TempDataFolder();
        PlayerFile.Save(data.Services, Player(level: 7, score: 900, coins: 23, tempScore: lastGame));
        // The file's bytes are kept from before the scene starts, to prove later that a record
        // already at 0 was left untouched.
        var before = File.ReadAllBytes(data.File("player06.txt"));
        using var flow = new PlayFlow(data: data);
        flow.Run.Steps(10);

        var s = flow.Score;
        // The four texts are this game's score, the coins, the current level and the next one, so
        // a stored level 7 shows as 7 and 8.
        Assert.Equal(("0", "23", "7", "8"), (s.LevelScoreText!.Text, s.CoinText!.Text, s.ClevelText!.Text, s.NlevelText!.Text));
        Assert.Equal(0, s.Player!.TempScore);
        // The last game's points are reset in the stored record too (the game-over screen reads it);
        // a record that already holds 0 is not written again.
        var stored = PlayerFile.Load(data.Services)!;
        Assert.Equal((0, 900, 23, 7), (stored.TempScore, stored.PlayerScore, stored.PlayerCoins, stored.PlayerLevel));
        if (lastGame == 0) Assert.Equal(before, File.ReadAllBytes(data.File("player06.txt")));
        Assert.Equal(0f, PlayState.Of(flow.Engine).LevelProgress);
    }

    [Fact]
    public void A_play_scene_started_without_a_player_record_stores_a_fresh_one()
    {
        // No record is passed and the folder is empty, so the scene itself has to create the
        // player at level 1.
        using var flow = new PlayFlow();
        Assert.Equal(1, PlayerFile.Load(flow.Data.Services)!.PlayerLevel);
        Assert.Equal("1", flow.Score.ClevelText!.Text);
    }

    [Fact]
    public void Five_clears_in_one_window_score_4_4_4_4_then_8_with_a_coin_the_badges_step_on_and_the_window_closes()
    {
        using var flow = new PlayFlow(player: Player(coins: 3));
        var s = flow.Score;
        var points = new List<int>();
        var badges = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            int before = s.DisplayScore;
            // A gap of 20 is inside the 28 steps of a first clear and the 43 of a continuing one,
            // so all five clears fall in one window.
            flow.ClearAfter(20);
            points.Add(s.DisplayScore - before);
            // The index of the active badge is recorded, and the count below proves that the
            // previous badge was switched off.
            badges.Add(s.ComboObjImages.FindIndex(b => b.ActiveSelf));
            Assert.Equal(1, s.ComboObjImages.Count(b => b.ActiveSelf));
        }

        // The fifth clear is the first to pay 8 and a coin, so the total is 4 * 4 + 8 = 24 and the
        // coins go from 3 to 4.
        Assert.Equal(new[] { 4, 4, 4, 4, 8 }, points);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, badges);
        Assert.Equal("24", s.LevelScoreText!.Text);
        Assert.Equal("4", s.CoinText!.Text);
        Assert.Equal(Scorekeeper.CoinAnimationState, s.CoinAnimator!.CurrentState);
        Assert.True(flow.Playing(AudioManager.Of(flow.Engine).CoinMusicv));
        // One vibration in all, of 30 milliseconds: the plain clears before the coin give none.
        Assert.Equal((1, 30L), (PlayState.Of(flow.Engine).Vibrations.Count, PlayState.Of(flow.Engine).Vibrations.LastMilliseconds));
        Assert.Equal(24f, PlayState.Of(flow.Engine).LevelProgress);
        var stored = PlayerFile.Load(flow.Data.Services)!;
        Assert.Equal((24, 24, 4, 4), (stored.PlayerScore, stored.TempScore, stored.PlayerCoins, stored.CloudCoin));

        // The last clear continued the window, so it has 43 steps. After 42 it is still open, and
        // the next step without a clear closes it and resets count, timer and badges.
        flow.Run.Steps(42);
        Assert.True(s.TriggerTime);
        flow.Run.Step();
        Assert.Equal((false, 0, 0), (s.TriggerTime, s.ComboCount, s.WindowStepsLeft));
        Assert.DoesNotContain(s.ComboObjImages, b => b.ActiveSelf);
    }

    /// <summary>
    /// ClearAfter runs gap - 1 empty steps and clears in the next, so 28 means the 28th step after
    /// the first clear, the last one that still counts. At 29 the window has closed and the clear
    /// opens a new one with a count of 1.
    /// </summary>
    [Theory]
    [InlineData(28, 2)] // a window opened by a clear takes clears in the 28 frame steps after it
    [InlineData(29, 1)]
    public void A_window_opened_by_a_clear_lasts_28_frame_steps(int gap, int count)
    {
        using var flow = new PlayFlow();
        flow.Clear();
        flow.ClearAfter(gap);
        Assert.Equal(count, flow.Score.ComboCount);
    }

    [Theory]
    [InlineData(43, 3)] // after a continuing clear, in the 43 frame steps after it
    [InlineData(44, 1)]
    public void A_continuing_clear_keeps_the_window_open_43_frame_steps(int gap, int count)
    {
        using var flow = new PlayFlow();
        flow.Clear();
        // A gap of 10 makes the second clear a continuing one, which gives the window its longer
        // time. The third clear then makes 3 if it is in time, or starts again at 1.
        flow.ClearAfter(10);
        flow.ClearAfter(gap);
        Assert.Equal(count, flow.Score.ComboCount);
    }

    [Fact]
    public void Beyond_the_last_badge_it_stays_up_and_counts_on()
    {
        using var flow = new PlayFlow();
        var s = flow.Score;
        // Nine clears run past the last badge but give only 56 points, so no level is completed on
        // the way.
        for (int i = 0; i < 9; i++) flow.ClearAfter(10);

        Assert.Equal(9, s.ComboCount);
        Assert.Equal(s.ComboObjImages.Count - 1, s.ComboObjImages.FindIndex(b => b.ActiveSelf));
        Assert.Equal("COMBO x9", s.ComboCountText!.Text);
        // Four plain clears and five coin clears: 16 + 40 = 56. Each clear from the fifth on pays
        // the higher points, not only the fifth.
        Assert.Equal(4 * 4 + 5 * 8, s.DisplayScore);
    }

    [Fact]
    public void Thirty_two_plain_clears_complete_a_level_with_its_bonus_coin_screen_cue_and_cloud_save()
    {
        using var flow = new PlayFlow(player: Player(level: 4, coins: 10), kitSetup: k => k.GameServices.IsAuthenticated = true);
        var s = flow.Score;
        // Each window closes before the next clear, so no clear pays 8: 31 * 4 = 124, one plain
        // clear short of the level.
        for (int i = 0; i < 31; i++) flow.ClearAfter(40);
        Assert.Equal(0, s.LevelCompleteOpen);
        Assert.Equal(124f, PlayState.Of(flow.Engine).LevelProgress);
        // Read just before the deciding clear, so the check below counts only the save made by the
        // level.
        int opens = flow.Kits.GameServices.Opens;

        flow.ClearAfter(40);

        // No clear here earned a combo coin, so the step from 10 to 11 is the level's own bonus.
        Assert.Equal((5, 11, 11), (s.Player!.PlayerLevel, s.Player.PlayerCoins, s.Player.CloudCoin));
        Assert.Equal(("5", "6", "11"), (s.ClevelText!.Text, s.NlevelText!.Text, s.CoinText!.Text));
        Assert.Equal((0, 0f), (s.PointsTowardLevel, PlayState.Of(flow.Engine).LevelProgress));
        Assert.Equal(1, s.LevelCompleteOpen);
        Assert.True(s.LevelComBack!.Enabled && s.LevelComTitleText!.Enabled);
        Assert.True(s.LevelCompleteScoresObject!.ActiveSelf && s.LevelCompleteTextObject!.ActiveSelf);
        // The screen shows the score of this game, 32 * 4 = 128, and the level just reached.
        Assert.Equal(("128", "5"), (s.LevelCompleteScoreText!.Text, s.LevelCompleteLevelText!.Text));
        Assert.Equal(Scorekeeper.TitleAnimationState, s.LevelComTitelAnim!.CurrentState);
        Assert.True(s.LevelComParticles!.IsPlaying);
        Assert.True(flow.Playing(AudioManager.Of(flow.Engine).LevelComMusicv));
        Assert.Equal(50L, PlayState.Of(flow.Engine).Vibrations.LastMilliseconds);
        Assert.Equal(opens + 1, flow.Kits.GameServices.Opens);
        Assert.Equal(5, PlayerFile.Load(flow.Data.Services)!.PlayerLevel);

        // The progress bar is read after one more frame, when it has taken over the progress that
        // was reset to 0.
        flow.Run.Step();
        Assert.Equal(0f, flow.Find<LevelProgressBar>().LevelBar!.FillAmount);
    }

    [Fact]
    public void A_coin_clear_at_124_completes_the_level_without_carrying_points_and_plays_only_the_level_cue()
    {
        using var flow = new PlayFlow(player: Player(coins: 0));
        var s = flow.Score;
        // The state before a fifth clear is set by hand: an open window with four clears counted.
        // The next clear pays 8, so 124 + 8 = 132 passes the 128 needed.
        s.PointsTowardLevel = 124;
        s.TriggerTime = true;
        s.ComboCount = 4;

        flow.Clear();

        // The 4 points above 128 are dropped and not carried into the new level.
        Assert.Equal(0, s.PointsTowardLevel);
        // Two coins: one for the fifth clear of the window and one for the level.
        Assert.Equal((2, 2), (s.Player!.PlayerLevel, s.Player.PlayerCoins));
        Assert.False(flow.Playing(AudioManager.Of(flow.Engine).CoinMusicv));
        Assert.True(flow.Playing(AudioManager.Of(flow.Engine).LevelComMusicv));
        // The coin would vibrate for 30 milliseconds, but only the level's single vibration of 50
        // is given, just as only its sound plays.
        Assert.Equal((1, 50L), (PlayState.Of(flow.Engine).Vibrations.Count, PlayState.Of(flow.Engine).Vibrations.LastMilliseconds));
    }

    [Fact]
    public void Level_completions_count_1_2_then_0_across_launches_and_the_third_shows_the_loaded_interstitial()
    {
        // The three launches share this folder because the count of completed levels has to
        // outlive each scene.
        using var data = new TempDataFolder();
        var counts = new List<int>();
        for (int launch = 0; launch < 3; launch++)
        {
            using var flow = new PlayFlow(data: data, kitSetup: k => k.Adverts.Fill = true);
            flow.Run.Steps(2);
            // The loaded advert is held before the level is completed, since showing it makes the
            // scene ask for another, which would then be the last in the list.
            var loaded = flow.Kits.Adverts.Interstitials.Last();
            Assert.True(loaded.IsLoaded);
            flow.Score.PointsTowardLevel = 124;
            flow.Clear();
            counts.Add(flow.Engine.Prefs.GetInt(Scorekeeper.InterstitialCountKey, -1));
            // Only the third completion shows the advert, and the count goes back to 0. The second
            // advert in that launch is the replacement asked for after the show.
            Assert.Equal(launch == 2 ? 1 : 0, loaded.ShowCount);
            Assert.Equal(launch == 2 ? 2 : 1, flow.Kits.Adverts.Interstitials.Count);
        }
        Assert.Equal(new[] { 1, 2, 0 }, counts);
    }

    [Fact]
    public void An_attempt_with_nothing_loaded_shows_nothing_and_still_resets_the_count()
    {
        using var flow = new PlayFlow();
        // A stored count of 2 makes the next completion the third, the one that tries to show an
        // advert.
        flow.Engine.Prefs.SetInt(Scorekeeper.InterstitialCountKey, 2);
        flow.Score.PointsTowardLevel = 124;
        flow.Clear();
        Assert.Equal(0, flow.Engine.Prefs.GetInt(Scorekeeper.InterstitialCountKey));
        Assert.All(flow.Kits.Adverts.Interstitials, ad => Assert.Equal(0, ad.ShowCount));
    }

    [Fact]
    public void A_failed_or_closed_interstitial_is_asked_for_again_at_once()
    {
        using var flow = new PlayFlow();
        var ads = flow.Kits.Adverts.Interstitials;
        // The scene asks for one interstitial at its start. A failed load and a closed advert each
        // lead to exactly one new request by the next step.
        Assert.Single(ads);
        ads[0].FailLoad();
        flow.Run.Step();
        Assert.Equal(2, ads.Count);
        ads[1].FireClosed();
        flow.Run.Step();
        Assert.Equal(3, ads.Count);
        Assert.Equal(1, ads[2].LoadCount);
    }

    /// <summary>
    /// Sets the points to 124 so that one clear, plain or with a coin, reaches 128. It also checks
    /// that the screen opened, so a caller can rely on that.
    /// </summary>
    private static void CompleteLevel(PlayFlow flow)
    {
        flow.Score.PointsTowardLevel = 124;
        flow.Clear();
        Assert.Equal(1, flow.Score.LevelCompleteOpen);
    }

    [Fact]
    public void The_level_complete_screen_closes_by_itself_five_seconds_after_it_opened()
    {
        using var flow = new PlayFlow();
        CompleteLevel(flow);
        // Checked on both sides of five seconds, at 4.9 and 5.1, so that rounding to whole frames
        // cannot decide the result.
        flow.Seconds(4.9f);
        Assert.Equal(1, flow.Score.LevelCompleteOpen);
        flow.Seconds(0.2f);
        Assert.Equal(0, flow.Score.LevelCompleteOpen);
        Assert.False(flow.Score.LevelComBack!.Enabled);
        Assert.False(flow.Score.LevelCompleteScoresObject!.ActiveSelf);
    }

    [Fact]
    public void Closed_early_by_the_Back_key_its_timer_does_not_close_the_next_screen_early()
    {
        using var flow = new PlayFlow();
        CompleteLevel(flow);
        flow.Seconds(1f);
        // The Back key also pauses the game, so the second level is completed under the pause;
        // reported clears still count there.
        flow.BackKey();
        Assert.Equal(0, flow.Score.LevelCompleteOpen);

        flow.Seconds(1f);
        CompleteLevel(flow);
        // The second screen opened about two seconds after the first, so this is about 6.5 seconds
        // after the first and 4.5 after the second. A timer left over from the first would have
        // closed it by now.
        flow.Seconds(4.5f); // past the first screen's five seconds
        Assert.Equal(1, flow.Score.LevelCompleteOpen);
        flow.Seconds(0.6f);
        Assert.Equal(0, flow.Score.LevelCompleteOpen);
    }

    [Fact]
    public void A_tap_closes_the_level_complete_screen_only_while_paused_and_the_pause_it_was_paused_by_stays()
    {
        using var flow = new PlayFlow();
        CompleteLevel(flow);
        // A full tap, down and then up, with the game running: the screen must ignore it.
        flow.Run.Step(i => { i.MouseDown = true; i.MouseHeld = true; });
        flow.Run.Step(i => i.MouseUp = true);
        Assert.Equal(1, flow.Score.LevelCompleteOpen);

        flow.Press("openPause");
        // Once paused, the press alone closes the screen, without waiting for the release. It must
        // not also end the pause.
        flow.Run.Step(i => { i.MouseDown = true; i.MouseHeld = true; });
        Assert.Equal(0, flow.Score.LevelCompleteOpen);
        Assert.True(PlayState.Of(flow.Engine).Paused);
        Assert.Equal(1, flow.Pause.IsPauseOpen);
    }

    [Fact]
    public void The_screen_closing_by_itself_under_the_pause_screen_leaves_the_game_paused()
    {
        using var flow = new PlayFlow();
        CompleteLevel(flow);
        flow.Press("openPause");
        // The five-second timer runs on during the pause. When it closes the screen it must not
        // lower the Paused flag, which belongs to the pause screen.
        flow.Seconds(5.5f);

        Assert.Equal(0, flow.Score.LevelCompleteOpen);
        Assert.True(PlayState.Of(flow.Engine).Paused);
        Assert.Equal(1, flow.Pause.IsPauseOpen);
    }

    [Fact]
    public void A_player_file_that_cannot_be_written_does_not_stop_the_game()
    {
        using var flow = new PlayFlow();
        // The folder is removed after the scene has loaded its record, so from here each save has
        // nowhere to go. The two plain clears must still score 4 + 4.
        Directory.Delete(flow.Data.Folder, recursive: true);
        flow.Clear();
        flow.ClearAfter(40);
        Assert.Equal(8, flow.Score.DisplayScore);
    }

    [Fact]
    public void The_level_bar_fills_with_the_points_toward_the_level()
    {
        using var flow = new PlayFlow();
        // Eight plain clears give 32 points, a quarter of the 128 that fill the bar.
        for (int i = 0; i < 8; i++) flow.ClearAfter(40);
        flow.Run.Step();
        var bar = flow.Find<LevelProgressBar>();
        Assert.Equal(32f / 128f, bar.LevelBar!.FillAmount);
        Assert.Equal(128f, bar.MaxProgress);
    }

    /// <summary>
    /// The level-complete screen and the pause both react to the same key press in one frame.
    /// Different shuffles vary the order in which behaviours step, and the outcome must not depend
    /// on it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(3)]
    [InlineData(11)]
    public void The_Back_key_over_the_level_complete_screen_closes_it_and_pauses_whatever_the_step_order(int? shuffle)
    {
        using var flow = new PlayFlow(shuffle: shuffle);
        for (int i = 0; i < 4; i++)
        {
            CompleteLevel(flow);
            flow.BackKey();
            Assert.Equal(0, flow.Score.LevelCompleteOpen);
            Assert.Equal(1, flow.Pause.IsPauseOpen);
            Assert.True(PlayState.Of(flow.Engine).Paused);
            // The second press ends the pause, so each round starts from a running game.
            flow.BackKey();
            Assert.False(PlayState.Of(flow.Engine).Paused);
        }
    }
}
