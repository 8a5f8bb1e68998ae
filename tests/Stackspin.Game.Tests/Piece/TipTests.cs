/*
 * Tests the tip, the half turn that puts a falling piece upside down, started by an up swipe or
 * the Down-arrow key. Start builds a run restricted to one shape and steps it once so that the
 * piece exists, and Tip plays one whole tip to its end. The motion is spread over many frames, so
 * a test steps until IsTipping clears before it reads a final angle.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class TipTests
{
    private sealed record Falling(PlayRun Run, GameObject Piece, FallingPiece Controller, PieceTipper Tip)
    {
        /// <summary>
        /// The tip's rotation is read from this transform, while the height of the fall is read
        /// from Piece.Transform.
        /// </summary>
        public Transform Container => Tip.Transform;
    }

    private static Falling Start(PieceShape? shape = null)
    {
        var run = new PlayRun(only: shape ?? PieceShapes.Shape1x2x1);
        run.Step();
        var piece = run.Piece;
        return new Falling(run, piece, piece.GetComponent<FallingPiece>()!, piece.GetComponentInChildren<PieceTipper>()!);
    }

    /// <summary>
    /// Needs a piece that is free to tip: the assertion fails at once if the gesture starts
    /// nothing. The cap of 40 steps leaves room beyond the 22 or so that a tip takes.
    /// </summary>
    private static void Tip(Falling f, bool upSwipe)
    {
        if (upSwipe) f.Run.Swipe(PlayRun.Up);
        else f.Run.Press(KeyCode.Down);
        Assert.True(f.Controller.IsTipping);
        f.Run.StepUntil(() => !f.Controller.IsTipping, 40);
    }

    [Theory]
    [InlineData(true)] // an up swipe ends on (-1, 0, 0, w): the negated quaternion of the same orientation
    [InlineData(false)] // the Down-arrow key ends on (1, 0, 0, w)
    public void Tips_complete_both_ways_and_two_of_them_bring_the_shape_upright_again(bool upSwipe)
    {
        var f = Start();
        Tip(f, upSwipe);
        Assert.Equal(180f, f.Tip.LastPositionX);
        Assert.True(f.Controller.Roteted);
        Assert.Equal(upSwipe ? -1f : 1f, f.Container.LocalRotation.X);

        // The second half turn must bring the angle back to 0, not on to 360, and the rotation to
        // exactly the identity.
        Tip(f, upSwipe);
        Assert.Equal(0f, f.Tip.LastPositionX);
        Assert.False(f.Controller.Roteted);
        Assert.Equal(Quaternion.Identity, f.Container.LocalRotation);
    }

    [Fact]
    public void A_tip_holds_the_descent_for_its_duration_and_the_fall_resumes_after()
    {
        var f = Start();
        f.Run.Steps(30);
        f.Run.Swipe(PlayRun.Up);
        // Read once the tip has begun, then compared for exact equality, so even one step of
        // descent during the tip would fail.
        float held = f.Piece.Transform.Position.Y;
        int frames = f.Run.StepUntil(() => !f.Controller.IsTipping, 40);
        Assert.Equal(held, f.Piece.Transform.Position.Y);
        // 0.36 s at 500° a second is 22 steps of 1/60 s, and the next one sees it done.
        Assert.InRange(frames, 21, 23);
        f.Run.Step();
        Assert.True(f.Piece.Transform.Position.Y < held);
    }

    [Theory]
    [InlineData(true, 1)] // an up swipe rolls the face toward the camera upwards
    [InlineData(false, -1)] // the Down-arrow key rolls it downwards
    public void The_face_toward_the_camera_rolls_the_way_of_the_gesture(bool upSwipe, int sign)
    {
        var f = Start();
        if (upSwipe) f.Run.Swipe(PlayRun.Up);
        else f.Run.Press(KeyCode.Down);
        f.Run.Steps(4);
        // Taken in mid-tip on purpose: after a full half turn this vector has almost no height,
        // and its sign would say nothing about the direction.
        var front = Vector3.Transform(-Vector3.UnitZ, f.Container.LocalRotation);
        Assert.Equal(sign, MathF.Sign(front.Y));
    }

    [Fact]
    public void The_down_key_takes_precedence_over_an_up_swipe_in_the_same_frame()
    {
        var f = Start();
        // The callback adds the key to the frame that ends the swipe. The final X tells the two
        // apart: 1 for the key, -1 for the swipe.
        f.Run.Swipe(PlayRun.Up, end => end.KeysDown.Add(KeyCode.Down));
        f.Run.StepUntil(() => !f.Controller.IsTipping, 40);
        Assert.Equal(1f, f.Container.LocalRotation.X);
    }

    [Fact]
    public void Upside_down_the_probes_look_along_the_blocks_own_up_and_the_piece_lands_as_usual()
    {
        var f = Start(PieceShapes.Shape2x1);
        Tip(f, upSwipe: true);
        f.Run.Press(KeyCode.Space);
        f.Run.StepUntil(() => f.Controller.Destroyed, 200);
        // The resting height is 0.1125, the sum of the two offsets above a foot at 0.
        Assert.Equal(new Vector3(0, 0f + 0.075f + 0.0375f, 0), f.Piece.Transform.Position);
    }

    [Fact]
    public void After_the_fast_drop_no_new_tip_starts()
    {
        var f = Start();
        f.Run.Press(KeyCode.Space);
        f.Run.Swipe(PlayRun.Up);
        Assert.False(f.Controller.IsTipping);
        // The angle is checked as well as the flag, so a tip that did its work within the step
        // would also be caught.
        Assert.Equal(0f, f.Tip.LastPositionX);
    }
}
