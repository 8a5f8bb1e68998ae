using System.Collections.Concurrent;
using Stackspin.Server.Store;

namespace Stackspin.Server.Api;

/// <summary>
/// Signed-in tokens this instance has just looked up, kept for a moment (the same setting as the
/// top rows' moment), keyed by the token's hash: a player's burst of requests costs one lookup.
/// A sign-out through this instance forgets the token at once; through another instance, within
/// the moment. Tokens the store does not know are never kept.
/// </summary>
internal sealed class TokenCache(TimeProvider clock, TimeSpan keep)
{
    private const int MaxKept = 100_000;
    private readonly ConcurrentDictionary<string, (AccountRecord account, long until)> kept = new();

    public async Task<AccountRecord?> Account(IGameStore store, string tokenHash, CancellationToken cancel)
    {
        long now = clock.GetTimestamp();
        if (keep > TimeSpan.Zero && kept.TryGetValue(tokenHash, out var e) && now < e.until) return e.account;
        var account = await store.AccountOfToken(tokenHash, cancel);
        if (account == null || keep <= TimeSpan.Zero) return account;
        if (kept.Count >= MaxKept) kept.Clear();
        kept[tokenHash] = (account, now + (long)(keep.TotalSeconds * clock.TimestampFrequency));
        return account;
    }

    public void Forget(string tokenHash) => kept.TryRemove(tokenHash, out _);
}
