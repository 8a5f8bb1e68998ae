namespace Stackspin.Game.Meta;

/// <summary>The player store as the behaviours hold it: each method forwards to <see cref="PlayerSystem"/>.</summary>
public class PlayerSave
{
    public void savePlayer(PlayerModel data) => PlayerSystem.SavePlayerSystem(data);

    /// <summary>True when a player record loads; this reads and decodes the whole file.</summary>
    public bool loadPlayerBool() => PlayerSystem.LoadPlayerSystem() is not null;

    /// <summary>A freshly loaded player record, or null when there is none.</summary>
    public PlayerModel? loadPlayerdata() => PlayerSystem.LoadPlayerSystem();
}
