namespace Stackspin.Game.Content;

/// <summary>
/// The fruit a theme's pictures show. The program keeps one block face and one icon painter per
/// fruit; a theme names its fruit, so a new theme may also show an existing fruit in its own colours.
/// </summary>
public enum ThemeFruit
{
    Kiwi,
    DragonFruit,
    Pineapple,
    Banana,
    Orange,
    Strawberry,
    Guava,
    Papaya,
    Melon,
    Sapota,
}
