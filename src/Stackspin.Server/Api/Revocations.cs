using System.Collections.Concurrent;
using Stackspin.Server.Accounts;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>
/// The sessions this instance knows to have ended before their tokens expire: one ended here is
/// known at once, one ended through another instance once <see cref="Refresh"/> has read it from
/// the store (every Accounts:RevocationPollSeconds). An end is kept until the tokens it ends would
/// have expired anyway, so the list holds no more than the sessions ended within one idle time.
/// </summary>
internal sealed class Revocations
{
    /// <summary>How far back each read looks again, for instances whose clocks differ and ends committed late.</summary>
    private const long OverlapMs = 30_000;

    private readonly ConcurrentDictionary<string, long> sessions = new();
    private readonly ConcurrentDictionary<long, Revocation> accounts = new();
    private long readUpTo;

    public bool Ended(SessionClaims claims) =>
        sessions.ContainsKey(claims.SessionId)
        || (accounts.TryGetValue(claims.AccountId, out var all) && claims.IssuedMs <= all.RevokedMs);

    public void Add(Revocation r)
    {
        if (r.SessionId != null) sessions[r.SessionId] = r.UntilMs;
        else accounts.AddOrUpdate(r.AccountId, r, (_, old) => old.RevokedMs >= r.RevokedMs ? old : r);
    }

    /// <summary>Reads the ends recorded since the last read and forgets those whose tokens have all expired.</summary>
    public async Task Refresh(IGameStore store, long nowMs, CancellationToken cancel)
    {
        long since = Math.Max(0, readUpTo - OverlapMs);
        foreach (var r in await store.RevocationsSince(since, cancel))
            if (r.UntilMs > nowMs) Add(r);
        readUpTo = nowMs;
        foreach (var (id, until) in sessions)
            if (until <= nowMs) sessions.TryRemove(id, out _);
        foreach (var (id, all) in accounts)
            if (all.UntilMs <= nowMs) accounts.TryRemove(id, out _);
    }
}
