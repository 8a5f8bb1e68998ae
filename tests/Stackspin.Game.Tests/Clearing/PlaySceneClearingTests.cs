/*
 * Runs the whole play scene through key presses and swipes, so that spawning, falling, landing,
 * clearing and scoring are tested together. A test takes the current piece from the run, drops it,
 * waits until it has landed and steps once more before asking for the next. The outcome is read
 * from the play state and from which piece objects were destroyed.
 */
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Clearing;

/// <summary>Clearing in the real play scene, with spawned pieces and scripted input.</summary>
public class PlaySceneClearingTests
{
    private static void DropAndLand(PlayRun run, GameObject piece)
    {
        run.Press(KeyCode.Space);
        // A piece loses its FallingPiece component on landing, so its absence is the sign to wait
        // for.
        run.StepUntil(() => piece.GetComponent<FallingPiece>() == null, 300);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(3)]
    public void Two_flat_pieces_turned_apart_fill_the_first_layer_which_clears_once_is_counted_once_and_leaves_nothing(int? shuffle)
    {
        var run = new PlayRun(only: PieceShapes.Shape1x2, shuffle: shuffle);
        run.Step();
        var first = run.Piece;
        DropAndLand(run, first);
        run.Step();
        var second = run.Piece;
        // Two quarter turns, each given 20 steps to finish, bring the two blocks over the columns
        // the first piece left open.
        run.Swipe(PlayRun.Left);
        run.Steps(20);
        run.Swipe(PlayRun.Left);
        run.Steps(20);
        DropAndLand(run, second);

        // Taken after the second landing, so vibrations from the drops are not counted as the
        // clear's.
        int vibrations = PlayState.Of(run.Engine).Vibrations.Count;
        run.Steps(120);

        // One clear, with its one vibration, which the scorekeeper counted once.
        Assert.Equal(vibrations + 1, PlayState.Of(run.Engine).Vibrations.Count);
        Assert.Contains(run.Engine.FindObjectOfType<Scorekeeper>()!.PointsTowardLevel, new[] { Scorekeeper.PlainPoints, Scorekeeper.CoinPoints });
        Assert.True(first.Destroyed);
        Assert.True(second.Destroyed);
        Assert.Single(run.Pieces); // the next one, still falling
    }

    [Fact]
    public void A_continue_removes_the_pieces_above_1_within_one_physics_step_and_play_resumes_two_seconds_after_the_sweep()
    {
        var run = new PlayRun(only: PieceShapes.Shape3x1);
        var landed = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            run.Step();
            var piece = run.Piece;
            DropAndLand(run, piece);
            landed.Add(piece);
        }
        run.Step();
        var falling = run.Piece;
        PlayState.Of(run.Engine).GameOver = true;

        PlayState.Of(run.Engine).ContinueStage = 1;
        run.Steps(2); // at least one physics step, and the end of its frame
        Assert.True(falling.Destroyed);
        Assert.All(landed, p => Assert.Equal(p.Transform.Position.Y > 1f, p.Destroyed));
        // Each piece is three layers high, so their centres stand 0.225 apart: 0.15, 0.375, 0.6,
        // 0.825, 1.05 and 1.275. Four lie below 1.
        Assert.Equal(4, landed.Count(p => !p.Destroyed));

        run.StepUntil(() => PlayState.Of(run.Engine).ContinueStage != 1, 100);
        Assert.False(PlayState.Of(run.Engine).GameOver);
        int wait = run.StepUntil(() => run.ActivePiece != null, 300);
        // Steps are turned into seconds, counted from the end of the sweep.
        Assert.InRange(wait * PlayRun.Dt, 1.95f, 2.1f);
    }
}
