using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// The three record files as they decode right now, each null when absent or undecodable; this
/// is what a state dump reports as its records. Taking it changes nothing on disk: unlike a
/// store's load, it leaves a damaged file where it is.
/// </summary>
public sealed record SavedRecords(PlayerRecord? Player, SettingsRecord? Settings, ThemeRecord[]? Themes)
{
    public static SavedRecords Read(EngineServices services) =>
        new(PlayerFile.Peek(services), SettingsFile.Peek(services), ThemeTableFile.Peek(services));
}
