using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// The look of the ten themes in the play scene, by id: the backdrop picture, the block material,
/// the clearing chips' material and the backdrop's two colours (for the view's edges on a screen
/// wider than the picture), plus a wide tile backdrop per theme for lists of themes. The program
/// paints each of them from its name.
/// </summary>
public static class ThemeLook
{
    /// <summary>Block materials by id: kiwi, dragon fruit, pineapple, banana, orange, strawberry, guava, papaya, melon, sapota.</summary>
    public static readonly Material[] BlockMaterials =
        new[] { "kiwi", "dr", "pa", "ba", "or", "sb", "ga", "pap", "me", "sa" }.Select(n => new Material(n)).ToArray();

    /// <summary>Clearing-chip materials by id.</summary>
    public static readonly Material[] ChipMaterials =
        new[] { "kim", "drm", "pim", "bam", "orm", "sbm", "gum", "pap", "mel", "sap" }.Select(n => new Material(n)).ToArray();

    /// <summary>Wide tile backdrops by id ("item_ki" and so on), for a theme's entry in a list.</summary>
    public static readonly Sprite[] ItemBackdrops =
        new[] { "ki", "dr", "pi", "ba", "or", "sb", "gu", "pa", "me", "sa" }.Select(n => new Sprite("item_" + n)).ToArray();

    /// <summary>The backdrops' colours, top and bottom, by id.</summary>
    public static readonly (Color top, Color bottom)[] BackdropColours =
    {
        (Color.FromHex("#DCEDC8"), Color.FromHex("#689F38")),
        (Color.FromHex("#F8BBD0"), Color.FromHex("#AD1457")),
        (Color.FromHex("#FFF9C4"), Color.FromHex("#F9A825")),
        (Color.FromHex("#FFFDE7"), Color.FromHex("#FBC02D")),
        (Color.FromHex("#FFE0B2"), Color.FromHex("#EF6C00")),
        (Color.FromHex("#FFCDD2"), Color.FromHex("#C62828")),
        (Color.FromHex("#FCE4EC"), Color.FromHex("#558B2F")),
        (Color.FromHex("#FFCCBC"), Color.FromHex("#E64A19")),
        (Color.FromHex("#C8E6C9"), Color.FromHex("#2E7D32")),
        (Color.FromHex("#D7CCC8"), Color.FromHex("#5D4037")),
    };

    public static Material BlockMaterial(int id) => BlockMaterials[id - 1];
    public static Material ChipMaterial(int id) => ChipMaterials[id - 1];
    public static Sprite ItemBackdrop(int id) => ItemBackdrops[id - 1];

    /// <summary>A block's theme dresser, holding the ten block materials.</summary>
    public static ChangeMaterial BlockDresser() => new()
    {
        kiwi = BlockMaterial(1), dr = BlockMaterial(2), pa = BlockMaterial(3), ba = BlockMaterial(4), @or = BlockMaterial(5),
        sb = BlockMaterial(6), ga = BlockMaterial(7), pap = BlockMaterial(8), me = BlockMaterial(9), sa = BlockMaterial(10),
    };

    /// <summary>Gives the theme set-up the ten backdrops, the ten chip materials and the default theme list.</summary>
    public static SetLevelDesgin Dress(SetLevelDesgin design)
    {
        design.ki = ThemeArt.Backdrop(1);
        design.dr = ThemeArt.Backdrop(2);
        design.pi = ThemeArt.Backdrop(3);
        design.ba = ThemeArt.Backdrop(4);
        design.@or = ThemeArt.Backdrop(5);
        design.sb = ThemeArt.Backdrop(6);
        design.gu = ThemeArt.Backdrop(7);
        design.pa = ThemeArt.Backdrop(8);
        design.me = ThemeArt.Backdrop(9);
        design.sa = ThemeArt.Backdrop(10);
        design.kim = ChipMaterial(1);
        design.drm = ChipMaterial(2);
        design.pim = ChipMaterial(3);
        design.bam = ChipMaterial(4);
        design.orm = ChipMaterial(5);
        design.sbm = ChipMaterial(6);
        design.gum = ChipMaterial(7);
        design.pap = ChipMaterial(8);
        design.mel = ChipMaterial(9);
        design.sap = ChipMaterial(10);
        design.selectLevelModels = DefaultThemeTable.Create();
        return design;
    }

    /// <summary>Every piece a template makes has a theme dresser on each of its blocks.</summary>
    public static Template Dressed(Template piece) => piece.With(root =>
    {
        foreach (var t in root.transform.Descendants())
            if (t.gameObject.GetComponent<MeshRenderer>() != null) t.gameObject.AddComponent(BlockDresser());
    });
}
