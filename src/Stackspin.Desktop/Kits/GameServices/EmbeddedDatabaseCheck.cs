using System.Globalization;
using Microsoft.Data.Sqlite;
using Stackspin.Engine;
using Stackspin.Server.Hosting;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// Looks at the embedded server's database before the server opens it. One that is no plain
/// file, cannot be opened or fails SQLite's integrity check is moved aside with its side files
/// (kept, never deleted) so the server starts a fresh one, and the log says why; one that another
/// process holds locked is reported at once instead of being waited on. The result is the line
/// for the player, or null when all is well.
/// </summary>
internal static class EmbeddedDatabaseCheck
{
    private const int BusyCode = 5, LockedCode = 6;
    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    public static string? Prepare(string dataDir, KitLog log, TimeProvider clock)
    {
        var path = Path.Combine(dataDir, ServerSettings.DatabaseFileName);
        if (!FolderChain.IsLink(path) && DiskFileSystem.Instance.KindOf(path) == EntryKind.Missing) return null;
        switch (Problem(path))
        {
            case null:
                return null;
            case Locked:
                log.Write($"{ServerSettings.DatabaseFileName} is locked by another program; sign-in, the leaderboard and the cloud copy wait for it");
                return "Game services: the database is in use by another program";
            case var problem:
                try
                {
                    string aside = MoveAside(path, clock);
                    log.Write($"{ServerSettings.DatabaseFileName} {problem}; kept as {Path.GetFileName(aside)} and a fresh one started");
                    return "Game services: the database was damaged and has been started afresh";
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Write($"{ServerSettings.DatabaseFileName} {problem} and cannot be moved aside ({e.Message}); the game services stay off");
                    return "Game services: the database is damaged and cannot be replaced";
                }
        }
    }

    private const string Locked = "locked";

    /// <summary>Why the file is no usable database, <see cref="Locked"/>, or null when it is one.</summary>
    private static string? Problem(string path)
    {
        if (FolderChain.IsLink(path)) return "is a link";
        var kind = DiskFileSystem.Instance.KindOf(path);
        if (kind == EntryKind.Folder) return "is a folder";
        if (kind != EntryKind.File) return "is not a plain file";
        // A busy file is retried for one second at most (0 would mean for ever), then reported.
        var connection = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false, DefaultTimeout = 1 };
        try
        {
            using var c = new SqliteConnection(connection.ToString());
            c.Open();
            using var check = c.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var answer = check.ExecuteScalar() as string;
            return answer == "ok" ? null : "failed its integrity check (" + answer + ")";
        }
        catch (SqliteException e) when (e.SqliteErrorCode is BusyCode or LockedCode)
        {
            return Locked;
        }
        catch (SqliteException e)
        {
            return "cannot be opened (" + e.Message + ")";
        }
    }

    private static string MoveAside(string path, TimeProvider clock)
    {
        string aside = path + SaveFolder.DamagedSuffix + clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        if (Directory.Exists(path) && !FolderChain.IsLink(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        foreach (var side in SideFiles)
            if (File.Exists(path + side) || FolderChain.IsLink(path + side)) File.Move(path + side, aside + side);
        return aside;
    }
}
