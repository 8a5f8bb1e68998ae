using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// Owns the player record's file "player06.txt" in the data folder. Nothing is kept in memory: every
/// load reads and decodes the file anew and returns an independent object, and every save
/// replaces the whole file.
/// </summary>
public static class PlayerSystem
{
    private const string FileName = "player06.txt";

    /// <summary>Full path of the file, worked out on first use and again whenever the data folder moves.</summary>
    private static string? path;

    static PlayerSystem()
    {
        DataFolder.Changed += () => path = null;
    }

    private static string FilePath => path ??= DataFolder.Path + System.IO.Path.DirectorySeparatorChar + FileName;

    /// <summary>Writes the record as the file's whole content. Write failures reach the caller.</summary>
    public static void SavePlayerSystem(PlayerModel playerModel)
    {
        RecordFile.Save(FilePath, RecordEncoder.Encode(playerModel));
    }

    /// <summary>
    /// The record in the file, or null when there is none: the file is missing, unreadable, or does
    /// not decode as this record (a file of the last kind is first moved aside). Never throws for
    /// what it finds on disk.
    /// </summary>
    public static PlayerModel? LoadPlayerSystem()
    {
        return RecordFile.Load(FilePath, RecordDecoder.DecodePlayer);
    }

    /// <summary>The record in the file, or null, without moving a damaged file: for reports that must not change the data folder.</summary>
    internal static PlayerModel? Peek() => RecordFile.Load(FilePath, RecordDecoder.DecodePlayer, keepDamagedInPlace: true);
}
