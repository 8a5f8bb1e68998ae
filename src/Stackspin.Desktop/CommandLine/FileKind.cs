using System.Runtime.InteropServices;

namespace Stackspin.Desktop.CommandLine;

public enum FileKindValue { Missing, Regular, Directory, Other }

/// <summary>
/// What a path names, found without opening it: opening a named pipe waits for a writer, and a
/// device such as /dev/zero never ends, so a file the program reads is checked first.
/// </summary>
public static class FileKind
{
    public static FileKindValue Of(string path)
    {
        if (Directory.Exists(path)) return FileKindValue.Directory;
        if (!File.Exists(path)) return FileKindValue.Missing;
        return OperatingSystem.IsLinux() ? LinuxKind(path) : FileKindValue.Regular;
    }

    // statx has one layout on every Linux architecture: the file type is in stx_mode at byte 28.
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    private static FileKindValue LinuxKind(string path)
    {
        var buffer = new byte[256];
        int result;
        try { result = Statx(AtCurrentFolder, path, 0, StatxType, buffer); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKindValue.Regular; // a C library without statx: File.Exists is all we know
        }
        if (result != 0) return FileKindValue.Missing;
        int type = MemoryMarshal.Read<ushort>(buffer.AsSpan(ModeOffset)) & TypeMask;
        return type switch
        {
            RegularType => FileKindValue.Regular,
            DirectoryType => FileKindValue.Directory,
            _ => FileKindValue.Other,
        };
    }
}
