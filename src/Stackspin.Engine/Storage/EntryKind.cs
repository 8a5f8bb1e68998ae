namespace Stackspin.Engine;

/// <summary>What a name in the data folder is, found without opening it.</summary>
public enum EntryKind
{
    Missing,
    /// <summary>A plain file (or a link to one): the only kind a store reads.</summary>
    File,
    Folder,
    /// <summary>A named pipe, a device or a socket: opening it could block or never end.</summary>
    Special,
}
