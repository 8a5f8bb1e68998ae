/*
 * Checks that a refused write while collecting the daily reward ends as one logged warning, with
 * the home screen still running. The file system is made to fail only after the reward is on
 * offer, so the arrival itself works normally.
 */
using Microsoft.Extensions.Logging;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Home;

public class FaultBoundaryTests
{
    [Fact]
    public void A_reward_whose_save_cannot_be_written_is_logged_with_the_file_and_the_home_screen_goes_on()
    {
        using var w = new HomeWorld { ServerDate = "2025-03-01" };
        var log = new CapturingLog();
        w.Engine.Services.Log = log;
        w.SavePlayer(p => p.Dtime = null);
        // A folder at the temporary name earlier versions used no longer gets in the way of a save.
        Directory.CreateDirectory(w.Data.File("player06.txt.saving"));
        w.Arrive();
        w.Seconds(0.4f);
        Assert.True(w.Counters.IsRewardOffered);
        // Only writes throw; the other operations go through, which narrows the failure to saving
        // the collected reward.
        w.Data.Services.Files = new Support.FaultyFileSystem { Fault = (op, _) => { if (op == "write") throw new UnauthorizedAccessException("Access denied"); } };

        w.Press("closeReward");
        int frame = w.Engine.Time.FrameCount;
        w.Seconds(1f);

        // More than 50 frames in the following second show that the exception did not stop the
        // engine's loop.
        Assert.True(w.Engine.Time.FrameCount > frame + 50);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        var failure = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.IsType<UnauthorizedAccessException>(failure.Exception);
        Assert.Contains("player06.txt", failure.Message);
        Assert.Contains("no permission", failure.Message);
        Assert.Equal(15, w.Player.PlayerCoins);
        Assert.False(w.Counters.Destroyed);
    }
}
