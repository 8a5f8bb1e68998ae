using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>Owns the settings record's file "homealon7.txt" in an engine's data folder (see <see cref="RecordStore{T}"/>).</summary>
public static class SettingsFile
{
    public const string FileName = "homealon7.txt";

    private static readonly RecordStore<SettingsRecord> Store =
        new(FileName, record => RecordEncoder.Encode(record), RecordDecoder.DecodeHomeSetting);

    /// <summary>Writes the record as the file's whole content. Never throws; a failure is told to the player.</summary>
    public static void Save(EngineServices services, SettingsRecord settingSave) => Store.Save(services, settingSave);

    /// <summary>The file's name and content for a commit that stores several records as one.</summary>
    public static (string name, byte[] bytes) Entry(SettingsRecord settingSave) => Store.Entry(settingSave);

    /// <summary>The record in the file, or null when there is none or it does not decode (that file is moved aside first).</summary>
    public static SettingsRecord? Load(EngineServices services) => Store.Load(services);

    /// <summary>The record in the file, or null, without moving a damaged file.</summary>
    internal static SettingsRecord? Peek(EngineServices services) => Store.Peek(services);
}
