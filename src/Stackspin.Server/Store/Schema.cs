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
            // One row per account and server day on which the daily reward was collected.
            "CREATE TABLE daily_rewards (account_id BIGINT NOT NULL REFERENCES accounts (id), day TEXT NOT NULL, collected_utc BIGINT NOT NULL, PRIMARY KEY (account_id, day))",
        ],
    ];

    public static string For(string statement, string identityKey, string bytes) =>
        statement.Replace(IdentityKey, identityKey).Replace(Bytes, bytes);
}
