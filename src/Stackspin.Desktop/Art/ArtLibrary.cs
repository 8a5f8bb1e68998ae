using Stackspin.Game.Content;

namespace Stackspin.Desktop.Art;

/// <summary>
/// Turns sprite and material names into pictures. Materials: each theme's block and clearing-chip
/// materials, the tower foot and the confetti. Sprites: each theme's backdrop (and its wide painting), fruit icon and wide
/// tile, the next-piece pictures (<c>preview_</c> and a shape), the glyphs of the screens and the
/// play scene's warning markers. The themes are those of the standard theme table unless a table
/// is given. A name it does not know gets a neutral picture.
/// </summary>
public static class ArtLibrary
{
    public static PixelCanvas Material(string name, ThemeTable? themes = null)
    {
        themes ??= ThemeTable.Standard;
        if (themes.ByBlockMaterial(name) is { } block) return BlockTextures.Paint(block);
        if (themes.ByChipMaterial(name) is { } chip) return ParticleChips.Paint(chip);
        if (name == TowerFoot.MaterialName) return TowerFoot.Paint();
        if (name == PlayArt.ConfettiMaterial) return PlayArt.Confetti();
        return FallbackArt.PlainMaterial();
    }

    public static PixelCanvas Sprite(string name, ThemeTable? themes = null)
    {
        themes ??= ThemeTable.Standard;
        if (themes.ByBackdrop(name) is { } backdrop) return Backdrops.Paint(backdrop);
        if (Backdrops.BackdropOfWide(name) is { } narrow && themes.ByBackdrop(narrow) is { } wide) return Backdrops.PaintWide(wide);
        if (themes.ByIcon(name) is { } icon) return FruitIcons.Paint(icon);
        if (PieceShapesArt.Layout(name) is { } blocks) return PiecePreviews.Paint(blocks);
        return UiGlyphs.TryPaint(name) ?? PlayArt.TrySprite(name, themes) ?? FallbackArt.UnknownSprite();
    }

    public static bool KnowsMaterial(string name, ThemeTable? themes = null)
    {
        themes ??= ThemeTable.Standard;
        return themes.ByBlockMaterial(name) != null || themes.ByChipMaterial(name) != null || name == TowerFoot.MaterialName
            || name == PlayArt.ConfettiMaterial;
    }

    public static bool KnowsSprite(string name, ThemeTable? themes = null)
    {
        themes ??= ThemeTable.Standard;
        return themes.ByBackdrop(name) != null || (Backdrops.BackdropOfWide(name) is { } narrow && themes.ByBackdrop(narrow) != null)
            || themes.ByIcon(name) != null || PieceShapesArt.Layout(name) != null || UiGlyphs.Has(name)
            || PlayArt.HasSprite(name, themes);
    }
}
