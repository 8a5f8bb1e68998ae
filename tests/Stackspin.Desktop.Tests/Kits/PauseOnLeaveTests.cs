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
        PlatformKits.Install(bed.engine, bed.kits.kits);
        StackspinGame.Install(bed.engine);
        bed.engine.Scenes.LoadNow(scene);
        bed.Seconds(1f);
        return bed;
    }

    private static bool Leave(KitTestBed bed)
    {
        var frame = new InputFrame();
        bool asked = PauseOnLeave.Ask(bed.engine, frame);
        bed.Step(1, frame);
        return asked;
    }

    [Fact]
    public void Leaving_during_play_opens_the_pause_and_coming_back_leaves_it_open()
    {
        using var bed = Bed(SceneIndex.Play);
        var pause = bed.engine.FindObjectOfType<PauseScreenScript>()!;
        Assert.True(Leave(bed));
        Assert.Equal(1, pause.isPauseOpen);
        Assert.True(PlayState.Of(bed.engine).Paused);
        bed.Seconds(2f);
        Assert.Equal(1, pause.isPauseOpen);
        Assert.False(Leave(bed)); // the open pause covers its control
        bed.Press("resumeGame");
        Assert.Equal(0, pause.isPauseOpen);
    }

    [Fact]
    public void Nothing_is_pressed_at_home_or_under_a_full_screen_advert()
    {
        using (var home = Bed(SceneIndex.Home)) Assert.False(Leave(home));

        using var bed = Bed(SceneIndex.Play);
        var ad = bed.kits.kits.adverts.CreateInterstitial("house-interstitial");
        ad.Load(AdRequest.Default);
        bed.StepUntil(() => ad.isLoaded);
        ad.Show();
        bed.Step();
        Assert.False(Leave(bed));
        Assert.Equal(0, bed.engine.FindObjectOfType<PauseScreenScript>()!.isPauseOpen);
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
