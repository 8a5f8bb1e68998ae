/*
 * Checks what happens to a piece in and around the frame in which it lands. LandingFrame first
 * plays an undisturbed run to find that frame; RunWithKeyAt then repeats the run with the same
 * shape and shuffle and presses a key at a frame counted from it. This works only because both
 * runs go alike until the key, so their settings must stay the same.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class LandingTests
{
    /// <summary>The frame in which the first piece of a run lands, left alone in control.</summary>
    private static int LandingFrame(int? shuffle)
    {
        var run = new PlayRun(only: PieceShapes.Shape1x2, shuffle: shuffle);
        run.Step();
        var controller = run.Piece.GetComponent<FallingPiece>()!;
        // An undisturbed landing destroys the FallingPiece component but not the piece, so the
        // loss of the component marks the frame.
        run.StepUntil(() => controller.Destroyed, 3000);
        return run.Frame;
    }

    private static PlayRun RunWithKeyAt(int frame, KeyCode key, int? shuffle, out GameObject first)
    {
        var run = new PlayRun(only: PieceShapes.Shape1x2, shuffle: shuffle);
        run.Step();
        first = run.Piece;
        while (run.Frame < frame - 1) run.Step();
        // The loop stops one frame early because Press itself advances the run into the wanted
        // frame.
        run.Press(key);
        return run;
    }

    [Fact]
    public void At_landing_the_next_piece_is_asked_for_and_the_moving_behaviours_go()
    {
        int landing = LandingFrame(null);
        // KeyCode.None stands for no key, so this call only carries the run one frame past the
        // landing.
        var run = RunWithKeyAt(landing + 1, KeyCode.None, null, out var piece);
        Assert.Null(piece.GetComponent<FallingPiece>());
        Assert.Null(piece.GetComponent<PieceTurner>());
        Assert.Null(piece.GetComponentInChildren<PieceTipper>());
        Assert.False(piece.Destroyed);
        Assert.Equal(2, run.Pieces.Count()); // the next one came in the step after
        Assert.Equal(new Vector3(0, 0.075f, 0), piece.Transform.Position);
    }

    [Fact]
    public void A_piece_that_lands_while_a_turn_runs_is_removed_and_the_next_piece_comes()
    {
        int landing = LandingFrame(null);
        var run = RunWithKeyAt(landing - 4, KeyCode.Left, null, out var piece);
        Assert.True(piece.GetComponent<PieceTurner>()!.LeftTurnRunning);
        // From four frames before landing, six steps reach two frames after it, past both the
        // landing and the next spawn.
        run.Steps(6);
        Assert.True(piece.Destroyed);
        var next = Assert.Single(run.Pieces);
        Assert.NotSame(piece, next);
        Assert.NotNull(next.GetComponent<FallingPiece>());
    }

    [Theory]
    [InlineData(null, KeyCode.Left)]
    [InlineData(null, KeyCode.Up)]
    [InlineData(1, KeyCode.Left)]
    [InlineData(2, KeyCode.Left)]
    [InlineData(3, KeyCode.Up)]
    [InlineData(4, KeyCode.Up)]
    public void A_swipe_in_the_landing_frame_never_leaves_a_landed_piece_askew(int? shuffle, KeyCode key)
    {
        int landing = LandingFrame(shuffle);
        var run = RunWithKeyAt(landing, key, shuffle, out var piece);
        run.Steps(30);
        if (piece.Destroyed) return; // the turn started first: a piece landing mid-turn goes
        // Either nothing started, or the tip started first, held the descent and finished.
        Assert.Equal(Quaternion.Identity, piece.Transform.LocalRotation);
        var tip = piece.Transform.GetChild(0).LocalRotation;
        // A half turn about X may come out with X as 1 or -1, which is the same rotation, hence
        // the absolute value.
        Assert.True(tip == Quaternion.Identity || (MathF.Abs(tip.X) == 1f && tip.Y == 0f && tip.Z == 0f), $"tipped to {tip}");
        Assert.Equal(new Vector3(0, 0.075f, 0), piece.Transform.Position);
    }
}
