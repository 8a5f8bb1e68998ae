/*
 * Checks when the banner strip appears, where it stands and what it outlives. A banner keeps the
 * wish to be shown, set by Show and Hide, apart from whether it has loaded, and the strip is
 * visible only while both hold. The tests create a banner through the advert kit, load and show
 * it, step the bed until the load is done, and then look at the strip on the stage or at the
 * rectangle of its image.
 */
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
        var strip = bed.Kits.Stage.Strip;
        var banner = bed.Kits.Kits.Adverts.CreateBanner("house-banner", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Load(AdRequest.Default);
        banner.Show();
        // One frame is too short for the load, so the strip has to stay hidden although Show was
        // already called.
        bed.Step();
        Assert.False(strip.IsShowing);

        bed.StepUntil(() => banner.IsLoaded);
        Assert.True(strip.IsShowing);
        var image = bed.Engine.Find("HouseBannerStrip")!.GetComponentInChildren<Stackspin.Engine.UIImage>()!;
        // A centre at half the strip's height puts its lower edge at 0, the bottom of the
        // reference area.
        Assert.Equal(BannerStrip.StripHeight / 2, image.Center.Y);
        Assert.Equal(KitWidgets.Width, image.ScaledSize.X);
        Assert.StartsWith("Try the", strip.CaptionText);

        // Hiding keeps the load, so the next Show brings the strip back at once, with no new load
        // or step. Destroy removes it even while it shows.
        banner.Hide();
        Assert.False(strip.IsShowing);
        banner.Show();
        Assert.True(strip.IsShowing);
        banner.Destroy();
        Assert.False(strip.IsShowing);
    }

    [Fact]
    public void A_banner_that_fails_to_load_never_shows()
    {
        using var bed = new KitTestBed(new() { ["Adverts:FillRate"] = "0" });
        var banner = bed.Kits.Kits.Adverts.CreateBanner("house-banner", AdSize.SmartBanner, AdPosition.Top);
        string? failure = null;
        banner.OnAdFailedToLoad += m => failure = m;
        banner.Load(AdRequest.Default);
        banner.Show();
        bed.Seconds(1f);
        Assert.Equal(HouseAdvert.NoFill, failure);
        // The banner's IsShowing records that Show was called, not that anything is visible;
        // without a loaded advert the strip stays hidden.
        Assert.True(banner.IsShowing);
        Assert.False(bed.Kits.Stage.Strip.IsShowing);
    }

    [Fact]
    public void The_strip_and_cards_survive_a_scene_load()
    {
        using var bed = new KitTestBed();
        // A scene that builds nothing, so whatever is found after the load was carried over from
        // before it.
        bed.Engine.Scenes.Register(0, "empty", _ => { });
        var banner = bed.Kits.Kits.Adverts.CreateBanner("b", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Load(AdRequest.Default);
        banner.Show();
        bed.StepUntil(() => banner.IsLoaded);
        bed.Engine.Scenes.LoadScene(0);
        bed.Step();
        Assert.True(bed.Kits.Stage.Strip.IsShowing);
        // The close control belongs to the card, which has not been shown in this test; it must
        // still be found after the scene change.
        Assert.NotNull(bed.Engine.Ui.FindControl(AdCard.CloseControl));
    }

    /// <summary>
    /// Where the strip stands in windows of every shape: along the bottom under the play column while
    /// the room beside it is too small to hold half of it, else in the lower left corner, shrunk to
    /// fit, clear of the column; always inside the window and on its bottom edge.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(400, 700, false)]
    [InlineData(1080, 2400, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1024, 768, true)]
    [InlineData(2600, 1600, true)]
    public void The_strip_stands_beside_the_play_column_when_the_window_has_room(int width, int height, bool aside)
    {
        using var bed = new KitTestBed();
        // The window gets its size before the banner exists, so the strip is laid out for that
        // shape.
        bed.Engine.Screen.Width = width;
        bed.Engine.Screen.Height = height;
        var banner = bed.Kits.Kits.Adverts.CreateBanner("house-banner", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Load(AdRequest.Default);
        banner.Show();
        bed.StepUntil(() => bed.Kits.Stage.Strip.IsShowing);
        var ui = bed.Engine.Ui;
        var image = bed.Engine.Find("HouseBannerStrip")!.GetComponentInChildren<Stackspin.Engine.UIImage>()!;
        var min = ui.ReferenceToScreen(image.Center - image.ScaledSize / 2);
        var max = ui.ReferenceToScreen(image.Center + image.ScaledSize / 2);
        // The play column runs from 0 to KitWidgets.Width in reference units; both edges are
        // turned into screen pixels to compare with the strip.
        float columnLeft = ui.ReferenceToScreen(System.Numerics.Vector2.Zero).X, columnRight = ui.ReferenceToScreen(new System.Numerics.Vector2(KitWidgets.Width, 0)).X;
        // Half a pixel of tolerance, here and below, absorbs rounding in the conversion to the
        // screen.
        Assert.InRange(min.Y, -0.5f, 0.5f);
        Assert.True(min.X >= -0.5f && max.X <= width + 0.5f, $"the strip at {min.X}..{max.X} leaves the {width} wide window");
        // Beside the column, the strip's right edge may not pass the column's left edge. Under it,
        // the strip must reach from one column edge to the other.
        if (aside) Assert.True(max.X <= columnLeft + 0.5f, $"the strip at {min.X}..{max.X} reaches into the column from {columnLeft}");
        else Assert.True(min.X <= columnLeft + 0.5f && max.X >= columnRight - 0.5f, $"the strip at {min.X}..{max.X} does not span the column {columnLeft}..{columnRight}");
    }
}
