namespace Stackspin.Desktop.Art;

/// <summary>
/// Turns sprite and material names into pictures. Materials: the ten block materials and the ten
/// clearing-chip materials. Sprites: the ten backdrops, the fruit icons (<c>icon_</c> and a block
/// material), the next-piece pictures (<c>preview_</c> and a shape) and the glyphs of the screens.
/// A name it does not know gets a neutral picture.
/// </summary>
public static class ArtLibrary
{
    public static PixelCanvas Material(string name)
    {
        if (FruitThemes.ByBlockMaterial(name) is { } block) return BlockTextures.Paint(block);
        if (FruitThemes.ByParticleMaterial(name) is { } chip) return ParticleChips.Paint(chip);
        if (name == TowerFoot.MaterialName) return TowerFoot.Paint();
        return FallbackArt.PlainMaterial();
    }

    public static PixelCanvas Sprite(string name)
    {
        if (FruitThemes.ByBackdrop(name) is { } backdrop) return Backdrops.Paint(backdrop);
        if (FruitThemes.ByIcon(name) is { } icon) return FruitIcons.Paint(icon);
        if (PieceShapesArt.Layout(name) is { } blocks) return PiecePreviews.Paint(blocks);
        return UiGlyphs.TryPaint(name) ?? FallbackArt.UnknownSprite();
    }

    public static bool KnowsMaterial(string name) =>
        FruitThemes.ByBlockMaterial(name) != null || FruitThemes.ByParticleMaterial(name) != null || name == TowerFoot.MaterialName;

    public static bool KnowsSprite(string name) =>
        FruitThemes.ByBackdrop(name) != null || FruitThemes.ByIcon(name) != null || PieceShapesArt.Layout(name) != null || UiGlyphs.Has(name);
}
