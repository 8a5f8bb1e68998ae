namespace Stackspin.Engine;

public enum FileReadStatus { Missing, Read, TooLong, Unreadable }

/// <summary>What reading one file of the data folder gave: its bytes, or why there are none.</summary>
public readonly record struct FileRead(FileReadStatus Status, byte[]? Bytes, string? Reason)
{
    public static readonly FileRead Missing = new(FileReadStatus.Missing, null, null);
    public static readonly FileRead TooLong = new(FileReadStatus.TooLong, null, "it is too long");
    public static FileRead Unreadable(string reason) => new(FileReadStatus.Unreadable, null, reason);
}
