/*
 * Tests the quarter turns of a falling piece about the vertical axis: headings, duration, and the
 * cases in which a turn is refused. Falling supplies a run with its first piece, and Turns plays a
 * string of L and R keys. A left turn adds 90 to LastPositionY and a right turn subtracts 90, with
 * a full revolution stored as 0. A turn lasts several frames, so the heading is read once neither
 * running flag is set.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class TurnTests
{
    private static (PlayRun run, GameObject piece, PieceTurner turn) Falling(PieceShape? shape = null)
    {
        var run = new PlayRun(only: shape ?? PieceShapes.Shape1x1);
        run.Step();
        var piece = run.Piece;
        return (run, piece, piece.GetComponent<PieceTurner>()!);
    }

    /// <summary>
    /// Covers both directions, so a wait on it can't end early because the other turn is the one
    /// running.
    /// </summary>
    private static bool Turning(PieceTurner t) => t.LeftTurnRunning || t.RightTurnRunning;

    /// <summary>Presses the keys one after another, each once the turn before has finished; the headings reached.</summary>
    private static List<float> Turns(PlayRun run, PieceTurner turn, string keys)
    {
        // Each key must start a turn of its own. Since input during a turn is dropped, the loop
        // waits for the end before the next press; "LLR" gives 90, 180, 90.
        var headings = new List<float>();
        foreach (char k in keys)
        {
            run.Press(k == 'L' ? KeyCode.Left : KeyCode.Right);
            Assert.True(Turning(turn));
            run.StepUntil(() => !Turning(turn), 20);
            headings.Add(turn.LastPositionY);
        }
        return headings;
    }

    /// <summary>
    /// Headings keep the sign of the way they were reached: three left turns give 270 and one right
    /// turn gives -90, though the piece faces the same way.
    /// </summary>
    [Theory]
    [InlineData("LLLL", new[] { 90f, 180f, 270f, 0f })]
    [InlineData("RRRR", new[] { -90f, -180f, -270f, 0f })]
    [InlineData("LR", new[] { 90f, 0f })]
    [InlineData("RL", new[] { -90f, 0f })]
    [InlineData("LLRRR", new[] { 90f, 180f, 90f, 0f, -90f })]
    [InlineData("RRLLL", new[] { -90f, -180f, -90f, 0f, 90f })]
    [InlineData("LLLLL", new[] { 90f, 180f, 270f, 0f, 90f })]
    public void Turns_step_the_heading_round_and_a_full_revolution_returns_to_zero(string keys, float[] expected)
    {
        var (run, piece, turn) = Falling();
        Assert.Equal(expected, Turns(run, turn, keys));

        float heading = expected[^1];
        var q = piece.Transform.LocalRotation;
        var target = QuaternionMath.EulerY(heading);
        // A quaternion and its negation are the same orientation, so either is accepted here. At
        // heading 0 the next check is stricter and wants the identity itself.
        Assert.True(q == target || q == Quaternion.Negate(target), $"rotation {q} for heading {heading}");
        if (heading == 0f) Assert.Equal(Quaternion.Identity, q);
    }

    [Fact]
    public void A_quarter_turn_takes_018_seconds_and_one_step_and_does_not_stop_the_descent()
    {
        var (run, piece, turn) = Falling();
        float before = piece.Transform.Position.Y;
        run.Press(KeyCode.Left);
        // The added 1 counts the step taken by the key press. A quarter turn needs 90 / 500 = 0.18
        // s, or 10.8 steps, hence 11 and then one more.
        int frames = 1 + run.StepUntil(() => !Turning(turn), 20);
        // 500° a second: 11 steps of 1/60 s reach 90°, the next one sees it done.
        Assert.Equal(12, frames);
        Assert.True(piece.Transform.Position.Y < before);
    }

    [Fact]
    public void A_swipe_during_a_turn_is_ignored_not_queued()
    {
        var (run, _, turn) = Falling();
        run.Press(KeyCode.Left);
        // Three steps in, the turn is still far from its end, so both inputs that follow arrive
        // while it runs.
        run.Steps(3);
        run.Press(KeyCode.Left);
        run.Swipe(PlayRun.Right);
        run.StepUntil(() => !Turning(turn), 20);
        // Gives a queued turn time to play out. A stored left would end on 180 and a stored right
        // on 0, so 90 shows that neither was kept.
        run.Steps(20);
        Assert.Equal(90f, turn.LastPositionY);
    }

    [Fact]
    public void A_right_key_and_a_left_swipe_in_one_frame_consider_only_the_right_turn()
    {
        var (run, _, turn) = Falling();
        run.Swipe(PlayRun.Left, end => end.KeysDown.Add(KeyCode.Right));
        run.StepUntil(() => !Turning(turn), 20);
        Assert.Equal(-90f, turn.LastPositionY);

        // A refused right turn does not let the left one through.
        turn.Rigth = true;
        // With the probes disabled, the blocked mark set by hand on the right side stands. Had the
        // left swipe been let through instead, the heading would go from -90 to 0.
        var probes = run.Piece.GetComponent<SideBlockingProbes>()!;
        probes.Enabled = false;
        run.Swipe(PlayRun.Left, end => end.KeysDown.Add(KeyCode.Right));
        run.Steps(20);
        Assert.Equal(-90f, turn.LastPositionY);
    }

    [Fact]
    public void After_the_fast_drop_swipes_no_longer_turn_the_piece()
    {
        var (run, _, turn) = Falling();
        // The drop comes first, so the key that follows meets a piece that is already dropping.
        run.Press(KeyCode.Space);
        run.Press(KeyCode.Left);
        run.Steps(20);
        Assert.Equal(0f, turn.LastPositionY);
        Assert.False(Turning(turn));
    }

    [Fact]
    public void During_the_tutorial_the_waiting_piece_still_turns()
    {
        var (run, piece, turn) = Falling();
        // With this at 0 the piece hangs at its height of 3, which the last assertion confirms, so
        // the turn can't depend on the descent.
        PlayState.Of(run.Engine).TutorialDone = 0;
        run.Press(KeyCode.Left);
        run.StepUntil(() => !Turning(turn), 20);
        Assert.Equal(90f, turn.LastPositionY);
        Assert.Equal(3f, piece.Transform.Position.Y);
    }

    [Fact]
    public void A_stack_block_beside_the_probing_block_refuses_that_turn_and_the_other_way_stays_open()
    {
        // A 1x2 piece in the right-hand columns; its left turn carries the front block into the
        // left-front column, where a tall stack stands.
        var (run, piece, turn) = Falling(PieceShapes.Shape1x2);
        // The column has to be built before the piece comes down beside it; the wait below 2.2
        // brings the piece level with the blocks.
        for (int k = 1; k <= 30; k++) run.StackBlock(TowerGeometry.LeftFront, k);
        run.StepUntil(() => piece.Transform.Position.Y < 2.2f, 3000);

        run.Press(KeyCode.Left);
        Assert.True(turn.Left);
        Assert.False(Turning(turn));
        // Longer than the 12 steps of a quarter turn, so a turn that started late would show in
        // the heading.
        run.Steps(15);
        Assert.Equal(0f, turn.LastPositionY);

        run.Press(KeyCode.Right);
        // True in these side flags means blocked and false means open, so this must be false for
        // the right turn to start.
        Assert.False(turn.Rigth);
        run.StepUntil(() => !Turning(turn), 20);
        Assert.Equal(-90f, turn.LastPositionY);
    }

    [Fact]
    public void After_a_turn_over_a_lower_column_the_piece_aims_at_the_new_highest_surface()
    {
        var (run, piece, turn) = Falling(PieceShapes.Shape1x1);
        var controller = piece.GetComponent<FallingPiece>()!;
        // Fills layers 1 to 10 under the piece, so the surface it aims at is the centre of layer
        // 10 until it turns away.
        for (int k = 1; k <= 10; k++) run.StackBlock(TowerGeometry.RightFront, k);
        run.Steps(5);
        Assert.Equal(TowerGeometry.LayerCentre(10), controller.SurfaceHeight);

        run.Press(KeyCode.Left); // the single block goes from the right-front to the left-front column
        run.StepUntil(() => !Turning(turn), 20);
        // The surface height is read one step after the turn has ended, when the piece already
        // stands over the empty column.
        run.Step();
        Assert.Equal(0f, controller.SurfaceHeight); // the foot
        run.StepUntil(() => controller.Destroyed, 3000);
        Assert.Equal(0.075f, piece.Transform.Position.Y);
    }
}
