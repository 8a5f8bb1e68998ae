using Stackspin.Desktop.CommandLine;

namespace Stackspin.Desktop.Settings;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on a file in the folder, held open for
/// the life of the run. The operating system drops the lock with the process, so a game that was
/// killed leaves nothing stale behind; the file itself stays and is simply locked again.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "stackspin.lock";
    // Windows reports a file held by another process as a sharing or lock violation; elsewhere the
    // lock is an flock taken by the runtime, and the error is the system's "would block".
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private static readonly int WouldBlock = OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>Whether the lock is held (a folder the game cannot write to is run without one).</summary>
    public bool held => stream != null;

    /// <summary>Takes the lock, or ends the start with one line when another copy holds it.</summary>
    public static DataFolderLock Acquire(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try { return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite)); }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A read-only folder or lock file: a lock taken on a read-only handle excludes just as well.
            return ReadOnlyLock(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException && !IsHeldElsewhere(e))
        {
            // Nothing can be written here, so a second copy cannot damage anything either.
            return new DataFolderLock(null);
        }
    }

    private static DataFolderLock ReadOnlyLock(string path)
    {
        try { return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read)); }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException && !IsHeldElsewhere(e))
        {
            return new DataFolderLock(null);
        }
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access)
    {
        try { return new FileStream(path, mode, access, FileShare.None); }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new UsageException($"Stackspin is already running with the data folder {Path.GetDirectoryName(path)}");
        }
    }

    private static bool IsHeldElsewhere(Exception e) => e is IOException &&
        (OperatingSystem.IsWindows() ? e.HResult is SharingViolation or LockViolation : e.HResult == WouldBlock);

    public void Dispose() => stream?.Dispose();
}
