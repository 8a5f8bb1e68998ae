using Stackspin.Engine;

namespace Stackspin.Game.Content;

/// <summary>
/// A theme's colours. The backdrop runs from top to bottom; the block face is the fruit's flesh,
/// with its seeds or pattern in detail and its rim, rind or core in accent; outline edges a block
/// against the backdrop; dust is the clearing dust; chipSeed the seed on a clearing chip;
/// promotionSeed and promotionDeep dress the house adverts for the theme; stage is the backdrop's
/// colour right behind the tower, chosen so that the block faces stand out from it by at least
/// three to one (a deep shade behind light flesh, a pale one behind dark flesh; none set: the
/// backdrop's bottom colour, deepened).
/// </summary>
public sealed record ThemePalette(
    Color BackdropTop,
    Color BackdropBottom,
    Color Block,
    Color Detail,
    Color Accent,
    Color Outline,
    Color Dust,
    Color ChipSeed,
    Color PromotionSeed,
    Color PromotionDeep,
    Color Stage = default);
