using Stackspin.Desktop.Kits;
using Stackspin.Desktop.Kits.Adverts;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

public class HouseBannerTests
{
    [Fact]
    public void A_banner_shown_before_its_load_appears_once_loaded_at_the_bottom()
    {
        using var bed = new KitTestBed();
        var strip = bed.kits.stage.strip;
        var banner = bed.kits.kits.adverts.CreateBanner("house-banner", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Load(AdRequest.Default);
        banner.Show();
        bed.Step();
        Assert.False(strip.isShowing);

        bed.StepUntil(() => banner.isLoaded);
        Assert.True(strip.isShowing);
        var image = bed.engine.Find("HouseBannerStrip")!.GetComponentInChildren<Stackspin.Engine.UIImage>()!;
        Assert.Equal(BannerStrip.StripHeight / 2, image.center.Y);
        Assert.Equal(KitWidgets.Width, image.scaledSize.X);
        Assert.StartsWith("Try the", strip.captionText);

        banner.Hide();
        Assert.False(strip.isShowing);
        banner.Show();
        Assert.True(strip.isShowing);
        banner.Destroy();
        Assert.False(strip.isShowing);
    }

    [Fact]
    public void A_banner_that_fails_to_load_never_shows()
    {
        using var bed = new KitTestBed(new() { ["Adverts:FillRate"] = "0" });
        var banner = bed.kits.kits.adverts.CreateBanner("house-banner", AdSize.SmartBanner, AdPosition.Top);
        string? failure = null;
        banner.onAdFailedToLoad += m => failure = m;
        banner.Load(AdRequest.Default);
        banner.Show();
        bed.Seconds(1f);
        Assert.Equal(HouseAdvert.NoFill, failure);
        Assert.True(banner.isShowing);
        Assert.False(bed.kits.stage.strip.isShowing);
    }

    [Fact]
    public void The_strip_and_cards_survive_a_scene_load()
    {
        using var bed = new KitTestBed();
        bed.engine.Scenes.Register(0, "empty", _ => { });
        var banner = bed.kits.kits.adverts.CreateBanner("b", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Load(AdRequest.Default);
        banner.Show();
        bed.StepUntil(() => banner.isLoaded);
        bed.engine.Scenes.LoadScene(0);
        bed.Step();
        Assert.True(bed.kits.stage.strip.isShowing);
        Assert.NotNull(bed.engine.Ui.FindControl(AdCard.CloseControl));
    }
}
