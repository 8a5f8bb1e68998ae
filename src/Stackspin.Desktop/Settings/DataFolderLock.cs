using System.Runtime.InteropServices;
using Stackspin.Desktop.CommandLine;
using Stackspin.Engine;

namespace Stackspin.Desktop.Settings;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on a file in the folder, held open for
/// the life of the run. The operating system drops the lock with the process, so a game that was
/// killed leaves nothing stale behind; the file itself stays and is simply locked again. On Unix
/// the lock is taken with flock(2) by the program itself, so it holds even when the runtime's
/// own file locking is switched off. Only a folder the game cannot write to runs without the
/// lock (nothing can be damaged there); any other failure to take it ends the start, naming the file.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "stackspin.lock";
    // Windows reports a file held by another process as a sharing or lock violation; elsewhere the
    // error is the system's "would block".
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private static readonly int WouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
    private const int ReadOnlyFileSystem = 30;
    private const int LockExclusive = 2, LockNonBlocking = 4;

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>Whether the lock is held (a folder the game cannot write to is run without one).</summary>
    public bool Held => stream != null;

    /// <summary>Takes the lock, or ends the start with one line (exit 2) when another copy holds it or it cannot be taken.</summary>
    public static DataFolderLock Acquire(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (FolderChain.IsLink(path)) throw Refused(path, "it is a link; remove it so the game can make its own lock file");
        var kind = DiskFileSystem.Instance.KindOf(path);
        if (kind is not (EntryKind.File or EntryKind.Missing))
            throw Refused(path, kind == EntryKind.Folder ? "a folder is in its place" : "it is not a plain file");
        try { return new DataFolderLock(Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite)); }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A read-only lock file: a lock taken on a read-only handle excludes just as well.
            return ReadOnlyLock(path);
        }
        catch (Exception e) when (IsReadOnlyFolder(e))
        {
            // Nothing can be written here, so a second copy cannot damage anything either.
            return new DataFolderLock(null);
        }
        catch (IOException e)
        {
            throw Refused(path, e.Message);
        }
    }

    private static DataFolderLock ReadOnlyLock(string path)
    {
        try { return new DataFolderLock(Open(path, FileMode.Open, FileAccess.Read)); }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            throw Refused(path, e.Message);
        }
    }

    private static FileStream Open(string path, FileMode mode, FileAccess access)
    {
        FileStream stream;
        try { stream = new FileStream(path, mode, access, FileShare.None); }
        catch (IOException e) when (IsHeldElsewhere(e.HResult)) { throw AlreadyRunning(path); }
        if (OperatingSystem.IsWindows()) return stream;
        if (Flock((int)stream.SafeFileHandle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0) return stream;
        int errno = Marshal.GetLastPInvokeError();
        stream.Dispose();
        if (IsHeldElsewhere(errno)) throw AlreadyRunning(path);
        throw Refused(path, Marshal.GetPInvokeErrorMessage(errno));
    }

    /// <summary>The folder (or its file system) takes no writes: no permission to create the file, or mounted read-only.</summary>
    private static bool IsReadOnlyFolder(Exception e) =>
        e is UnauthorizedAccessException || (e is IOException && !OperatingSystem.IsWindows() && e.HResult == ReadOnlyFileSystem);

    private static bool IsHeldElsewhere(int code) =>
        OperatingSystem.IsWindows() ? code is SharingViolation or LockViolation : code == WouldBlock;

    private static UsageException AlreadyRunning(string path) =>
        new($"Stackspin is already running with the data folder {Path.GetDirectoryName(path)}");

    private static UsageException Refused(string path, string reason) =>
        new($"cannot take the lock {path}: {reason}");

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    public void Dispose() => stream?.Dispose();
}
