/*
 * Follows the video kit's rewarded video through load, show, close and release, and checks which
 * callbacks fire and in what order. Video hooks the callbacks to a log before anything is loaded;
 * each test then steps the bed and compares the names. Show tells by its result whether a video
 * went on screen. Releasing a video, directly or through the object it is registered with,
 * silences its callbacks.
 */
using Stackspin.Desktop.Kits.Adverts;
using Stackspin.Engine;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

public class HouseVideoTests
{
    private static IRewardedVideoAd Video(KitTestBed bed, EventLog log)
    {
        var v = bed.Kits.Kits.VideoAdverts.CreateRewardedVideo("house-video");
        v.OnLoaded = log.Note("loaded");
        v.OnError = log.Note<string>("error");
        v.OnImpression = log.Note("impression");
        v.OnClosed = log.Note("closed");
        v.OnActivityDestroyed = log.Note("destroyed");
        return v;
    }

    /// <summary>
    /// Both ways of ending, by the close control or by running out, must log the same sequence.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_logs_its_impression_as_it_starts_then_closes_and_goes(bool closedEarly)
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var video = Video(bed, log);
        video.Load();
        bed.StepUntil(() => video.IsLoaded);

        Assert.True(video.Show());
        bed.Step();
        Assert.Equal(["loaded", "impression"], log.Names);
        if (closedEarly) bed.Press(AdCard.CloseControl);
        else bed.Seconds(AdCard.VideoSeconds + AdCard.CloseDelay);
        // The card's end is reported through two callbacks, "closed" and then "destroyed"; these
        // frames let both arrive.
        bed.Step(2);
        Assert.Equal(["loaded", "impression", "closed", "destroyed"], log.Names);
        // The one load is used up, so a second Show is refused.
        Assert.False(video.Show());
    }

    [Fact]
    public void Showing_without_a_loaded_video_shows_nothing()
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var video = Video(bed, log);
        Assert.False(video.Show());
        // Gives a callback queued by the refused Show a frame in which to reach the log.
        bed.Step();
        Assert.False(bed.Kits.Stage.Card.IsShowing);
        Assert.Empty(log.Names);
    }

    [Fact]
    public void A_released_video_never_shows_and_reports_nothing()
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var shown = Video(bed, log);
        shown.Load();
        bed.StepUntil(() => shown.IsLoaded);
        shown.Show();
        shown.Dispose(); // released while on screen: the card still goes, silently
        bed.Press(AdCard.CloseControl);

        // The second case: released while its load is still pending, so the load must not be
        // reported.
        var pending = Video(bed, log);
        pending.Load();
        pending.Dispose();
        bed.Seconds(1f);
        // This is the first video's load. Its impression is missing because Dispose came before
        // the next frame could deliver it.
        Assert.Equal(["loaded"], log.Names);
        Assert.False(pending.Show());
        Assert.False(bed.Kits.Stage.Card.IsShowing);
    }

    [Fact]
    public void A_video_registered_with_an_object_falls_silent_when_the_object_goes()
    {
        using var bed = new KitTestBed();
        var log = new EventLog(bed.Engine);
        var video = Video(bed, log);
        var owner = new GameObject(bed.Engine, "provider");
        // Ties the video to the object. Destroying the object during the load must then act like
        // releasing the video.
        video.Register(owner);
        video.Load();
        bed.Engine.Destroy(owner);
        bed.Seconds(1f);
        Assert.Empty(log.Names);
    }
}
