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

    private List<FakeBannerAd> Banners => w.kits.adverts.banners;
    private AdManagerScript Script => w.engine.FindObjectOfType<AdManagerScript>()!;

    [Fact]
    public void The_banner_is_asked_for_at_the_bottom_and_shown_before_it_has_loaded()
    {
        w.Arrive();

        Assert.Equal(FakeKits.TestSettings.advertAppId, w.kits.adverts.appId);
        var banner = Banners.Single();
        Assert.Equal((FakeKits.TestSettings.bannerAdUnitId, AdSize.SmartBanner, AdPosition.Bottom),
            (banner.adUnitId, banner.size, banner.position));
        Assert.Equal(1, banner.loadCount);
        Assert.True(banner.isShowing);
        Assert.False(banner.isLoaded);
    }

    [Fact]
    public void The_first_banner_has_no_handlers_so_its_failure_asks_for_nothing()
    {
        w.Arrive();
        Banners.Single().FailLoad();
        w.Step(3);

        Assert.Single(Banners);
    }

    [Fact]
    public void Switched_off_and_on_the_banner_gets_its_handlers_and_a_failure_asks_once_for_another()
    {
        w.Arrive();
        Script.enabled = false;
        Script.enabled = true;
        Banners[0].FailLoad();
        w.Step();

        Assert.Equal(2, Banners.Count);
        Assert.Same(Banners[1], Script.banner);
        Assert.True(Banners[0].isShowing && !Banners[0].destroyed);
        Assert.Equal(1, Banners[1].loadCount);

        // The new banner carries no handlers: its failure ends the chain.
        Banners[1].FailLoad();
        w.Step(3);
        Assert.Equal(2, Banners.Count);
    }

    [Fact]
    public void Switched_off_the_banner_hears_nothing_of_its_failure()
    {
        w.Arrive();
        Script.enabled = false;
        Script.enabled = true;
        Script.enabled = false;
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
        Assert.Equal((1, 0), (w.kits.social.initCalls, w.kits.social.activations));

        w.kits.social.CompleteInit(initialises);
        w.Step();

        Assert.Equal(activations, w.kits.social.activations);
    }

    [Fact]
    public void An_initialised_social_kit_is_told_of_each_activation_at_once()
    {
        w.kits.social.isInitialized = true;
        w.Arrive();
        w.Arrive();

        Assert.Equal((0, 2), (w.kits.social.initCalls, w.kits.social.activations));
    }
}
