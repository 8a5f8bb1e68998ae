/*
 * Checks the two watchers that end a game when the stack gets too high: a line that counts the
 * steps a landed block stays on it, and a probe that climbs and sinks with the top of the stack. A
 * test puts blocks at chosen layers or moves the probe by hand, advances the rig, then reads the
 * marker, tint, height and count. Both watchers report through the game-over flag in the PlayState
 * of the rig's engine, so a test must leave one of them idle to judge the other.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Tests.Clearing;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Tests.Flow;

public class GameOverWatchTests
{
    /// <summary>Marks a piece as landed and holds it still, so that a block stands exactly where a test puts it.</summary>
    private sealed class HeldChecker : LandedPieceChecker
    {
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no blocks,
    /// counts or flags carry over. The field initialiser runs before the constructor, which needs
    /// the rig's engine.
    /// </summary>
    private readonly ClearingRig rig = new();
    private readonly OverflowLineWatch line;
    private readonly StackHeightProbe probe;

    public GameOverWatchTests()
    {
        (line, probe) = GameOverWatchContent.Create(rig.Engine);
    }

    /// <summary>A one-block piece with its block in <paramref name="column"/> at block layer <paramref name="layer"/>.</summary>
    private GameObject Block(Vector3 column, int layer, bool landed = true)
    {
        var piece = new GameObject(rig.Engine, "piece");
        var checker = piece.AddComponent(new HeldChecker());
        // The checker's enabled flag is the only difference between a landed and a falling piece
        // here; the watchers must ignore a block whose checker is off.
        checker.Enabled = landed;
        PieceTemplates.Block(piece, new BlockPlacement("block", column with { Y = LayerCentre(layer) }));
        return piece;
    }

    /// <summary>
    /// These three read the engine's objects afresh at each use, so they show the state after the
    /// latest step.
    /// </summary>
    private Color LineTint => line.ObjectSprite!.Color;
    private bool LineMarker => line.FinishObject!.ActiveSelf;
    private float ProbeY => probe.Transform.Position.Y;

    [Theory]
    [InlineData(0, 40)]
    [InlineData(1, 41)] // a blink phase left at white by an earlier warning puts the end one step later
    public void A_blocked_line_warns_from_the_20th_step_blinking_and_ends_the_game_at_the_40th_or_41st(int phase, int endStep)
    {
        // The block hangs alone at layer 33, far above the first layer that the probe's corners
        // reach from the floor, so only the line can end this game.
        Block(RightFront, 33);
        line.IdentiColor = phase;
        int ended = 0;
        var tints = new List<Color>();
        // The limit of 45 leaves room past the later end at 41. If the game never ends, the loop
        // runs out with ended still 0 and the check below it fails.
        for (int step = 1; step <= 45 && ended == 0; step++)
        {
            rig.Step();
            Assert.Equal(step, line.CountYellow);
            Assert.Equal(step >= 20, LineMarker);
            if (step >= 20) tints.Add(LineTint);
            if (PlayState.Of(rig.Engine).GameOver) ended = step;
        }

        Assert.Equal(endStep, ended);
        Assert.Equal(WarningColours.Red, LineTint);
        // For an end at step 40 there are 21 tints, from steps 20 to 40. The last is red, and the
        // 20 before it must alternate between yellow and white, since no two neighbours may be
        // equal.
        for (int i = 1; i < tints.Count; i++) Assert.NotEqual(tints[i - 1], tints[i]);
        Assert.All(tints.SkipLast(1), t => Assert.Contains(t, new[] { WarningColours.Yellow, WarningColours.White }));
    }

    [Fact]
    public void A_piece_on_the_line_cleared_within_19_steps_shows_no_marker_and_the_count_starts_again()
    {
        var piece = Block(LeftBack, 33);
        rig.Begin();
        rig.Steps(18);
        Assert.False(LineMarker);
        rig.Engine.DestroyImmediate(piece);
        rig.Step();
        // One step without the block is enough to bring both counters back to zero; a later block
        // would have to stay for the full time again.
        Assert.Equal((0, 0, false), (line.CountYellow, line.TackChange, LineMarker));
        rig.Steps(60);
        Assert.False(PlayState.Of(rig.Engine).GameOver);
    }

    [Fact]
    public void The_falling_piece_crossing_the_line_or_standing_over_the_probe_does_not_count()
    {
        Block(RightFront, 33, landed: false);
        // The corners reach layer 1 from the floor and hang three layers down, so layer 4 is level
        // with the probe itself.
        Block(RightFront, 4, landed: false);
        rig.Begin();
        rig.Steps(60);
        Assert.Equal(0, line.CountYellow);
        Assert.Equal(StackHeightProbe.Floor, ProbeY);
        Assert.False(PlayState.Of(rig.Engine).GameOver);
    }

    [Fact]
    public void On_an_empty_tower_the_height_probe_stays_at_its_floor()
    {
        rig.Begin();
        for (int i = 0; i < 10; i++)
        {
            rig.Step();
            Assert.Equal(0.255f, ProbeY);
        }
        Assert.False(probe.FinishObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // hidden from the camera: not counted
    public void A_landed_block_above_a_corner_lifts_the_probe_only_while_the_camera_draws_it(bool drawn)
    {
        float expected = drawn ? StackHeightProbe.Floor + 0.075f : StackHeightProbe.Floor;
        // From the floor the corners, three layers down, reach the first layer.
        Block(LeftFront, 1);
        // Turning the camera half round puts the block behind it, so the block is still landed and
        // in reach but no longer drawn.
        if (!drawn) rig.Engine.Find("Main Camera")!.Transform.LocalRotation = QuaternionMath.EulerY(180f);
        rig.Begin();
        rig.Step();
        Assert.Equal(expected, ProbeY);
    }

    [Fact]
    public void The_probe_follows_the_top_of_the_stack_a_step_up_and_down()
    {
        // One block per layer, alternating between the two back columns, gives a tall stack
        // without ever filling a layer.
        for (int k = 1; k <= 20; k++) Block(BackColumn(k), k);
        rig.Begin();
        // The climb from the floor takes 19 or 20 steps, so after 40 the probe has reached the top
        // and only moves up and down there.
        rig.Steps(40);
        var heights = new HashSet<float>();
        for (int i = 0; i < 6; i++)
        {
            rig.Step();
            heights.Add(ProbeY);
        }
        // Top block at layer 20: from 0.255 + 19 × 0.075 the corners (three layers down) reach into
        // layer 20 and the probe climbs; from one step higher they find layer 21 empty and it sinks back.
        Assert.Equal(2, heights.Count);
        // The two heights are 1.68 and 1.755, each with a margin of 0.001 for rounding.
        Assert.All(heights, y => Assert.InRange(y, 0.255f + 19 * 0.075f - 0.001f, 0.255f + 20 * 0.075f + 0.001f));
    }

    private static Vector3 BackColumn(int k) => k % 2 == 0 ? RightBack : LeftBack;

    /// <summary>
    /// Columns are the steps above the floor, whether the marker shows, its colour, and whether the
    /// game ends. The bands have gaps: 30, 31 and 34 show nothing between heights that do. A null
    /// colour means the tint is not checked.
    /// </summary>
    public static TheoryData<int, bool, string?, bool> Bands => new()
    {
        { 28, false, null, false },
        { 29, true, "yellow", false },
        { 30, false, null, false },
        { 31, false, null, false },
        { 32, true, "orange", false },
        { 33, true, "red", false },
        { 34, false, null, false },
        { 35, true, "red", true },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Each_height_of_the_probe_picks_its_band(int k, bool shown, string? colour, bool over)
    {
        rig.Begin();
        // One step above, with nothing to climb on: the step down brings the probe to 0.255 + k × 0.075.
        var p = probe.Transform.Position;
        // For k = 29 the probe is put at 2.505 and sinks to 2.43 in the one step, which is the
        // height the band is judged at.
        probe.Transform.Position = p with { Y = 0.255f + (k + 1) * 0.075f };
        // Starts at 1 so that the zero checked at the end must come from the step.
        probe.ChangeTrigger = 1;
        rig.Step();

        Assert.Equal(shown, probe.FinishObject!.ActiveSelf);
        Assert.Equal(over, PlayState.Of(rig.Engine).GameOver);
        if (colour != null)
        {
            var expected = colour switch { "yellow" => WarningColours.Yellow, "orange" => WarningColours.Orange, _ => WarningColours.Red };
            Assert.Equal(expected, probe.ObjectSprite!.Color);
        }
        Assert.Equal(0, probe.ChangeTrigger);
    }

    [Fact]
    public void A_probe_pushed_above_3_starts_again_from_0_225_and_settles_on_the_floor()
    {
        rig.Begin();
        var p = probe.Transform.Position;
        probe.Transform.Position = p with { Y = 3.05f };
        rig.Step();
        // The restart height of 0.225 lies under the floor, so with nothing to climb on the probe
        // ends at 0.255.
        Assert.Equal(0.255f, ProbeY);
    }

    [Fact]
    public void A_probe_pushed_above_3_with_a_landed_block_just_over_it_climbs_to_0_3()
    {
        Block(RightBack, 42 - GameOverWatchContent.CornerDrop);
        rig.Begin();
        var p = probe.Transform.Position;
        probe.Transform.Position = p with { Y = 3.05f };
        rig.Step();
        // The climb is added to the restart height, 0.225 + 0.075 = 0.3; counted from the floor it
        // would be 0.33.
        Assert.Equal(0.3f, ProbeY);
    }

    [Fact]
    public void The_watchers_lift_a_game_over_left_from_before_when_they_start()
    {
        // The flag is set before Begin, so it is the watchers' start that has to clear it. The
        // same start must also fill in the line's three warning colours.
        PlayState.Of(rig.Engine).GameOver = true;
        rig.Begin();
        Assert.False(PlayState.Of(rig.Engine).GameOver);
        Assert.Equal((WarningColours.Yellow, WarningColours.Orange, WarningColours.Red), (line.YellowColor, line.OrangeColor, line.RedColor));
    }
}
