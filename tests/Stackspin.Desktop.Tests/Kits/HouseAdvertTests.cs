/*
 * Drives the house adverts through a KitTestBed and checks which events they report, in what order
 * and in which frame, and what the card on the stage shows meanwhile. Each test makes its own bed,
 * and most hook an EventLog to the advert before its first load, so that log.Names holds the
 * history in order. Time passes through the bed: a test loads, steps until IsLoaded, shows, steps
 * again and then compares, because reports arrive in a later frame than the call that caused them.
 * Text and Fill read the card's widgets by object name.
 */
using Stackspin.Desktop.Kits;
using Stackspin.Desktop.Kits.Adverts;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

public class HouseAdvertTests
{
    /// <summary>
    /// Hooks the log to the advert before the caller can load it, so no report is missed. Loading
    /// is left to the caller. The failures and the reward carry a value, which is why they need the
    /// typed Note.
    /// </summary>
    private static IRewardedAd Rewarded(KitTestBed bed, EventLog log)
    {
        var ad = bed.Kits.Kits.Adverts.CreateRewarded("house-rewarded");
        ad.OnAdLoaded += log.Note("loaded");
        ad.OnAdFailedToLoad += log.Note<string>("failed");
        ad.OnAdOpening += log.Note("opening");
        ad.OnAdFailedToShow += log.Note<string>("failedToShow");
        ad.OnUserEarnedReward += log.Note<AdReward>("reward");
        ad.OnAdClosed += log.Note("closed");
        return ad;
    }

    /// <summary>
    /// Follows a rewarded video from load to its own close, counting in frames at 60 a second. The
    /// same order and frames must come out with and without a shuffle seed.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(3)]
    public void A_rewarded_video_loads_counts_down_rewards_and_closes_itself(int? shuffleSeed)
    {
        using var bed = new KitTestBed(shuffleSeed: shuffleSeed);
        var log = new EventLog(bed.Engine);
        var ad = Rewarded(bed, log);
        var card = bed.Kits.Stage.Card;

        ad.Load(AdRequest.Default);
        // Stops at four fifths of the default delay, so a load that finishes at once or much too
        // early fails here.
        bed.Seconds(KitSettings.DefaultLoadDelay * 0.8f);
        Assert.False(ad.IsLoaded);
        bed.StepUntil(() => ad.IsLoaded);
        Assert.Equal(["loaded"], log.Names);

        ad.Show();
        Assert.True(card.IsShowing);
        Assert.Empty(log.Names.Skip(1)); // nothing is reported inside the call
        // The frame in which Show was called; the checks on the opening and reward frames below
        // count from it.
        int shown = bed.Frame;
        bed.Step();
        Assert.Equal("Reward in 5", Text(bed, "countdown"));
        // About 2.5 of the 5 seconds have now passed. The countdown rounds the rest up, so just
        // under 2.5 reads as 3, and the bar is about half full.
        bed.Seconds(2.5f);
        Assert.Equal("Reward in 3", Text(bed, "countdown"));
        Assert.InRange(Fill(bed), 0.45f, 0.55f);
        Assert.DoesNotContain("reward", log.Names);

        bed.StepUntil(() => !card.IsShowing);
        // The card goes before its close is reported, so one more frame is needed for "closed" to
        // reach the log.
        bed.Step();
        Assert.Equal(["loaded", "opening", "reward", "closed"], log.Names);
        Assert.Equal(shown + 1, log.Frames["opening"]);
        // Five seconds at 60 frames a second are 300 frames; two more are allowed for starting the
        // card and delivering the report.
        Assert.InRange(log.Frames["reward"] - shown, 300, 302);
        // Turns the pause between reward and close into frames, with one frame of tolerance either
        // way.
        int closeFrames = (int)MathF.Round(AdCard.CloseDelay * 60f);
        Assert.InRange(log.Frames["closed"] - log.Frames["reward"], closeFrames - 1, closeFrames + 1);
        // Showing uses up the load: the advert must be loaded again before it can show again.
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void The_close_control_ends_a_video_early_without_a_reward()
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var ad = Rewarded(bed, log);
        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.IsLoaded);
        ad.Show();
        bed.Seconds(2f);

        bed.Press(AdCard.CloseControl);
        Assert.False(bed.Kits.Stage.Card.IsShowing);
        // Together with the 2 seconds before the press this makes 8, well past the video's 5, so a
        // countdown still running behind the closed card would log a reward here.
        bed.Seconds(6f);
        Assert.Equal(["loaded", "opening", "closed"], log.Names);
    }

    [Fact]
    public void After_the_reward_the_close_control_closes_at_once_and_only_once()
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var ad = Rewarded(bed, log);
        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.IsLoaded);
        ad.Show();
        bed.StepUntil(() => log.Names.Contains("reward"));
        bed.Press(AdCard.CloseControl);
        // Leaves time for the card's own delayed close, which must not add a second "closed" after
        // the one from the press.
        bed.Seconds(2f);
        Assert.Equal(["loaded", "opening", "reward", "closed"], log.Names);
    }

    /// <summary>
    /// At a fill rate of 0 the load reports "failed", and a later Show reports "failedToShow"
    /// instead of opening the card.
    /// </summary>
    [Fact]
    public void With_no_fill_loads_fail_and_showing_reports_the_failure()
    {
        using var bed = new KitTestBed(new() { ["Adverts:FillRate"] = "0" });
        var log = new EventLog(bed.Engine);
        var ad = Rewarded(bed, log);
        ad.Load(AdRequest.Default);
        bed.Seconds(1f);
        ad.Show();
        bed.Step(2);
        Assert.Equal(["failed", "failedToShow"], log.Names);
        Assert.False(bed.Kits.Stage.Card.IsShowing);
    }

    /// <summary>
    /// A rate of 0 fails each load and 1 fills each one; text that is not a number falls back to
    /// filling. The rate must govern all four kinds of advert alike.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("", true)]
    [InlineData("not a number", true)]
    public void Every_kind_of_advert_loads_by_the_fill_rate(string fillRate, bool fills)
    {
        using var bed = new KitTestBed(new() { ["Adverts:FillRate"] = fillRate });
        var log = new EventLog(bed.Engine);
        var k = bed.Kits.Kits;
        IAdvert[] adverts =
        [
            k.Adverts.CreateInterstitial("i"), k.Adverts.CreateRewarded("r"),
            k.Adverts.CreateBanner("b", AdSize.SmartBanner, AdPosition.Bottom),
        ];
        foreach (var a in adverts)
        {
            a.OnAdLoaded += log.Note("loaded " + a.AdUnitId);
            a.OnAdFailedToLoad += log.Note<string>("failed " + a.AdUnitId);
            a.Load(AdRequest.Default);
        }
        // The rewarded video comes from another kit and takes single callbacks by assignment
        // instead of events, so it cannot join the array above.
        var video = k.VideoAdverts.CreateRewardedVideo("v");
        video.OnLoaded = log.Note("loaded v");
        video.OnError = log.Note<string>("failed v");
        video.Load();
        bed.Seconds(1f);

        var word = fills ? "loaded" : "failed";
        // Expects the reports in the order the loads were started: with fills true, "loaded i",
        // "loaded r", "loaded b", "loaded v".
        Assert.Equal(new[] { "i", "r", "b", "v" }.Select(id => word + " " + id), log.Names);
        Assert.All(adverts, a => Assert.Equal(fills, a.IsLoaded));
        Assert.Equal(fills, video.IsLoaded);
    }

    [Fact]
    public void A_partial_fill_rate_draws_the_same_outcomes_for_the_same_seed()
    {
        // Each run has a fresh bed with the same default seed, so both runs draw from the same
        // starting point.
        List<bool> Run()
        {
            using var bed = new KitTestBed(new() { ["Adverts:FillRate"] = "0.5" });
            var ads = Enumerable.Range(0, 20).Select(i => bed.Kits.Kits.Adverts.CreateInterstitial("i" + i)).ToList();
            foreach (var a in ads) a.Load(AdRequest.Default);
            bed.Seconds(1f);
            return ads.Select(a => a.IsLoaded).ToList();
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Both outcomes must occur among the 20 loads; otherwise a rate of 0.5 that acted like 0
        // or 1 would still pass the comparison above.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Fact]
    public void An_interstitial_stays_until_closed_and_shows_once_per_load()
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var ad = bed.Kits.Kits.Adverts.CreateInterstitial("house-interstitial");
        ad.OnAdOpening += log.Note("opening");
        ad.OnAdClosed += log.Note("closed");
        var card = bed.Kits.Stage.Card;

        ad.Show(); // not loaded: nothing
        bed.Step();
        Assert.False(card.IsShowing);

        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.IsLoaded);
        ad.Show();
        // Four times the length of a video, so an interstitial that counted down and closed itself
        // would be caught.
        bed.Seconds(20f);
        Assert.True(card.IsShowing);
        Assert.False(card.IsVideo);
        bed.Press(AdCard.CloseControl);
        bed.Step();
        // Tries again without a new load: the log below must not gain a second "opening".
        ad.Show();
        bed.Step();
        Assert.False(card.IsShowing);
        Assert.Equal(["opening", "closed"], log.Names);
    }

    [Fact]
    public void A_second_advert_cannot_show_over_one_that_is_showing()
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var first = bed.Kits.Kits.Adverts.CreateInterstitial("i");
        var second = Rewarded(bed, log);
        first.Load(AdRequest.Default);
        second.Load(AdRequest.Default);
        bed.StepUntil(() => first.IsLoaded && second.IsLoaded);
        first.Show();
        second.Show();
        bed.Step();
        // The log is hooked to the second advert alone, so "loaded" is its own. Being refused does
        // not use up its load, and it can still show later.
        Assert.Equal(["loaded", "failedToShow"], log.Names);
        Assert.True(second.IsLoaded);
    }

    [Fact]
    public void A_destroyed_advert_reports_nothing_more()
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var ad = Rewarded(bed, log);
        ad.Load(AdRequest.Default);
        // Destroyed while its load is pending: neither that load nor the load and show that follow
        // may reach the log.
        ad.Destroy();
        bed.Seconds(1f);
        ad.Load(AdRequest.Default);
        ad.Show();
        bed.Seconds(1f);
        Assert.Empty(log.Names);
    }

    [Fact]
    public void A_new_load_replaces_one_still_pending()
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var ad = Rewarded(bed, log);
        ad.Load(AdRequest.Default);
        // The second load comes while the first is still pending. The wait after it is long enough
        // for both to finish, so a single "loaded" proves that the first was dropped.
        bed.Seconds(0.3f);
        ad.Load(AdRequest.Default);
        bed.Seconds(1.5f);
        Assert.Equal(["loaded"], log.Names);
    }

    /// <summary>
    /// The two kinds of video pay at different times: the advert kit's at the end, the video kit's
    /// as it starts. The card's text has to tell the player which one is running.
    /// </summary>
    [Theory]
    [InlineData(false, "Watch to the end for your reward", "Reward in 5")]
    [InlineData(true, "Reward granted", "Ends in 5")]
    public void A_video_card_says_when_it_pays(bool paysAtStart, string body, string countdown)
    {
        using var bed = new KitTestBed();
        bool shown;
        if (paysAtStart)
        {
            var video = bed.Kits.Kits.VideoAdverts.CreateRewardedVideo("house-video");
            video.Load();
            bed.StepUntil(() => video.IsLoaded);
            // This Show returns whether the video went on screen; the advert kit's Show does not,
            // so the other branch asks the card.
            shown = video.Show();
        }
        else
        {
            var ad = bed.Kits.Kits.Adverts.CreateRewarded("house-rewarded");
            ad.Load(AdRequest.Default);
            bed.StepUntil(() => ad.IsLoaded);
            ad.Show();
            shown = bed.Kits.Stage.Card.IsShowing;
        }
        Assert.True(shown);
        bed.Step();
        Assert.Equal((body, countdown), (Text(bed, "body"), Text(bed, "countdown")));
    }

    /// <summary>
    /// Single throws unless exactly one text under the card has this name, so a renamed or doubled
    /// widget fails the test instead of giving a wrong reading.
    /// </summary>
    private static string Text(KitTestBed bed, string name) =>
        bed.Engine.Find("HouseAdvertCard")!.GetComponentsInChildren<Stackspin.Engine.UIText>().Single(t => t.GameObject.Name == name).Text;

    /// <summary>
    /// The share of the progress bar that is filled, from 0 to 1; halfway through a video it is
    /// about 0.5.
    /// </summary>
    private static float Fill(KitTestBed bed) =>
        bed.Engine.Find("HouseAdvertCard")!.GetComponentsInChildren<Stackspin.Engine.UIImage>().Single(i => i.GameObject.Name == "fill").FillAmount;
}
