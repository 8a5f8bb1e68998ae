using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// The painters of each fruit a theme can show: its block face and its shop icon, both in the
/// theme's colours. A theme names its fruit in the theme table; a new fruit adds one line here.
/// </summary>
internal static class FruitPictures
{
    public sealed record Painters(Action<UnitPainter, ThemePalette> Face, Action<UnitPainter, ThemePalette> Icon);

    private static readonly Dictionary<ThemeFruit, Painters> ByFruit = new()
    {
        [ThemeFruit.Kiwi] = new(BlockTextures.Kiwi, FruitIcons.Kiwi),
        [ThemeFruit.DragonFruit] = new(BlockTextures.DragonFruit, FruitIcons.DragonFruit),
        [ThemeFruit.Pineapple] = new(BlockTextures.Pineapple, FruitIcons.Pineapple),
        [ThemeFruit.Banana] = new(BlockTextures.Banana, FruitIcons.Banana),
        [ThemeFruit.Orange] = new(BlockTextures.Orange, FruitIcons.Orange),
        [ThemeFruit.Strawberry] = new(BlockTextures.Strawberry, FruitIcons.Strawberry),
        [ThemeFruit.Guava] = new(BlockTextures.Guava, FruitIcons.Guava),
        [ThemeFruit.Papaya] = new(BlockTextures.Papaya, FruitIcons.Papaya),
        [ThemeFruit.Melon] = new(BlockTextures.Melon, FruitIcons.Melon),
        [ThemeFruit.Sapota] = new(BlockTextures.Sapota, FruitIcons.Sapota),
    };

    /// <summary>A fruit without painters shows the plain flesh colour, on the block and as the icon.</summary>
    private static readonly Painters Plain = new((_, _) => { }, (p, t) => p.Circle(0.5f, 0.5f, 0.4f, t.Block));

    public static Painters For(ThemeFruit fruit) => ByFruit.GetValueOrDefault(fruit, Plain);

    public static bool Has(ThemeFruit fruit) => ByFruit.ContainsKey(fruit);
}
