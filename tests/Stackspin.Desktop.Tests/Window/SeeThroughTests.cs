using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Window;
using Stackspin.Game.Core;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>
/// Which landed blocks are drawn see-through, seen from the front and a little above the tower:
/// those nearer the eye than the piece or a landing cell and over its picture, not those beside,
/// above or behind, and never the piece's own blocks.
/// </summary>
public class SeeThroughTests
{
    private const int Width = 540, Height = 960;

    /// <summary>The eye in front of the tower (the game's front is towards -z), a little above layer 2.</summary>
    private static Camera3D View()
    {
        var eye = Handedness.Mirror(new Vector3(0, 0.4f, -2f));
        return new Camera3D { Position = eye, Target = Handedness.Mirror(new Vector3(0, 0.15f, 0)), Up = Vector3.UnitY, FovY = 36f, Projection = CameraProjection.Perspective };
    }

    private static Vector3 Cell(Vector3 column, int layer) => column with { Y = LayerCentre(layer) };

    public static TheoryData<string, Vector3, bool> Blocks => new()
    {
        { "in front of the landing cell", Cell(RightFront, 1), true },
        { "in front of the piece", Cell(LeftFront, 4), true },
        { "the piece's own block", Cell(LeftBack, 4), false },
        { "beside the landing cell, across the tower", Cell(LeftBack, 1), false },
        { "above the landing cell, in its column", Cell(RightBack, 3), false },
        { "behind the landing cell", Cell(RightBack, 1) + new Vector3(0, 0, 3 * BlockEdge), false },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_block_is_see_through_only_while_it_hides_the_piece_or_its_landing_cells(string what, Vector3 block, bool hides)
    {
        var seeThrough = new SeeThrough();
        // The piece: one block in the left back column at layer 4; its landing cell: the right back column at layer 1.
        seeThrough.Prepare(new[] { Cell(LeftBack, 4) }, new[] { new TowerCell(TowerCells.ColumnOf(RightBack), 1) }, View(), Width, Height);
        Assert.True(hides == seeThrough.Hides(Handedness.Mirror(block)), what);
    }
}
