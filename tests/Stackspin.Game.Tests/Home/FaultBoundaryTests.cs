using Microsoft.Extensions.Logging;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Home;

[Collection("Game")]
public class FaultBoundaryTests
{
    [Fact]
    public void A_reward_whose_save_cannot_be_written_is_logged_with_the_file_and_the_home_screen_goes_on()
    {
        using var w = new HomeWorld { serverDate = "2025-03-01" };
        var log = new CapturingLog();
        w.engine.Services.Log = log;
        w.SavePlayer(p => p.Dtime = null);
        // The save writes a temporary file next to the record first; a folder in its place makes it fail.
        Directory.CreateDirectory(w.data.File("player06.txt.saving"));
        w.Arrive();
        w.Seconds(0.4f);
        Assert.True(w.counters.isRewardOffered);

        w.Press("closeReward");
        int frame = w.engine.Time.frameCount;
        w.Seconds(1f);

        Assert.True(w.engine.Time.frameCount > frame + 50);
        var fault = Assert.Single(log.entries, e => e.level == LogLevel.Error);
        Assert.True(fault.exception is UnauthorizedAccessException or IOException, fault.exception?.GetType().Name);
        Assert.Contains("Click", fault.message);
        Assert.Contains("'closeReward'", fault.message);
        Assert.Contains("player06.txt", fault.message);
        Assert.Contains(nameof(Stackspin.Game.Meta.HomeSetData.closeReward), fault.exception!.StackTrace);
        Assert.False(w.counters.destroyed);
    }
}
