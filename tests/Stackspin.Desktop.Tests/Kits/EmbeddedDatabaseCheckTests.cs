/*
 * Damages or locks the embedded server's database, runs EmbeddedDatabaseCheck.Prepare on its
 * folder, and checks the notice it returns and what is left on disk. A real server first creates
 * the database, so the damage is done to a genuine file. Prepare runs before the server starts: it
 * returns null for a sound database, and otherwise a text saying what happened.
 */
using Microsoft.Data.Sqlite;
using Stackspin.Desktop.Kits;
using Stackspin.Desktop.Kits.GameServices;
using Stackspin.Desktop.Tests.Storage;
using Stackspin.Server;
using Stackspin.Server.Hosting;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>
/// A damaged game-services database is moved aside (kept byte for byte) and the embedded server
/// then starts on a fresh one; a locked one is reported at once and left where it is.
/// </summary>
public sealed class EmbeddedDatabaseCheckTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are closed, so the pools are
        // emptied before the folders are deleted.
        SqliteConnection.ClearAllPools();
        data.Dispose();
        outside.Dispose();
    }

    private string Database => Path.Combine(data.FolderPath, ServerSettings.DatabaseFileName);
    private KitLog Log => new(Path.Combine(data.FolderPath, "kits", "game-services-server.log"));

    /// <summary>
    /// Starting and at once disposing a server creates the database; emptying the pools then
    /// releases the file for the test to alter.
    /// </summary>
    private async Task MakeDatabase()
    {
        await using (await GameServer.Start(GameServerOptions.Embedded(data.FolderPath))) { }
        SqliteConnection.ClearAllPools();
    }

    [LinuxTheory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("header overwritten")]
    [InlineData("folder")]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public async Task A_damaged_database_is_kept_aside_and_the_server_starts_on_a_fresh_one(string damage)
    {
        await MakeDatabase();
        // The write-ahead files go too, so that the main file alone decides what SQLite sees and
        // no logged pages can cover the damage.
        File.Delete(Database + "-wal");
        File.Delete(Database + "-shm");
        switch (damage)
        {
            case "garbage": File.WriteAllBytes(Database, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7)).ToArray()); break;
            // Half the length plus 100 bytes ends inside a page: with 4096-byte pages, 40960 bytes
            // become 20580, five pages and a fragment.
            case "truncated": using (var f = new FileStream(Database, FileMode.Open)) f.SetLength(f.Length / 2 + 100); break;
            // These 16 bytes exactly cover the header string that marks a SQLite file; the rest
            // stays intact.
            case "header overwritten": using (var f = new FileStream(Database, FileMode.Open)) f.Write("not a database!!"u8); break;
            default: File.Delete(Database); HostileEntries.Plant(damage, Database, outside.FolderPath); break;
        }
        // Contents are compared only for ordinary files. Reading a pipe would block and reading
        // /dev/zero would never end, while File.Exists is already false for a folder.
        bool wasFile = File.Exists(Database) && !damage.StartsWith("link") && damage != "named pipe";
        byte[]? before = wasFile ? File.ReadAllBytes(Database) : null;

        var notice = EmbeddedDatabaseCheck.Prepare(data.FolderPath, Log, TimeProvider.System);

        Assert.Equal("Game services: the database was damaged and has been started afresh", notice);
        // Write-ahead files may be moved aside under the same prefix, so they are filtered out
        // before Single demands exactly one kept database.
        var aside = Directory.GetFileSystemEntries(data.FolderPath, ServerSettings.DatabaseFileName + ".damaged-*").Single(n => !n.EndsWith("-wal") && !n.EndsWith("-shm"));
        if (before != null) Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Contains("kept as", File.ReadAllText(Path.Combine(data.FolderPath, "kits", "game-services-server.log")));
        await using var server = await GameServer.Start(GameServerOptions.Embedded(data.FolderPath));
        Assert.True((await server.Store.FindOrCreateAccount("SAM", "SAM", "hash", 0)).created);
    }

    [Fact]
    public async Task A_sound_database_is_left_as_it_is()
    {
        await MakeDatabase();
        Assert.Null(EmbeddedDatabaseCheck.Prepare(data.FolderPath, Log, TimeProvider.System));
        Assert.Empty(Directory.GetFileSystemEntries(data.FolderPath, "*.damaged-*"));
    }

    [Fact]
    public async Task A_database_another_program_holds_locked_is_reported_at_once_and_left_in_place()
    {
        await MakeDatabase();
        // Without pooling, disposing the holder really closes the file and drops its lock.
        using var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Pooling = false }.ToString());
        holder.Open();
        using (var take = holder.CreateCommand())
        {
            // The transaction stays open, so the lock lasts until the holder is disposed. In
            // write-ahead mode BEGIN EXCLUSIVE alone still admits readers; the exclusive locking
            // mode shuts them out as well.
            take.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; CREATE TABLE held(x); ";
            take.ExecuteNonQuery();
        }

        var notice = EmbeddedDatabaseCheck.Prepare(data.FolderPath, Log, TimeProvider.System);

        Assert.Equal("Game services: the database is in use by another program", notice);
        Assert.Empty(Directory.GetFileSystemEntries(data.FolderPath, "*.damaged-*"));
    }
}
