namespace Stackspin.Engine;

/// <summary>
/// The file operations the stores use, and nothing more. The game runs on <see cref="DiskFileSystem"/>;
/// tests hand an engine one that fails, fills up or stops at a chosen operation.
/// </summary>
public interface IFileSystem
{
    /// <summary>What is at <paramref name="path"/>, following links, without opening it.</summary>
    EntryKind KindOf(string path);

    /// <summary>
    /// Reads the plain file at <paramref name="path"/>, at most <paramref name="limit"/> bytes;
    /// a longer file gives exactly <paramref name="limit"/> + 1 bytes. Anything else there (a
    /// folder, a pipe, a device) is not opened: <see cref="NotAPlainFileException"/>.
    /// </summary>
    byte[] Read(string path, int limit);

    /// <summary>
    /// Creates a new file with the bytes and forces them to the disk. Fails when anything is
    /// already at <paramref name="path"/>, a link included, so a planted link is never followed.
    /// </summary>
    void WriteNew(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file over another in one step (the name itself is replaced, never a link's target).</summary>
    void Replace(string from, string to);

    void Delete(string path);

    /// <summary>Forces the folder's entries (the renames done in it) to the disk.</summary>
    void FlushFolder(string folder);

    /// <summary>Names (not paths) of the entries in <paramref name="folder"/> matching a simple pattern.</summary>
    IReadOnlyList<string> List(string folder, string pattern);

    void CreateFolder(string folder);

    /// <summary>Whether the entry itself is a symbolic link (to anything, or to nothing).</summary>
    bool IsLink(string path) => FolderChain.IsLink(path);
}
