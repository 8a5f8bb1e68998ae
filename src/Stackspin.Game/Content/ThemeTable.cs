using Stackspin.Engine;

namespace Stackspin.Game.Content;

/// <summary>
/// The themes the game offers, in id order: everything that makes a theme, in one entry each.
/// The shop, the play scene's dressing, the adverts and the program's painters all read it. An
/// engine uses <see cref="Standard"/> unless its services hold another table.
/// </summary>
public sealed class ThemeTable
{
    public static readonly ThemeTable Standard = new(
    [
        Entry(1, "Kiwi", ThemeFruit.Kiwi, new("ki", "icon_kiwi", "kiwi", "kim"), 0,
            Colours("#DCEDC8", "#689F38", "#8BC34A", "#212121", "#F1F8E9", "#AED581"), "#212121", "#689F38", "#15260B"),
        Entry(2, "Dragon Fruit", ThemeFruit.DragonFruit, new("dr", "icon_df", "dr", "drm"), 25,
            Colours("#F8BBD0", "#AD1457", "#F8F8F0", "#263238", "#E91E63", "#F48FB1"), "#E91E63", "#AD1457", "#3A0620"),
        Entry(3, "Pineapple", ThemeFruit.Pineapple, new("pi", "icon_pa", "pa", "pim"), 40,
            Colours("#FFF9C4", "#F9A825", "#FFD54F", "#A1740F", "#F9A825", "#FFE082"), "#F9A825", "#F57F17", "#2E1F00"),
        Entry(4, "Banana", ThemeFruit.Banana, new("ba", "icon_ba", "ba", "bam"), 50,
            Colours("#FFFDE7", "#FBC02D", "#FFF176", "#8D6E63", "#FFFDE7", "#FFF59D", seedInFlesh: true), "#8D6E63", "#FBC02D", "#2B2200"),
        Entry(5, "Orange", ThemeFruit.Orange, new("or", "icon_or", "or", "orm"), 60,
            Colours("#FFE0B2", "#EF6C00", "#FFA726", "#FFE0B2", "#FB8C00", "#FFCC80", seedInFlesh: true), "#FFE0B2", "#EF6C00", "#2A1200"),
        Entry(6, "Strawberry", ThemeFruit.Strawberry, new("sb", "icon_sb", "sb", "sbm"), 75,
            Colours("#FFCDD2", "#C62828", "#E53935", "#FFEB3B", "#43A047", "#EF9A9A"), "#FFEB3B", "#C62828", "#FFF1F2"),
        Entry(7, "Guava", ThemeFruit.Guava, new("gu", "icon_ga", "ga", "gum"), 90,
            Colours("#FCE4EC", "#558B2F", "#F48FB1", "#FFF8E1", "#7CB342", "#F8BBD0"), "#7CB342", "#558B2F", "#0A1E03"),
        Entry(8, "Papaya", ThemeFruit.Papaya, new("pa", "icon_pap", "pap", "pap"), 100,
            Colours("#FFCCBC", "#E64A19", "#FF8A65", "#212121", "#FFB74D", "#FFAB91"), "#212121", "#E64A19", "#200A03"),
        Entry(9, "Melon", ThemeFruit.Melon, new("me", "icon_me", "me", "mel"), 120,
            Colours("#C8E6C9", "#2E7D32", "#EF5350", "#212121", "#388E3C", "#EF9A9A"), "#388E3C", "#2E7D32", "#F1FAF1"),
        Entry(10, "Sapota", ThemeFruit.Sapota, new("sa", "icon_sa", "sa", "sap"), 150,
            Colours("#D7CCC8", "#5D4037", "#A1887F", "#3E2723", "#D7CCC8", "#BCAAA4"), "#3E2723", "#5D4037", "#FBF6F4"),
    ]);

    private readonly ThemeEntry[] entries;

    /// <summary>A table of the given entries, which must carry the ids 1, 2, 3 ... in order.</summary>
    public ThemeTable(IEnumerable<ThemeEntry> entries)
    {
        this.entries = entries.ToArray();
        if (this.entries.Length == 0) throw new ArgumentException("A theme table needs at least one theme.", nameof(entries));
        for (int i = 0; i < this.entries.Length; i++)
            if (this.entries[i].Id != i + 1)
                throw new ArgumentException($"Theme '{this.entries[i].Name}' stands at place {i + 1} but has id {this.entries[i].Id}.", nameof(entries));
    }

    public IReadOnlyList<ThemeEntry> All => entries;
    public int Count => entries.Length;

    /// <summary>The theme a new player starts with, unlocked and in use.</summary>
    public ThemeEntry First => entries[0];

    /// <summary>The table of an engine: the one in its services, or the standard one.</summary>
    public static ThemeTable Of(GameEngine engine) => engine.Services.Get<ThemeTable>() ?? Standard;

    /// <summary>This table with one more theme at its end.</summary>
    public ThemeTable With(ThemeEntry extra) => new(entries.Append(extra));

    public ThemeEntry? ById(int id) => id >= 1 && id <= entries.Length ? entries[id - 1] : null;
    public ThemeEntry? ByBlockMaterial(string name) => Find(t => t.Keys.BlockMaterial == name);
    public ThemeEntry? ByChipMaterial(string name) => Find(t => t.Keys.ChipMaterial == name);
    public ThemeEntry? ByBackdrop(string name) => Find(t => t.Keys.Backdrop == name);
    public ThemeEntry? ByIcon(string name) => Find(t => t.Keys.Icon == name);
    public ThemeEntry? ByTile(string name) => Find(t => t.Keys.Tile == name);

    private ThemeEntry? Find(Func<ThemeEntry, bool> match)
    {
        foreach (var t in entries)
            if (match(t)) return t;
        return null;
    }

    private static ThemeEntry Entry(int id, string name, ThemeFruit fruit, ThemeKeys keys, int price, ThemePalette colours,
        string promotionSeed, string promotionDeep, string stage) =>
        new(id, name, fruit, keys, colours with
        {
            PromotionSeed = Color.FromHex(promotionSeed), PromotionDeep = Color.FromHex(promotionDeep), Stage = Color.FromHex(stage),
        }, price);

    /// <summary>
    /// The colours of a theme. The outline is the flesh well darkened; a chip's seed is the detail
    /// colour, or a darker flesh where the fruit's seeds hide in its flesh.
    /// </summary>
    public static ThemePalette Colours(string backdropTop, string backdropBottom, string block, string detail, string accent, string dust,
        bool seedInFlesh = false)
    {
        var flesh = Color.FromHex(block);
        var seed = Color.FromHex(detail);
        return new ThemePalette(Color.FromHex(backdropTop), Color.FromHex(backdropBottom), flesh, seed, Color.FromHex(accent),
            Outline: Darker(flesh, 0.45f), Dust: Color.FromHex(dust), ChipSeed: seedInFlesh ? Darker(flesh, 0.35f) : seed,
            PromotionSeed: seed, PromotionDeep: Color.FromHex(backdropBottom));
    }

    private static Color Darker(Color c, float t) => Color.Lerp(c, Color.Black.WithAlpha(c.A), t);
}
