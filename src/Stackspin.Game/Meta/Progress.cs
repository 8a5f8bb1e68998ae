using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// The one way the player's progress changes: the player record is loaded afresh, changed and
/// stored, together with the theme table when a change covers both (a purchase), as one commit.
/// So a change made elsewhere in the meantime (a reward while a game runs) is never written over,
/// and a kill, a full disk or a failed write stores all of a change or none of it.
/// </summary>
public static class Progress
{
    /// <summary>
    /// Applies <paramref name="change"/> to a fresh copy of the player record and stores it, unless
    /// the change returns false. Without a record nothing happens, unless <paramref name="createFrom"/>
    /// is given: then the change starts from that record. Returns the record as stored, or null
    /// when nothing was stored.
    /// </summary>
    public static PlayerRecord? Change(EngineServices services, Func<PlayerRecord, bool> change, PlayerRecord? createFrom = null)
    {
        var loaded = PlayerFile.Load(services);
        var player = loaded ?? createFrom;
        if (player == null || !change(player)) return null;
        // A record made anew has never met the cloud copy: it drops the marker of the copy merged
        // into the old one, so that the cloud copy is merged into it again.
        if (loaded == null) MergedCloudCopy.Forget(services, player);
        else RecordFiles.Of(services).Save(PlayerFile.Entry(player));
        return player;
    }

    /// <summary>
    /// As <see cref="Change(EngineServices, Func{PlayerRecord, bool}, PlayerRecord?)"/> for the cloud
    /// copy: the record (when the change returns true) and the marker <paramref name="cloudText"/>
    /// are stored as one commit; an unchanged record still stores the marker when
    /// <paramref name="markUnchanged"/>. Returns the record as stored, or null when it was not changed.
    /// </summary>
    public static PlayerRecord? ChangeWithCloud(EngineServices services, string cloudText, bool markUnchanged, Func<PlayerRecord, bool> change)
    {
        var player = PlayerFile.Load(services);
        bool changed = player != null && change(player);
        if (changed || markUnchanged) MergedCloudCopy.Store(services, changed ? player : null, cloudText);
        return changed ? player : null;
    }

    /// <summary>
    /// As <see cref="Change(EngineServices, Func{PlayerRecord, bool}, PlayerRecord?)"/>, storing
    /// <paramref name="themes"/> in the same commit: the change fills in the table it is given.
    /// </summary>
    public static PlayerRecord? Change(EngineServices services, ThemeRecord[] themes, Func<PlayerRecord, ThemeRecord[], bool> change)
    {
        var player = PlayerFile.Load(services);
        if (player == null || !change(player, themes)) return null;
        RecordFiles.Of(services).Save(PlayerFile.Entry(player), ThemeTableFile.Entry(themes));
        return player;
    }
}
