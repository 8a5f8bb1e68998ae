using Microsoft.Extensions.Logging;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Home;

public class FaultBoundaryTests
{
    [Fact]
    public void A_reward_whose_save_cannot_be_written_is_logged_with_the_file_and_the_home_screen_goes_on()
    {
        using var w = new HomeWorld { serverDate = "2025-03-01" };
        var log = new CapturingLog();
        w.engine.Services.Log = log;
        w.SavePlayer(p => p.Dtime = null);
        // A folder at the temporary name earlier versions used no longer gets in the way of a save.
        Directory.CreateDirectory(w.data.File("player06.txt.saving"));
        w.Arrive();
        w.Seconds(0.4f);
        Assert.True(w.counters.isRewardOffered);
        w.data.services.Files = new Support.FaultyFileSystem { fault = (op, _) => { if (op == "write") throw new UnauthorizedAccessException("Access denied"); } };

        w.Press("closeReward");
        int frame = w.engine.Time.frameCount;
        w.Seconds(1f);

        Assert.True(w.engine.Time.frameCount > frame + 50);
        Assert.DoesNotContain(log.entries, e => e.level == LogLevel.Error);
        var failure = Assert.Single(log.entries, e => e.level == LogLevel.Warning);
        Assert.IsType<UnauthorizedAccessException>(failure.exception);
        Assert.Contains("player06.txt", failure.message);
        Assert.Contains("no permission", failure.message);
        Assert.Equal(15, w.Player.playerCoins);
        Assert.False(w.counters.destroyed);
    }
}
