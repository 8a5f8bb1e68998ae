using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// The three record files as they decode right now, each null when absent or undecodable; this
/// is what a state dump reports as its records. Taking it changes nothing on disk: unlike a
/// store's load, it leaves a damaged file where it is.
/// </summary>
public sealed record SavedRecords(PlayerModel? player, HomeSettingModel? settings, SelectLevelModel[]? themes)
{
    public static SavedRecords Read(EngineServices services) =>
        new(PlayerSystem.Peek(services), HomeSettingSystem.Peek(services), SelectLevelSystem.Peek(services));
}
