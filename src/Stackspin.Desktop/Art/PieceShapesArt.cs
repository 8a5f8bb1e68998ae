using System.Numerics;
using Stackspin.Game.Content;
using Stackspin.Game.Core;

namespace Stackspin.Desktop.Art;

/// <summary>The next-piece pictures by sprite name ("preview_" and a shape name), from the game's block layouts.</summary>
public static class PieceShapesArt
{
    /// <summary>The block centres of the named preview, in block edges, or null when the name is no preview.</summary>
    public static Vector3[]? Layout(string spriteName)
    {
        if (!spriteName.StartsWith(PreviewContent.SpritePrefix, StringComparison.Ordinal)) return null;
        var shapeName = spriteName.Substring(PreviewContent.SpritePrefix.Length);
        foreach (var layout in PieceLayouts.All)
            if (layout.Shape.Name == shapeName)
                return layout.Blocks.Select(b => b.LocalPosition / TowerGeometry.BlockEdge).ToArray();
        return null;
    }

    public static IEnumerable<string> Names => PieceShapes.All.Select(s => PreviewContent.SpritePrefix + s.Name);
}
