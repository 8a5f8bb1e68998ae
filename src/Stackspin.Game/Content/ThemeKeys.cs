namespace Stackspin.Game.Content;

/// <summary>
/// The names by which the scenes ask for a theme's pictures and materials: the backdrop picture,
/// the grid icon, the block material and the clearing-chip material. The theme's wide tile for
/// lists is <c>item_</c> and the backdrop's name.
/// </summary>
public sealed record ThemeKeys(string Backdrop, string Icon, string BlockMaterial, string ChipMaterial)
{
    public const string TilePrefix = "item_";

    public string Tile => TilePrefix + Backdrop;
}
