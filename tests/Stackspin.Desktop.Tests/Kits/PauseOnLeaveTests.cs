using Stackspin.Desktop.Runs;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>Leaving the window pauses play through the pause control, as a tap on it would.</summary>
public class PauseOnLeaveTests
{
    private static KitTestBed Bed(int scene)
    {
        var bed = new KitTestBed();
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(scene);
        bed.Seconds(1f);
        return bed;
    }

    private static bool Leave(KitTestBed bed)
    {
        var frame = new InputFrame();
        bool asked = PauseOnLeave.Ask(bed.Engine, frame);
        bed.Step(1, frame);
        return asked;
    }

    [Fact]
    public void Leaving_during_play_opens_the_pause_and_coming_back_leaves_it_open()
    {
        using var bed = Bed(SceneIndex.Play);
        var pause = bed.Engine.FindObjectOfType<PauseScreen>()!;
        Assert.True(Leave(bed));
        Assert.Equal(1, pause.IsPauseOpen);
        Assert.True(PlayState.Of(bed.Engine).Paused);
        bed.Seconds(2f);
        Assert.Equal(1, pause.IsPauseOpen);
        Assert.False(Leave(bed)); // the open pause covers its control
        bed.Press("resumeGame");
        Assert.Equal(0, pause.IsPauseOpen);
    }

    [Fact]
    public void Nothing_is_pressed_at_home_or_under_a_full_screen_advert()
    {
        using (var home = Bed(SceneIndex.Home)) Assert.False(Leave(home));

        using var bed = Bed(SceneIndex.Play);
        var ad = bed.Kits.Kits.Adverts.CreateInterstitial("house-interstitial");
        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.IsLoaded);
        ad.Show();
        bed.Step();
        Assert.False(Leave(bed));
        Assert.Equal(0, bed.Engine.FindObjectOfType<PauseScreen>()!.IsPauseOpen);
    }
}

public class LeaveDetectorTests
{
    [Fact]
    public void Only_the_frame_the_window_is_left_counts_not_opening_unfocused_staying_away_or_coming_back()
    {
        var leave = new LeaveDetector();
        bool[] present = [false, true, true, false, false, true, false];
        Assert.Equal([false, false, false, true, false, false, true], present.Select(leave.Left).ToArray());
    }
}
