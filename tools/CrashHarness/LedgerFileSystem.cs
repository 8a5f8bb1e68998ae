using Stackspin.Engine;

namespace Stackspin.CrashHarness;

/// <summary>
/// The disk under the game that the harness kills. It writes one line to the harness for each
/// commit of the data folder at the moment the commit can no longer be undone (just before the
/// journal is written, or before the one rename of a single-file commit), with the new files'
/// bytes; one line when it has landed; and one when it failed before that point. With a budget,
/// the disk "fills up": every write that would pass it fails as a full disk does.
/// </summary>
public sealed class LedgerFileSystem : IFileSystem
{
    private readonly IFileSystem disk = DiskFileSystem.Instance;
    private readonly TextWriter ledger;
    private readonly Dictionary<string, byte[]> temporaries = new(StringComparer.Ordinal);
    private readonly long? budget;
    private long written;
    private int nextCommit;
    private int? journalCommit;

    private readonly int slowMilliseconds;

    /// <param name="slowMilliseconds">A pause before each change of the disk, so that kills often land inside a commit.</param>
    public LedgerFileSystem(TextWriter ledger, long? budget, int slowMilliseconds)
    {
        this.ledger = ledger;
        this.budget = budget;
        this.slowMilliseconds = slowMilliseconds;
    }

    private void Pause()
    {
        if (slowMilliseconds > 0) Thread.Sleep(slowMilliseconds);
    }

    public EntryKind KindOf(string path) => disk.KindOf(path);
    public byte[] Read(string path, int limit) => disk.Read(path, limit);
    public IReadOnlyList<string> List(string folder, string pattern) => disk.List(folder, pattern);
    public void CreateFolder(string folder) => disk.CreateFolder(folder);
    public void FlushFolder(string folder)
    {
        Pause();
        disk.FlushFolder(folder);
    }

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        Pause();
        if (budget is long b && written + bytes.Length > b) throw new IOException("No space left on device", 28);
        string name = Path.GetFileName(path);
        if (name.EndsWith(SaveFolder.JournalSuffix, StringComparison.Ordinal))
        {
            int id = Announce(temporaries.ToList());
            try
            {
                disk.WriteNew(path, bytes);
            }
            catch
            {
                ledger.WriteLine($"failed {id}");
                throw;
            }
            journalCommit = id;
        }
        else
        {
            disk.WriteNew(path, bytes);
            if (name.Contains(SaveFolder.TemporaryMark, StringComparison.Ordinal)) temporaries[path] = bytes.ToArray();
        }
        written += bytes.Length;
    }

    public void Replace(string from, string to)
    {
        if (!temporaries.Remove(from, out var bytes) || journalCommit != null)
        {
            Pause();
            disk.Replace(from, to);
            return;
        }
        int id = Announce([new(from, bytes)]);
        try
        {
            Pause();
            disk.Replace(from, to);
        }
        catch
        {
            ledger.WriteLine($"failed {id}");
            throw;
        }
        ledger.WriteLine($"end {id}");
    }

    public void Delete(string path)
    {
        Pause();
        disk.Delete(path);
        temporaries.Remove(path);
        if (journalCommit is int id && path.EndsWith(SaveFolder.JournalSuffix, StringComparison.Ordinal))
        {
            journalCommit = null;
            ledger.WriteLine($"end {id}");
        }
    }

    /// <summary>One line: "begin ID", each file as NAME=BASE64 (the temporary's name less its mark), "$".</summary>
    private int Announce(List<KeyValuePair<string, byte[]>> files)
    {
        int id = ++nextCommit;
        var parts = files.Select(f =>
        {
            string temporary = Path.GetFileName(f.Key);
            string target = temporary[..temporary.IndexOf(SaveFolder.TemporaryMark, StringComparison.Ordinal)];
            return target + "=" + Convert.ToBase64String(f.Value);
        });
        // The closing mark tells a whole line from one the kill cut short.
        ledger.WriteLine($"begin {id} {string.Join(' ', parts)} $");
        return id;
    }
}
