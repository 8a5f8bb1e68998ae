using System.Runtime.InteropServices;

namespace Stackspin.Engine;

/// <summary>
/// The type of a file from stat(2), which the class library does not tell (a named pipe looks like
/// an empty plain file there, and opening one waits for a writer), and the folder flush.
/// </summary>
internal static partial class UnixFileKind
{
    private const uint TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000;

    public static EntryKind Of(string path)
    {
        Span<byte> buffer = stackalloc byte[256];
        if (Stat(path, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            // Missing, or a link to nothing; anything else (no permission on the folder) shows when reading.
            int errno = Marshal.GetLastPInvokeError();
            return errno == 2 || errno == 20 ? EntryKind.Missing : EntryKind.File;
        }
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

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    public static partial int Close(int fd);
}
