using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Tests.Meta;

namespace Stackspin.Game.Tests.Flow;

public class ScoreTests
{
    private static PlayerModel Player(int level = 1, int score = 0, int coins = 0, int tempScore = 0) => new()
    {
        playerLevel = level, playerScore = score, playerCoins = coins, cloudCoin = coins, tempScore = tempScore,
    };

    [Theory]
    [InlineData(40)]
    [InlineData(0)]
    public void A_new_game_shows_zero_the_stored_coins_and_levels_and_stores_only_its_own_zero_points(int lastGame)
    {
        using var data = new TempDataFolder();
        PlayerSystem.SavePlayerSystem(data.services, Player(level: 7, score: 900, coins: 23, tempScore: lastGame));
        var before = File.ReadAllBytes(data.File("player06.txt"));
        using var flow = new PlayFlow(data: data);
        flow.run.Steps(10);

        var s = flow.score;
        Assert.Equal(("0", "23", "7", "8"), (s.lScoreText!.text, s.coinText!.text, s.clevelText!.text, s.nlevelText!.text));
        Assert.Equal(0, s.PM!.tempScore);
        // The last game's points are reset in the stored record too (the game-over screen reads it);
        // a record that already holds 0 is not written again.
        var stored = PlayerSystem.LoadPlayerSystem(data.services)!;
        Assert.Equal((0, 900, 23, 7), (stored.tempScore, stored.playerScore, stored.playerCoins, stored.playerLevel));
        if (lastGame == 0) Assert.Equal(before, File.ReadAllBytes(data.File("player06.txt")));
        Assert.Equal(0f, PlayState.Of(flow.engine).LevelProgress);
    }

    [Fact]
    public void A_play_scene_started_without_a_player_record_stores_a_fresh_one()
    {
        using var flow = new PlayFlow();
        Assert.Equal(1, PlayerSystem.LoadPlayerSystem(flow.data.services)!.playerLevel);
        Assert.Equal("1", flow.score.clevelText!.text);
    }

    [Fact]
    public void Five_clears_in_one_window_score_4_4_4_4_then_8_with_a_coin_the_badges_step_on_and_the_window_closes()
    {
        using var flow = new PlayFlow(player: Player(coins: 3));
        var s = flow.score;
        var points = new List<int>();
        var badges = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            int before = s.displayScore;
            flow.ClearAfter(20);
            points.Add(s.displayScore - before);
            badges.Add(s.comboObjImages.FindIndex(b => b.activeSelf));
            Assert.Equal(1, s.comboObjImages.Count(b => b.activeSelf));
        }

        Assert.Equal(new[] { 4, 4, 4, 4, 8 }, points);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, badges);
        Assert.Equal("24", s.lScoreText!.text);
        Assert.Equal("4", s.coinText!.text);
        Assert.Equal(ComboSCount.CoinAnimationState, s.coinAnimator!.currentState);
        Assert.True(flow.Playing(AudioManager.Of(flow.engine).coinMusicv));
        Assert.Equal((1, 30L), (PlayState.Of(flow.engine).Vibrations.Count, PlayState.Of(flow.engine).Vibrations.LastMilliseconds));
        Assert.Equal(24f, PlayState.Of(flow.engine).LevelProgress);
        var stored = PlayerSystem.LoadPlayerSystem(flow.data.services)!;
        Assert.Equal((24, 24, 4, 4), (stored.playerScore, stored.tempScore, stored.playerCoins, stored.cloudCoin));

        flow.run.Steps(42);
        Assert.True(s.triggerTime);
        flow.run.Step();
        Assert.Equal((false, 0, 0), (s.triggerTime, s.comboCount, s.time));
        Assert.DoesNotContain(s.comboObjImages, b => b.activeSelf);
    }

    [Theory]
    [InlineData(28, 2)] // a window opened by a clear takes clears in the 28 frame steps after it
    [InlineData(29, 1)]
    public void A_window_opened_by_a_clear_lasts_28_frame_steps(int gap, int count)
    {
        using var flow = new PlayFlow();
        flow.Clear();
        flow.ClearAfter(gap);
        Assert.Equal(count, flow.score.comboCount);
    }

    [Theory]
    [InlineData(43, 3)] // after a continuing clear, in the 43 frame steps after it
    [InlineData(44, 1)]
    public void A_continuing_clear_keeps_the_window_open_43_frame_steps(int gap, int count)
    {
        using var flow = new PlayFlow();
        flow.Clear();
        flow.ClearAfter(10);
        flow.ClearAfter(gap);
        Assert.Equal(count, flow.score.comboCount);
    }

    [Fact]
    public void Beyond_the_last_badge_it_stays_up_and_counts_on()
    {
        using var flow = new PlayFlow();
        var s = flow.score;
        for (int i = 0; i < 9; i++) flow.ClearAfter(10);

        Assert.Equal(9, s.comboCount);
        Assert.Equal(s.comboObjImages.Count - 1, s.comboObjImages.FindIndex(b => b.activeSelf));
        Assert.Equal("COMBO x9", s.comboCountText!.text);
        Assert.Equal(4 * 4 + 5 * 8, s.displayScore);
    }

    [Fact]
    public void Thirty_two_plain_clears_complete_a_level_with_its_bonus_coin_screen_cue_and_cloud_save()
    {
        using var flow = new PlayFlow(player: Player(level: 4, coins: 10), kitSetup: k => k.gameServices.isAuthenticated = true);
        var s = flow.score;
        for (int i = 0; i < 31; i++) flow.ClearAfter(40);
        Assert.Equal(0, s.islevelcomOpen);
        Assert.Equal(124f, PlayState.Of(flow.engine).LevelProgress);
        int opens = flow.kits.gameServices.opens;

        flow.ClearAfter(40);

        Assert.Equal((5, 11, 11), (s.PM!.playerLevel, s.PM.playerCoins, s.PM.cloudCoin));
        Assert.Equal(("5", "6", "11"), (s.clevelText!.text, s.nlevelText!.text, s.coinText!.text));
        Assert.Equal((0, 0f), (s.tScore, PlayState.Of(flow.engine).LevelProgress));
        Assert.Equal(1, s.islevelcomOpen);
        Assert.True(s.levelComBack!.enabled && s.levelComTitleText!.enabled);
        Assert.True(s.levelComTSObject!.activeSelf && s.levelComTextObject!.activeSelf);
        Assert.Equal(("128", "5"), (s.levelScoreTC!.text, s.levelTC!.text));
        Assert.Equal(ComboSCount.TitleAnimationState, s.levelComTitelAnim!.currentState);
        Assert.True(s.levelComParticles!.isPlaying);
        Assert.True(flow.Playing(AudioManager.Of(flow.engine).levelComMusicv));
        Assert.Equal(50L, PlayState.Of(flow.engine).Vibrations.LastMilliseconds);
        Assert.Equal(opens + 1, flow.kits.gameServices.opens);
        Assert.Equal(5, PlayerSystem.LoadPlayerSystem(flow.data.services)!.playerLevel);

        flow.run.Step();
        Assert.Equal(0f, flow.Find<LevelBarProgressBar>().levelBar!.fillAmount);
    }

    [Fact]
    public void A_coin_clear_at_124_completes_the_level_without_carrying_points_and_plays_only_the_level_cue()
    {
        using var flow = new PlayFlow(player: Player(coins: 0));
        var s = flow.score;
        s.tScore = 124;
        s.triggerTime = true;
        s.comboCount = 4;

        flow.Clear();

        Assert.Equal(0, s.tScore);
        Assert.Equal((2, 2), (s.PM!.playerLevel, s.PM.playerCoins));
        Assert.False(flow.Playing(AudioManager.Of(flow.engine).coinMusicv));
        Assert.True(flow.Playing(AudioManager.Of(flow.engine).levelComMusicv));
        Assert.Equal((1, 50L), (PlayState.Of(flow.engine).Vibrations.Count, PlayState.Of(flow.engine).Vibrations.LastMilliseconds));
    }

    [Fact]
    public void Level_completions_count_1_2_then_0_across_launches_and_the_third_shows_the_loaded_interstitial()
    {
        using var data = new TempDataFolder();
        var counts = new List<int>();
        for (int launch = 0; launch < 3; launch++)
        {
            using var flow = new PlayFlow(data: data, kitSetup: k => k.adverts.fill = true);
            flow.run.Steps(2);
            var loaded = flow.kits.adverts.interstitials.Last();
            Assert.True(loaded.isLoaded);
            flow.score.tScore = 124;
            flow.Clear();
            counts.Add(flow.engine.Prefs.GetInt(ComboSCount.InterstitialCountKey, -1));
            Assert.Equal(launch == 2 ? 1 : 0, loaded.showCount);
            Assert.Equal(launch == 2 ? 2 : 1, flow.kits.adverts.interstitials.Count);
        }
        Assert.Equal(new[] { 1, 2, 0 }, counts);
    }

    [Fact]
    public void An_attempt_with_nothing_loaded_shows_nothing_and_still_resets_the_count()
    {
        using var flow = new PlayFlow();
        flow.engine.Prefs.SetInt(ComboSCount.InterstitialCountKey, 2);
        flow.score.tScore = 124;
        flow.Clear();
        Assert.Equal(0, flow.engine.Prefs.GetInt(ComboSCount.InterstitialCountKey));
        Assert.All(flow.kits.adverts.interstitials, ad => Assert.Equal(0, ad.showCount));
    }

    [Fact]
    public void A_failed_or_closed_interstitial_is_asked_for_again_at_once()
    {
        using var flow = new PlayFlow();
        var ads = flow.kits.adverts.interstitials;
        Assert.Single(ads);
        ads[0].FailLoad();
        flow.run.Step();
        Assert.Equal(2, ads.Count);
        ads[1].FireClosed();
        flow.run.Step();
        Assert.Equal(3, ads.Count);
        Assert.Equal(1, ads[2].loadCount);
    }

    private static void CompleteLevel(PlayFlow flow)
    {
        flow.score.tScore = 124;
        flow.Clear();
        Assert.Equal(1, flow.score.islevelcomOpen);
    }

    [Fact]
    public void The_level_complete_screen_closes_by_itself_five_seconds_after_it_opened()
    {
        using var flow = new PlayFlow();
        CompleteLevel(flow);
        flow.Seconds(4.9f);
        Assert.Equal(1, flow.score.islevelcomOpen);
        flow.Seconds(0.2f);
        Assert.Equal(0, flow.score.islevelcomOpen);
        Assert.False(flow.score.levelComBack!.enabled);
        Assert.False(flow.score.levelComTSObject!.activeSelf);
    }

    [Fact]
    public void Closed_early_by_the_Back_key_its_timer_does_not_close_the_next_screen_early()
    {
        using var flow = new PlayFlow();
        CompleteLevel(flow);
        flow.Seconds(1f);
        flow.BackKey();
        Assert.Equal(0, flow.score.islevelcomOpen);

        flow.Seconds(1f);
        CompleteLevel(flow);
        flow.Seconds(4.5f); // past the first screen's five seconds
        Assert.Equal(1, flow.score.islevelcomOpen);
        flow.Seconds(0.6f);
        Assert.Equal(0, flow.score.islevelcomOpen);
    }

    [Fact]
    public void A_tap_closes_the_level_complete_screen_only_while_paused_and_the_pause_it_was_paused_by_stays()
    {
        using var flow = new PlayFlow();
        CompleteLevel(flow);
        flow.run.Step(i => { i.mouseDown = true; i.mouseHeld = true; });
        flow.run.Step(i => i.mouseUp = true);
        Assert.Equal(1, flow.score.islevelcomOpen);

        flow.Press("openPause");
        flow.run.Step(i => { i.mouseDown = true; i.mouseHeld = true; });
        Assert.Equal(0, flow.score.islevelcomOpen);
        Assert.True(PlayState.Of(flow.engine).Paused);
        Assert.Equal(1, flow.pause.isPauseOpen);
    }

    [Fact]
    public void The_screen_closing_by_itself_under_the_pause_screen_leaves_the_game_paused()
    {
        using var flow = new PlayFlow();
        CompleteLevel(flow);
        flow.Press("openPause");
        flow.Seconds(5.5f);

        Assert.Equal(0, flow.score.islevelcomOpen);
        Assert.True(PlayState.Of(flow.engine).Paused);
        Assert.Equal(1, flow.pause.isPauseOpen);
    }

    [Fact]
    public void A_player_file_that_cannot_be_written_does_not_stop_the_game()
    {
        using var flow = new PlayFlow();
        Directory.Delete(flow.data.Folder, recursive: true);
        flow.Clear();
        flow.ClearAfter(40);
        Assert.Equal(8, flow.score.displayScore);
    }

    [Fact]
    public void The_level_bar_fills_with_the_points_toward_the_level()
    {
        using var flow = new PlayFlow();
        for (int i = 0; i < 8; i++) flow.ClearAfter(40);
        flow.run.Step();
        var bar = flow.Find<LevelBarProgressBar>();
        Assert.Equal(32f / 128f, bar.levelBar!.fillAmount);
        Assert.Equal(128f, bar.maxProgress);
    }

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
            Assert.Equal(0, flow.score.islevelcomOpen);
            Assert.Equal(1, flow.pause.isPauseOpen);
            Assert.True(PlayState.Of(flow.engine).Paused);
            flow.BackKey();
            Assert.False(PlayState.Of(flow.engine).Paused);
        }
    }
}
