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

    public static Sprite Backdrop(ThemeEntry theme) => new(theme.Keys.Backdrop);

    /// <summary>The stage's colour behind the tower: the palette's, or the backdrop's bottom colour deepened.</summary>
    public static Color Stage(ThemePalette palette) =>
        palette.Stage.A > 0f ? palette.Stage : Color.Lerp(palette.BackdropBottom, Color.Black, 0.75f).WithAlpha(1f);

    /// <summary>The next-piece card's colour as drawn: its white at <see cref="CardOpacity"/> over the backdrop's top.</summary>
    public static Color Card(ThemePalette palette) => Color.Lerp(palette.BackdropTop, Color.White, CardOpacity).WithAlpha(1f);

    public const float CardOpacity = 0.78f;

    /// <summary>The least contrast of the next piece's picture against its card.</summary>
    public const float PreviewContrast = 3f;

    /// <summary>The tint of the next piece's picture: the block colour, deepened where it would fade into the card.</summary>
    public static Color PreviewTint(ThemePalette palette) => Contrast.Apart(palette.Block, Card(palette), PreviewContrast);

    public static Sprite Icon(ThemeEntry theme) => new(theme.Keys.Icon);
    public static Sprite Tile(ThemeEntry theme) => new(theme.Keys.Tile);
    public static Material BlockMaterial(ThemeEntry theme) => new(theme.Keys.BlockMaterial);
    public static Material ChipMaterial(ThemeEntry theme) => new(theme.Keys.ChipMaterial);

    /// <summary>What the table gives for each theme past the ten named ones.</summary>
    public static T[] Later<T>(ThemeTable themes, Func<ThemeEntry, T> pick) => themes.All.Skip(Named).Select(pick).ToArray();

    /// <summary>A block's theme dresser, holding the block materials.</summary>
    public static BlockThemeMaterial BlockDresser(ThemeTable themes)
    {
        Material M(int id) => BlockMaterial(themes.ById(id)!);
        return new BlockThemeMaterial
        {
            KiwiMaterial = M(1), DragonFruitMaterial = M(2), PineappleMaterial = M(3), BananaMaterial = M(4), @OrangeMaterial = M(5), StrawberryMaterial = M(6), GuavaMaterial = M(7), PapayaMaterial = M(8), MelonMaterial = M(9), SapotaMaterial = M(10),
            LaterMaterials = Later(themes, BlockMaterial),
        };
    }

    /// <summary>Gives the theme set-up the backdrops, the chip materials and the default theme list.</summary>
    public static PlaySceneSetup Dress(PlaySceneSetup design, ThemeTable themes)
    {
        Sprite B(int id) => Backdrop(themes.ById(id)!);
        Material C(int id) => ChipMaterial(themes.ById(id)!);
        design.KiwiBackdrop = B(1); design.DragonFruitBackdrop = B(2); design.PineappleBackdrop = B(3); design.BananaBackdrop = B(4); design.@OrangeBackdrop = B(5);
        design.StrawberryBackdrop = B(6); design.GuavaBackdrop = B(7); design.PapayaBackdrop = B(8); design.MelonBackdrop = B(9); design.SapotaBackdrop = B(10);
        design.KiwiChips = C(1); design.DragonFruitChips = C(2); design.PineappleChips = C(3); design.BananaChips = C(4); design.OrangeChips = C(5);
        design.StrawberryChips = C(6); design.GuavaChips = C(7); design.PapayaChips = C(8); design.MelonChips = C(9); design.SapotaChips = C(10);
        design.LaterBackdrops = Later(themes, Backdrop);
        design.LaterParticles = Later(themes, ChipMaterial);
        design.SelectLevelModels = DefaultThemeTable.Create(themes);
        return design;
    }

    /// <summary>Every piece a template makes has a theme dresser on each of its blocks.</summary>
    public static Template Dressed(Template piece, ThemeTable themes) => piece.With(root =>
    {
        foreach (var t in root.Transform.Descendants())
            if (t.GameObject.GetComponent<MeshRenderer>() != null) t.GameObject.AddComponent(BlockDresser(themes));
    });
}
