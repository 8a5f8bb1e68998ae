using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>The settings store as the behaviours hold it: each method forwards to <see cref="HomeSettingSystem"/>.</summary>
public class HomeSettingSave
{
    private readonly EngineServices services;

    /// <summary>The store of the engine whose services these are.</summary>
    public HomeSettingSave(EngineServices services)
    {
        this.services = services;
    }

    public void saveHomeSetting(HomeSettingModel model) => HomeSettingSystem.SaveHomeSetting(services, model);

    /// <summary>True when a settings record loads; this reads and decodes the whole file.</summary>
    public bool loadHomeSettingbool() => HomeSettingSystem.LoadHomeSetting(services) is not null;

    /// <summary>A freshly loaded settings record, or null when there is none.</summary>
    public HomeSettingModel? loadHomeSettingData() => HomeSettingSystem.LoadHomeSetting(services);
}
