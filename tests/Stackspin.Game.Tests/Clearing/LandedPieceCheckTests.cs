using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Tests.Clearing;

public class LandedPieceCheckTests
{
    private const int SupportLayer = 4;
    private static readonly float P = LayerCentre(SupportLayer);

    private static readonly Dictionary<string, Vector3> ColumnsByName = new()
    {
        ["RF"] = RightFront, ["RB"] = RightBack, ["LB"] = LeftBack, ["LF"] = LeftFront,
    };

    /// <summary>
    /// Every shape whole and upright over a flat layer: it is seated exactly its landing offset
    /// above the layer's centres, as the piece controller seats it.
    /// </summary>
    public static IEnumerable<object[]> WholeShapes() =>
        PieceShapes.All.Select(s => new object[] { s.Name, "", false, "RF,RB,LB,LF", s.LandingOffset });

    /// <summary>
    /// Shapes that lost layers (by child index, the rest re-seated as the game does), tipped or
    /// not, over supports in the named columns, and the offset above the support they are seated
    /// at; NaN where no rule moves them.
    /// </summary>
    public static IEnumerable<object[]> SeatCases() => new[]
    {
        new object[] { "2x1", "1", false, "RF,RB,LB,LF", 0.075f },
        new object[] { "2x2", "1,2", false, "RF,RB,LB,LF", 0.075f },
        new object[] { "1x2x1", "2", false, "RF,RB,LB,LF", 0.075f },
        new object[] { "1x2x1", "0,1", false, "RF,RB,LB,LF", 0.075f },
        new object[] { "1x3x1", "3", false, "RF,RB,LB,LF", 0.075f },
        new object[] { "1x3x1_3", "2", false, "RF,RB,LB,LF", 0.075f },
        new object[] { "1x3x2", "3,4", false, "RF,RB,LB,LF", 0.075f },
        new object[] { "1x3x2", "0,1,2", false, "RF,RB,LB,LF", 0.075f },
        // Four blocks left: neither row of the shape matches.
        new object[] { "1x3x2", "2", false, "RF,RB,LB,LF", float.NaN },
        new object[] { "3x1", "0", false, "RF,RB,LB,LF", 0.1125f },
        new object[] { "3x1", "1", false, "RF,RB,LB,LF", 0.1125f },
        new object[] { "3x1", "0,1", false, "RF,RB,LB,LF", 0.075f },
        new object[] { "3x1", "", true, "RF,RB,LB,LF", 0.15f },
        new object[] { "2x2", "", true, "RF,RB,LB,LF", 0.1125f },
        // The 3x3x1: whole, upright on its lower block or on middle blocks, tipped on its upper block.
        new object[] { "3x3x1", "", false, "RF,LB", 0.075f },
        new object[] { "3x3x1", "", true, "RF,RB,LB,LF", 0.15f },
        // Lost its lower block ("mid", "mid", "mid", "top").
        new object[] { "3x3x1", "4", false, "RF,RB,LB,LF", 0.1125f },
        new object[] { "3x3x1", "4", true, "RF,RB,LB,LF", 0.1125f },
        // Tipped, its blocks lie mirrored front to back: the upper block hangs in the right-front column.
        new object[] { "3x3x1", "4", true, "RB,LF", 0.0375f },
        // Lost its upper block ("mid", "mid", "mid", "bot").
        new object[] { "3x3x1", "3", false, "RF,RB,LB,LF", 0.1125f },
        new object[] { "3x3x1", "3", true, "RF,RB,LB,LF", 0.1125f },
        new object[] { "3x3x1_2", "3", false, "RB,LB", 0.0375f },
        // Lost the middle layer ("top", "bot"), or two layers.
        new object[] { "3x3x1", "0,1,2", false, "RF,RB,LB,LF", 0.1125f },
        new object[] { "3x3x1", "0,1,2,4", false, "RF,RB,LB,LF", 0.075f },
        new object[] { "3x3x1", "3,4", false, "RF,RB,LB,LF", 0.075f },
    };

    [Theory]
    [MemberData(nameof(WholeShapes))]
    [MemberData(nameof(SeatCases))]
    public void A_resting_piece_is_seated_at_the_height_its_shape_blocks_and_support_call_for(
        string shapeName, string removed, bool upsideDown, string supportColumns, float offset)
    {
        var rig = new ClearingRig();
        foreach (var c in supportColumns.Split(',')) rig.StackBlock(ColumnsByName[c], SupportLayer);
        // Start a little above the seat, within reach of the short probes.
        float start = (float.IsNaN(offset) ? P + 0.1125f : P + offset) + 0.01f;
        var piece = rig.Piece(PieceShapes.ByName(shapeName)!, start, upsideDown: upsideDown);
        if (removed.Length > 0) rig.RemoveBlocks(piece, removed.Split(',').Select(int.Parse).ToArray());

        rig.Begin();
        rig.Step();

        var checker = ClearingRig.Checker(piece);
        Assert.True(checker.CanDestroy);
        Assert.Equal(P, checker.SupportHeight);
        Assert.Equal(new Vector3(0, float.IsNaN(offset) ? start : P + offset, 0), piece.Transform.Position);
        rig.Steps(3);
        Assert.Equal(new Vector3(0, float.IsNaN(offset) ? start : P + offset, 0), piece.Transform.Position);
    }

    [Theory]
    [InlineData("1x2Parent(Clone)", 0.075f)]
    [InlineData("Stranger(Clone)", float.NaN)]
    [InlineData("1x2Parent", float.NaN)]
    public void The_seat_rule_follows_the_piece_objects_name_and_a_name_of_no_shape_is_not_seated(string name, float offset)
    {
        var rig = new ClearingRig();
        rig.StackBlock(RightFront, SupportLayer);
        float start = P + 0.075f + 0.01f;
        var piece = rig.Piece(PieceShapes.Shape1x2, start);
        piece.Name = name;
        rig.Begin();
        rig.Steps(3);
        Assert.True(ClearingRig.Checker(piece).CanDestroy);
        Assert.Equal(float.IsNaN(offset) ? start : P + offset, ClearingRig.Y(piece));
    }

    [Fact]
    public void A_whole_two_layer_piece_already_at_its_seat_is_not_moved()
    {
        var rig = new ClearingRig();
        rig.StackBlock(RightFront, SupportLayer);
        var piece = rig.Piece(PieceShapes.Shape2x1, P + 0.1125f);
        rig.Begin();
        rig.Steps(3);
        Assert.True(ClearingRig.Checker(piece).CanDestroy);
        Assert.Equal(P + 0.1125f, ClearingRig.Y(piece));
    }

    [Theory]
    [InlineData("2x1")]
    [InlineData("2x2")]
    [InlineData("1x2x1_2")]
    [InlineData("1x3x1")]
    [InlineData("1x3x2")]
    public void A_whole_two_layer_piece_that_fell_onto_its_support_below_its_seat_is_raised_onto_it(string shapeName)
    {
        var rig = new ClearingRig();
        foreach (var c in ColumnsByName.Values) rig.StackBlock(c, SupportLayer);
        // Falling in notches of 0.025 it finds support anywhere up to 0.0125 below its seat.
        var piece = rig.Piece(PieceShapes.ByName(shapeName)!, P + 0.1125f + 0.02f);
        rig.Begin();
        rig.Step();
        Assert.False(ClearingRig.Checker(piece).CanDestroy);
        Assert.Equal(P + 0.1125f + 0.02f - 0.025f, ClearingRig.Y(piece));
        rig.Steps(2);
        Assert.True(ClearingRig.Checker(piece).CanDestroy);
        Assert.Equal(P + 0.1125f, ClearingRig.Y(piece));
    }

    [Theory]
    [InlineData("1x2x1", "RF", 0.01f)]
    [InlineData("1x2x1", "RF", -0.01f)]
    [InlineData("1x3x1", "RB,RF", 0.01f)]
    [InlineData("1x3x1", "RB", -0.01f)]
    public void A_whole_tipped_two_layer_piece_resting_on_its_upper_layer_is_seated_at_P_plus_0_0375(
        string shapeName, string supportColumns, float off)
    {
        var rig = new ClearingRig();
        // Tipped, these shapes' lower layer is one block, which hangs beside the support.
        foreach (var c in supportColumns.Split(',')) rig.StackBlock(ColumnsByName[c], SupportLayer);
        var piece = rig.Piece(PieceShapes.ByName(shapeName)!, P + 0.0375f + off, upsideDown: true);
        rig.Begin();
        rig.Step();
        Assert.True(ClearingRig.Checker(piece).CanDestroy);
        Assert.Equal(P + 0.0375f, ClearingRig.Y(piece));
    }

    [Fact]
    public void An_unsupported_piece_falls_a_notch_per_step_then_rests_and_is_seated_on_the_grid()
    {
        var rig = new ClearingRig();
        rig.StackBlock(LeftBack, SupportLayer);
        float start = 0.8f;
        var piece = rig.Piece(PieceShapes.Shape3x1, start);
        var checker = ClearingRig.Checker(piece);
        rig.Begin();

        float expected = start;
        while (expected - 0.025f > P + 0.15f + 0.0125f)
        {
            rig.Step();
            expected = expected - 0.025f;
            Assert.False(checker.CanDestroy);
            Assert.Equal(new Vector3(0, expected, 0), piece.Transform.Position);
        }
        rig.StepUntil(() => checker.CanDestroy, 5);
        Assert.Equal(new Vector3(0, P + 0.15f, 0), piece.Transform.Position);
    }

    [Fact]
    public void Its_own_blocks_hold_nothing_and_at_500_frames_a_second_a_step_covers_half_the_notch()
    {
        var rig = new ClearingRig();
        // The upper blocks' probes meet the lower blocks of the same piece.
        var piece = rig.Piece(PieceShapes.Shape3x1, 1.2f);
        rig.Begin();
        const float Dt = 0.002f;
        rig.Step(Dt);
        Assert.False(ClearingRig.Checker(piece).CanDestroy);
        float y = 1.2f, t = Dt * 250f;
        Assert.InRange(t, 0.4999f, 0.5001f);
        Assert.Equal(y + (y - 0.025f - y) * t, ClearingRig.Y(piece));
    }

    [Theory]
    [InlineData(0, 0.3f)] // the higher support under the first block: the second block's support decides
    [InlineData(1, 0.31f)]
    public void With_two_blocks_on_different_supports_the_later_block_in_child_order_decides(int higherUnder, float decisive)
    {
        var rig = new ClearingRig();
        // The 1x2 shape: child 0 in the right-front column, child 1 right-back.
        rig.StackBlock(higherUnder == 0 ? RightFront with { Y = 0.31f } : RightFront with { Y = 0.3f });
        rig.StackBlock(higherUnder == 1 ? RightBack with { Y = 0.31f } : RightBack with { Y = 0.3f });
        var piece = rig.Piece(PieceShapes.Shape1x2, 0.385f);
        rig.Begin();
        rig.Step();
        Assert.Equal(decisive, ClearingRig.Checker(piece).SupportHeight);
        Assert.Equal(decisive + 0.075f, ClearingRig.Y(piece));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void While_paused_or_over_a_landed_piece_neither_falls_nor_is_seated_but_out_of_range_it_goes(bool over, bool paused)
    {
        var rig = new ClearingRig();
        rig.StackBlock(RightFront, SupportLayer);
        var hanging = rig.Piece(PieceShapes.Shape1x1, 1.5f);
        var unseated = rig.Piece(PieceShapes.Shape1x1, P + 0.08f, turn: 180f);
        rig.StackBlock(LeftBack, SupportLayer);
        var atTop = rig.Piece(PieceShapes.Shape1x1, 3f);
        var atFoot = rig.Piece(PieceShapes.Shape1x1, 0f, turn: 90f);
        rig.Begin();
        PlayState.Of(rig.Engine).GameOver = over;
        PlayState.Of(rig.Engine).Paused = paused;

        rig.Steps(5);

        Assert.Equal(1.5f, ClearingRig.Y(hanging));
        Assert.Equal(P + 0.08f, ClearingRig.Y(unseated));
        Assert.True(atTop.Destroyed);
        Assert.True(atFoot.Destroyed);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Supports_on_the_ignored_layer_or_not_drawn_hold_nothing(bool ignoredLayer, bool hidden)
    {
        var rig = new ClearingRig();
        var support = rig.StackBlock(RightFront, SupportLayer);
        if (ignoredLayer) support.Layer = 8;
        if (hidden) support.GetComponent<MeshRenderer>()!.Enabled = false;
        var piece = rig.Piece(PieceShapes.Shape1x1, P + 0.08f);
        rig.Begin();
        rig.Step();
        Assert.False(ClearingRig.Checker(piece).CanDestroy);
        Assert.Equal(P + 0.08f - 0.025f, ClearingRig.Y(piece));
    }
}
