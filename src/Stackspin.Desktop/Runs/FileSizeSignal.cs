using System.Runtime.InteropServices;

namespace Stackspin.Desktop.Runs;

/// <summary>
/// A file-size limit (ulimit -f) makes a write past it raise SIGXFSZ, which ends the process by
/// default. The program takes the signal over, so such a write fails with an error the way a full
/// disk does: the save is kept in memory and the player is told, nothing ends.
/// </summary>
public static class FileSizeSignal
{
    /// <summary>The signal's number on Linux and macOS.</summary>
    private const int SignalNumber = 25;

    /// <summary>From now on until the result is disposed, the signal is ignored; null where there is no such signal.</summary>
    public static IDisposable? Ignore()
    {
        if (OperatingSystem.IsWindows()) return null;
        try { return PosixSignalRegistration.Create((PosixSignal)SignalNumber, context => context.Cancel = true); }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException) { return null; }
    }
}
