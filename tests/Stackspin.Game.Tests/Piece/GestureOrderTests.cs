/*
 * Checks that play does not depend on the order in which behaviours are updated. A shuffle number
 * is passed to PlayRun, with null for no shuffling, and the same gestures or drops must then end
 * in the same poses. Swipes pass through flags on PlayState, which a Watcher reads in its own
 * Update alongside the piece's behaviours.
 */
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class GestureOrderTests
{
    /// <summary>Counts, step by step, the steps in which it sees a left or an up swipe.</summary>
    private sealed class Watcher : Behaviour
    {
        public int Left, Up;

        protected override void Update()
        {
            // A flag that stays raised for two updates counts twice and one lowered before this
            // update counts zero, so a total of 1 rules out both.
            if (PlayState.Of(Engine).SwipedLeft) Left++;
            if (PlayState.Of(Engine).SwipedUp) Up++;
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(13)]
    public void Each_gesture_is_seen_exactly_once_whatever_the_order_of_the_behaviours(int? shuffle)
    {
        var run = new PlayRun(only: PieceShapes.Shape1x2x1, shuffle: shuffle);
        var watcher = new GameObject(run.Engine, "Watcher").AddComponent<Watcher>();
        run.Step();
        var piece = run.Piece;
        var turn = piece.GetComponent<PieceTurner>()!;
        var tip = piece.GetComponentInChildren<PieceTipper>()!;

        run.Swipe(PlayRun.Left);
        // The turn gets time to finish, so the up swipe meets a piece that is no longer turning.
        run.Steps(30);
        run.Swipe(PlayRun.Up);
        run.Steps(40);

        Assert.Equal((1, 1), (watcher.Left, watcher.Up));
        Assert.Equal(90f, turn.LastPositionY);
        Assert.Equal(180f, tip.LastPositionX);
        Assert.False(turn.LeftTurnRunning);
        Assert.False(piece.GetComponent<FallingPiece>()!.IsTipping);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void With_the_order_shuffled_pieces_still_land_one_after_another_at_their_rest_heights(int shuffle)
    {
        var run = new PlayRun(only: PieceShapes.Shape2x2, shuffle: shuffle);
        for (int n = 1; n <= 3; n++)
        {
            run.StepUntil(() => run.ActivePiece != null);
            var piece = run.Piece;
            run.Press(KeyCode.Space);
            run.StepUntil(() => piece.GetComponent<FallingPiece>() == null, 200);
            // Each 2x2 stands on the one before: its lower blocks two layers up per piece.
            float p = n == 1 ? 0f : TowerGeometry.LayerCentre(2 * (n - 1));
            // For n = 1 this is 0.1125, midway between the piece's two block layers at 0.075 and
            // 0.15.
            Assert.Equal((p + 0.075f) + 0.0375f, piece.Transform.Position.Y, 5);
        }
    }
}
