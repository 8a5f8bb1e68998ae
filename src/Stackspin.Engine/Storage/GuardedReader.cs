namespace Stackspin.Engine;

/// <summary>
/// The one way the program reads a small file of its own beside the records (kit files, the
/// window's settings): only a plain file inside the data folder, never a link, a pipe, a device
/// or a folder; looked at before it is opened, opened without waiting, and read up to a limit.
/// </summary>
public static class GuardedReader
{
    /// <summary>
    /// The file's bytes, or null when there are none to trust: missing, not a plain file, a link,
    /// outside <paramref name="root"/> through a linked folder, unreadable, or longer than
    /// <paramref name="limit"/>. Never throws for what it finds, never blocks.
    /// </summary>
    public static byte[]? Read(string root, string path, int limit)
    {
        try
        {
            if (!FolderChain.IsInside(root, path, create: false) || FolderChain.IsLink(path)) return null;
            var bytes = DiskFileSystem.Instance.Read(path, limit);
            return bytes.Length > limit ? null : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
