using Microsoft.Extensions.Logging;
using Stackspin.Server.Store;

namespace Stackspin.Verifier;

/// <summary>
/// Takes recordings from the queue one at a time, replays each, and settles it: a proved score
/// goes on its board; a refused one is logged with its account. Any number of workers, in any
/// number of processes, share one queue. Each replay plays on an engine of its own, with its
/// own play state.
/// </summary>
public sealed class VerifierWorker(IRecordingStore store, VerifierOptions options, ILogger log, TimeProvider? clock = null)
{
    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private DateTimeOffset nextPrune = DateTimeOffset.MinValue;

    public int Proved { get; private set; }
    public int Refused { get; private set; }
    /// <summary>Claims that were no longer this worker's when it came to settle them.</summary>
    public int LostClaims { get; private set; }

    /// <summary>Works until cancelled, or (<paramref name="drain"/>) until the queue is found empty.</summary>
    public async Task Run(bool drain, CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested)
        {
            await PruneWhenDue(cancel);
            if (await VerifyNext(cancel)) continue;
            if (drain) return;
            try { await Task.Delay(options.Poll, clock, cancel); }
            catch (OperationCanceledException) { return; }
        }
    }

    /// <summary>Claims, replays and settles one recording; false when none waited.</summary>
    public async Task<bool> VerifyNext(CancellationToken cancel)
    {
        long now = Now;
        var claim = await store.ClaimRecording(options.Worker, now, now - (long)options.Stale.TotalMilliseconds, cancel);
        if (claim == null) return false;
        var verdict = ClaimVerifier.Decide(claim, options.Budget);
        bool settled = await store.SettleRecording(claim, options.Worker, verdict.Proved, verdict.Reason, Now, CancellationToken.None);
        if (!settled) LostClaims++;
        else if (verdict.Proved) Proved++;
        else
        {
            Refused++;
            log.LogWarning("Refused recording {Id} of account {Account} for board {Board}: claimed {Claimed}; {Reason}",
                claim.Id, claim.AccountId, claim.Board, claim.Score, verdict.Reason);
        }
        return true;
    }

    private async Task PruneWhenDue(CancellationToken cancel)
    {
        var now = clock.GetUtcNow();
        if (now < nextPrune) return;
        nextPrune = now + VerifierOptions.PruneEvery;
        int removed = await store.PruneRecordings((now - options.KeepUnproved).ToUnixTimeMilliseconds(), cancel);
        if (removed > 0) log.LogInformation("Removed {Count} recordings never proved", removed);
    }

    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();
}
