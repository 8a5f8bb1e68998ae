namespace Stackspin.Game.Content;

/// <summary>
/// One theme of the theme table: its id (1 for the first entry, and so on), the name the shop and
/// the adverts show, the fruit its pictures show, the names of its pictures and materials, its
/// colours and its price in coins.
/// </summary>
public sealed record ThemeEntry(int Id, string Name, ThemeFruit Fruit, ThemeKeys Keys, ThemePalette Palette, int Price);
