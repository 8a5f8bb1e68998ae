using System.Runtime.InteropServices;

namespace Stackspin.Engine;

/// <summary>
/// The type of a file from stat(2), which the class library does not tell (a named pipe looks like
/// an empty plain file there, and opening one waits for a writer), and the folder flush.
/// </summary>
internal static partial class UnixFileKind
{
    private const uint TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000;

    public static EntryKind Of(string path) => Of(path, out _);

    /// <summary>The kind of entry, and for a plain file its length as stat(2) gave it (-1 when not known).</summary>
    public static EntryKind Of(string path, out long length)
    {
        length = -1;
        Span<byte> buffer = stackalloc byte[256];
        if (Stat(path, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            // Missing, or a link to nothing; anything else (no permission on the folder) shows when reading.
            int errno = Marshal.GetLastPInvokeError();
            return errno == 2 || errno == 20 ? EntryKind.Missing : EntryKind.File;
        }
        // st_size sits at the same place in the x86-64 and the generic 64-bit Linux layouts.
        if (OperatingSystem.IsLinux()) length = BitConverter.ToInt64(buffer[48..]);
        uint mode = OperatingSystem.IsMacOS() ? BitConverter.ToUInt16(buffer[4..])
            : RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.LoongArch64 or Architecture.RiscV64
                ? BitConverter.ToUInt32(buffer[16..])
                : BitConverter.ToUInt32(buffer[24..]);
        return (mode & TypeMask) switch
        {
            Regular => EntryKind.File,
            Folder => EntryKind.Folder,
            _ => EntryKind.Special,
        };
    }

    public static int OpenFolder(string path) => Open(path, 0 /* O_RDONLY */);

    private const int ReadOnlyNonBlocking = 0x800 /* O_NONBLOCK */ | 0x80000 /* O_CLOEXEC */;

    /// <summary>
    /// Linux: reads a plain file with four system calls. stat(2) first, so that nothing but a plain
    /// file is opened; the open does not wait either (should a pipe take the file's place between
    /// the two, reading it gives nothing instead of waiting for a writer).
    /// </summary>
    public static byte[] ReadPlainFile(string path, int limit)
    {
        var kind = Of(path, out long length);
        if (kind == EntryKind.Missing) throw new FileNotFoundException("no such file", path);
        if (kind != EntryKind.File) throw new NotAPlainFileException(path, kind);
        int fd = Open(path, ReadOnlyNonBlocking);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        try
        {
            // One byte more than the length, so that the first read already meets the end.
            var buffer = new byte[(int)Math.Min(Math.Max(length, 0), limit) + 1];
            int total = 0;
            while (total <= limit)
            {
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, limit + 1L));
                int wanted = buffer.Length - total;
                long read = Pread(fd, ref buffer[total], wanted, total);
                if (read < 0) throw Failure(path, Marshal.GetLastPInvokeError());
                total += (int)read;
                if (read < wanted) break;
            }
            return total == buffer.Length ? buffer : buffer[..total];
        }
        finally
        {
            Close(fd);
        }
    }

    private static Exception Failure(string path, int errno) => errno switch
    {
        2 or 20 => new FileNotFoundException("no such file", path),
        1 or 13 => new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno),
    };

    [LibraryImport("libc", EntryPoint = "pread", SetLastError = true)]
    private static partial nint Pread(int fd, ref byte buffer, nint count, long offset);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    public static partial int Close(int fd);
}
