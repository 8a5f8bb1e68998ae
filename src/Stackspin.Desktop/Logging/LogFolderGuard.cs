using System.Globalization;
using Stackspin.Engine;

namespace Stackspin.Desktop.Logging;

/// <summary>
/// Makes the log folder safe to append to before the log opens it: the folder must be a real
/// folder inside the data folder, and every log file in it a plain file. A link, a pipe or a
/// device in either place is renamed aside (the entry itself, never what it points at; kept, not
/// deleted), so the log never writes through it nor waits on it.
/// </summary>
public static class LogFolderGuard
{
    public static void Prepare(string dataDir, string folder, string filePattern, TimeProvider clock)
    {
        try
        {
            if (FolderChain.IsLink(folder) || File.Exists(folder)) MoveAside(folder, clock);
            if (!FolderChain.IsInside(dataDir, Path.Combine(folder, "x"), create: true)) return;
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, filePattern))
                if (FolderChain.IsLink(entry) || DiskFileSystem.Instance.KindOf(entry) != EntryKind.File) MoveAside(entry, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log then fails to open or write, which never stops the game.
        }
    }

    private static void MoveAside(string path, TimeProvider clock)
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        File.Move(path, path + SaveFolder.DamagedSuffix + stamp, overwrite: false);
    }
}
