/*
 * Exercises the fakes with which a test plays the platform's part. A test asks
 * PlatformKits.Of(engine) for a service as a game behaviour would, then fires the outcome on the
 * matching fake. Outcomes wait for the engine's next Step, so a test steps before it expects a
 * callback; fakes created without an engine deliver at once.
 */
using System.Text;
using Stackspin.Engine;
using Stackspin.Game.Platform;
using Stackspin.Game.Platform.Fakes;

namespace Stackspin.Game.Tests.Platform;

/// <summary>
/// The fakes game tests drive: nothing happens unless told, and what is told reaches the game on
/// its loop. Each test has engines and kits of its own and no game behaviour reads a flag, so
/// these run in parallel with the rest.
/// </summary>
public sealed class FakeKitsTests
{
    private readonly GameEngine engine = new();
    private readonly FakeKits fakes;

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so the engine and the
    /// fakes installed here are never shared between tests.
    /// </summary>
    public FakeKitsTests() => fakes = FakeKits.Install(engine);

    [Fact]
    public void Installing_puts_the_fakes_where_behaviours_look()
    {
        Assert.Same(fakes.Kits, PlatformKits.Of(engine));
        Assert.Same(fakes.Adverts, PlatformKits.Of(engine).Adverts);
        Assert.Equal(FakeKits.TestSettings, PlatformKits.Of(engine).Settings);
    }

    [Fact]
    public void Two_engines_keep_their_own_kits_and_an_engine_without_any_gets_inert_fakes()
    {
        var other = new GameEngine();
        var otherFakes = FakeKits.Install(other);
        // Nothing is installed on this engine, so Of has to supply a fallback. Asking twice must
        // give the same instance, or state held by a kit would be lost between two calls.
        var bare = new GameEngine();

        Assert.Same(fakes.Kits, PlatformKits.Of(engine));
        Assert.Same(otherFakes.Kits, PlatformKits.Of(other));
        var inert = PlatformKits.Of(bare);
        Assert.NotSame(fakes.Kits, inert);
        Assert.NotSame(otherFakes.Kits, inert);
        Assert.Same(inert, PlatformKits.Of(bare));

        // A request made through one engine's kits is answered on that engine's loop only.
        bool answered = false;
        // The advert belongs to the second engine. The first is stepped before it, to show that
        // the answer doesn't leak into the wrong loop.
        var ad = PlatformKits.Of(other).Adverts.CreateInterstitial("i");
        ad.OnAdLoaded += () => answered = true;
        otherFakes.Adverts.Interstitials.Single().SucceedLoad();
        engine.Step(0.1f);
        Assert.False(answered);
        Assert.Empty(fakes.Adverts.Interstitials);
        other.Step(0.1f);
        Assert.True(answered);
    }

    [Fact]
    public void Events_the_test_fires_arrive_in_the_next_frame_in_order()
    {
        var log = new List<string>();
        var ad = PlatformKits.Of(engine).Adverts.CreateRewarded("r");
        ad.OnAdLoaded += () => log.Add("loaded");
        ad.OnAdOpening += () => log.Add("opening");
        ad.OnUserEarnedReward += r => log.Add("reward " + r.Amount);
        ad.OnAdClosed += () => log.Add("closed");
        // The load stays pending even after a step, because no fill is set and the test hasn't
        // fired an outcome yet.
        ad.Load(AdRequest.Default);
        engine.Step(0.1f);
        Assert.Empty(log); // no outcome until the test says

        var fake = fakes.Adverts.RewardedAds.Single();
        // Firing only queues the event: the log is still empty on the next line and fills during
        // the step after it.
        fake.SucceedLoad();
        Assert.Empty(log);
        engine.Step(0.1f);
        // Show queues "opening" ahead of the two events fired by hand, and one step delivers all
        // three in that order.
        ad.Show();
        fake.FireEarnedReward(amount: 7);
        fake.FireClosed();
        engine.Step(0.1f);
        Assert.Equal(["loaded", "opening", "reward 7", "closed"], log);
        Assert.Equal(1, fake.ShowCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_fill_every_load_completes_by_itself(bool fill)
    {
        // Once a fill is set, either value settles a load without help from the test: true loads
        // the advert, false reports "No fill".
        fakes.Adverts.Fill = fill;
        var ad = PlatformKits.Of(engine).Adverts.CreateInterstitial("i");
        string? failure = null;
        ad.OnAdFailedToLoad += m => failure = m;
        ad.Load(AdRequest.Default);
        engine.Step(0.1f);
        Assert.Equal(fill, ad.IsLoaded);
        Assert.Equal(fill ? null : "No fill", failure);
    }

    [Fact]
    public void A_rewarded_advert_shown_unloaded_fails_to_show_and_a_destroyed_one_is_silent()
    {
        var ad = PlatformKits.Of(engine).Adverts.CreateRewarded("r");
        var log = new List<string>();
        ad.OnAdFailedToShow += m => log.Add("failedToShow");
        ad.OnAdLoaded += () => log.Add("loaded");
        ad.Show();
        engine.Step(0.1f);
        // The success is queued before Destroy is called, so destroying the advert must also
        // silence an event already on its way. The earlier failure was delivered a step before and
        // stays in the log.
        fakes.Adverts.RewardedAds[0].SucceedLoad();
        ad.Destroy();
        engine.Step(0.1f);
        Assert.Equal(["failedToShow"], log);
    }

    [Fact]
    public void A_released_video_or_one_whose_object_is_gone_reports_nothing()
    {
        var kit = PlatformKits.Of(engine).VideoAdverts;
        var released = kit.CreateRewardedVideo("v");
        var orphaned = kit.CreateRewardedVideo("v");
        int calls = 0;
        released.OnLoaded = orphaned.OnLoaded = () => calls++;
        var owner = new GameObject(engine, "provider");
        // Ties the video's callbacks to the life of this object. Destruction takes effect at the
        // end of a frame, so the step has to come before the success is fired.
        orphaned.Register(owner);
        engine.Destroy(owner);
        engine.Step(0.1f); // gone at the end of this frame
        fakes.VideoAdverts.Videos[0].SucceedLoad();
        fakes.VideoAdverts.Videos[1].SucceedLoad();
        // This video is released after its success was fired but before the step that would
        // deliver it, whereas the other one's owner is already gone when its success is fired.
        released.Dispose();
        engine.Step(0.1f);
        Assert.Equal(0, calls);
        Assert.False(released.Show());
    }

    [Fact]
    public void Sign_ins_wait_for_the_test_and_a_conflict_keeps_the_chosen_data()
    {
        var kit = PlatformKits.Of(engine).GameServices;
        var results = new List<bool>();
        // Two requests are left open together; a single CompleteSignIn must answer both.
        kit.Authenticate(results.Add);
        kit.Authenticate(results.Add);
        engine.Step(0.1f);
        Assert.Empty(results);
        fakes.GameServices.CompleteSignIn(true);
        engine.Step(0.1f);
        Assert.Equal([true, true], results);

        // Works only because the sign-in above has succeeded: a player who isn't signed in gets an
        // authentication error instead. The resolver sees "95" as the second side's data and picks
        // the unmerged save.
        fakes.GameServices.SetConflict(Encoding.ASCII.GetBytes("80"), Encoding.ASCII.GetBytes("95"));
        SavedGameStatus? opened = null;
        kit.OpenWithManualConflictResolution("UserCoins", SavedGameDataSource.ReadCacheOrNetwork, true,
            (resolver, original, a, unmerged, b) => resolver.ChooseMetadata(Encoding.ASCII.GetString(b!) == "95" ? unmerged : original),
            (status, _) => opened = status);
        // Two steps, because the choice made in the conflict callback leads to a second callback,
        // the one that reports the opened save.
        engine.Step(0.1f);
        engine.Step(0.1f);
        Assert.Equal(SavedGameStatus.Success, opened);
        Assert.Equal("unmerged", fakes.GameServices.ChosenSide);
        // The chosen side must also be written to the cloud copy, not just reported as chosen.
        Assert.Equal("95", Encoding.ASCII.GetString(fakes.GameServices.Cloud["UserCoins"]));
    }

    [Fact]
    public void Saved_games_need_a_signed_in_player()
    {
        SavedGameStatus? status = null;
        PlatformKits.Of(engine).GameServices.OpenWithManualConflictResolution("UserCoins", SavedGameDataSource.ReadCacheOrNetwork, true,
            (_, _, _, _, _) => { }, (s, _) => status = s);
        // No sign-in was completed, so the request still gets an answer, but with an error status.
        engine.Step(0.1f);
        Assert.Equal(SavedGameStatus.AuthenticationError, status);
    }

    [Fact]
    public void Web_requests_are_answered_by_the_responder_or_when_the_test_says()
    {
        var web = PlatformKits.Of(engine).Web;
        // Asked before the responder is set, so it stays open until the test answers it by hand.
        // Of the two later requests, "/b" gets a text, while "/c" gets null from the responder and
        // ends with an error.
        var waiting = web.Get("http://dates.test/a");
        fakes.Web.Responder = url => url.EndsWith("/b") ? "2030-01-01" : null;
        var answered = web.Get("http://dates.test/b");
        var failed = web.Get("http://dates.test/c");
        engine.Step(0.1f);
        Assert.False(waiting.IsDone);
        Assert.Equal("2030-01-01", answered.Text);
        Assert.False(string.IsNullOrEmpty(failed.Error));
        // An answer given by hand waits for the loop too, hence the extra step before the text is
        // read.
        fakes.Web.Succeed(waiting, "late");
        engine.Step(0.1f);
        Assert.Equal("late", waiting.Text);
    }

    [Fact]
    public void Without_an_engine_the_fakes_deliver_at_once()
    {
        // With no engine there is no loop to wait for, so the handler has run by the time
        // SucceedLoad returns.
        var direct = FakeKits.Create(null);
        bool loaded = false;
        var ad = direct.Kits.Adverts.CreateInterstitial("i");
        ad.OnAdLoaded += () => loaded = true;
        direct.Adverts.Interstitials[0].SucceedLoad();
        Assert.True(loaded);
    }
}
