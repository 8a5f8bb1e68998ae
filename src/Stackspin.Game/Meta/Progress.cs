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
    public static PlayerModel? Change(EngineServices services, Func<PlayerModel, bool> change, PlayerModel? createFrom = null)
    {
        var player = PlayerSystem.LoadPlayerSystem(services) ?? createFrom;
        if (player == null || !change(player)) return null;
        RecordFiles.Of(services).Save(PlayerSystem.Entry(player));
        return player;
    }

    /// <summary>
    /// As <see cref="Change(EngineServices, Func{PlayerModel, bool}, PlayerModel?)"/>, storing
    /// <paramref name="themes"/> in the same commit: the change fills in the table it is given.
    /// </summary>
    public static PlayerModel? Change(EngineServices services, SelectLevelModel[] themes, Func<PlayerModel, SelectLevelModel[], bool> change)
    {
        var player = PlayerSystem.LoadPlayerSystem(services);
        if (player == null || !change(player, themes)) return null;
        RecordFiles.Of(services).Save(PlayerSystem.Entry(player), SelectLevelSystem.Entry(themes));
        return player;
    }
}
