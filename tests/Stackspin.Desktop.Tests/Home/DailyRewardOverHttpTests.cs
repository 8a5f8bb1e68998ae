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
    [Theory]
    [InlineData("2025-03-01", "2025-03-01", false)]
    [InlineData("2025-03-01", "2025-03-02", true)]
    [InlineData("2025-03-01", "2025-03-01 ", true)]
    [InlineData("Sat 1 March", "sat 1 March", true)]
    public void The_reward_is_offered_when_the_services_text_differs_from_the_stored_one(string stored, string answer, bool offered)
    {
        using var server = new TestGameServer(() => answer);
        using var bed = new KitTestBed(new() { ["DateService:Host"] = server.host });
        PlatformKits.Install(bed.engine, bed.kits.kits);
        var player = InitialPlayerRecord.Create();
        player.Dtime = stored;
        PlayerSystem.SavePlayerSystem(bed.engine.Services, player);

        StackspinGame.Install(bed.engine);
        bed.engine.Scenes.LoadNow(SceneIndex.Home);
        var reward = bed.engine.FindObjectOfType<HomeSetData>()!;
        bed.StepUntil(() => reward.serverDate != null);
        bed.Step(2);

        Assert.Equal(answer, reward.serverDate);
        Assert.Equal(offered, reward.isRewardOffered);
        if (!offered) return;
        bed.Seconds(0.5f);
        bed.Press("closeReward");
        var after = PlayerSystem.LoadPlayerSystem(bed.engine.Services)!;
        Assert.Equal((15, answer), (after.playerCoins, after.Dtime));
    }
}
