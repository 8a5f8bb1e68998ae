using System.Runtime.InteropServices;

namespace Stackspin.Desktop.Runs;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) ask the run to stop after the frame in progress, as the frame limit
/// does: saves made during the frame are finished and the dump, screenshot and recording are
/// written before the program ends.
/// </summary>
public sealed class StopRequest : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool isRequested;

    /// <summary>A request that only <see cref="Request"/> raises.</summary>
    public StopRequest() { }

    /// <summary>A request that the process's termination and interrupt signals raise too.</summary>
    public static StopRequest FromSignals()
    {
        var stop = new StopRequest();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try { stop.registrations.Add(PosixSignalRegistration.Create(signal, stop.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return stop;
    }

    public bool Requested => isRequested;

    public void Request() => isRequested = true;

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is handled ends the process at once, as usual.
        if (isRequested) return;
        context.Cancel = true;
        isRequested = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
