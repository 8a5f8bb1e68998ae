using Stackspin.Desktop.Window;

namespace Stackspin.Desktop.Tests.Window;

public class FramePacerTests
{
    [Theory]
    [InlineData(0, 500, 100, 500)]
    [InlineData(1000, 1050, 100, 1100)]
    [InlineData(1000, 1100, 100, 1100)]
    [InlineData(1000, 1350, 100, 1350)]
    public void The_next_frame_is_due_one_period_on_unless_that_has_passed(long previous, long now, long period, long next) =>
        Assert.Equal(next, FramePacer.NextDeadline(previous, now, period));
}
