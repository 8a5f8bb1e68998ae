namespace Stackspin.Server.Store;

/// <summary>
/// The schema, one list of versions for every engine. An engine fills in its words for an
/// identity key and for bytes; nothing else differs. A version, once released, never changes:
/// a change of schema is a new version at the end.
/// </summary>
internal static class Schema
{
    public const string IdentityKey = "{identity}";
    public const string Bytes = "{bytes}";

    /// <summary>Stands for the engine's statements that keep score_bands in step with scores (see <see cref="SqlGameStore"/>).</summary>
    public const string ScoreBandUpkeep = "{score_band_upkeep}";

    /// <summary>How wide a band of scores is: a player's rank sums the bands above and counts only within its own.</summary>
    public const int BandWidth = 1024;

    public static readonly string[][] Versions =
    [
        [
            $"CREATE TABLE accounts (id {IdentityKey}, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE, password_hash TEXT NOT NULL, created_utc BIGINT NOT NULL)",
            "CREATE TABLE tokens (token_hash TEXT PRIMARY KEY, account_id BIGINT NOT NULL REFERENCES accounts (id), created_utc BIGINT NOT NULL)",
            "CREATE INDEX tokens_by_account ON tokens (account_id)",
            "CREATE TABLE scores (board TEXT NOT NULL, account_id BIGINT NOT NULL REFERENCES accounts (id), score BIGINT NOT NULL, updated_utc BIGINT NOT NULL, PRIMARY KEY (board, account_id))",
            "CREATE INDEX scores_ranked ON scores (board, score DESC, updated_utc, account_id)",
            $"CREATE TABLE saves (account_id BIGINT NOT NULL REFERENCES accounts (id), name TEXT NOT NULL, version BIGINT NOT NULL, data {Bytes} NOT NULL, modified_utc BIGINT NOT NULL, PRIMARY KEY (account_id, name))",
        ],
        [
            // Signed tokens replace looked-up ones: a session is kept for its renewals and its end.
            "DROP TABLE tokens",
            "CREATE TABLE sessions (session_id TEXT PRIMARY KEY, account_id BIGINT NOT NULL REFERENCES accounts (id), created_utc BIGINT NOT NULL, expires_utc BIGINT NOT NULL)",
            "CREATE INDEX sessions_by_account ON sessions (account_id)",
            "CREATE INDEX sessions_by_expiry ON sessions (expires_utc)",
            // An ended session (session_id set) or every session of an account until then (session_id null).
            $"CREATE TABLE revocations (id {IdentityKey}, account_id BIGINT NOT NULL, session_id TEXT, revoked_utc BIGINT NOT NULL, until_utc BIGINT NOT NULL)",
            "CREATE INDEX revocations_by_time ON revocations (revoked_utc)",
            "CREATE TABLE sign_in_failures (name_key TEXT NOT NULL, address TEXT NOT NULL, failures INTEGER NOT NULL, last_utc BIGINT NOT NULL, PRIMARY KEY (name_key, address))",
            "CREATE TABLE account_creations (address TEXT NOT NULL, hour BIGINT NOT NULL, made INTEGER NOT NULL, PRIMARY KEY (address, hour))",
        ],
        [
            // How many players each band of BandWidth scores holds, kept by the database itself as scores change.
            "CREATE TABLE score_bands (board TEXT NOT NULL, band BIGINT NOT NULL, players BIGINT NOT NULL, PRIMARY KEY (board, band))",
            ScoreBandUpkeep,
            $"INSERT INTO score_bands (board, band, players) SELECT board, score / {BandWidth}, COUNT(*) FROM scores GROUP BY board, score / {BandWidth}",
        ],
        [
            // One row per account and server day on which the daily reward was collected.
            "CREATE TABLE daily_rewards (account_id BIGINT NOT NULL REFERENCES accounts (id), day TEXT NOT NULL, collected_utc BIGINT NOT NULL, PRIMARY KEY (account_id, day))",
        ],
        [
            // Recorded games: pending (0) until a verifier claims (1) and proves (2) or refuses (3) them.
            $"CREATE TABLE recordings (id {IdentityKey}, account_id BIGINT NOT NULL REFERENCES accounts (id), board TEXT NOT NULL, score BIGINT NOT NULL, data {Bytes} NOT NULL, state INTEGER NOT NULL, uploaded_utc BIGINT NOT NULL, worker TEXT, claimed_utc BIGINT, claims INTEGER NOT NULL, settled_utc BIGINT, verdict TEXT)",
            "CREATE INDEX recordings_queue ON recordings (state, id)",
            "CREATE INDEX recordings_by_account ON recordings (account_id, id)",
            "CREATE INDEX recordings_proved ON recordings (board, account_id, score, state)",
        ],
    ];

    public static string For(string statement, string identityKey, string bytes) =>
        statement.Replace(IdentityKey, identityKey).Replace(Bytes, bytes);
}
