using Microsoft.Extensions.Hosting;
using Stackspin.Server.Hosting;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>
/// While the server runs: reads the sessions ended through other instances every poll, and every
/// sweep deletes expired sessions, ends no token can need, and old sign-in counts. A store that
/// fails is logged (once a while) and tried again at the next poll; it is asked for at each poll,
/// so a database that cannot even be opened (the embedded server then serves only the date) is
/// an outage like any other, not a failed start.
/// </summary>
internal sealed class SessionUpkeep(IServiceProvider services, Revocations revocations, OutageLog outages, TimeProvider clock, SessionSettings settings)
    : BackgroundService
{
    /// <summary>How long failed sign-ins of a name from an address are remembered after the last one.</summary>
    public static readonly TimeSpan FailuresKept = TimeSpan.FromDays(1);

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        long nextSweep = 0;
        while (!stop.IsCancellationRequested)
        {
            long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            try
            {
                var store = services.GetRequiredService<IGameStore>();
                await revocations.Refresh(store, now, stop);
                if (now >= nextSweep)
                {
                    await store.Sweep(now, now - (long)FailuresKept.TotalMilliseconds, stop);
                    nextSweep = now + (long)settings.SweepEvery.TotalMilliseconds;
                }
            }
            // A store closed under it means the server is going away, not an outage.
            catch (Exception e) when (e is ObjectDisposedException || stop.IsCancellationRequested) { return; }
            catch (Exception e) when (e is not OperationCanceledException) { outages.Failed(e); }
            try { await Task.Delay(settings.RevocationPoll, stop); }
            catch (OperationCanceledException) { return; }
        }
    }
}
