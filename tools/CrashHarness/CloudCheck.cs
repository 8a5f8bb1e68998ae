using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Stackspin.CrashHarness;

/// <summary>
/// What a fresh start finds beside the records: the embedded game-services database opens and
/// passes its integrity check (and holds the player's cloud copy), and the session file, when
/// there is one, reads.
/// </summary>
public static class CloudCheck
{
    public const string Player = "harness";
    private const string MarkerKey = "UserCoinsMerged";

    public static IEnumerable<string> Problems(string folder)
    {
        var problems = new List<string>();
        CloudText(folder, problems);
        SessionProblem(folder, problems);
        return problems;
    }

    /// <summary>The player's cloud text on the embedded server, or null when there is none; a database that fails its check is a problem.</summary>
    public static string? CloudText(string folder, List<string> problems)
    {
        var path = Path.Combine(folder, "game-services.db");
        if (!File.Exists(path)) return null;
        var connection = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false, DefaultTimeout = 5 };
        try
        {
            using var c = new SqliteConnection(connection.ToString());
            c.Open();
            using var check = c.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            if (check.ExecuteScalar() as string is var answer && answer != "ok") problems.Add($"game-services.db fails its check: {answer}");
            // A kill between the file's creation and the server's first schema leaves no tables yet: the next start makes them.
            using var tables = c.CreateCommand();
            tables.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name IN ('saves', 'accounts')";
            if (Convert.ToInt64(tables.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) < 2) return null;
            using var read = c.CreateCommand();
            read.CommandText = "SELECT s.data FROM saves s JOIN accounts a ON a.id = s.account_id WHERE a.name = @name AND s.name = 'UserCoins'";
            read.Parameters.AddWithValue("@name", Player);
            return read.ExecuteScalar() is byte[] data ? Encoding.ASCII.GetString(data) : null;
        }
        catch (SqliteException e)
        {
            problems.Add($"game-services.db cannot be read: {e.Message}");
            return null;
        }
    }

    private static void SessionProblem(string folder, List<string> problems)
    {
        var path = Path.Combine(folder, "kits", "game-services-session.json");
        if (!File.Exists(path)) return;
        try { JsonDocument.Parse(File.ReadAllBytes(path)).Dispose(); }
        catch (JsonException e) { problems.Add($"the session file does not read: {e.Message}"); }
    }

    /// <summary>The cloud text the preferences mark as merged or uploaded last, or null.</summary>
    public static string? Marker(byte[] prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(prefs);
            return doc.RootElement.TryGetProperty(MarkerKey, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        }
        catch (JsonException) { return null; }
    }
}
