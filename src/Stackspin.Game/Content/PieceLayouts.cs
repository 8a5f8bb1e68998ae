using System.Numerics;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using static Stackspin.Game.Core.TowerGeometry;
using static Stackspin.Game.Piece.SideBlockingProbes;

namespace Stackspin.Game.Content;

/// <summary>
/// The block layouts of the fifteen shapes. Columns: RF right front (+x, −z), RB right back,
/// LB left back, LF left front; the front faces the camera. Layers sit 0.075 apart around the
/// piece's origin. Every entry that a side probe starts from is a block that the turn it guards
/// carries along the probe's axis into a cell its own shape leaves free in that layer, so the
/// probe sees exactly the cell the block would move into.
///
/// Role names: the 3x3x1 family names its middle layer "mid", its upper and lower blocks "top"
/// and "bot", mids first in child order, then top, then bot. In the 1x2x1, 1x3x1 and 1x3x2
/// shapes a block that shares its column with a block of the other layer is "even", a block
/// alone in its column "odd". With these names every layer a clear can leave behind is either
/// flattened by the re-seating rules or already stands where its seat height expects, upright
/// and upside down alike.
/// </summary>
public static class PieceLayouts
{
    private const string Block = BlockRoles.Plain;
    private const float Low = -HalfBlock;
    private const float Up = HalfBlock;
    private const float Bottom = -LayerHeight;
    private const float Top = LayerHeight;

    private static BlockPlacement B(string name, Vector3 column, float y) => new(name, column with { Y = y });

    public static readonly PieceLayout Layout1x1 = new(PieceShapes.Shape1x1,
        new[] { B(Block, RightFront, 0) },
        () => new SideBlockingProbes(PassEntry, SideAxis.Left, PassEntry, SideAxis.Forward, takenOnCreation: true),
        () => new ReseatingSingle());

    public static readonly PieceLayout Layout1x2 = new(PieceShapes.Shape1x2,
        new[] { B(Block, RightFront, 0), B(Block, RightBack, 0) },
        () => new SideBlockingProbes(1, SideAxis.Left, 2, SideAxis.Left, takenOnCreation: false),
        () => new Reseating1x2());

    public static readonly PieceLayout Layout1x3 = new(PieceShapes.Shape1x3,
        new[] { B(Block, RightBack, 0), B(Block, LeftBack, 0), B(Block, LeftFront, 0) },
        () => new SideBlockingProbes(1, SideAxis.Back, 3, SideAxis.Right, takenOnCreation: false),
        () => new Reseating1x2());

    public static readonly PieceLayout Layout2x1 = new(PieceShapes.Shape2x1,
        new[] { B(Block, RightFront, Low), B(Block, RightFront, Up) },
        () => new SideBlockingProbes(1, SideAxis.Left, 1, SideAxis.Forward, takenOnCreation: false),
        () => new ReseatingSingle());

    public static readonly PieceLayout Layout2x2 = new(PieceShapes.Shape2x2,
        new[] { B(Block, RightFront, Low), B(Block, RightFront, Up), B(Block, RightBack, Up), B(Block, RightBack, Low) },
        () => new SideBlockingProbes(1, SideAxis.Left, 4, SideAxis.Left, takenOnCreation: false),
        () => new Reseating1x2());

    public static readonly PieceLayout Layout1x2x1 = new(PieceShapes.Shape1x2x1,
        new[] { B(BlockRoles.Even, RightFront, Low), B(BlockRoles.Odd, RightBack, Low), B(BlockRoles.Even, RightFront, Up) },
        () => new SideBlockingProbes(1, SideAxis.Left, 2, SideAxis.Left, takenOnCreation: false),
        () => new Reseating1x2x1());

    public static readonly PieceLayout Layout1x2x1_2 = new(PieceShapes.Shape1x2x1_2,
        new[] { B(BlockRoles.Even, RightBack, Low), B(BlockRoles.Odd, RightFront, Low), B(BlockRoles.Even, RightBack, Up) },
        () => new SideBlockingProbes(2, SideAxis.Left, 1, SideAxis.Left, takenOnCreation: false),
        () => new Reseating1x2x1());

    public static readonly PieceLayout Layout1x3x1 = new(PieceShapes.Shape1x3x1,
        new[] { B(BlockRoles.Odd, RightFront, Low), B(BlockRoles.Even, LeftBack, Low), B(BlockRoles.Odd, RightBack, Low), B(BlockRoles.Even, LeftBack, Up) },
        () => new SideBlockingProbes(4, SideAxis.Right, 2, SideAxis.Back, takenOnCreation: false),
        () => new Reseating1x3x1());

    public static readonly PieceLayout Layout1x3x1_2 = new(PieceShapes.Shape1x3x1_2,
        new[] { B(BlockRoles.Odd, RightFront, Low), B(BlockRoles.Even, LeftBack, Up), B(BlockRoles.Even, LeftBack, Low), B(BlockRoles.Odd, LeftFront, Low) },
        () => new SideBlockingProbes(3, SideAxis.Right, 2, SideAxis.Back, takenOnCreation: false),
        () => new Reseating1x3x1());

    public static readonly PieceLayout Layout1x3x1_3 = new(PieceShapes.Shape1x3x1_3,
        new[] { B(BlockRoles.Odd, RightFront, Up), B(BlockRoles.Even, LeftBack, Up), B(BlockRoles.Even, LeftBack, Low), B(BlockRoles.Odd, RightBack, Up) },
        () => new SideBlockingProbes(3, SideAxis.Right, 2, SideAxis.Back, takenOnCreation: false),
        () => new Reseating1x3x1());

    public static readonly PieceLayout Layout1x3x2 = new(PieceShapes.Shape1x3x2,
        new[]
        {
            B(BlockRoles.Even, RightFront, Low), B(BlockRoles.Even, RightBack, Low), B(BlockRoles.Odd, LeftBack, Low),
            B(BlockRoles.Even, RightFront, Up), B(BlockRoles.Even, RightBack, Up),
        },
        () => new SideBlockingProbes(4, SideAxis.Left, 3, SideAxis.Back, takenOnCreation: false),
        () => new Reseating1x3x2());

    public static readonly PieceLayout Layout3x1 = new(PieceShapes.Shape3x1,
        new[] { B(Block, LeftBack, Bottom), B(Block, LeftBack, 0), B(Block, LeftBack, Top) },
        () => new SideBlockingProbes(1, SideAxis.Right, 1, SideAxis.Back, takenOnCreation: true),
        () => new Reseating3x1());

    public static readonly PieceLayout Layout3x3x1 = new(PieceShapes.Shape3x3x1,
        new[]
        {
            B(BlockRoles.Middle, RightFront, 0), B(BlockRoles.Middle, RightBack, 0), B(BlockRoles.Middle, LeftBack, 0),
            B(BlockRoles.Top, RightBack, Top), B(BlockRoles.Bottom, RightBack, Bottom),
        },
        () => new SideBlockingProbes(1, SideAxis.Left, 3, SideAxis.Back, takenOnCreation: false),
        () => new Reseating3x3x1());

    public static readonly PieceLayout Layout3x3x1_2 = new(PieceShapes.Shape3x3x1_2,
        new[]
        {
            B(BlockRoles.Middle, LeftBack, 0), B(BlockRoles.Middle, LeftFront, 0), B(BlockRoles.Middle, RightBack, 0),
            B(BlockRoles.Top, LeftFront, Top), B(BlockRoles.Bottom, LeftFront, Bottom),
        },
        () => new SideBlockingProbes(3, SideAxis.Back, 2, SideAxis.Right, takenOnCreation: false),
        () => new Reseating3x3x1());

    public static readonly PieceLayout Layout3x3x1_3 = new(PieceShapes.Shape3x3x1_3,
        new[]
        {
            B(BlockRoles.Middle, LeftFront, 0), B(BlockRoles.Middle, LeftBack, 0), B(BlockRoles.Middle, RightFront, 0),
            B(BlockRoles.Top, RightFront, Top), B(BlockRoles.Bottom, RightFront, Bottom),
        },
        () => new SideBlockingProbes(2, SideAxis.Right, 3, SideAxis.Forward, takenOnCreation: false),
        () => new Reseating3x3x1());

    /// <summary>All fifteen, in the order of the shape table.</summary>
    public static readonly IReadOnlyList<PieceLayout> All = new[]
    {
        Layout1x1, Layout1x2, Layout1x3, Layout2x1, Layout2x2, Layout1x2x1, Layout1x2x1_2, Layout1x3x1,
        Layout1x3x1_2, Layout1x3x1_3, Layout1x3x2, Layout3x1, Layout3x3x1, Layout3x3x1_2, Layout3x3x1_3,
    };

    public static PieceLayout Of(PieceShape shape)
    {
        foreach (var l in All)
            if (l.Shape == shape) return l;
        throw new ArgumentException($"No layout for shape {shape.Name}.", nameof(shape));
    }
}
