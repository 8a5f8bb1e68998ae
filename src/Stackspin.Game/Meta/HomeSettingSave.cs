namespace Stackspin.Game.Meta;

/// <summary>The settings store as the behaviours hold it: each method forwards to <see cref="HomeSettingSystem"/>.</summary>
public class HomeSettingSave
{
    public void saveHomeSetting(HomeSettingModel model) => HomeSettingSystem.SaveHomeSetting(model);

    /// <summary>True when a settings record loads; this reads and decodes the whole file.</summary>
    public bool loadHomeSettingbool() => HomeSettingSystem.LoadHomeSetting() is not null;

    /// <summary>A freshly loaded settings record, or null when there is none.</summary>
    public HomeSettingModel? loadHomeSettingData() => HomeSettingSystem.LoadHomeSetting();
}
