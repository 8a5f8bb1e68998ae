using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>The settings store as the behaviours hold it: each method forwards to <see cref="SettingsFile"/>.</summary>
public class SettingsStore
{
    private readonly EngineServices services;

    /// <summary>The store of the engine whose services these are.</summary>
    public SettingsStore(EngineServices services)
    {
        this.services = services;
    }

    public void Save(SettingsRecord model) => SettingsFile.Save(services, model);

    /// <summary>True when a settings record loads; this reads and decodes the whole file.</summary>
    public bool Exists() => SettingsFile.Load(services) is not null;

    /// <summary>A freshly loaded settings record, or null when there is none.</summary>
    public SettingsRecord? Load() => SettingsFile.Load(services);
}
