using System.Data.Common;

namespace Stackspin.Server.Store;

/// <summary>
/// The store's queries, written once for every engine: each is one parameterised statement (no
/// text a client sent ever becomes part of the SQL), and each write is a single statement, so it
/// is atomic on its own and needs no transaction that could deadlock under many writers.
/// </summary>
public abstract class SqlGameStore : IGameStore, IRecordingStore
{
    /// <summary>The engine's word for a table's own 64-bit key, given by the database.</summary>
    protected abstract string IdentityKey { get; }
    protected abstract string BytesType { get; }

    /// <summary>
    /// The engine's triggers that keep score_bands in step with scores: a new score adds its player
    /// to its band, a score that moves to another band moves its player. They run inside the
    /// statement that changes the score, so the bands are never apart from the scores.
    /// </summary>
    protected abstract IReadOnlyList<string> ScoreBandUpkeep { get; }

    protected abstract ValueTask<DbConnection> Open(CancellationToken cancel);

    /// <summary>Makes <paramref name="transaction"/> the only one changing the schema until it ends.</summary>
    protected abstract Task LockSchema(DbConnection connection, DbTransaction transaction, CancellationToken cancel);

    protected abstract ValueTask<DbTransaction> BeginSchemaTransaction(DbConnection connection, CancellationToken cancel);

    /// <summary>Waits for this process's turn to write, where the engine writes one at a time.</summary>
    protected virtual ValueTask<IDisposable?> WriteTurn(CancellationToken cancel) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Compiles a write statement before its turn; nothing where the database compiles it.</summary>
    protected virtual Task CompileBeforeTurn(DbCommand command, CancellationToken cancel) => Task.CompletedTask;

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Appended to the query that picks the next recording to claim: where several verifiers
    /// claim at once, each skips the rows another is claiming instead of waiting for them.
    /// </summary>
    protected virtual string SkipLockedRows => "";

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
                foreach (var sql in statement == Schema.ScoreBandUpkeep ? ScoreBandUpkeep : [Schema.For(statement, IdentityKey, BytesType)])
                    await Execute(c, t, sql, cancel);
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

    public async Task<bool> Answers(CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        return await Scalar(c, null, "SELECT 1", cancel) == 1;
    }

    // ---- sessions --------------------------------------------------------------------------

    public async Task AddSession(string sessionId, long accountId, long nowMs, long expiresMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await Write(c, "INSERT INTO sessions (session_id, account_id, created_utc, expires_utc) VALUES (@id, @account, @now, @expires)", cancel,
            ("id", sessionId), ("account", accountId), ("now", nowMs), ("expires", expiresMs));
    }

    public async Task<bool> RenewSession(string sessionId, long expiresMs, long nowMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        return await Write(c, "UPDATE sessions SET expires_utc = @expires WHERE session_id = @id AND expires_utc > @now", cancel,
            ("id", sessionId), ("expires", expiresMs), ("now", nowMs)) == 1;
    }

    // The end is recorded before the session goes, so that a failure between the two still ends it everywhere.
    public async Task EndSession(string sessionId, long accountId, long nowMs, long untilMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await Write(c, "INSERT INTO revocations (account_id, session_id, revoked_utc, until_utc) VALUES (@account, @id, @now, @until)", cancel,
            ("account", accountId), ("id", sessionId), ("now", nowMs), ("until", untilMs));
        await Write(c, "DELETE FROM sessions WHERE session_id = @id", cancel, ("id", sessionId));
    }

    public async Task EndAllSessions(long accountId, long nowMs, long untilMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await Write(c, "INSERT INTO revocations (account_id, session_id, revoked_utc, until_utc) VALUES (@account, NULL, @now, @until)", cancel,
            ("account", accountId), ("now", nowMs), ("until", untilMs));
        await Write(c, "DELETE FROM sessions WHERE account_id = @account", cancel, ("account", accountId));
    }

    public async Task<IReadOnlyList<Revocation>> RevocationsSince(long sinceMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await using var cmd = Command(c, null, "SELECT account_id, session_id, revoked_utc, until_utc FROM revocations WHERE revoked_utc >= @since",
            ("since", sinceMs));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        var list = new List<Revocation>();
        while (await r.ReadAsync(cancel))
            list.Add(new Revocation(r.GetInt64(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetInt64(2), r.GetInt64(3)));
        return list;
    }

    // ---- sign-in limits --------------------------------------------------------------------

    public async Task<SignInFailures?> SignInFailures(string nameKey, string address, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await using var cmd = Command(c, null, "SELECT failures, last_utc FROM sign_in_failures WHERE name_key = @key AND address = @address",
            ("key", nameKey), ("address", address));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        return await r.ReadAsync(cancel) ? new SignInFailures(r.GetInt32(0), r.GetInt64(1)) : null;
    }

    public async Task<int> AddSignInFailure(string nameKey, string address, long nowMs, long forgetBeforeMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        return (int)await WriteScalar(c,
            "INSERT INTO sign_in_failures (name_key, address, failures, last_utc) VALUES (@key, @address, 1, @now) " +
            "ON CONFLICT (name_key, address) DO UPDATE SET last_utc = excluded.last_utc, failures = " +
            "CASE WHEN sign_in_failures.last_utc < @forget THEN 1 ELSE sign_in_failures.failures + 1 END RETURNING failures",
            cancel, ("key", nameKey), ("address", address), ("now", nowMs), ("forget", forgetBeforeMs));
    }

    public async Task ClearSignInFailures(string nameKey, string address, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await Write(c, "DELETE FROM sign_in_failures WHERE name_key = @key AND address = @address", cancel, ("key", nameKey), ("address", address));
    }

    public async Task<int> AddAccountCreation(string address, long hour, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        return (int)await WriteScalar(c,
            "INSERT INTO account_creations (address, hour, made) VALUES (@address, @hour, 1) " +
            "ON CONFLICT (address, hour) DO UPDATE SET made = account_creations.made + 1 RETURNING made",
            cancel, ("address", address), ("hour", hour));
    }

    public async Task Sweep(long nowMs, long failuresBeforeMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await Write(c, "DELETE FROM sessions WHERE expires_utc < @now", cancel, ("now", nowMs));
        await Write(c, "DELETE FROM revocations WHERE until_utc < @now", cancel, ("now", nowMs));
        await Write(c, "DELETE FROM sign_in_failures WHERE last_utc < @before", cancel, ("before", failuresBeforeMs));
        await Write(c, "DELETE FROM account_creations WHERE hour < @hour", cancel, ("hour", nowMs / 3_600_000 - 1));
    }

    // ---- leaderboards ----------------------------------------------------------------------

    public async Task<long> ReportScore(string board, long accountId, long score, long nowMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        // Most reports do not beat the player's best: a read answers those without a write (and
        // without SQLite's one writer at a time); a report that may beat it is written under the
        // same condition, so two racing reports still keep the higher.
        (string, object)[] key = [("board", board), ("account", accountId)];
        if (await Best(c, key, cancel) is long best && best >= score) return best;
        await Write(c,
            "INSERT INTO scores (board, account_id, score, updated_utc) VALUES (@board, @account, @score, @now) " +
            "ON CONFLICT (board, account_id) DO UPDATE SET score = excluded.score, updated_utc = excluded.updated_utc " +
            "WHERE excluded.score > scores.score",
            cancel, ("board", board), ("account", accountId), ("score", score), ("now", nowMs));
        return await Best(c, key, cancel) ?? throw new InvalidOperationException("score vanished");
    }

    private static async Task<long?> Best(DbConnection c, (string, object)[] key, CancellationToken cancel)
    {
        await using var cmd = Command(c, null, "SELECT score FROM scores WHERE board = @board AND account_id = @account", key);
        return await cmd.ExecuteScalarAsync(cancel) is { } v and not DBNull ? Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private const string RankedRow = "SELECT s.account_id, a.name, s.score, s.updated_utc FROM scores s JOIN accounts a ON a.id = s.account_id WHERE s.board = @board";
    private const string Downward = " ORDER BY s.score DESC, s.updated_utc ASC, s.account_id ASC";
    private const string Upward = " ORDER BY s.score ASC, s.updated_utc DESC, s.account_id DESC";

    // The rows ranked above a row (@score, @updated, @account) are three ranges of the index
    // scores_ranked (board, score DESC, updated_utc, account_id): a higher score; the same score
    // reached earlier; the same score at the same time by a lower account. Each part below is one
    // range, so the database walks only the rows it counts or returns, never the board.
    private const string HigherScore = " WHERE board = @board AND score > @score";
    private const string SameScoreEarlier = " WHERE board = @board AND score = @score AND updated_utc < @updated";
    private const string SameTimeLowerAccount = " WHERE board = @board AND score = @score AND updated_utc = @updated AND account_id < @account";
    private const string LowerScore = " WHERE board = @board AND score < @score";
    private const string SameScoreLater = " WHERE board = @board AND score = @score AND updated_utc > @updated";
    private const string SameTimeHigherAccount = " WHERE board = @board AND score = @score AND updated_utc = @updated AND account_id > @account";

    // A higher score is counted from the bands above the player's own (one row a band of 1,024
    // scores) and, within its own band, from the index: the walk is bounded by the band's players.
    private const string CountAbove =
        "SELECT (SELECT COALESCE(SUM(players), 0) FROM score_bands WHERE board = @board AND band > @band)" +
        " + (SELECT COUNT(*) FROM scores" + HigherScore + " AND score < @bandEnd) + (SELECT COUNT(*) FROM scores" + SameScoreEarlier + ")" +
        " + (SELECT COUNT(*) FROM scores" + SameTimeLowerAccount + ")";

    /// <summary>The nearest @count rows of three ranges, in the order <paramref name="order"/>, with their names.</summary>
    private static string Nearest(string order, string first, string second, string third)
    {
        string Part(string range, string alias) => $"SELECT * FROM (SELECT account_id, score, updated_utc FROM scores{range}{order.Replace("s.", "")} LIMIT @count) {alias}";
        return "SELECT s.account_id, a.name, s.score, s.updated_utc FROM (" + Part(first, "p1") + " UNION ALL " + Part(second, "p2") +
               " UNION ALL " + Part(third, "p3") + ") s JOIN accounts a ON a.id = s.account_id" + order + " LIMIT @count";
    }

    private static readonly string NearestAbove = Nearest(Upward, SameTimeLowerAccount, SameScoreEarlier, HigherScore);
    private static readonly string NearestBelow = Nearest(Downward, SameTimeHigherAccount, SameScoreLater, LowerScore);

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
        long band = me.score / Schema.BandWidth;
        long rank = 1 + await Scalar(c, null, CountAbove, cancel, [.. at, ("band", band), ("bandEnd", (band + 1) * Schema.BandWidth)]);
        var above = radius == 0 ? [] : await Rows(c, NearestAbove, cancel, limited);
        var below = radius == 0 ? [] : await Rows(c, NearestBelow, cancel, limited);
        var list = new List<RankedScore>();
        for (int i = above.Count - 1; i >= 0; i--) list.Add(new RankedScore(rank - 1 - i, above[i].account, above[i].name, above[i].score));
        list.Add(new RankedScore(rank, accountId, me.name, me.score));
        for (int i = 0; i < below.Count; i++) list.Add(new RankedScore(rank + 1 + i, below[i].account, below[i].name, below[i].score));
        return list;
    }

    /// <summary>The statements that find a player's rank and neighbours, for a look at their plans.</summary>
    internal static IReadOnlyList<string> RankStatements => [CountAbove, NearestAbove, NearestBelow];

    /// <summary>Has the database gather its statistics now, as it would on its own in time.</summary>
    internal async Task Analyze()
    {
        await using var c = await Open(default);
        await Execute(c, null, "ANALYZE", default);
    }

    /// <summary>The engine's words that ask for a statement's plan instead of its rows.</summary>
    protected abstract string ExplainPrefix { get; }

    /// <summary>The plan the database makes for <paramref name="sql"/> with these parameters, one line a row.</summary>
    internal async Task<string> Plan(string sql, params (string, object)[] parameters)
    {
        await using var c = await Open(default);
        await using var cmd = Command(c, null, ExplainPrefix + sql, parameters);
        await using var r = await cmd.ExecuteReaderAsync();
        var lines = new List<string>();
        while (await r.ReadAsync()) lines.Add(r.GetValue(r.FieldCount - 1)?.ToString() ?? "");
        return string.Join("\n", lines);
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

    public async Task<(long bytes, int count)> SaveTotals(long accountId, string exceptName, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await using var cmd = Command(c, null, "SELECT COALESCE(SUM(LENGTH(data)), 0), COUNT(*) FROM saves WHERE account_id = @account AND name <> @name",
            ("account", accountId), ("name", exceptName));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        await r.ReadAsync(cancel);
        return (Convert.ToInt64(r.GetValue(0), System.Globalization.CultureInfo.InvariantCulture),
            Convert.ToInt32(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture));
    }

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

    // ---- recordings ------------------------------------------------------------------------

    /// <summary>A recording whose claims all ended without a verdict (its verifier stopped each time) is claimed no more.</summary>
    private const int MaxClaims = 3;

    public async Task<long> AddRecording(long accountId, string board, long score, byte[] data, long nowMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await using var cmd = Command(c, null,
            "INSERT INTO recordings (account_id, board, score, data, state, uploaded_utc, claims) " +
            "VALUES (@account, @board, @score, @data, 0, @now, 0) RETURNING id",
            ("account", accountId), ("board", board), ("score", score), ("data", data), ("now", nowMs));
        await CompileBeforeTurn(cmd, cancel);
        using (await WriteTurn(cancel))
            return Convert.ToInt64(await cmd.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<ClaimedRecording?> ClaimRecording(string worker, long nowMs, long staleBeforeMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await using var cmd = Command(c, null,
            "UPDATE recordings SET state = 1, worker = @worker, claimed_utc = @now, claims = claims + 1 WHERE id = " +
            "(SELECT id FROM recordings WHERE (state = 0 OR (state = 1 AND claimed_utc < @stale)) AND claims < @max ORDER BY id LIMIT 1" +
            SkipLockedRows + ") RETURNING id, account_id, board, score, data, uploaded_utc",
            ("worker", worker), ("now", nowMs), ("stale", staleBeforeMs), ("max", MaxClaims));
        await CompileBeforeTurn(cmd, cancel);
        using (await WriteTurn(cancel))
        {
            await using var r = await cmd.ExecuteReaderAsync(cancel);
            return await r.ReadAsync(cancel)
                ? new ClaimedRecording(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetInt64(3), r.GetFieldValue<byte[]>(4), r.GetInt64(5))
                : null;
        }
    }

    public async Task<bool> SettleRecording(ClaimedRecording claim, string worker, bool proved, string verdict, long nowMs, CancellationToken cancel = default)
    {
        // The score goes on the board before the recording is marked, by the claim's holder only: a
        // verifier that stops in between leaves the claim to be taken again, and keeping the best
        // twice changes nothing.
        await using var c = await Open(cancel);
        const string Holder = " WHERE id = @id AND state = 1 AND worker = @worker";
        if (proved)
        {
            if (await Scalar(c, null, "SELECT COUNT(*) FROM recordings" + Holder, cancel, ("id", claim.Id), ("worker", worker)) == 0) return false;
            await ReportScore(claim.Board, claim.AccountId, claim.Score, nowMs, cancel);
        }
        return await Write(c,
            "UPDATE recordings SET state = @state, settled_utc = @now, verdict = @verdict" + Holder,
            cancel, ("state", (int)(proved ? RecordingStatus.Proved : RecordingStatus.Refused)), ("now", nowMs), ("verdict", verdict),
            ("id", claim.Id), ("worker", worker)) == 1;
    }

    public async Task<IReadOnlyList<RecordingState>> RecordingsOf(long accountId, int count, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await using var cmd = Command(c, null,
            "SELECT id, board, score, state, uploaded_utc FROM recordings WHERE account_id = @account ORDER BY id DESC LIMIT @count",
            ("account", accountId), ("count", count));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        var rows = new List<RecordingState>();
        while (await r.ReadAsync(cancel))
            rows.Add(new RecordingState(r.GetInt64(0), r.GetString(1), r.GetInt64(2), (RecordingStatus)r.GetInt32(3), r.GetInt64(4)));
        return rows;
    }

    public async Task<StoredRecording?> ReadRecording(long id, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        await using var cmd = Command(c, null,
            "SELECT r.id, r.account_id, a.name, r.board, r.score, r.state, r.data FROM recordings r JOIN accounts a ON a.id = r.account_id WHERE r.id = @id",
            ("id", id));
        await using var r = await cmd.ExecuteReaderAsync(cancel);
        return await r.ReadAsync(cancel)
            ? new StoredRecording(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetString(3), r.GetInt64(4), (RecordingStatus)r.GetInt32(5), r.GetFieldValue<byte[]>(6))
            : null;
    }

    public async Task<long?> ProvedRecordingAt(string board, int rank, CancellationToken cancel = default)
    {
        var rows = await Top(board, rank, cancel);
        if (rows.Count < rank) return null;
        var row = rows[rank - 1];
        await using var c = await Open(cancel);
        await using var cmd = Command(c, null,
            "SELECT id FROM recordings WHERE board = @board AND account_id = @account AND score = @score AND state = 2 ORDER BY id LIMIT 1",
            ("board", board), ("account", row.AccountId), ("score", row.Score));
        return await cmd.ExecuteScalarAsync(cancel) is { } id and not DBNull ? Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    public async Task<int> PruneRecordings(long beforeMs, CancellationToken cancel = default)
    {
        await using var c = await Open(cancel);
        return await Write(c, "DELETE FROM recordings WHERE state <> 2 AND uploaded_utc < @before", cancel, ("before", beforeMs));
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

    /// <summary>A write statement that answers one value (RETURNING), in this process's turn to write.</summary>
    private async Task<long> WriteScalar(DbConnection c, string sql, CancellationToken cancel, params (string, object)[] parameters)
    {
        await using var cmd = Command(c, null, sql, parameters);
        await CompileBeforeTurn(cmd, cancel);
        using (await WriteTurn(cancel))
            return Convert.ToInt64(await cmd.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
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
