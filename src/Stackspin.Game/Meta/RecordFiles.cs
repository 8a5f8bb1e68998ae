using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// The record files of one engine's data folder. Reads decode the file anew each time; saves go
/// through the folder's commits, so records saved together are stored together or not at all.
/// A save that fails keeps the new bytes here: loads then see them, the player is told once, and
/// the next save tries them again with its own. A file that cannot be read (no permission, a
/// folder or a pipe in its place) is never written over: its record lives here for the run.
/// </summary>
public sealed class RecordFiles
{
    private readonly EngineServices services;
    private readonly Dictionary<string, byte[]> unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    private SaveFolder? folderSeen;

    private RecordFiles(EngineServices services)
    {
        this.services = services;
    }

    /// <summary>The record files of the engine whose services these are.</summary>
    public static RecordFiles Of(EngineServices services)
    {
        if (services.Get<RecordFiles>() is { } files) return files;
        files = new RecordFiles(services);
        services.Set(files);
        return files;
    }

    /// <summary>True when every record saved has reached the disk (records that cannot be read aside).</summary>
    public bool AllStored => unsaved.Keys.All(unreadable.Contains);

    /// <summary>
    /// The record in the file, or null when there is none: the file is missing, cannot be read, or
    /// does not decode as this record (a file of the last kind is first moved aside, unless
    /// <paramref name="keepDamagedInPlace"/>). Never throws for what it finds on disk.
    /// </summary>
    public T? Load<T>(string name, Func<Stream, T?> decode, bool keepDamagedInPlace = false) where T : class
    {
        var folder = Folder();
        if (unsaved.TryGetValue(name, out var pending)) return Decode(pending, decode);
        if (folder == null) return null;
        var read = folder.Read(name, SaveFormat.MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return null;
            case FileReadStatus.Unreadable:
                unreadable.Add(name);
                folder.ReportUnreadable(name, read.Reason!);
                return null;
        }
        T? record = read.Status == FileReadStatus.Read ? Decode(read.Bytes!, decode) : null;
        if (record is null && !keepDamagedInPlace) folder.MoveAside(name);
        return record;
    }

    /// <summary>
    /// Stores the files as one change, together with any earlier save that has not reached the
    /// disk yet. Never throws: a failure is told and the bytes wait here for the next save.
    /// </summary>
    public void Save(params (string name, byte[] bytes)[] files) => SaveWith(null, files);

    /// <summary>
    /// As <see cref="Save"/>, with <paramref name="companion"/> (a file the records do not own, such
    /// as the preferences) in the same commit. The companion is not kept when the commit fails:
    /// the result says whether it was stored, and its owner adopts it only then.
    /// </summary>
    public bool SaveWith(KeyValuePair<string, byte[]>? companion, params (string name, byte[] bytes)[] files)
    {
        var folder = Folder();
        foreach (var (name, bytes) in files) unsaved[name] = bytes;
        if (folder == null) return false;
        var batch = unsaved.Where(f => !unreadable.Contains(f.Key)).ToList();
        if (companion is { } c) batch.Add(c);
        if (batch.Count == 0) return false;
        try
        {
            folder.Commit(batch);
            foreach (var (name, _) in batch) unsaved.Remove(name);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder.ReportWriteFailure(e, batch.Select(f => f.Key));
            return false;
        }
    }

    /// <summary>The engine's data folder; when it changes, what was kept for the old one is dropped.</summary>
    private SaveFolder? Folder()
    {
        var folder = services.Saves;
        if (!ReferenceEquals(folder, folderSeen))
        {
            folderSeen = folder;
            unsaved.Clear();
            unreadable.Clear();
        }
        return folder;
    }

    private static T? Decode<T>(byte[] bytes, Func<Stream, T?> decode) where T : class
    {
        using var stream = new MemoryStream(bytes, writable: false);
        try
        {
            return decode(stream);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
