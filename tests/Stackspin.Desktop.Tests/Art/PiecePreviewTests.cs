/*
 * Checks the card pictures of the pieces from two sides: the finished sprites looked up by name in
 * ArtLibrary, and the block layouts and painting beneath them. Names are built as "preview_" plus
 * the shape's name, and a name that matches no shape must yield the neutral tile.
 */
using System.Numerics;
using Stackspin.Desktop.Art;
using Stackspin.Game.Core;

namespace Stackspin.Desktop.Tests.Art;

public class PiecePreviewTests
{
    [Fact]
    public void Every_shape_has_its_own_preview_picture()
    {
        var pictures = PieceShapes.All.Select(s => ArtLibrary.Sprite("preview_" + s.Name)).ToList();

        Assert.All(PieceShapes.All, s => Assert.True(ArtLibrary.KnowsSprite("preview_" + s.Name), s.Name));
        // Hex strings compare by content, whereas byte arrays would compare by reference and make
        // even identical pictures look distinct.
        Assert.Equal(pictures.Count, pictures.Select(p => Convert.ToHexString(p.Pixels)).Distinct().Count());
        Assert.All(pictures, p => Assert.Equal(0f, p[0, 0].A));
    }

    [Fact]
    public void A_preview_shows_one_block_per_block_of_the_layout()
    {
        Assert.Equal(2, PieceShapesArt.Layout("preview_1x2")!.Length);
        Assert.Equal(5, PieceShapesArt.Layout("preview_1x3x2")!.Length);
        // All blocks share one X and Z, so the 3x1 piece is a single upright column.
        Assert.All(PieceShapesArt.Layout("preview_3x1")!, c => Assert.Equal(new Vector2(-0.5f, 0.5f), new Vector2(c.X, c.Z)));
    }

    [Fact]
    public void Blocks_are_the_same_size_on_every_card()
    {
        // A single block and the three-layer column: the column is three blocks tall, not squeezed to the same height.
        float single = OpaqueHeight(PiecePreviews.Paint(new[] { Vector3.Zero }));
        float column = OpaqueHeight(PiecePreviews.Paint(new[] { new Vector3(0, -1, 0), Vector3.Zero, new Vector3(0, 1, 0) }));
        // If the painter scaled a piece to fill its card, this ratio would fall towards 1.
        Assert.InRange(column / single, 1.8f, 2.6f);
    }

    [Theory]
    [InlineData("preview_")]
    [InlineData("preview_9x9")]
    public void A_preview_of_no_shape_is_the_neutral_tile(string name) =>
        Assert.Equal(FallbackArt.UnknownSprite().Pixels, ArtLibrary.Sprite(name).Pixels);

    private static float OpaqueHeight(PixelCanvas c)
    {
        // Opaque rows 4 to 9 give 9 - 4 + 1 = 6; a canvas with no such pixel gives a negative
        // height.
        int top = c.Height, bottom = -1;
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c[x, y].A > 0.5f) { top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
        return bottom - top + 1;
    }
}
