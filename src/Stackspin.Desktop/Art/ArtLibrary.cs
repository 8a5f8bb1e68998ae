namespace Stackspin.Desktop.Art;

/// <summary>
/// Turns sprite and material names into pictures. Materials: the ten block materials, the ten
/// clearing-chip materials, the tower foot and the confetti. Sprites: the ten backdrops, the fruit icons (<c>icon_</c> and a block
/// material), the next-piece pictures (<c>preview_</c> and a shape), the glyphs of the screens and
/// the play scene's warning markers and theme tiles.
/// A name it does not know gets a neutral picture.
/// </summary>
public static class ArtLibrary
{
    public static PixelCanvas Material(string name)
    {
        if (FruitThemes.ByBlockMaterial(name) is { } block) return BlockTextures.Paint(block);
        if (FruitThemes.ByParticleMaterial(name) is { } chip) return ParticleChips.Paint(chip);
        if (name == TowerFoot.MaterialName) return TowerFoot.Paint();
        if (name == PlayArt.ConfettiMaterial) return PlayArt.Confetti();
        return FallbackArt.PlainMaterial();
    }

    public static PixelCanvas Sprite(string name)
    {
        if (FruitThemes.ByBackdrop(name) is { } backdrop) return Backdrops.Paint(backdrop);
        if (FruitThemes.ByIcon(name) is { } icon) return FruitIcons.Paint(icon);
        if (PieceShapesArt.Layout(name) is { } blocks) return PiecePreviews.Paint(blocks);
        return UiGlyphs.TryPaint(name) ?? PlayArt.TrySprite(name) ?? FallbackArt.UnknownSprite();
    }

    public static bool KnowsMaterial(string name) =>
        FruitThemes.ByBlockMaterial(name) != null || FruitThemes.ByParticleMaterial(name) != null || name == TowerFoot.MaterialName
        || name == PlayArt.ConfettiMaterial;

    public static bool KnowsSprite(string name) =>
        FruitThemes.ByBackdrop(name) != null || FruitThemes.ByIcon(name) != null || PieceShapesArt.Layout(name) != null || UiGlyphs.Has(name)
        || PlayArt.HasSprite(name);
}
