using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// Fills the per-theme fields of the play scene's behaviours from the theme table: the level
/// set-up's backdrops and chip materials, each block's materials. The first ten themes go into the
/// fields named after them, any later ones into the lists that follow those fields.
/// </summary>
public static class ThemeLook
{
    public const int Named = 10;

    public static Sprite Backdrop(ThemeEntry theme) => new(theme.keys.backdrop);

    /// <summary>The stage's colour behind the tower: the palette's, or the backdrop's bottom colour deepened.</summary>
    public static Color Stage(ThemePalette palette) =>
        palette.stage.a > 0f ? palette.stage : Color.Lerp(palette.backdropBottom, Color.Black, 0.75f).WithAlpha(1f);

    /// <summary>The next-piece card's colour as drawn: its white at <see cref="CardOpacity"/> over the backdrop's top.</summary>
    public static Color Card(ThemePalette palette) => Color.Lerp(palette.backdropTop, Color.White, CardOpacity).WithAlpha(1f);

    public const float CardOpacity = 0.78f;

    /// <summary>The least contrast of the next piece's picture against its card.</summary>
    public const float PreviewContrast = 3f;

    /// <summary>The tint of the next piece's picture: the block colour, deepened where it would fade into the card.</summary>
    public static Color PreviewTint(ThemePalette palette) => Contrast.Apart(palette.block, Card(palette), PreviewContrast);

    public static Sprite Icon(ThemeEntry theme) => new(theme.keys.icon);
    public static Sprite Tile(ThemeEntry theme) => new(theme.keys.tile);
    public static Material BlockMaterial(ThemeEntry theme) => new(theme.keys.blockMaterial);
    public static Material ChipMaterial(ThemeEntry theme) => new(theme.keys.chipMaterial);

    /// <summary>What the table gives for each theme past the ten named ones.</summary>
    public static T[] Later<T>(ThemeTable themes, Func<ThemeEntry, T> pick) => themes.all.Skip(Named).Select(pick).ToArray();

    /// <summary>A block's theme dresser, holding the block materials.</summary>
    public static ChangeMaterial BlockDresser(ThemeTable themes)
    {
        Material M(int id) => BlockMaterial(themes.ById(id)!);
        return new ChangeMaterial
        {
            kiwi = M(1), dr = M(2), pa = M(3), ba = M(4), @or = M(5), sb = M(6), ga = M(7), pap = M(8), me = M(9), sa = M(10),
            laterMaterials = Later(themes, BlockMaterial),
        };
    }

    /// <summary>Gives the theme set-up the backdrops, the chip materials and the default theme list.</summary>
    public static SetLevelDesgin Dress(SetLevelDesgin design, ThemeTable themes)
    {
        Sprite B(int id) => Backdrop(themes.ById(id)!);
        Material C(int id) => ChipMaterial(themes.ById(id)!);
        design.ki = B(1); design.dr = B(2); design.pi = B(3); design.ba = B(4); design.@or = B(5);
        design.sb = B(6); design.gu = B(7); design.pa = B(8); design.me = B(9); design.sa = B(10);
        design.kim = C(1); design.drm = C(2); design.pim = C(3); design.bam = C(4); design.orm = C(5);
        design.sbm = C(6); design.gum = C(7); design.pap = C(8); design.mel = C(9); design.sap = C(10);
        design.laterBackdrops = Later(themes, Backdrop);
        design.laterParticles = Later(themes, ChipMaterial);
        design.selectLevelModels = DefaultThemeTable.Create(themes);
        return design;
    }

    /// <summary>Every piece a template makes has a theme dresser on each of its blocks.</summary>
    public static Template Dressed(Template piece, ThemeTable themes) => piece.With(root =>
    {
        foreach (var t in root.transform.Descendants())
            if (t.gameObject.GetComponent<MeshRenderer>() != null) t.gameObject.AddComponent(BlockDresser(themes));
    });
}
