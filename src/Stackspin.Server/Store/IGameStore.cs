namespace Stackspin.Server.Store;

/// <summary>
/// Everything the server keeps, behind one interface with one schema on every engine. Server
/// instances hold nothing of their own: several over one database serve the same players.
/// Times are Unix milliseconds (UTC).
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Brings the schema to the newest version; safe when several instances start together.</summary>
    Task Migrate(CancellationToken cancel = default);

    Task<AccountRecord?> FindAccount(string nameKey, CancellationToken cancel = default);

    /// <summary>The account of that name key, creating it with this hash if there is none (created tells which).</summary>
    Task<(AccountRecord account, bool created)> FindOrCreateAccount(string name, string nameKey, string passwordHash, long nowMs,
        CancellationToken cancel = default);

    /// <summary>Answers whether the database answers a trivial query now.</summary>
    Task<bool> Answers(CancellationToken cancel = default);

    // ---- sessions: tokens are signed and checked without the store; the store keeps their ends ----

    Task AddSession(string sessionId, long accountId, long nowMs, long expiresMs, CancellationToken cancel = default);

    /// <summary>Moves a live session's end to <paramref name="expiresMs"/>; false when it has ended or expired.</summary>
    Task<bool> RenewSession(string sessionId, long expiresMs, long nowMs, CancellationToken cancel = default);

    /// <summary>Ends one session, and records it for every instance until <paramref name="untilMs"/> (when its token expires anyway).</summary>
    Task EndSession(string sessionId, long accountId, long nowMs, long untilMs, CancellationToken cancel = default);

    /// <summary>Ends every session of the account begun or renewed up to now, recorded until <paramref name="untilMs"/>.</summary>
    Task EndAllSessions(long accountId, long nowMs, long untilMs, CancellationToken cancel = default);

    /// <summary>Ends recorded at or after <paramref name="sinceMs"/>.</summary>
    Task<IReadOnlyList<Revocation>> RevocationsSince(long sinceMs, CancellationToken cancel = default);

    // ---- sign-in limits, shared by every instance ----------------------------------------------

    /// <summary>The failed sign-ins of this name from this address, or null when there are none.</summary>
    Task<SignInFailures?> SignInFailures(string nameKey, string address, CancellationToken cancel = default);

    /// <summary>Counts one more failure (from one, when the last was before <paramref name="forgetBeforeMs"/>); answers the count.</summary>
    Task<int> AddSignInFailure(string nameKey, string address, long nowMs, long forgetBeforeMs, CancellationToken cancel = default);

    Task ClearSignInFailures(string nameKey, string address, CancellationToken cancel = default);

    /// <summary>Counts one more account made from this address in this hour; answers the hour's count.</summary>
    Task<int> AddAccountCreation(string address, long hour, CancellationToken cancel = default);

    /// <summary>Deletes what can no longer matter: expired sessions and ends, old failures and counts.</summary>
    Task Sweep(long nowMs, long failuresBeforeMs, CancellationToken cancel = default);

    /// <summary>Keeps the score when it beats the account's best on the board; answers the best.</summary>
    Task<long> ReportScore(string board, long accountId, long score, long nowMs, CancellationToken cancel = default);

    /// <summary>The best scores, ranked: higher first, an equal score reached earlier first.</summary>
    Task<IReadOnlyList<RankedScore>> Top(string board, int count, CancellationToken cancel = default);

    /// <summary>The account's own row with up to <paramref name="radius"/> rows either side; null without a score.</summary>
    Task<IReadOnlyList<RankedScore>?> Around(string board, long accountId, int radius, CancellationToken cancel = default);

    /// <summary>The bytes of the account's saved games other than <paramref name="exceptName"/>, and how many there are.</summary>
    Task<(long bytes, int count)> SaveTotals(long accountId, string exceptName, CancellationToken cancel = default);

    Task<SavedDocument?> ReadSave(long accountId, string name, CancellationToken cancel = default);

    /// <summary>
    /// Writes the next version of a saved game when <paramref name="baseVersion"/> is its current
    /// version (0: it must not exist yet); otherwise nothing is written and the answer carries the
    /// current document (version 0 and no data when there is none).
    /// </summary>
    Task<SaveOutcome> WriteSave(long accountId, string name, long baseVersion, byte[] data, long nowMs, CancellationToken cancel = default);

    /// <summary>Records the account's daily reward for <paramref name="day"/>; false when it was collected that day already.</summary>
    Task<bool> CollectDailyReward(long accountId, string day, long nowMs, CancellationToken cancel = default);
}
