/*
 * Checks when a window's next frame is due and whether a run waits for that time at all.
 */
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Runs;
using Stackspin.Desktop.Window;

namespace Stackspin.Desktop.Tests.Window;

public class FramePacerTests
{
    /// <summary>
    /// The result is the later of previous plus period and now. With 1000, 1350 and 100, the frame
    /// was due at 1100, so it is due at once, at 1350, and missed periods are not made up.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 100, 500)]
    [InlineData(1000, 1050, 100, 1100)]
    [InlineData(1000, 1100, 100, 1100)]
    [InlineData(1000, 1350, 100, 1350)]
    public void The_next_frame_is_due_one_period_on_unless_that_has_passed(long previous, long now, long period, long next) =>
        Assert.Equal(next, FramePacer.NextDeadline(previous, now, period));

    /// <summary>
    /// Pacing goes off only when a fixed frame time and the false setting come together; either one
    /// alone leaves it on.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--Drawing:PaceFrames=false" }, true)]
    [InlineData(new[] { "--fixed-dt", "0.02" }, true)]
    [InlineData(new[] { "--fixed-dt", "0.02", "--Drawing:PaceFrames=true" }, true)]
    [InlineData(new[] { "--fixed-dt", "0.02", "--Drawing:PaceFrames=False" }, false)]
    public void A_window_run_paces_its_frames_unless_told_not_to_at_a_fixed_frame_time(string[] args, bool paced)
    {
        var options = CommandLineOptions.Parse(args);
        Assert.Equal(paced, WindowRun.Paces(options, Stackspin.Desktop.Settings.SettingsLoader.Load(options.Settings)));
    }
}
