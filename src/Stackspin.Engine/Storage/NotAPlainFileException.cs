namespace Stackspin.Engine;

/// <summary>A read found a folder, a named pipe or a device where a file should be, and opened nothing.</summary>
public sealed class NotAPlainFileException(string path, EntryKind kind)
    : IOException(kind == EntryKind.Folder ? $"{path} is a folder" : $"{path} is not a plain file")
{
    public EntryKind Kind { get; } = kind;
}
