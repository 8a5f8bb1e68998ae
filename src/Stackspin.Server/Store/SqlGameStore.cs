using System.Data.Common;

namespace Stackspin.Server.Store;

/// <summary>
/// The store's queries, written once for every engine: each is one parameterised statement (no
/// text a client sent ever becomes part of the SQL), and each write is a single statement, so it
/// is atomic on its own and needs no transaction that could deadlock under many writers.
/// </summary>
public abstract class SqlGameStore : IGameStore
{
    /// <summary>The engine's word for a table's own 64-bit key, given by the database.</summary>
    protected abstract string IdentityKey { get; }
    protected abstract string BytesType { get; }

    protected abstract ValueTask<DbConnection> Open(CancellationToken cancel);

    /// <summary>Makes <paramref name="transaction"/> the only one changing the schema until it ends.</summary>
    protected abstract Task LockSchema(DbConnection connection, DbTransaction transaction, CancellationToken cancel);

    protected abstract ValueTask<DbTransaction> BeginSchemaTransaction(DbConnection connection, CancellationToken cancel);

    /// <summary>Waits for this process's turn to write, where the engine writes one at a time.</summary>
    protected virtual ValueTask<IDisposable?> WriteTurn(CancellationToken cancel) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Compiles a write statement before its turn; nothing where the database compiles it.</summary>
    protected virtual Task CompileBeforeTurn(DbCommand command, CancellationToken cancel) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    // ---- schema ----------------------------------------------------------------------------

    public async Task Migrate(CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await using var t = await BeginSchemaTransaction(c, cancel);
        await LockSchema(c, t, cancel);
        await Execute(c, t, "CREATE TABLE IF NOT EXISTS schema_versions (version INTEGER PRIMARY KEY, applied_utc BIGINT NOT NULL)", cancel);
        long current = await Scalar(c, t, "SELECT COALESCE(MAX(version), 0) FROM schema_versions", cancel);
        for (int v = (int)current + 1; v <= Schema.Versions.Length; v++)
        {
            foreach (var statement in Schema.Versions[v - 1])
                await Execute(c, t, Schema.For(statement, IdentityKey, BytesType), cancel);
            await Execute(c, t, "INSERT INTO schema_versions (version, applied_utc) VALUES (@v, @now)", cancel,
                ("v", v), ("now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        }
        await t.CommitAsync(cancel);
    }

    /// <summary>The newest schema version applied.</summary>
    public async Task<long> SchemaVersion(CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        return await Scalar(c, null, "SELECT COALESCE(MAX(version), 0) FROM schema_versions", cancel);
    }

    // ---- accounts --------------------------------------------------------------------------

    public async Task<(AccountRecord account, bool created)> FindOrCreateAccount(string name, string nameKey, string passwordHash, long nowMs,
        CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        if (await Account(c, nameKey, cancel) is { } found) return (found, false);
        int inserted = await Write(c,
            "INSERT INTO accounts (name, name_key, password_hash, created_utc) VALUES (@name, @key, @hash, @now) ON CONFLICT (name_key) DO NOTHING",
            cancel, ("name", name), ("key", nameKey), ("hash", passwordHash), ("now", nowMs));
        // Lost a race with another sign-in of the same new name: theirs is the account.
        return (await Account(c, nameKey, cancel) ?? throw new InvalidOperationException("account vanished"), inserted == 1);
    }

    public async Task<AccountRecord?> FindAccount(string nameKey, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        return await Account(c, nameKey, cancel);
    }

    private static async Task<AccountRecord?> Account(DbConnection c, string nameKey, CancellationToken cancel)
    {
        await using var cmd = Command(c, null, "SELECT id, name, password_hash FROM accounts WHERE name_key = @key", ("key", nameKey));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        return await r.ReadAsync(cancel) ? new AccountRecord(r.GetInt64(0), r.GetString(1), r.GetString(2)) : null;
    }

    public async Task AddToken(string tokenHash, long accountId, long nowMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await Write(c, "INSERT INTO tokens (token_hash, account_id, created_utc) VALUES (@hash, @account, @now)", cancel,
            ("hash", tokenHash), ("account", accountId), ("now", nowMs));
    }

    public async Task<AccountRecord?> AccountOfToken(string tokenHash, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await using var cmd = Command(c, null,
            "SELECT a.id, a.name, a.password_hash FROM tokens t JOIN accounts a ON a.id = t.account_id WHERE t.token_hash = @hash",
            ("hash", tokenHash));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        return await r.ReadAsync(cancel) ? new AccountRecord(r.GetInt64(0), r.GetString(1), r.GetString(2)) : null;
    }

    public async Task RemoveToken(string tokenHash, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await Write(c, "DELETE FROM tokens WHERE token_hash = @hash", cancel, ("hash", tokenHash));
    }

    // ---- leaderboards ----------------------------------------------------------------------

    public async Task<long> ReportScore(string board, long accountId, long score, long nowMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await Write(c,
            "INSERT INTO scores (board, account_id, score, updated_utc) VALUES (@board, @account, @score, @now) " +
            "ON CONFLICT (board, account_id) DO UPDATE SET score = excluded.score, updated_utc = excluded.updated_utc " +
            "WHERE excluded.score > scores.score",
            cancel, ("board", board), ("account", accountId), ("score", score), ("now", nowMs));
        return await Scalar(c, null, "SELECT score FROM scores WHERE board = @board AND account_id = @account", cancel,
            ("board", board), ("account", accountId));
    }

    private const string RankedRow = "SELECT s.account_id, a.name, s.score, s.updated_utc FROM scores s JOIN accounts a ON a.id = s.account_id WHERE s.board = @board";
    private const string Downward = " ORDER BY s.score DESC, s.updated_utc ASC, s.account_id ASC";
    private const string Upward = " ORDER BY s.score ASC, s.updated_utc DESC, s.account_id DESC";
    /// <summary>Rows ranked above the row (@score, @updated, @account).</summary>
    private const string Above = " AND (s.score > @score OR (s.score = @score AND (s.updated_utc < @updated OR (s.updated_utc = @updated AND s.account_id < @account))))";
    private const string Below = " AND (s.score < @score OR (s.score = @score AND (s.updated_utc > @updated OR (s.updated_utc = @updated AND s.account_id > @account))))";

    public async Task<IReadOnlyList<RankedScore>> Top(string board, int count, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        var rows = await Rows(c, RankedRow + Downward + " LIMIT @count", cancel, ("board", board), ("count", count));
        return rows.Select((r, i) => new RankedScore(i + 1, r.account, r.name, r.score)).ToList();
    }

    public async Task<IReadOnlyList<RankedScore>?> Around(string board, long accountId, int radius, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        var own = await Rows(c, RankedRow + " AND s.account_id = @account", cancel, ("board", board), ("account", accountId));
        if (own.Count == 0) return null;
        var me = own[0];
        (string, object)[] at = [("board", board), ("score", me.score), ("updated", me.updated), ("account", accountId)];
        (string, object)[] limited = [.. at, ("count", radius)];
        long rank = 1 + await Scalar(c, null, "SELECT COUNT(*) FROM scores s WHERE s.board = @board" + Above, cancel, at);
        var above = await Rows(c, RankedRow + Above + Upward + " LIMIT @count", cancel, limited);
        var below = await Rows(c, RankedRow + Below + Downward + " LIMIT @count", cancel, limited);
        var list = new List<RankedScore>();
        for (int i = above.Count - 1; i >= 0; i--) list.Add(new RankedScore(rank - 1 - i, above[i].account, above[i].name, above[i].score));
        list.Add(new RankedScore(rank, accountId, me.name, me.score));
        for (int i = 0; i < below.Count; i++) list.Add(new RankedScore(rank + 1 + i, below[i].account, below[i].name, below[i].score));
        return list;
    }

    private static async Task<List<(long account, string name, long score, long updated)>> Rows(DbConnection c, string sql, CancellationToken cancel,
        params (string, object)[] parameters)
    {
        await using var cmd = Command(c, null, sql, parameters);
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        var rows = new List<(long, string, long, long)>();
        while (await r.ReadAsync(cancel)) rows.Add((r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3)));
        return rows;
    }

    // ---- saved games -----------------------------------------------------------------------

    public async Task<SavedDocument?> ReadSave(long accountId, string name, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        return await Save(c, accountId, name, cancel);
    }

    private static async Task<SavedDocument?> Save(DbConnection c, long accountId, string name, CancellationToken cancel)
    {
        await using var cmd = Command(c, null, "SELECT version, modified_utc, data FROM saves WHERE account_id = @account AND name = @name",
            ("account", accountId), ("name", name));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        return await r.ReadAsync(cancel) ? new SavedDocument(name, r.GetInt64(0), r.GetInt64(1), r.GetFieldValue<byte[]>(2)) : null;
    }

    public async Task<SaveOutcome> WriteSave(long accountId, string name, long baseVersion, byte[] data, long nowMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        int written = baseVersion == 0
            ? await Write(c,
                "INSERT INTO saves (account_id, name, version, data, modified_utc) VALUES (@account, @name, 1, @data, @now) " +
                "ON CONFLICT (account_id, name) DO NOTHING",
                cancel, ("account", accountId), ("name", name), ("data", data), ("now", nowMs))
            : await Write(c,
                "UPDATE saves SET version = version + 1, data = @data, modified_utc = @now " +
                "WHERE account_id = @account AND name = @name AND version = @base",
                cancel, ("account", accountId), ("name", name), ("data", data), ("now", nowMs), ("base", baseVersion));
        if (written == 1) return new SaveOutcome(true, new SavedDocument(name, baseVersion + 1, nowMs, data));
        return new SaveOutcome(false, await Save(c, accountId, name, cancel) ?? new SavedDocument(name, 0, 0, []));
    }

    // ---- daily reward ----------------------------------------------------------------------

    public async Task<bool> CollectDailyReward(long accountId, string day, long nowMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        return await Write(c,
            "INSERT INTO daily_rewards (account_id, day, collected_utc) VALUES (@account, @day, @now) " +
            "ON CONFLICT (account_id, day) DO NOTHING",
            cancel, ("account", accountId), ("day", day), ("now", nowMs)) == 1;
    }

    // ---- commands --------------------------------------------------------------------------

    protected static DbCommand Command(DbConnection c, DbTransaction? t, string sql, params (string name, object value)[] parameters)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = t;
        foreach (var (name, value) in parameters)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = "@" + name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    /// <summary>
    /// One write statement in this process's turn to write. Where the engine compiles statements in
    /// this process, the statement is compiled before the turn, so that the turn holds only the writing.
    /// </summary>
    private async Task<int> Write(DbConnection c, string sql, CancellationToken cancel, params (string, object)[] parameters)
    {
        await using var cmd = Command(c, null, sql, parameters);
        await CompileBeforeTurn(cmd, cancel);
        using (await WriteTurn(cancel))
            return await cmd.ExecuteNonQueryAsync(cancel);
    }

    protected static async Task<int> Execute(DbConnection c, DbTransaction? t, string sql, CancellationToken cancel, params (string, object)[] parameters)
    {
        await using var cmd = Command(c, t, sql, parameters);
        return await cmd.ExecuteNonQueryAsync(cancel);
    }

    protected static async Task<long> Scalar(DbConnection c, DbTransaction? t, string sql, CancellationToken cancel, params (string, object)[] parameters)
    {
        await using var cmd = Command(c, t, sql, parameters);
        return Convert.ToInt64(await cmd.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
    }
}
