using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// Owns the theme table's file "025.txt" in the data folder. Nothing is kept in memory: every
/// load reads and decodes the file anew and returns an independent object, and every save
/// replaces the whole file.
/// </summary>
public static class SelectLevelSystem
{
    private const string FileName = "025.txt";

    /// <summary>Full path of the file, worked out on first use and again whenever the data folder moves.</summary>
    private static string? path;

    static SelectLevelSystem()
    {
        DataFolder.Changed += () => path = null;
    }

    private static string FilePath => path ??= DataFolder.Path + System.IO.Path.DirectorySeparatorChar + FileName;

    /// <summary>Writes the record as the file's whole content. Write failures reach the caller.</summary>
    public static void SaveSelectLevel(SelectLevelModel[] levelSave)
    {
        RecordFile.Save(FilePath, RecordEncoder.Encode(levelSave));
    }

    /// <summary>
    /// The record in the file, or null when there is none: the file is missing, unreadable, or does
    /// not decode as this record (a file of the last kind is first moved aside). Never throws for
    /// what it finds on disk.
    /// </summary>
    public static SelectLevelModel[]? LoadSelectLevel()
    {
        return RecordFile.Load(FilePath, RecordDecoder.DecodeThemeTable);
    }

    /// <summary>The record in the file, or null, without moving a damaged file: for reports that must not change the data folder.</summary>
    internal static SelectLevelModel[]? Peek() => RecordFile.Load(FilePath, RecordDecoder.DecodeThemeTable, keepDamagedInPlace: true);
}
