/*
 * Holds the palette and resource names of each theme and finds a theme by its id or by one of
 * those names. The id lookup indexes the table directly, while the name lookups scan it through
 * Find; all of them give null when nothing fits. A short name may mean different fruits in
 * different columns, so a caller must pick the lookup for the kind of resource it has.
 */
using Stackspin.Engine;

namespace Stackspin.Desktop.Art;

/// <summary>The ten fruit themes by id, with their palettes.</summary>
public static class FruitThemes
{
    private static Color C(string hex) => Color.FromHex(hex);

    // Detail is the seed or pattern colour; accent is the rim, rind, core or second pattern colour.
    public static readonly IReadOnlyList<FruitTheme> All = new[]
    {
        new FruitTheme(1, "kiwi", "kiwi", "kim", "ki", C("#8BC34A"), C("#212121"), C("#F1F8E9"), C("#DCEDC8"), C("#689F38"), C("#AED581")),
        new FruitTheme(2, "dragon fruit", "dr", "drm", "dr", C("#F8F8F0"), C("#263238"), C("#E91E63"), C("#F8BBD0"), C("#AD1457"), C("#F48FB1")),
        new FruitTheme(3, "pineapple", "pa", "pim", "pi", C("#FFD54F"), C("#A1740F"), C("#F9A825"), C("#FFF9C4"), C("#F9A825"), C("#FFE082")),
        new FruitTheme(4, "banana", "ba", "bam", "ba", C("#FFF176"), C("#8D6E63"), C("#FFFDE7"), C("#FFFDE7"), C("#FBC02D"), C("#FFF59D")),
        new FruitTheme(5, "orange", "or", "orm", "or", C("#FFA726"), C("#FFE0B2"), C("#FB8C00"), C("#FFE0B2"), C("#EF6C00"), C("#FFCC80")),
        new FruitTheme(6, "strawberry", "sb", "sbm", "sb", C("#E53935"), C("#FFEB3B"), C("#43A047"), C("#FFCDD2"), C("#C62828"), C("#EF9A9A")),
        new FruitTheme(7, "guava", "ga", "gum", "gu", C("#F48FB1"), C("#FFF8E1"), C("#7CB342"), C("#FCE4EC"), C("#558B2F"), C("#F8BBD0")),
        new FruitTheme(8, "papaya", "pap", "pap", "pa", C("#FF8A65"), C("#212121"), C("#FFB74D"), C("#FFCCBC"), C("#E64A19"), C("#FFAB91")),
        new FruitTheme(9, "melon", "me", "mel", "me", C("#EF5350"), C("#212121"), C("#388E3C"), C("#C8E6C9"), C("#2E7D32"), C("#EF9A9A")),
        new FruitTheme(10, "sapota", "sa", "sap", "sa", C("#A1887F"), C("#3E2723"), C("#D7CCC8"), C("#D7CCC8"), C("#5D4037"), C("#BCAAA4")),
    };

    /// <summary>
    /// Relies on the rows standing in id order without gaps: id 5 reads All[4], the orange. The
    /// upper bound is fixed, so a theme added as id 11 stays unreachable here until it is raised.
    /// </summary>
    public static FruitTheme? ById(int id) => id is >= 1 and <= 10 ? All[id - 1] : null;

    /// <summary>
    /// The match is exact and case-sensitive. "pa" is the pineapple here but the papaya in
    /// ByBackdrop.
    /// </summary>
    public static FruitTheme? ByBlockMaterial(string name) => Find(t => t.blockMaterial == name);
    public static FruitTheme? ByParticleMaterial(string name) => Find(t => t.particleMaterial == name);
    public static FruitTheme? ByBackdrop(string name) => Find(t => t.backdropSprite == name);

    /// <summary>The theme of a shop icon: <c>icon_</c> and a block material, or the shop's own short names.</summary>
    public static FruitTheme? ByIcon(string name)
    {
        if (!name.StartsWith("icon_", StringComparison.Ordinal)) return null;
        var key = name.Substring(5);
        // "icon_df" matches no block material and falls through to the dragon fruit in the second
        // row, which "icon_dr" finds directly; moving that row would break the short name.
        return ByBlockMaterial(key) ?? (key == "df" ? All[1] : null);
    }

    /// <summary>
    /// The first match in table order wins, so a name has to be unique within its column.
    /// </summary>
    private static FruitTheme? Find(Func<FruitTheme, bool> match)
    {
        foreach (var t in All)
            if (match(t)) return t;
        return null;
    }
}
