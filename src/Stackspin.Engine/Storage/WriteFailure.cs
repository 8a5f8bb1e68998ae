namespace Stackspin.Engine;

/// <summary>The player's words for why a write failed.</summary>
public static class WriteFailure
{
    // errno values on Linux and macOS, and the Windows error codes, as the class library reports them.
    private const int NoSpace = 28, ReadOnlyFileSystem = 30, QuotaLinux = 122, QuotaMac = 69, FileTooLarge = 27;
    private const int WindowsDiskFull = 112, WindowsHandleDiskFull = 39, WindowsWriteProtect = 19;

    public static string Reason(Exception e)
    {
        int code = e.HResult & 0xFFFF;
        if (e is UnauthorizedAccessException) return "no permission to write in the data folder";
        if (e is not IOException) return e.Message;
        if (OperatingSystem.IsWindows())
        {
            if (code is WindowsDiskFull or WindowsHandleDiskFull) return "the disk is full";
            if (code == WindowsWriteProtect) return "the data folder is read-only";
        }
        else
        {
            if (e.HResult is NoSpace or QuotaLinux || (OperatingSystem.IsMacOS() && e.HResult == QuotaMac)) return "the disk is full";
            if (e.HResult == ReadOnlyFileSystem) return "the data folder is read-only";
            if (e.HResult == FileTooLarge) return "a file-size limit stops the write";
        }
        return e.Message;
    }
}
