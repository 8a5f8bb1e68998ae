using Stackspin.Engine;

namespace Stackspin.Desktop.Art;

/// <summary>One fruit theme's names and colours: what its blocks, chips, backdrop and icon look like.</summary>
public sealed record FruitTheme(
    int id,
    string fruit,
    string blockMaterial,
    string particleMaterial,
    string backdropSprite,
    Color block,
    Color detail,
    Color accent,
    Color backdropTop,
    Color backdropBottom,
    Color dust)
{
    /// <summary>The shop's picture of the fruit: <c>icon_</c> and the block material's name.</summary>
    public string iconSprite => "icon_" + blockMaterial;
}
