using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The theme records written when none exist: one per theme of the table, in id order, the first
/// unlocked and in use, the others locked at their price. A day's reward is 15 coins and a video
/// 10, so the first theme is in reach on the second day and each later one a few days after the
/// one before.
/// </summary>
public static class DefaultThemeTable
{
    public static ThemeRecord[] Create() => Create(ThemeTable.Standard);

    public static ThemeRecord[] Create(ThemeTable themes) =>
        themes.All.Select(t => t.Id == 1 ? new ThemeRecord(t.Name, t.Id, 1, 1, t.Price) : new ThemeRecord(t.Name, t.Id, 0, 0, t.Price))
            .ToArray();
}
