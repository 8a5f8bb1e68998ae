using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Stackspin.Engine;

/// <summary>
/// The one way the program writes a small file of its own beside the records: the bytes go to a
/// temporary file of a name of its own ("&lt;name&gt;.saving-&lt;16 hex digits&gt;"), created new (so
/// never through a planted link), forced to the disk and renamed over the target (which replaces
/// the name, never a link's target). The folders on the way are checked not to lead out of the
/// data folder. A failed write removes its temporary file at once.
/// </summary>
public static partial class GuardedWriter
{
    public const string TemporaryMark = ".saving-";

    /// <summary>The names this writer gives its temporary files, and no others.</summary>
    [GeneratedRegex(@"^.+\.saving-[0-9a-f]{16}$", RegexOptions.CultureInvariant)]
    public static partial Regex TemporaryName();

    /// <summary>A fresh temporary name beside <paramref name="path"/>.</summary>
    public static string TemporaryFor(string path) =>
        path + TemporaryMark + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();

    /// <summary>
    /// Replaces the file at <paramref name="path"/> (inside <paramref name="root"/>) with the bytes;
    /// false when it could not, the old file then as it was. <paramref name="userOnly"/> makes the
    /// file readable by its user alone (a token).
    /// </summary>
    public static bool Write(string root, string path, ReadOnlySpan<byte> bytes, bool userOnly = false)
    {
        string? temporary = null;
        try
        {
            if (!FolderChain.IsInside(root, path, create: true)) return false;
            if (Directory.Exists(path)) return false;
            temporary = TemporaryFor(path);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (userOnly && !OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var file = new FileStream(temporary, options))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (temporary != null) TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// Appends to a log file inside <paramref name="root"/>: only to a plain file that is no link
    /// (a new one is made otherwise only when nothing is there). A file that would pass
    /// <paramref name="rotateAt"/> bytes is first renamed to "&lt;name&gt;.1" (replacing the one
    /// before), so a log never grows without bound. False when nothing was written.
    /// </summary>
    public static bool Append(string root, string path, ReadOnlySpan<byte> bytes, long rotateAt)
    {
        try
        {
            if (!FolderChain.IsInside(root, path, create: true) || FolderChain.IsLink(path)) return false;
            var kind = DiskFileSystem.Instance.KindOf(path);
            if (kind is not (EntryKind.File or EntryKind.Missing)) return false;
            if (kind == EntryKind.File && new FileInfo(path).Length + bytes.Length > rotateAt) File.Move(path, path + ".1", overwrite: true);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Removes a file, never what a link points at; false when it could not.</summary>
    public static bool Delete(string root, string path)
    {
        try
        {
            if (!FolderChain.IsInside(root, path, create: false)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Removes what a stopped write of this writer left in <paramref name="folder"/>: plain files
    /// (not links, not folders) whose names follow its pattern. Nothing else is touched.
    /// </summary>
    public static void RemoveStrayTemporaries(string root, string folder)
    {
        try
        {
            if (!Directory.Exists(folder) || FolderChain.IsLink(folder) || !FolderChain.IsInside(root, Path.Combine(folder, "x"), create: false)) return;
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*" + TemporaryMark + "*"))
            {
                var info = new FileInfo(entry);
                if (TemporaryName().IsMatch(info.Name) && info.LinkTarget == null && info.Exists) TryDelete(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
