/*
 * Loads the home scene against a local server whose date text is set per case, and checks when
 * HomeCounters offers the reward and what closing it stores. The player record is saved before the
 * game is installed, so the scene starts from the stored text.
 */
using Stackspin.Desktop.Tests.Kits;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Content;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Home;

/// <summary>The daily reward against the date service over real HTTP, with the desktop kits.</summary>
public class DailyRewardOverHttpTests
{
    /// <summary>
    /// The two texts are compared as raw strings, not as dates: a trailing space or a lower-case
    /// "s" is enough to count as a new day.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01", "2025-03-01", false)]
    [InlineData("2025-03-01", "2025-03-02", true)]
    [InlineData("2025-03-01", "2025-03-01 ", true)]
    [InlineData("Sat 1 March", "sat 1 March", true)]
    public void The_reward_is_offered_when_the_services_text_differs_from_the_stored_one(string stored, string answer, bool offered)
    {
        using var server = new TestGameServer(() => answer);
        using var bed = new KitTestBed(new() { ["DateService:Host"] = server.Host });
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        var player = InitialPlayerRecord.Create();
        player.Dtime = stored;
        PlayerFile.Save(bed.Engine.Services, player);

        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Home);
        var reward = bed.Engine.FindObjectOfType<HomeCounters>()!;
        bed.StepUntil(() => reward.ServerDate != null);
        bed.Step(2);

        Assert.Equal(answer, reward.ServerDate);
        Assert.Equal(offered, reward.IsRewardOffered);
        if (!offered) return;
        bed.Seconds(0.5f);
        bed.Press("closeReward");
        var after = PlayerFile.Load(bed.Engine.Services)!;
        // Closing stores the server's text as the new Dtime, which by the first case stops a
        // second offer for the same answer.
        Assert.Equal((15, answer), (after.PlayerCoins, after.Dtime));
    }
}
