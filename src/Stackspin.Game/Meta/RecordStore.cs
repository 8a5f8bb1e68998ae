using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// One record's file in an engine's data folder. Nothing is kept in memory: every load reads and
/// decodes the file anew and returns an independent object, and every save replaces the whole file
/// (see <see cref="RecordFiles"/> for what happens when it cannot).
/// </summary>
internal sealed class RecordStore<T> where T : class
{
    private readonly Func<T, byte[]> encode;
    private readonly Func<Stream, T?> decode;

    public RecordStore(string fileName, Func<T, byte[]> encode, Func<Stream, T?> decode)
    {
        FileName = fileName;
        this.encode = encode;
        this.decode = decode;
    }

    public string FileName { get; }

    /// <summary>Writes the record as the file's whole content. Never throws; a failure is told to the player.</summary>
    public void Save(EngineServices services, T record) => RecordFiles.Of(services).Save(Entry(record));

    /// <summary>The file's name and content for a commit that stores several records as one.</summary>
    public (string name, byte[] bytes) Entry(T record) => (FileName, encode(record));

    /// <summary>
    /// The record in the file, or null when there is none: the file is missing, unreadable, or does
    /// not decode as this record (a file of the last kind is first moved aside). Never throws for
    /// what it finds on disk.
    /// </summary>
    public T? Load(EngineServices services) => RecordFiles.Of(services).Load(FileName, decode);

    /// <summary>The record in the file, or null, without moving a damaged file: for reports that must not change the data folder.</summary>
    public T? Peek(EngineServices services) => RecordFiles.Of(services).Load(FileName, decode, keepDamagedInPlace: true);
}
