using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>Owns the player record's file "player06.txt" in an engine's data folder (see <see cref="RecordStore{T}"/>).</summary>
public static class PlayerFile
{
    public const string FileName = "player06.txt";

    private static readonly RecordStore<PlayerRecord> Store =
        new(FileName, record => RecordEncoder.Encode(record), RecordDecoder.DecodePlayer);

    /// <summary>Writes the record as the file's whole content. Never throws; a failure is told to the player.</summary>
    public static void Save(EngineServices services, PlayerRecord playerModel) => Store.Save(services, playerModel);

    /// <summary>The file's name and content for a commit that stores several records as one.</summary>
    public static (string name, byte[] bytes) Entry(PlayerRecord playerModel) => Store.Entry(playerModel);

    /// <summary>The record in the file, or null when there is none or it does not decode (that file is moved aside first).</summary>
    public static PlayerRecord? Load(EngineServices services) => Store.Load(services);

    /// <summary>The record in the file, or null, without moving a damaged file.</summary>
    internal static PlayerRecord? Peek(EngineServices services) => Store.Peek(services);
}
