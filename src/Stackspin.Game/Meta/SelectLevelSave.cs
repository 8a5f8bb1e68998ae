using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>The theme-table store as the behaviours hold it: each method forwards to <see cref="SelectLevelSystem"/>.</summary>
public class SelectLevelSave
{
    private readonly EngineServices services;

    /// <summary>The store of the engine whose services these are.</summary>
    public SelectLevelSave(EngineServices services)
    {
        this.services = services;
    }

    /// <summary>Saves the whole table, every theme, not only the one that changed.</summary>
    public void saveLevelSave(SelectLevelModel[] model) => SelectLevelSystem.SaveSelectLevel(services, model);

    /// <summary>True when a theme table loads; this reads and decodes the whole file.</summary>
    public bool loadLevelSavebool() => SelectLevelSystem.LoadSelectLevel(services) is not null;

    /// <summary>A freshly loaded theme table, or null when there is none.</summary>
    public SelectLevelModel[]? loadLevelSaveData() => SelectLevelSystem.LoadSelectLevel(services);
}
