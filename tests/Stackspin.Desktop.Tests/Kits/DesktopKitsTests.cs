/*
 * Checks what the kits pass outwards: the advert state they add to the engine's dump, and the
 * configured ids the game reads from its settings.
 */
using Stackspin.Desktop.Kits.Adverts;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

public class DesktopKitsTests
{
    [Fact]
    public void The_dump_shows_the_advert_on_screen_and_its_countdown()
    {
        using var bed = new KitTestBed();
        var ad = bed.Kits.Kits.Adverts.CreateRewarded("r");
        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.IsLoaded);
        ad.Show();
        bed.Seconds(2f);
        var kits = bed.Engine.Dump()["kits"]!;
        Assert.Equal("video", (string?)kits["advert"]!["kind"]);
        // Two seconds after showing, about three remain, so the countdown is five seconds long;
        // the margin allows for frame steps.
        Assert.InRange((float)kits["advert"]!["secondsLeft"]!, 2.9f, 3.1f);
        Assert.False((bool)kits["signInOpen"]!);

        bed.Press(AdCard.CloseControl);
        Assert.Null(bed.Engine.Dump()["kits"]!["advert"]);
    }

    [Fact]
    public void The_kit_settings_reach_the_game_with_the_ids_it_passes_on()
    {
        using var bed = new KitTestBed(new() { ["Adverts:RewardedUnitId"] = "unit-7", ["VideoAdverts:PlacementId"] = "place-3" });
        var s = bed.Kits.Kits.Settings;
        Assert.Equal("unit-7", s.RewardedAdUnitId);
        Assert.Equal("place-3", s.VideoPlacementId);
        // No leaderboard id is configured above, so this is the default.
        Assert.Equal("total_score", s.LeaderboardId);
    }
}
