using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The theme table written when none exists: the ten fruits in id order, kiwi unlocked and in
/// use. A day's reward is 15 coins and a video 10, so the first theme is in reach on the second
/// day and each later one a few days after the one before.
/// </summary>
public static class DefaultThemeTable
{
    public static SelectLevelModel[] Create() =>
    [
        new("Kiwi", 1, 1, 1, 0),
        new("Dragon Fruit", 2, 0, 0, 25),
        new("Pineapple", 3, 0, 0, 40),
        new("Banana", 4, 0, 0, 50),
        new("Orange", 5, 0, 0, 60),
        new("Strawberry", 6, 0, 0, 75),
        new("Guava", 7, 0, 0, 90),
        new("Papaya", 8, 0, 0, 100),
        new("Melon", 9, 0, 0, 120),
        new("Sapota", 10, 0, 0, 150),
    ];
}
