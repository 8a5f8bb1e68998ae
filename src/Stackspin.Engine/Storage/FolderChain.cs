namespace Stackspin.Engine;

/// <summary>
/// Checks that the folders between a data folder and a file in it are real folders, none a link
/// that could lead a write (or a read) out of the data folder.
/// </summary>
public static class FolderChain
{
    /// <summary>
    /// True when every folder from <paramref name="root"/> (exclusive) down to the folder holding
    /// <paramref name="path"/> is missing or a real folder; with <paramref name="create"/> the
    /// missing ones are made. False when <paramref name="path"/> is not inside <paramref name="root"/>.
    /// </summary>
    public static bool IsInside(string root, string path, bool create)
    {
        string fullRoot = Path.GetFullPath(root);
        string parent = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
        string relative = Path.GetRelativePath(fullRoot, parent);
        if (relative == ".") return true;
        if (Path.IsPathRooted(relative) || relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return false;
        string current = fullRoot;
        foreach (var part in relative.Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, part);
            var info = new DirectoryInfo(current);
            if (info.LinkTarget != null) return false;
            if (info.Exists) continue;
            if (File.Exists(current)) return false;
            if (!create) return true;
            Directory.CreateDirectory(current);
        }
        return true;
    }

    /// <summary>True when the entry at <paramref name="path"/> itself is a symbolic link (to anything, or to nothing).</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;
}
