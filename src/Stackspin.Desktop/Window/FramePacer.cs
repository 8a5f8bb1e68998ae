using System.Diagnostics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Holds the window to a steady frame rate: after a frame is shown, waits until the next frame
/// is due (sleeping most of the way, then spinning the last millisecond, as sleeps are coarse).
/// With vertical sync the swap itself waits and there is nothing left to do here. A late frame
/// moves the schedule on instead of rushing the following frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    private readonly long period;
    private long deadline;
    private long lastBoundary;

    public FramePacer(double framesPerSecond) => period = (long)(Stopwatch.Frequency / framesPerSecond);

    /// <summary>Seconds between the last two frame boundaries.</summary>
    public float LastFrameSeconds { get; private set; }

    public void WaitForNextFrame()
    {
        long now = Stopwatch.GetTimestamp();
        deadline = NextDeadline(deadline, now, period);
        WaitUntil(deadline);
        EndFrameUnpaced();
    }

    /// <summary>Ends a frame without waiting for its due time: the next one starts at once.</summary>
    public void EndFrameUnpaced()
    {
        long boundary = Stopwatch.GetTimestamp();
        if (lastBoundary != 0) LastFrameSeconds = (boundary - lastBoundary) / (float)Stopwatch.Frequency;
        lastBoundary = boundary;
    }

    /// <summary>When the next frame is due: one period after the last due time, or now when that has passed.</summary>
    public static long NextDeadline(long previous, long now, long period)
    {
        if (previous == 0) return now;
        long next = previous + period;
        return next < now ? now : next;
    }

    private static void WaitUntil(long timestamp)
    {
        long spinTicks = Stopwatch.Frequency / 1000;
        while (true)
        {
            long left = timestamp - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > 2 * spinTicks) Thread.Sleep((int)((left - spinTicks) * 1000 / Stopwatch.Frequency));
            else Thread.SpinWait(64);
        }
    }
}
