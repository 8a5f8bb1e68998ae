/*
 * Drives a RewardVideos component on the home scene against a fake advert kit, and checks which
 * reward or toast each of its show methods leads to. A test calls Start, which fixes how loads
 * end, arrives at the scene and adds the provider by hand, and then usually Watch, which plays one
 * video through to its close. Results are read from the player's balances, the scene's manager,
 * the PlayState and the last toast. Steps of the engine lie between a kit event and its check,
 * because the tests let frames pass before they look.
 */
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Tests.Home;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Videos;

/// <summary>The advertising kit's rewarded videos, asked for from each source, on the home scene.</summary>
public sealed class FirstKitVideoTests : IDisposable
{
    private readonly HomeWorld w;
    private RewardVideos provider = null!;

    public FirstKitVideoTests()
    {
        w = new HomeWorld();
        w.Kits.GameServices.IsAuthenticated = true;
    }

    public void Dispose() => w.Dispose();

    private List<FakeRewardedAd> Ads => w.Kits.Adverts.RewardedAds;

    /// <summary>The home scene with a provider of this kit added; its first video loads (or fails) as <paramref name="fill"/> says.</summary>
    private void Start(bool? fill)
    {
        // The fill has to be set before the provider exists, since its first load follows from
        // being added. True loads, false fails, and null leaves the load pending until the test
        // ends it by hand.
        w.Kits.Adverts.Fill = fill;
        w.Arrive();
        // An empty toast wipes whatever the arrival showed, so a text read later comes from the
        // provider.
        Toast.Of(w.Engine).ShowToast("");
        provider = new GameObject(w.Engine, "RewardVideos").AddComponent(new RewardVideos());
        w.Step(2);
    }

    /// <summary>Shows the loaded video for <paramref name="ask"/>, lets it play out with the given reward, and closes it.</summary>
    private void Watch(Action ask, string type = "coins", int amount = 10, bool toTheEnd = true)
    {
        // The ad is taken before the ask, because the close requests another video and Last would
        // then find that one.
        var ad = Ads.Last();
        ask();
        if (toTheEnd) ad.FireEarnedReward(type, amount);
        ad.FireClosed();
        w.Step(2);
    }

    [Fact]
    public void The_first_load_failing_tells_the_player_unasked_and_a_later_failure_does_not()
    {
        Start(fill: false);
        Assert.Equal(RewardVideos.NotAvailable, Toast.Of(w.Engine).LastToast);

        // The ad whose load failed is made to load after all, so there is a video to close. Fill
        // is still false, so the one requested on that close fails too.
        Ads.Last().SucceedLoad();
        w.Step();
        Toast.Of(w.Engine).ShowToast("");
        Watch(provider.ShowForHome, toTheEnd: false);

        // The next video was asked for on the close; its failure is silent.
        Assert.Equal(2, Ads.Count);
        Assert.Equal(1, Ads[1].LoadCount);
        Assert.Equal("", Toast.Of(w.Engine).LastToast);
    }

    [Theory]
    [InlineData("coins", 10)]
    [InlineData("gems", 999)]
    [InlineData("", 0)]
    public void A_home_video_watched_to_the_end_pays_ten_coins_whatever_the_kit_reports(string type, int amount)
    {
        Start(fill: true);
        Watch(provider.ShowForHome, type, amount);

        // Both balances start at 0 and end at 10, even for the rows reporting 999 gems or an empty
        // type with 0.
        Assert.Equal((10, 10), (w.Player.PlayerCoins, w.Player.CloudCoin));
        Assert.True(w.Manager.CoinsReceivedOpen);
        Assert.Equal("You've Got 10 Coins", w.Manager.CoinsReceivedText!.Text);
        Assert.Equal(0, PlayState.Of(w.Engine).ContinueStage);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_next_one_can_be_watched()
    {
        Start(fill: true);
        Watch(provider.ShowForHome, toTheEnd: false);
        Assert.Equal(0, w.Player.PlayerCoins);

        Watch(provider.ShowForHome);
        Assert.Equal(10, w.Player.PlayerCoins);
        // Two videos were shown, and the third is the one requested when the second closed, still
        // unshown.
        Assert.Equal([1, 1, 0], Ads.Select(a => a.ShowCount));
    }

    [Fact]
    public void A_game_video_grants_a_continue_and_no_coins()
    {
        Start(fill: true);
        Watch(provider.ShowForGame);

        Assert.Equal(1, PlayState.Of(w.Engine).ContinueStage);
        Assert.Equal(0, w.Player.PlayerCoins);
        Assert.False(w.Manager.CoinsReceivedOpen);
    }

    [Fact]
    public void A_level_continue_video_pays_nothing_and_without_a_video_says_nothing()
    {
        Start(fill: null);
        provider.ShowForLevelContinue();
        w.Step();
        Assert.Equal("", Toast.Of(w.Engine).LastToast);
        Assert.Equal(0, Ads.Single().ShowCount);

        Ads.Single().SucceedLoad();
        w.Step();
        Watch(provider.ShowForLevelContinue);
        // The first ad is picked by index here, as closing it may have added the next one to the
        // list.
        Assert.Equal(1, Ads[0].ShowCount);
        Assert.Equal(0, w.Player.PlayerCoins);
        Assert.Equal(0, PlayState.Of(w.Engine).ContinueStage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_loaded_video_home_and_game_requests_only_tell_so(bool fromGame)
    {
        Start(fill: null);
        if (fromGame) provider.ShowForGame();
        else provider.ShowForHome();
        w.Step(2);

        Assert.Equal(RewardVideos.NotAvailable, Toast.Of(w.Engine).LastToast);
        Assert.Equal(0, Ads.Single().ShowCount);
        Assert.Equal(0, w.Player.PlayerCoins);
        Assert.Equal(0, PlayState.Of(w.Engine).ContinueStage);
    }

    [Fact]
    public void A_load_that_ends_after_its_scene_has_gone_tells_the_next_scene_nothing()
    {
        Start(fill: null);
        // Arriving again replaces the scene and the provider Start added to it. No second provider
        // is added, so Single still finds the old ad.
        w.Arrive();
        Toast.Of(w.Engine).ShowToast("");

        Ads.Single().FailLoad();
        w.Step(2);

        Assert.True(Ads.Single().IsDestroyed);
        Assert.Equal("", Toast.Of(w.Engine).LastToast);
    }
}
