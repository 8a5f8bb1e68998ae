using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// The cloud text merged or uploaded last, kept in the preferences beside the player record. It
/// says what the record already holds of the cloud copy, so it is only ever stored in the same
/// commit as the record change it stands for: a kill between the two can never leave a marker
/// that claims an upload whose pending purchase is still on file, nor a record made anew (after
/// a damaged one) that is taken to hold a cloud copy it never saw.
/// </summary>
public static class MergedCloudCopy
{
    public const string Key = "UserCoinsMerged";

    /// <summary>The cloud text merged or uploaded last, or "" when none is.</summary>
    public static string Of(EngineServices services) => Preferences.Of(services).GetString(Key, "");

    /// <summary>
    /// Stores <paramref name="player"/> (when given) and the marker <paramref name="text"/> (none
    /// when null) as one commit. When the commit fails the record waits with the records' other
    /// unsaved bytes and the marker stays as it was, which at worst merges a copy once more.
    /// </summary>
    public static void Store(EngineServices services, PlayerRecord? player, string? text) =>
        Store(services, player, [(Key, text)]);

    /// <summary>
    /// A record made anew: stored with no marker and no upload remembered, so that the cloud copy
    /// is merged into it whatever this install merged or sent before.
    /// </summary>
    public static void Forget(EngineServices services, PlayerRecord player) =>
        Store(services, player, [(Key, null), (SentUpload.Key, null)]);

    private static void Store(EngineServices services, PlayerRecord? player, (string, string?)[] changes)
    {
        var prefs = Preferences.Of(services);
        var marker = prefs.EntryWith(changes);
        var files = player == null ? [] : new[] { PlayerFile.Entry(player) };
        if (marker == null && files.Length == 0) return;
        bool stored = RecordFiles.Of(services).SaveWith(marker, files);
        // Without a file of its own to write (none needed, or the preferences live in memory only) the marker is taken in at once.
        if (stored || marker == null) prefs.Adopt(changes);
    }
}
