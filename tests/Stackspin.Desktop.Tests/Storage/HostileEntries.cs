using System.Diagnostics;

namespace Stackspin.Desktop.Tests.Storage;

/// <summary>
/// What a hostile (or unlucky) data folder may hold where the program expects one of its own
/// files: a named pipe, links to a device, to a file outside and to nothing, a folder, a file far
/// too long. Each is planted at a path; the outside file a link points at is returned so a test
/// can see it was neither read into the game nor written.
/// </summary>
internal static class HostileEntries
{
    public static readonly string[] Names = ["named pipe", "link to /dev/zero", "link to a file outside", "dangling link", "folder", "300 MB file"];

    public static TheoryData<string> All()
    {
        var data = new TheoryData<string>();
        foreach (var n in Names) data.Add(n);
        return data;
    }

    /// <summary>Plants <paramref name="kind"/> at <paramref name="path"/>; the outside file for the "outside" kind, else null.</summary>
    public static string? Plant(string kind, string path, string outsideFolder)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "named pipe":
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                return null;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "link to a file outside":
                var outside = Path.Combine(outsideFolder, "outside.txt");
                File.WriteAllText(outside, "{\"name\":\"EVE\",\"token\":\"planted\",\"width\":900,\"height\":900}");
                File.CreateSymbolicLink(path, outside);
                return outside;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(outsideFolder, "nothing-here"));
                return null;
            case "folder":
                Directory.CreateDirectory(path);
                return null;
            case "300 MB file":
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(300L * 1024 * 1024);
                return null;
        }
        throw new ArgumentException(kind);
    }
}
