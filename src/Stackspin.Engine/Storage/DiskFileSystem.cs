using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stackspin.Engine;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    public EntryKind KindOf(string path)
    {
        if (!OperatingSystem.IsWindows()) return UnixFileKind.Of(path);
        var info = new FileInfo(path);
        if (!info.Exists) return Directory.Exists(path) ? EntryKind.Folder : EntryKind.Missing;
        return (info.Attributes & FileAttributes.Device) != 0 ? EntryKind.Special : EntryKind.File;
    }

    public byte[] Read(string path, int limit)
    {
        if (OperatingSystem.IsLinux() && Environment.Is64BitProcess) return UnixFileKind.ReadPlainFile(path, limit);
        // What is there is looked at before anything is opened: opening a named pipe waits for a writer.
        long length = -1;
        var kind = OperatingSystem.IsWindows() ? KindOf(path) : UnixFileKind.Of(path, out length);
        if (kind == EntryKind.Missing) throw new FileNotFoundException("no such file", path);
        if (kind != EntryKind.File) throw new NotAPlainFileException(path, kind);
        using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (length < 0) length = RandomAccess.GetLength(file);
        // One byte more than the file's length, so that the first read already meets its end; a
        // file that grows meanwhile is read on, up to one byte past the limit.
        var buffer = new byte[(int)Math.Min(length, limit) + 1];
        int total = 0;
        while (total <= limit)
        {
            if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit + 1L));
            int wanted = buffer.Length - total;
            int read = RandomAccess.Read(file, buffer.AsSpan(total), total);
            total += read;
            if (read < wanted) break;
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void FlushFolder(string folder)
    {
        // Windows has no handle on a folder to flush; its renames are journalled by the file system.
        if (OperatingSystem.IsWindows()) return;
        int fd = UnixFileKind.OpenFolder(folder);
        if (fd < 0) throw new IOException($"cannot open the folder {folder} to flush it", Marshal.GetLastPInvokeError());
        try
        {
            if (UnixFileKind.Fsync(fd) != 0)
                throw new IOException($"cannot flush the folder {folder}", Marshal.GetLastPInvokeError());
        }
        finally
        {
            UnixFileKind.Close(fd);
        }
    }

    public IReadOnlyList<string> List(string folder, string pattern)
    {
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.GetFileSystemEntries(folder, pattern).Select(p => Path.GetFileName(p)!).ToArray();
    }

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);
}
