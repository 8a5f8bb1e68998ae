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

    Task AddToken(string tokenHash, long accountId, long nowMs, CancellationToken cancel = default);
    Task<AccountRecord?> AccountOfToken(string tokenHash, CancellationToken cancel = default);
    Task RemoveToken(string tokenHash, CancellationToken cancel = default);

    /// <summary>Keeps the score when it beats the account's best on the board; answers the best.</summary>
    Task<long> ReportScore(string board, long accountId, long score, long nowMs, CancellationToken cancel = default);

    /// <summary>The best scores, ranked: higher first, an equal score reached earlier first.</summary>
    Task<IReadOnlyList<RankedScore>> Top(string board, int count, CancellationToken cancel = default);

    /// <summary>The account's own row with up to <paramref name="radius"/> rows either side; null without a score.</summary>
    Task<IReadOnlyList<RankedScore>?> Around(string board, long accountId, int radius, CancellationToken cancel = default);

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
