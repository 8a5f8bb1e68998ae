using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>The player store as the behaviours hold it: each method forwards to <see cref="PlayerFile"/>.</summary>
public class PlayerStore
{
    private readonly EngineServices services;

    /// <summary>The store of the engine whose services these are.</summary>
    public PlayerStore(EngineServices services)
    {
        this.services = services;
    }

    public void Save(PlayerRecord data) => PlayerFile.Save(services, data);

    /// <summary>True when a player record loads; this reads and decodes the whole file.</summary>
    public bool Exists() => PlayerFile.Load(services) is not null;

    /// <summary>A freshly loaded player record, or null when there is none.</summary>
    public PlayerRecord? Load() => PlayerFile.Load(services);
}
