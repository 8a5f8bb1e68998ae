using System.Diagnostics;

namespace Stackspin.Desktop.Runs;

/// <summary>How long the process has been running, for the frame log's start-up line.</summary>
public static class StartupClock
{
    /// <summary>
    /// Milliseconds since the operating system started the process (runtime start-up included),
    /// to the resolution the system keeps the start time at (10 ms on Linux).
    /// </summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The frame log's line for the first frame shown on screen.</summary>
    public static string FirstDrawLine(int frame) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"# first-draw {frame} {SinceProcessStart():F1}");
}
