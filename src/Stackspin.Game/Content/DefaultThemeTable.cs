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
    public static SelectLevelModel[] Create() => Create(ThemeTable.Standard);

    public static SelectLevelModel[] Create(ThemeTable themes) =>
        themes.all.Select(t => t.id == 1 ? new SelectLevelModel(t.name, t.id, 1, 1, t.price) : new SelectLevelModel(t.name, t.id, 0, 0, t.price))
            .ToArray();
}
