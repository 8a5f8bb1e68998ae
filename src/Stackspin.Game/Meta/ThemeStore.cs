using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>The theme-table store as the behaviours hold it: each method forwards to <see cref="ThemeTableFile"/>.</summary>
public class ThemeStore
{
    private readonly EngineServices services;

    /// <summary>The store of the engine whose services these are.</summary>
    public ThemeStore(EngineServices services)
    {
        this.services = services;
    }

    /// <summary>Saves the whole table, every theme, not only the one that changed.</summary>
    public void Save(ThemeRecord[] model) => ThemeTableFile.Save(services, model);

    /// <summary>True when a theme table loads; this reads and decodes the whole file.</summary>
    public bool Exists() => ThemeTableFile.Load(services) is not null;

    /// <summary>A freshly loaded theme table, or null when there is none.</summary>
    public ThemeRecord[]? Load() => ThemeTableFile.Load(services);
}
