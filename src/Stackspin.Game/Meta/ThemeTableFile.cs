using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// Owns the theme table's file "025.txt" in an engine's data folder. Nothing is kept in memory: every
/// load reads and decodes the file anew and returns an independent object, and every save
/// replaces the whole file (see <see cref="RecordFiles"/> for what happens when it cannot).
/// </summary>
public static class ThemeTableFile
{
    public const string FileName = "025.txt";

    /// <summary>Writes the record as the file's whole content. Never throws; a failure is told to the player.</summary>
    public static void Save(EngineServices services, ThemeRecord[] levelSave)
    {
        RecordFiles.Of(services).Save(Entry(levelSave));
    }

    /// <summary>The file's name and content for a commit that stores several records as one.</summary>
    public static (string name, byte[] bytes) Entry(ThemeRecord[] levelSave) => (FileName, RecordEncoder.Encode(levelSave));

    /// <summary>
    /// The record in the file, or null when there is none: the file is missing, unreadable, or does
    /// not decode as this record (a file of the last kind is first moved aside). Never throws for
    /// what it finds on disk.
    /// </summary>
    public static ThemeRecord[]? Load(EngineServices services)
    {
        return RecordFiles.Of(services).Load(FileName, RecordDecoder.DecodeThemeTable);
    }

    /// <summary>The record in the file, or null, without moving a damaged file: for reports that must not change the data folder.</summary>
    internal static ThemeRecord[]? Peek(EngineServices services) => RecordFiles.Of(services).Load(FileName, RecordDecoder.DecodeThemeTable, keepDamagedInPlace: true);
}
