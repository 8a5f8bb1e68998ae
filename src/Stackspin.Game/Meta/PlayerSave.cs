using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>The player store as the behaviours hold it: each method forwards to <see cref="PlayerSystem"/>.</summary>
public class PlayerSave
{
    private readonly EngineServices services;

    /// <summary>The store of the engine whose services these are.</summary>
    public PlayerSave(EngineServices services)
    {
        this.services = services;
    }

    public void savePlayer(PlayerModel data) => PlayerSystem.SavePlayerSystem(services, data);

    /// <summary>True when a player record loads; this reads and decodes the whole file.</summary>
    public bool loadPlayerBool() => PlayerSystem.LoadPlayerSystem(services) is not null;

    /// <summary>A freshly loaded player record, or null when there is none.</summary>
    public PlayerModel? loadPlayerdata() => PlayerSystem.LoadPlayerSystem(services);
}
