/*
 * Arrives in the home scene with fake platform kits and checks what the banner script and the
 * social kit's caller asked of them. The fakes finish nothing by themselves here: a test calls
 * FailLoad or CompleteInit to play the kit's answer, then steps the engine so the game can react.
 * Both kits are reached through the HomeWorld that the constructor builds for each test.
 */
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Tests.Home;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Videos;

/// <summary>The home scene's banner at the bottom of the screen and its report to the social kit.</summary>
public sealed class BannerAndSocialTests : IDisposable
{
    private readonly HomeWorld w;

    public BannerAndSocialTests()
    {
        w = new HomeWorld();
    }

    public void Dispose() => w.Dispose();

    private List<FakeBannerAd> Banners => w.Kits.Adverts.Banners;
    /// <summary>
    /// Looked up on every access, so it finds the script of the scene that is loaded now, which
    /// matters after an Arrive.
    /// </summary>
    private BannerAdvert Script => w.Engine.FindObjectOfType<BannerAdvert>()!;

    [Fact]
    public void The_banner_is_asked_for_at_the_bottom_and_shown_before_it_has_loaded()
    {
        w.Arrive();

        Assert.Equal(FakeKits.TestSettings.AdvertAppId, w.Kits.Adverts.AppId);
        var banner = Banners.Single();
        Assert.Equal((FakeKits.TestSettings.BannerAdUnitId, AdSize.SmartBanner, AdPosition.Bottom),
            (banner.AdUnitId, banner.Size, banner.Position));
        Assert.Equal(1, banner.LoadCount);
        Assert.True(banner.IsShowing);
        // Still not loaded although it is showing: the game calls for the banner to show without
        // waiting for the load.
        Assert.False(banner.IsLoaded);
    }

    [Fact]
    public void The_first_banner_has_no_handlers_so_its_failure_asks_for_nothing()
    {
        w.Arrive();
        Banners.Single().FailLoad();
        // Three frames give a late request time to appear before the count is checked.
        w.Step(3);

        Assert.Single(Banners);
    }

    [Fact]
    public void Switched_off_and_on_the_banner_gets_its_handlers_and_a_failure_asks_once_for_another()
    {
        w.Arrive();
        // Turning the script off and on while the banner exists is what attaches the handlers;
        // arriving alone doesn't, as the test above shows.
        Script.Enabled = false;
        Script.Enabled = true;
        Banners[0].FailLoad();
        w.Step();

        Assert.Equal(2, Banners.Count);
        Assert.Same(Banners[1], Script.Banner);
        // The failed banner is left showing and undestroyed beside its replacement, while
        // Script.Banner moves on to the new one.
        Assert.True(Banners[0].IsShowing && !Banners[0].IsDestroyed);
        Assert.Equal(1, Banners[1].LoadCount);

        // The new banner carries no handlers: its failure ends the chain.
        Banners[1].FailLoad();
        w.Step(3);
        Assert.Equal(2, Banners.Count);
    }

    [Fact]
    public void Switched_off_the_banner_hears_nothing_of_its_failure()
    {
        w.Arrive();
        Script.Enabled = false;
        Script.Enabled = true;
        // The second switch-off must take the handlers away again, or this failure would ask for
        // another banner as in the test above.
        Script.Enabled = false;
        Banners[0].FailLoad();
        w.Step(3);

        Assert.Single(Banners);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_social_kit_is_initialised_and_told_of_the_activation_once_it_is_ready(bool initialises, int activations)
    {
        w.Arrive();
        // Initialisation has been requested but not answered, so no activation may be reported
        // yet.
        Assert.Equal((1, 0), (w.Kits.Social.InitCalls, w.Kits.Social.Activations));

        w.Kits.Social.CompleteInit(initialises);
        w.Step();

        Assert.Equal(activations, w.Kits.Social.Activations);
    }

    [Fact]
    public void An_initialised_social_kit_is_told_of_each_activation_at_once()
    {
        // Set before the first arrival, so neither arrival calls for initialisation and both
        // report an activation, giving 0 and 2.
        w.Kits.Social.IsInitialized = true;
        w.Arrive();
        w.Arrive();

        Assert.Equal((0, 2), (w.Kits.Social.InitCalls, w.Kits.Social.Activations));
    }
}
