using Stackspin.Desktop.Kits.Adverts;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

public class DesktopKitsTests
{
    [Fact]
    public void The_dump_shows_the_advert_on_screen_and_its_countdown()
    {
        using var bed = new KitTestBed();
        var ad = bed.kits.kits.adverts.CreateRewarded("r");
        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.isLoaded);
        ad.Show();
        bed.Seconds(2f);
        var kits = bed.engine.Dump()["kits"]!;
        Assert.Equal("video", (string?)kits["advert"]!["kind"]);
        Assert.InRange((float)kits["advert"]!["secondsLeft"]!, 2.9f, 3.1f);
        Assert.False((bool)kits["signInOpen"]!);

        bed.Press(AdCard.CloseControl);
        Assert.Null(bed.engine.Dump()["kits"]!["advert"]);
    }

    [Fact]
    public void The_kit_settings_reach_the_game_with_the_ids_it_passes_on()
    {
        using var bed = new KitTestBed(new() { ["Adverts:RewardedUnitId"] = "unit-7", ["VideoAdverts:PlacementId"] = "place-3" });
        var s = bed.kits.kits.settings;
        Assert.Equal("unit-7", s.rewardedAdUnitId);
        Assert.Equal("place-3", s.videoPlacementId);
        Assert.Equal("total_score", s.leaderboardId);
    }
}
