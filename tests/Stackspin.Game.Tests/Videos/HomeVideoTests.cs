/*
 * Plays the home screen's own controls against a fake of the second video kit and checks coins,
 * cloud commits, pop-up, toasts and scene. The provider comes with the scene here, so Videos.Fill
 * must be set before Arrive if the first video is to load by itself; otherwise the test ends the
 * load by hand. A press shows the loaded video, its impression pays the coins and requests the
 * next video, and the later events, a close or the end of the video screen, decide what becomes of
 * the scene.
 */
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

    /// <summary>
    /// Lets a test build a second instance whose world has a chosen shuffle. The public
    /// constructor, which the test runner uses, passes null.
    /// </summary>
    private HomeVideoTests(int? shuffle)
    {
        w = new HomeWorld(shuffle);
        w.Kits.GameServices.IsAuthenticated = true;
    }

    public void Dispose() => w.Dispose();

    private FakeVideoAdvertKit Videos => w.Kits.VideoAdverts;
    /// <summary>
    /// Looked up on each use, because arriving again or reloading the scene replaces the component.
    /// </summary>
    private PreloadedRewardVideos Provider => w.Engine.FindObjectOfType<PreloadedRewardVideos>()!;
    private int Coins => w.Player.PlayerCoins;

    private void SeeToastsFromNowOn() => Toast.Of(w.Engine).ShowToast("");

    [Theory]
    [InlineData("videoForCoins")]
    [InlineData("watchVideo")]
    public void With_no_video_loaded_either_control_only_tells_so(string control)
    {
        w.Arrive();
        // The watchVideo control is reached through the shop, so the shop is opened first.
        if (control == "watchVideo") w.Press("openShop");
        // Counted after the arrival and compared later, so commits made on the way in do not
        // matter.
        var commitsBefore = w.Kits.GameServices.Commits.Count;

        w.Press(control, settle: 3);

        Assert.Equal(PreloadedRewardVideos.NotAvailable, Toast.Of(w.Engine).LastToast);
        Assert.Equal((0, 0), (w.Player.PlayerCoins, w.Player.CloudCoin));
        Assert.False(w.Manager.CoinsReceivedOpen);
        Assert.Equal(commitsBefore, w.Kits.GameServices.Commits.Count);
        Assert.All(Videos.Videos, v => Assert.Equal(0, v.ShowCount));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(7)]
    [InlineData(23)]
    public void A_watched_video_adds_ten_to_both_balances_saves_to_the_cloud_and_opens_the_pop_up(int? shuffle)
    {
        using var run = new HomeVideoTests(shuffle);
        var world = run.w;
        // The balances start apart, at 35 and 30, so paying one from the other would show: 35 + 10
        // = 45 and 30 + 10 = 40.
        world.SavePlayer(p => (p.PlayerCoins, p.CloudCoin) = (35, 30));
        run.Videos.Fill = true;
        world.Arrive();
        run.SeeToastsFromNowOn();

        world.Press("videoForCoins", settle: 3);

        var p = world.Player;
        Assert.Equal((45, 40), (p.PlayerCoins, p.CloudCoin));
        // The committed bytes are the cloud balance as decimal text, 40, and not the player's 45.
        Assert.Equal("40", System.Text.Encoding.ASCII.GetString(world.Kits.GameServices.Commits.Last().data));
        Assert.True(world.Manager.CoinsReceivedOpen);
        Assert.Equal("You've Got 10 Coins", world.Manager.CoinsReceivedText!.Text);
        Assert.Equal("", Toast.Of(w.Engine).LastToast);

        // The pop-up closes with the Back key like the home screen's other panels.
        world.Back();
        Assert.False(world.Manager.CoinsReceivedOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_video_early_keeps_the_reward_and_the_next_video_can_be_watched(bool nextLoadsBeforeTheClose)
    {
        w.Arrive();
        Videos.Videos.Single().SucceedLoad();
        w.Step();

        w.Press("videoForCoins"); // shown; the impression arrives with the next frame and asks for the next video
        var first = (FakeRewardedVideoAd)Provider.Showing!;
        // The ten coins are there before any close, which is why closing early cannot take them
        // back.
        Assert.Equal(10, Coins);
        var next = Videos.Videos.Last();
        Assert.NotSame(first, next);

        // The next video may finish loading before or after the first one closes. In both orders
        // the close must release the first video and leave the next one held and ready.
        if (nextLoadsBeforeTheClose) next.SucceedLoad();
        first.FireClosed();
        w.Step();
        if (!nextLoadsBeforeTheClose) next.SucceedLoad();
        w.Step();

        Assert.Equal(10, Coins);
        Assert.True(first.IsReleased);
        Assert.False(next.IsReleased);
        Assert.True(Provider.IsLoaded);

        w.Press("openCoinsReceived");
        w.Press("videoForCoins", settle: 3);
        // The second video adds another ten to the first, 10 + 10 = 20, so the payment is once per
        // video and not once per scene.
        Assert.Equal(20, Coins);
        Assert.Equal(1, next.ShowCount);
    }

    [Fact]
    public void One_video_pays_once_however_often_its_impression_is_reported()
    {
        Videos.Fill = true;
        w.Arrive();
        w.Press("videoForCoins");
        var shown = (FakeRewardedVideoAd)Provider.Showing!;
        // These reports come on top of the one the fake sends by itself, and the total must still
        // be ten.
        shown.FireImpression();
        shown.FireImpression();
        w.Step(3);

        Assert.Equal(10, Coins);
    }

    [Fact]
    public void A_video_screen_that_goes_away_without_a_close_returns_to_the_home_scene_at_once()
    {
        Videos.Fill = true;
        w.Arrive();
        // Kept to tell a reloaded home scene from the one left behind, as both have the same scene
        // index.
        var before = w.Manager;
        w.Press("videoForCoins");
        ((FakeRewardedVideoAd)Provider.Showing!).FireActivityDestroyed();
        w.Step(2);

        Assert.Equal(SceneIndex.Home, w.Engine.Scenes.ActiveSceneIndex);
        Assert.NotSame(before, w.Manager);
        // The request flag is down again once the change is done, so no second change is waiting.
        Assert.False(PlayState.Of(w.Engine).SceneChangeRequested);
    }

    [Fact]
    public void A_close_then_the_end_of_the_video_screen_changes_no_scene()
    {
        Videos.Fill = true;
        w.Arrive();
        var before = w.Manager;
        w.Press("videoForCoins");
        var shown = (FakeRewardedVideoAd)Provider.Showing!;
        // The close comes first, so the provider already knows the video has ended when its screen
        // is destroyed. Without a close the same event reloads the home scene.
        shown.FireClosed();
        shown.FireActivityDestroyed();
        w.Step(3);

        Assert.Same(before, w.Manager);
        Assert.True(Provider.DidClose);
    }

    [Fact]
    public void Asking_to_show_with_nothing_loaded_starts_a_fresh_request()
    {
        w.Arrive();
        // Fill is left unset, so the video requested on arrival is still pending and cannot be
        // shown.
        var pending = Videos.Videos.Single();

        Provider.ShowRewardedVideo();

        // The pending video is given up and not waited for: it is released unshown, and a second
        // one is created and loaded once.
        Assert.True(pending.IsReleased);
        Assert.Equal(2, Videos.Videos.Count);
        Assert.Equal(1, Videos.Videos[1].LoadCount);
        Assert.Equal(0, pending.ShowCount);
    }

    [Fact]
    public void Leaving_the_scene_releases_the_video_held()
    {
        Videos.Fill = true;
        w.Arrive();
        // Taken while it is the single video; the second arrival adds the new scene's own, which
        // must stay unreleased.
        var held = Videos.Videos.Single();

        w.Arrive();

        Assert.True(held.IsReleased);
        Assert.False(Videos.Videos.Last().IsReleased);
    }
}
