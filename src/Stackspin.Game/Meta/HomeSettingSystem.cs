using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// Owns the settings record's file "homealon7.txt" in the data folder. Nothing is kept in memory: every
/// load reads and decodes the file anew and returns an independent object, and every save
/// replaces the whole file.
/// </summary>
public static class HomeSettingSystem
{
    private const string FileName = "homealon7.txt";

    /// <summary>Full path of the file, worked out on first use and again whenever the data folder moves.</summary>
    private static string? path;

    static HomeSettingSystem()
    {
        DataFolder.Changed += () => path = null;
    }

    private static string FilePath => path ??= DataFolder.Path + System.IO.Path.DirectorySeparatorChar + FileName;

    /// <summary>Writes the record as the file's whole content. Write failures reach the caller.</summary>
    public static void SaveHomeSetting(HomeSettingModel settingSave)
    {
        RecordFile.Save(FilePath, RecordEncoder.Encode(settingSave));
    }

    /// <summary>
    /// The record in the file, or null when there is none: the file is missing, unreadable, or does
    /// not decode as this record (a file of the last kind is first moved aside). Never throws for
    /// what it finds on disk.
    /// </summary>
    public static HomeSettingModel? LoadHomeSetting()
    {
        return RecordFile.Load(FilePath, RecordDecoder.DecodeHomeSetting);
    }

    /// <summary>The record in the file, or null, without moving a damaged file: for reports that must not change the data folder.</summary>
    internal static HomeSettingModel? Peek() => RecordFile.Load(FilePath, RecordDecoder.DecodeHomeSetting, keepDamagedInPlace: true);
}
