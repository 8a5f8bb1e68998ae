/*
 * Creates a uniquely named temp directory on construction and deletes it with its contents on
 * disposal.
 */
namespace Stackspin.Server.Tests;

internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(FolderPath);

    public string FolderPath { get; } = Path.Combine(Path.GetTempPath(), "stackspin-server-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep database files open, which would block the delete.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(FolderPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
