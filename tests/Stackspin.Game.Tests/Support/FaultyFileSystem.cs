using Stackspin.Engine;

namespace Stackspin.Game.Tests.Support;

/// <summary>
/// The disk, with faults on cue: every operation first asks <see cref="Fault"/>, which may throw
/// (a full disk, a read-only folder); and after <see cref="StopAfter"/> changes to the disk every
/// further operation fails, as if the program had been killed there.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem disk = DiskFileSystem.Instance;

    /// <summary>Told the operation's name and path before it runs; throws to make it fail.</summary>
    public Action<string, string>? Fault;

    /// <summary>The number of changes (writes, renames, deletions, folder flushes) allowed before the "kill".</summary>
    public int? StopAfter;

    /// <summary>Changes made so far.</summary>
    public int Changes { get; private set; }

    public bool Stopped => StopAfter is int n && Changes >= n;

    public static IOException DiskFull() => new("No space left on device", 28);
    public static IOException ReadOnly() => new("Read-only file system", 30);

    public EntryKind KindOf(string path) { Ask("kind", path, change: false); return disk.KindOf(path); }
    public byte[] Read(string path, int limit) { Ask("read", path, change: false); return disk.Read(path, limit); }
    public void WriteNew(string path, ReadOnlySpan<byte> bytes) { Ask("write", path, change: true); disk.WriteNew(path, bytes); }
    public void Replace(string from, string to) { Ask("replace", to, change: true); disk.Replace(from, to); }
    public void Delete(string path) { Ask("delete", path, change: true); disk.Delete(path); }
    public void FlushFolder(string folder) { Ask("flush", folder, change: true); disk.FlushFolder(folder); }
    public IReadOnlyList<string> List(string folder, string pattern) { Ask("list", folder, change: false); return disk.List(folder, pattern); }
    public void CreateFolder(string folder) { Ask("folder", folder, change: false); disk.CreateFolder(folder); }

    private void Ask(string op, string path, bool change)
    {
        if (Stopped) throw new IOException("The program was killed before this.");
        Fault?.Invoke(op, path);
        if (change) Changes++;
    }
}
