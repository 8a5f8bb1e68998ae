using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Scenes;
using Stackspin.Game.Tests.Home;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Videos;

/// <summary>The home screen's free coins, served by the second advertising kit's videos.</summary>
public sealed class HomeVideoTests : IDisposable
{
    private readonly HomeWorld w;

    public HomeVideoTests() : this(null) { }

    private HomeVideoTests(int? shuffle)
    {
        w = new HomeWorld(shuffle);
        w.kits.gameServices.isAuthenticated = true;
    }

    public void Dispose() => w.Dispose();

    private FakeVideoAdvertKit Videos => w.kits.videoAdverts;
    private FacebookVideoAdScene Provider => w.engine.FindObjectOfType<FacebookVideoAdScene>()!;
    private int Coins => w.Player.playerCoins;

    private void SeeToastsFromNowOn() => ToastScript.Of(w.engine).showToast("");

    [Theory]
    [InlineData("videoForCoins")]
    [InlineData("watchVideo")]
    public void With_no_video_loaded_either_control_only_tells_so(string control)
    {
        w.Arrive();
        if (control == "watchVideo") w.Press("openShop");
        var commitsBefore = w.kits.gameServices.commits.Count;

        w.Press(control, settle: 3);

        Assert.Equal(FacebookVideoAdScene.NotAvailable, ToastScript.Of(w.engine).lastToast);
        Assert.Equal((0, 0), (w.Player.playerCoins, w.Player.cloudCoin));
        Assert.False(w.manager.coinsReceivedOpen);
        Assert.Equal(commitsBefore, w.kits.gameServices.commits.Count);
        Assert.All(Videos.videos, v => Assert.Equal(0, v.showCount));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(7)]
    [InlineData(23)]
    public void A_watched_video_adds_ten_to_both_balances_saves_to_the_cloud_and_opens_the_pop_up(int? shuffle)
    {
        using var run = new HomeVideoTests(shuffle);
        var world = run.w;
        world.SavePlayer(p => (p.playerCoins, p.cloudCoin) = (35, 30));
        run.Videos.fill = true;
        world.Arrive();
        run.SeeToastsFromNowOn();

        world.Press("videoForCoins", settle: 3);

        var p = world.Player;
        Assert.Equal((45, 40), (p.playerCoins, p.cloudCoin));
        Assert.Equal("40", System.Text.Encoding.ASCII.GetString(world.kits.gameServices.commits.Last().data));
        Assert.True(world.manager.coinsReceivedOpen);
        Assert.Equal("You've Got 10 Coins", world.manager.coinsReceivedText!.text);
        Assert.Equal("", ToastScript.Of(w.engine).lastToast);

        // The pop-up closes with the Back key like the home screen's other panels.
        world.Back();
        Assert.False(world.manager.coinsReceivedOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_video_early_keeps_the_reward_and_the_next_video_can_be_watched(bool nextLoadsBeforeTheClose)
    {
        w.Arrive();
        Videos.videos.Single().SucceedLoad();
        w.Step();

        w.Press("videoForCoins"); // shown; the impression arrives with the next frame and asks for the next video
        var first = (FakeRewardedVideoAd)Provider.showing!;
        Assert.Equal(10, Coins);
        var next = Videos.videos.Last();
        Assert.NotSame(first, next);

        if (nextLoadsBeforeTheClose) next.SucceedLoad();
        first.FireClosed();
        w.Step();
        if (!nextLoadsBeforeTheClose) next.SucceedLoad();
        w.Step();

        Assert.Equal(10, Coins);
        Assert.True(first.isReleased);
        Assert.False(next.isReleased);
        Assert.True(Provider.isLoaded);

        w.Press("openCoinsReceived");
        w.Press("videoForCoins", settle: 3);
        Assert.Equal(20, Coins);
        Assert.Equal(1, next.showCount);
    }

    [Fact]
    public void One_video_pays_once_however_often_its_impression_is_reported()
    {
        Videos.fill = true;
        w.Arrive();
        w.Press("videoForCoins");
        var shown = (FakeRewardedVideoAd)Provider.showing!;
        shown.FireImpression();
        shown.FireImpression();
        w.Step(3);

        Assert.Equal(10, Coins);
    }

    [Fact]
    public void A_video_screen_that_goes_away_without_a_close_returns_to_the_home_scene_at_once()
    {
        Videos.fill = true;
        w.Arrive();
        var before = w.manager;
        w.Press("videoForCoins");
        ((FakeRewardedVideoAd)Provider.showing!).FireActivityDestroyed();
        w.Step(2);

        Assert.Equal(SceneIndex.Home, w.engine.Scenes.activeSceneIndex);
        Assert.NotSame(before, w.manager);
        Assert.False(PlayState.Of(w.engine).SceneChangeRequested);
    }

    [Fact]
    public void A_close_then_the_end_of_the_video_screen_changes_no_scene()
    {
        Videos.fill = true;
        w.Arrive();
        var before = w.manager;
        w.Press("videoForCoins");
        var shown = (FakeRewardedVideoAd)Provider.showing!;
        shown.FireClosed();
        shown.FireActivityDestroyed();
        w.Step(3);

        Assert.Same(before, w.manager);
        Assert.True(Provider.didClose);
    }

    [Fact]
    public void Asking_to_show_with_nothing_loaded_starts_a_fresh_request()
    {
        w.Arrive();
        var pending = Videos.videos.Single();

        Provider.ShowRewardedVideo();

        Assert.True(pending.isReleased);
        Assert.Equal(2, Videos.videos.Count);
        Assert.Equal(1, Videos.videos[1].loadCount);
        Assert.Equal(0, pending.showCount);
    }

    [Fact]
    public void Leaving_the_scene_releases_the_video_held()
    {
        Videos.fill = true;
        w.Arrive();
        var held = Videos.videos.Single();

        w.Arrive();

        Assert.True(held.isReleased);
        Assert.False(Videos.videos.Last().isReleased);
    }
}
