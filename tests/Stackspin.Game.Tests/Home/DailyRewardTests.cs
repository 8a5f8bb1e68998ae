/*
 * Follows the daily reward on the home screen from the server's date answer to the coins in the
 * player file. Each test builds a HomeWorld with a chosen ServerDate, arrives, steps until the
 * answer is handled, then collects by the button or by calling CloseReward. The stored Dtime
 * decides whether a later arrival offers again, so the order of saving a record, arriving and
 * collecting matters.
 */
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Home;

public class DailyRewardTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(7)]
    public void On_the_first_launch_the_reward_opens_with_the_answer_and_collecting_adds_15_everywhere(int? shuffleSeed)
    {
        using var w = new HomeWorld(shuffleSeed) { ServerDate = "2025-03-01" };
        // After one frame the player file exists but the date answer has not been handled yet, so
        // nothing is offered until the next three steps.
        w.Arrive(frames: 1);
        Assert.NotNull(PlayerFile.Load(w.Data.Services));
        Assert.False(w.Counters.IsRewardOffered);

        w.Step(3);
        Assert.True(w.Counters.IsRewardOffered);
        Assert.Equal("SettingWinAnimator", w.Counters.RewardAnimator!.CurrentState);
        Assert.Equal(["http://127.0.0.1:9/app_game_server_date.php"], w.Kits.Web.Requests.Select(r => r.Url));

        // The panel gets 0.4 s of animation before its button is pressed; the tests that call
        // CloseReward directly need no such wait.
        w.Seconds(0.4f);
        w.Press("closeReward");
        var p = w.Player;
        Assert.Equal((15, 15, 15, "2025-03-01"), (p.PlayerCoins, p.CloudCoin, p.DailyCloud, p.Dtime));
        Assert.Equal("15", w.Counters.TotalCoin!.Text);
        Assert.Equal("SettingWinAnimatorIdel", w.Counters.RewardAnimator!.CurrentState);
    }

    /// <summary>
    /// The texts are compared exactly, so a trailing space, a line break or another letter case
    /// counts as a new day. A null stored date differs from an empty answer, while two empty texts
    /// are equal and offer nothing.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01", "2025-03-01", false)]
    [InlineData("2025-03-01", "2025-03-02", true)]
    [InlineData("2025-03-01", "2025-03-01 ", true)]
    [InlineData("2025-03-01", "2025-03-01\n", true)]
    [InlineData("Saturday", "saturday", true)]
    [InlineData(null, "", true)]
    [InlineData("", "", false)]
    public void The_reward_is_offered_whenever_the_date_text_differs_in_any_character(string? stored, string answer, bool offered)
    {
        using var w = new HomeWorld { ServerDate = answer };
        w.SavePlayer(p => p.Dtime = stored);
        w.Arrive();

        Assert.Equal(offered, w.Counters.IsRewardOffered);
        Assert.Equal(offered, w.Counters.DayCheck(stored));
    }

    /// <summary>
    /// Order counts only when both texts are dates: an earlier day is refused, even across a year's
    /// end. If either is not a date, as with "Monday", any difference offers the reward.
    /// </summary>
    [Theory]
    [InlineData("2025-03-05", "2025-03-01", false)]
    [InlineData("2025-03-05", "2024-12-31", false)]
    [InlineData("2025-03-05", "2025-03-06", true)]
    [InlineData("2025-03-05", "Monday", true)]
    [InlineData("Monday", "2025-03-01", true)]
    public void A_date_before_the_one_collected_last_offers_nothing(string stored, string answer, bool offered)
    {
        using var w = new HomeWorld { ServerDate = answer };
        w.SavePlayer(p => p.Dtime = stored);
        w.Arrive();

        Assert.Equal(offered, w.Counters.IsRewardOffered);
    }

    /// <summary>
    /// An unavailable service pays 15 just as a granted claim does. An already collected one pays
    /// nothing but still stores the date, so the next arrival offers nothing.
    /// </summary>
    [Theory]
    [InlineData(DailyRewardClaim.Granted, 15, null)]
    [InlineData(DailyRewardClaim.AlreadyCollected, 0, HomeCounters.AlreadyCollectedToast)]
    [InlineData(DailyRewardClaim.Unavailable, 15, null)]
    public void Signed_in_the_account_collects_once_a_day_across_installs(DailyRewardClaim answer, int coins, string? toast)
    {
        using var w = new HomeWorld { ServerDate = "2025-03-01" };
        w.Kits.GameServices.IsAuthenticated = true;
        w.Kits.GameServices.DailyRewardAnswer = answer;
        w.Arrive();
        w.Seconds(0.4f);

        w.Press("closeReward");
        w.Step(3);

        Assert.Equal(1, w.Kits.GameServices.DailyRewardClaims);
        Assert.Equal((coins, coins, "2025-03-01"), (w.Player.PlayerCoins, w.Player.DailyCloud, w.Player.Dtime));
        if (toast != null) Assert.Equal(toast, Toast.Of(w.Engine).LastToast);
        w.Arrive();
        Assert.False(w.Counters.IsRewardOffered);
    }

    [Fact]
    public void The_reward_is_granted_once_per_opening_of_its_panel()
    {
        using var w = new HomeWorld { ServerDate = "2025-03-01" };
        w.Arrive();
        w.Seconds(0.4f);

        // The first press pays and ends the offer; the second press and the direct call must add
        // nothing.
        w.Press("closeReward");
        w.Press("closeReward");
        w.Counters.CloseReward();
        Assert.Equal(15, w.Player.PlayerCoins);

        w.Arrive();
        w.Counters.CloseReward();
        Assert.False(w.Counters.IsRewardOffered);
        Assert.Equal(15, w.Player.PlayerCoins);

        // A new date opens a new offer: 15 + 15 = 30. DailyCloud grows too, as no upload has
        // cleared it while signed out.
        w.ServerDate = "2025-03-02";
        w.Arrive();
        w.Counters.CloseReward();
        Assert.Equal((30, 30, "2025-03-02"), (w.Player.PlayerCoins, w.Player.DailyCloud, w.Player.Dtime));
    }

    [Fact]
    public void A_failed_request_offers_nothing_and_the_next_arrival_tries_again()
    {
        // A null date stands for a failed request. No date is kept from it, so the next arrival
        // can ask again.
        using var w = new HomeWorld { ServerDate = null };
        w.Arrive();
        Assert.False(w.Counters.IsRewardOffered);
        Assert.Null(w.Counters.ServerDate);

        w.ServerDate = "2025-03-01";
        w.Arrive();
        Assert.True(w.Counters.IsRewardOffered);
    }

    [Fact]
    public void A_record_removed_before_the_answer_is_written_again_and_the_reward_offered_without_a_date()
    {
        using var w = new HomeWorld { ServerDate = "2025-03-01" };
        w.Arrive(frames: 1);
        // The file goes between the arrival and the answer, so the answer finds no record to
        // compare with.
        File.Delete(w.Data.File("player06.txt"));
        w.Step(3);

        Assert.True(w.Counters.IsRewardOffered);
        w.Counters.CloseReward();
        Assert.Equal(15, w.Player.PlayerCoins);
        // Collecting still pays the 15 coins but leaves no date behind in this case.
        Assert.Null(w.Player.Dtime);
    }

    [Fact]
    public void The_counters_follow_the_player_file_within_one_physics_step()
    {
        using var w = new HomeWorld { ServerDate = null };
        w.Arrive();
        w.SavePlayer(p =>
        {
            p.PlayerCoins = 77;
            p.PlayerScore = 1234;
        });
        // The file is changed behind the screen's back, and a single step of 0.02 s must bring the
        // labels up to date.
        w.Engine.Step(0.02f);

        Assert.Equal("77", w.Counters.TotalCoin!.Text);
        Assert.Equal("77", w.Counters.ItemInfoUserCoin!.Text);
        Assert.Equal("Total Score 1234", w.Counters.TotalScore!.Text);
    }
}
