/*
 * Plays whole clears on a ClearingRig and checks the exact height at which a piece comes to rest
 * after losing blocks. RigWithScanner prepares the rig, the tests stack supporting blocks and
 * place one piece, and ClearLayerBeside completes a layer around it and waits for the clear. The
 * expected heights follow from the layer spacing of 0.075: a piece rests at the middle of the
 * layers it still spans. Both the piece's own height and the local heights of its blocks have to
 * be right for the blocks to end on layer centres.
 */
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Tests.Meta;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Tests.Clearing;

/// <summary>Pieces that lose layers to clears close up, fall and are seated again.</summary>
public class SettlingAfterClearTests : IDisposable
{
    /// <summary>
    /// Supplies the services each rig runs on and is disposed with the test.
    /// </summary>
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    private ClearingRig RigWithScanner(int? shuffle)
    {
        var rig = new ClearingRig(shuffle, data.Services);
        rig.Scanner(new StretchScanner { StartPoint = 0f, EndPoint = 1.5f, RunPoint = LayerHeight }, 0f);
        return rig;
    }

    /// <summary>Fills the other three columns of a layer with one-block pieces and runs until the layer is cleared and all has settled.</summary>
    private static void ClearLayerBeside(ClearingRig rig, int layer, params System.Numerics.Vector3[] columns)
    {
        foreach (var c in columns) rig.OneBlock(c, layer);
        rig.Begin();
        rig.StepUntil(() => PlayState.Of(rig.Engine).LayerCleared, 30);
        // The flag is lowered by hand, because the tests clear more than once on one rig: left up,
        // it would satisfy the next StepUntil at once, before the new blocks had landed. The 20
        // steps that follow give the remains time to fall and be seated.
        PlayState.Of(rig.Engine).LayerCleared = false;
        rig.Steps(20);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(5)]
    public void A_three_high_piece_is_seated_at_P_plus_0_15_then_0_1125_then_0_075_as_its_layers_go(int? shuffle)
    {
        var rig = RigWithScanner(shuffle);
        for (int layer = 1; layer <= 3; layer++)
            foreach (var c in new[] { RightFront, RightBack, LeftBack, LeftFront })
                rig.StackBlock(c, layer);
        // The centre of the top supporting layer, from which the heights are counted. The piece
        // first spans layers 4 to 6 with its middle at layer 5, p + 0.15; two blocks span 4 and 5,
        // p + 0.1125; the last block is at layer 4, p + 0.075.
        float p = LayerCentre(3);
        // Starts 0.01 above its resting height, so the first assertion also shows that it was
        // seated and did not merely stay where it was put.
        var column = rig.Piece(PieceShapes.Shape3x1, LayerCentre(5) + 0.01f);
        var checker = ClearingRig.Checker(column);
        rig.Begin();
        rig.Steps(3);
        Assert.Equal(p + 0.15f, ClearingRig.Y(column));

        ClearLayerBeside(rig, 4, RightFront, RightBack, LeftFront);
        Assert.Equal(2, ClearingRig.Container(column).ChildCount);
        Assert.True(checker.CanDestroy);
        Assert.Equal(p + 0.1125f, ClearingRig.Y(column));

        // Layer 4 again: the two remaining blocks have dropped, so the lower one now fills the
        // layer just cleared.
        ClearLayerBeside(rig, 4, RightFront, RightBack, LeftFront);
        Assert.Equal(1, ClearingRig.Container(column).ChildCount);
        Assert.Equal(p + 0.075f, ClearingRig.Y(column));
        // The last block sits at the container's middle, so the height of the piece is also the
        // height of its block.
        Assert.Equal(0f, ClearingRig.Container(column).GetChild(0).LocalPosition.Y);
    }

    [Fact]
    public void A_tipped_3x3x1_that_loses_its_bot_block_and_rests_on_a_middle_block_is_seated_at_P_plus_0_0375()
    {
        var rig = RigWithScanner(null);
        // Tipped, the shape's upper block hangs in the right-front column at layer 4 over an
        // empty cell, its middle blocks rest at layer 5 and its "bot" block stands at layer 6.
        foreach (var c in new[] { RightFront, RightBack, LeftBack, LeftFront })
            for (int layer = 1; layer <= 3; layer++)
                if (!(c == RightFront && layer == 3)) rig.StackBlock(c, layer);
        foreach (var c in new[] { RightBack, LeftBack, LeftFront }) rig.StackBlock(c, 4);
        rig.StackBlock(LeftBack, 5);
        var shape = rig.Piece(PieceShapes.Shape3x3x1, LayerCentre(5), upsideDown: true);
        rig.Begin();
        rig.Steps(2);
        // Counted from layer 4, where the hanging block is. The whole shape spans layers 4 to 6
        // and is centred at p + 0.075; without its block at layer 6 it spans 4 and 5 and is
        // centred at p + 0.0375.
        float p = LayerCentre(4);
        Assert.Equal(p + 0.075f, ClearingRig.Y(shape));

        ClearLayerBeside(rig, 6, RightBack, LeftBack, LeftFront);

        var container = ClearingRig.Container(shape);
        Assert.Equal(new[] { "mid", "mid", "mid", "top" }, container.Children.Select(c => c.Name));
        Assert.Equal(p + 0.0375f, ClearingRig.Y(shape));
        // Upside down, the middle blocks' local -0.0375 counts upwards: p + 0.0375 + 0.0375 is
        // layer 5. The "top" block goes the other way and ends at p, layer 4.
        Assert.Equal(LayerCentre(5), container.GetChild(0).Position.Y, 6);
        Assert.Equal(LayerCentre(4), container.GetChild(3).Position.Y, 6);
    }
}
