using Microsoft.Data.Sqlite;
using Npgsql;
using Stackspin.Server.Accounts;


namespace Stackspin.WrkRun;

/// <summary>
/// A board of a million scores, written straight into a migrated store (one statement each for
/// the accounts and the scores), and tokens for some of its players made with the instance's key,
/// as sign-ins would have made them.
/// </summary>
internal static class MillionScores
{
    private const string Accounts = "INSERT INTO accounts (name, name_key, password_hash, created_utc) SELECT 'p' || g, 'P' || g, 'x', 0 FROM ";
    private const string Scores = "INSERT INTO scores (board, account_id, score, updated_utc) SELECT 'total_score', id, (id * 7919) % 1000003, id FROM accounts";

    public static async Task Fill(string? postgres, string? sqliteFile, int count, CancellationToken cancel)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        if (postgres != null)
        {
            await using var c = new NpgsqlConnection(postgres);
            await c.OpenAsync(cancel);
            // The bands (1,024 scores wide, as the store's) are counted once after the fill rather than by the trigger a row at a time (as SQLite's are).
            foreach (var sql in new[] { Accounts + $"generate_series(1, {count}) g", "ALTER TABLE scores DISABLE TRIGGER scores_band", Scores,
                         "ALTER TABLE scores ENABLE TRIGGER scores_band", "DELETE FROM score_bands",
                         $"INSERT INTO score_bands (board, band, players) SELECT board, score / 1024, COUNT(*) FROM scores GROUP BY 1, 2",
                         "VACUUM ANALYZE scores", "VACUUM ANALYZE accounts", "VACUUM ANALYZE score_bands" })
            {
                await using var cmd = new NpgsqlCommand(sql, c) { CommandTimeout = 600 };
                await cmd.ExecuteNonQueryAsync(cancel);
            }
        }
        else
        {
            await using var c = new SqliteConnection($"Data Source={sqliteFile};Default Timeout=60");
            await c.OpenAsync(cancel);
            foreach (var sql in new[] { $"WITH RECURSIVE g(g) AS (SELECT 1 UNION ALL SELECT g + 1 FROM g WHERE g < {count}) " + Accounts + "g", Scores, "ANALYZE" })
            {
                await using var cmd = c.CreateCommand();
                cmd.CommandText = sql;
                cmd.CommandTimeout = 600;
                await cmd.ExecuteNonQueryAsync(cancel);
            }
        }
        Console.WriteLine($"filled {count:N0} accounts and scores in {clock.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>Tokens of <paramref name="players"/> players spread over the board, one a line in <paramref name="file"/>.</summary>
    public static string Tokens(byte[] key, int count, int players, string file)
    {
        var tokens = new SignedTokens(key);
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var random = new Random(23);
        File.WriteAllLines(file, Enumerable.Range(0, players).Select(_ =>
        {
            long id = random.NextInt64(1, count + 1);
            return tokens.Issue(new SessionClaims(id, "p" + id, SignedTokens.NewSessionId(), now, now + (long)TimeSpan.FromDays(29).TotalMilliseconds));
        }));
        return file;
    }
}
