using System.Collections.Frozen;
using Stackspin.Game.Core;

namespace Stackspin.Game.Clearing;

/// <summary>
/// The seat rules: where a resting piece object goes, by the shape its name belongs to, the number of blocks
/// it has left (k), their names and the role of the block that found support. P + 0.075 puts a
/// block level with the origin on the support; P + 0.1125 and P + 0.15 a block 0.0375 or 0.075
/// below it; P + 0.0375 a block 0.0375 above it (a partial shape resting on its upper layer).
///
/// A two-layer shape with at least a given number of blocks is seated at P + 0.1125 when it
/// stands above that seat. The whole shape is also seated when it stands anywhere else off the
/// grid: at P + 0.1125 when a block of its lower layer found the support, at P + 0.0375 when one
/// of its upper layer did (the lower layer hanging beside the support). A piece that falls in
/// notches of 0.025 finds support anywhere up to 0.0125 either side of those heights; left there
/// it would sink into its support or float above it, carry every piece above it off the grid and
/// put its blocks out of reach of the clearing scanners' corner probes. (A 2x2 with one layer
/// left is no whole shape: it goes to the next row and rests on its one layer.)
/// </summary>
public partial class LandedPieceSettling
{
    private const float OneLayer = 0.075f;
    private const float TwoLayers = 0.1125f;
    private const float ThreeLayers = 0.15f;
    private const float UpperLayer = 0.0375f;

    private const string Mid = BlockRoles.Middle;
    private const string Top = BlockRoles.Top;
    private const string Bot = BlockRoles.Bottom;
    private const string Even = BlockRoles.Even;

    /// <summary>The rows of the seat rules; every shape of the shape table follows one of them.</summary>
    private enum SeatRow { OneLayer, TwoByOne, TwoByTwo, OneTwoOne, OneThreeOne, OneThreeTwo, ThreeByOne, ThreeThreeOne }

    private static readonly FrozenDictionary<PieceShape, SeatRow> RowOfShape = new Dictionary<PieceShape, SeatRow>
    {
        [PieceShapes.Shape1x1] = SeatRow.OneLayer,
        [PieceShapes.Shape1x2] = SeatRow.OneLayer,
        [PieceShapes.Shape1x3] = SeatRow.OneLayer,
        [PieceShapes.Shape2x1] = SeatRow.TwoByOne,
        [PieceShapes.Shape2x2] = SeatRow.TwoByTwo,
        [PieceShapes.Shape1x2x1] = SeatRow.OneTwoOne,
        [PieceShapes.Shape1x2x1_2] = SeatRow.OneTwoOne,
        [PieceShapes.Shape1x3x1] = SeatRow.OneThreeOne,
        [PieceShapes.Shape1x3x1_2] = SeatRow.OneThreeOne,
        [PieceShapes.Shape1x3x1_3] = SeatRow.OneThreeOne,
        [PieceShapes.Shape1x3x2] = SeatRow.OneThreeTwo,
        [PieceShapes.Shape3x1] = SeatRow.ThreeByOne,
        [PieceShapes.Shape3x3x1] = SeatRow.ThreeThreeOne,
        [PieceShapes.Shape3x3x1_2] = SeatRow.ThreeThreeOne,
        [PieceShapes.Shape3x3x1_3] = SeatRow.ThreeThreeOne,
    }.ToFrozenDictionary();

    // The row of the piece object's name, looked up again only when the name changes.
    private string? rowName;
    private SeatRow? row;

    private int BlocksLeft => childObject == null ? 0 : childObject.Transform.ChildCount;

    private string ChildName(int i) => childObject!.Transform.GetChild(i).Name;

    /// <summary>
    /// The row of the shape the piece object's name belongs to in the shape table; none for a name
    /// that is no shape's (a renamed piece), which no rule seats.
    /// </summary>
    private SeatRow? Row
    {
        get
        {
            var name = GameObject.Name;
            if (ReferenceEquals(name, rowName)) return row;
            rowName = name;
            row = PieceShapes.ByObjectName(name) is { } shape ? RowOf(shape) : null;
            return row;
        }
    }

    private static SeatRow RowOf(PieceShape shape) => RowOfShape.TryGetValue(shape, out var row) ? row
        : throw new InvalidOperationException($"The seat rules have no row for the shape {shape.Name}.");

    private void ApplySeatRules(float y)
    {
        float p = pickPoint;
        int k = BlocksLeft;
        switch (Row)
        {
            case SeatRow.OneLayer:
                if (y != p + OneLayer) Seat(p + OneLayer);
                break;
            case SeatRow.TwoByOne:
                if (SeatTwoLayers(y, p, k, 2, 2)) break;
                if (y != p + OneLayer && k == 1) Seat(p + OneLayer);
                break;
            case SeatRow.TwoByTwo:
                if (SeatTwoLayers(y, p, k, 2, 4)) break;
                if (y != p + OneLayer && k == 2) Seat(p + OneLayer);
                break;
            case SeatRow.OneTwoOne:
                if (SeatTwoLayers(y, p, k, 3, 3)) break;
                if (y != p + OneLayer && k <= 2) Seat(k == 2 && FirstChildrenEven(2) ? p + TwoLayers : p + OneLayer);
                break;
            case SeatRow.OneThreeOne:
                if (SeatTwoLayers(y, p, k, 4, 4)) break;
                if (y != p + OneLayer && k <= 3) Seat(k == 2 && FirstChildrenEven(2) ? p + TwoLayers : p + OneLayer);
                break;
            case SeatRow.OneThreeTwo:
                // With exactly four blocks left neither row matches and the piece stays where it is.
                if (SeatTwoLayers(y, p, k, 5, 5)) break;
                if (y != p + OneLayer && k <= 3) Seat(k == 3 && FirstChildrenEven(3) ? p + TwoLayers : p + OneLayer);
                break;
            case SeatRow.ThreeByOne:
                if (y != p + ThreeLayers && k == 3) Seat(p + ThreeLayers);
                else if (y != p + TwoLayers && k <= 2)
                {
                    if (k == 2) Seat(p + TwoLayers);
                    else if (k == 1) Seat(p + OneLayer);
                }
                break;
            case SeatRow.ThreeThreeOne:
                if (y != p + ThreeLayers && k == 5) Check3x3x1();
                else if (y != p + TwoLayers && k <= 4) CheckElse3x3x1();
                break;
        }
    }

    /// <summary>The first row of a two-layer shape; false when it does not apply and the next row is to be tried.</summary>
    private bool SeatTwoLayers(float y, float p, int k, int atLeast, int whole)
    {
        if (y > p + TwoLayers && k >= atLeast)
        {
            Seat(p + TwoLayers);
            return true;
        }
        if (k < whole) return false;
        float seat = supportAboveOrigin ? p + UpperLayer : p + TwoLayers;
        if (y != seat) Seat(seat);
        return true;
    }

    private bool FirstChildrenEven(int count)
    {
        for (int i = 0; i < count; i++)
            if (ChildName(i) != Even) return false;
        return true;
    }

    /// <summary>
    /// The whole 3x3x1 shape: resting on its upper or lower block (the lowest layer in the world
    /// either way) or on one of its middle blocks.
    /// </summary>
    public void Check3x3x1()
    {
        if (BlocksLeft < 5) return;
        Seat(chekTopBot == 1 ? pickPoint + ThreeLayers : pickPoint + OneLayer);
    }

    /// <summary>A 3x3x1 shape that has lost blocks, decided by the names of those it has left.</summary>
    public void CheckElse3x3x1()
    {
        float p = pickPoint;
        switch (BlocksLeft)
        {
            case 4:
                if (Names(Mid, Mid, Mid, Top)) Seat(!Roteted || chekTopBot == 1 ? p + TwoLayers : p + UpperLayer);
                else if (Names(Mid, Mid, Mid, Bot)) Seat(Roteted || chekTopBot == 1 ? p + TwoLayers : p + UpperLayer);
                else if (Names(Mid, Mid, Top, Bot)) SeatByRole(p + ThreeLayers, p + OneLayer);
                break;
            case 3:
                if (Names(Mid, Mid, Top) || Names(Mid, Mid, Bot)) SeatByRole(p + TwoLayers, p + OneLayer);
                else if (Names(Mid, Mid, Mid)) Seat(p + OneLayer);
                else if (Names(Mid, Top, Bot)) Seat(p + ThreeLayers);
                break;
            case 2:
                if (Names(Mid, Mid)) Seat(p + OneLayer);
                else if (Names(Mid, Top) || Names(Mid, Bot) || Names(Top, Bot)) Seat(p + TwoLayers);
                break;
            case 1:
                Seat(p + OneLayer);
                break;
        }
    }

    /// <summary>Seats by the role of the supporting block: "top" or "bot", "mid", or no change for another name.</summary>
    private void SeatByRole(float onTopOrBot, float onMid)
    {
        if (chekTopBot == 1) Seat(onTopOrBot);
        else if (chekTopBot == 2) Seat(onMid);
    }

    private bool Names(string a, string b) => ChildName(0) == a && ChildName(1) == b;

    private bool Names(string a, string b, string c) => Names(a, b) && ChildName(2) == c;

    private bool Names(string a, string b, string c, string d) => Names(a, b, c) && ChildName(3) == d;
}
