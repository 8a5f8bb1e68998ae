/*
 * Plays single pieces through a simulated run and checks how they fall, where they come to rest
 * and what counts as a surface. A test builds a stack, steps once so that a piece appears, keeps
 * hold of that piece, and steps on until its falling component is gone or destroyed. The piece
 * must be fetched before it lands, since another may follow it. Times are counted in frames and
 * turned into seconds with the run's fixed step.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class DescentTests
{
    /// <summary>
    /// Pairs every shape with a bare foot, a low stack and a high one.
    /// </summary>
    public static IEnumerable<object[]> ShapesOverStacks() =>
        from shape in PieceShapes.All
        from layers in new[] { 0, 3, 10 }
        select new object[] { shape.Name, layers };

    /// <summary>Where a piece's origin rests over a support whose centre is at <paramref name="p"/>.</summary>
    private static float RestHeight(PieceShape shape, float p) => shape.Layers switch
    {
        1 => p + 0.075f,
        2 => (p + 0.075f) + 0.0375f,
        _ => p + 0.15f,
    };

    [Theory]
    [MemberData(nameof(ShapesOverStacks))]
    public void A_piece_rests_exactly_its_offset_above_a_flat_stack_on_the_axis(string shapeName, int layers)
    {
        var shape = PieceShapes.ByName(shapeName)!;
        var run = new PlayRun(only: shape);
        run.FlatStack(layers);
        float p = TowerGeometry.LayerCentre(layers); // the foot's origin is at 0

        run.Step();
        var piece = run.Piece;
        run.Press(KeyCode.Space);
        run.StepUntil(() => piece.GetComponent<FallingPiece>() == null, 200);

        // Compares floats exactly, so RestHeight has to add in the same order as the game: 0.075
        // and then 0.0375, since adding 0.1125 at once may round differently.
        Assert.Equal(new Vector3(0, RestHeight(shape, p), 0), piece.Transform.Position);
        // The next piece may already have appeared within the same step, which uses up the
        // permission; two pieces then stand in for the flag.
        Assert.True(PlayState.Of(run.Engine).SpawnAllowed || run.Pieces.Count() == 2);
    }

    [Theory]
    [InlineData("1x2", 0)]
    [InlineData("2x2", 0)]
    [InlineData("3x1", 0)]
    [InlineData("1x3", 10)]
    [InlineData("1x3x1", 10)]
    [InlineData("3x3x1", 10)]
    public void A_piece_in_control_lands_after_about_two_log_of_its_drop_over_its_offset_a_fast_drop_in_a_tenth(
        string shapeName, int layers)
    {
        var shape = PieceShapes.ByName(shapeName)!;
        float p = TowerGeometry.LayerCentre(layers);
        // The remaining distance shrinks by a factor e every two seconds, starting from height 3.
        // For a drop of 3 and an offset of 0.15 that gives 2 ln 20, about 6 seconds, or 0.6 for a
        // fast drop.
        double expected = 2 * Math.Log((3 - p) / shape.LandingOffset);

        double slow = LandingTime(shape, layers, fastDrop: false);
        double fast = LandingTime(shape, layers, fastDrop: true);

        Assert.InRange(slow / expected, 0.98, 1.02);
        // A fast drop lasts some thirty frames, so the frame or two of the swipe itself count here.
        Assert.InRange(fast / (expected / 10), 0.9, 1.1);
    }

    private static double LandingTime(PieceShape shape, int layers, bool fastDrop)
    {
        var run = new PlayRun(only: shape);
        run.FlatStack(layers);
        run.Step();
        // Kept in a variable because the component can no longer be looked up on the piece once it
        // has landed.
        var controller = run.Piece.GetComponent<FallingPiece>()!;
        if (fastDrop) run.Swipe(PlayRun.Down);
        // The swipe takes frames of its own before the counting starts, so two are added for it.
        int frames = run.StepUntil(() => controller.Destroyed) + (fastDrop ? 2 : 0);
        return frames * PlayRun.Dt;
    }

    /// <summary>
    /// Each row sets only one of the two conditions, so each is shown to hold the piece by itself.
    /// </summary>
    [Theory]
    [InlineData(0, false)] // the tutorial is running
    [InlineData(1, true)] // the game is paused
    public void While_the_tutorial_runs_or_the_game_is_paused_the_piece_hangs_and_a_down_swipe_is_ignored(int tutorialDone, bool paused)
    {
        var run = new PlayRun();
        run.Step();
        var piece = run.Piece;
        var controller = piece.GetComponent<FallingPiece>()!;
        // Set after the first step, so that a piece is already hanging there when the game is
        // held.
        PlayState.Of(run.Engine).TutorialDone = tutorialDone;
        PlayState.Of(run.Engine).Paused = paused;

        run.Swipe(PlayRun.Down);
        run.Steps(30);
        Assert.True(controller.InControl);
        float hung = piece.Transform.Position.Y;
        Assert.True(hung > 2.9f);

        PlayState.Of(run.Engine).TutorialDone = 1;
        PlayState.Of(run.Engine).Paused = false;
        run.Steps(30);
        Assert.True(controller.InControl); // the swipe was not kept for later
        // The upper bound shows that the piece fell again after the release, the lower one that it
        // fell at normal speed: a swipe kept for later would have carried it further.
        Assert.InRange(piece.Transform.Position.Y, 2.3f, hung - 0.1f);
    }

    [Fact]
    public void A_piece_that_reaches_height_zero_is_removed_without_asking_for_the_next()
    {
        var run = new PlayRun();
        run.Step();
        var piece = run.Piece;
        // Moved by hand to height zero, so the removal is tested without a landing.
        piece.Transform.Position = Vector3.Zero;
        run.Step();
        Assert.True(piece.Destroyed);
        Assert.False(PlayState.Of(run.Engine).SpawnAllowed);
    }

    [Fact]
    public void A_piece_whose_name_is_not_a_shape_neither_falls_nor_lands()
    {
        var run = new PlayRun();
        run.Step();
        var piece = run.Piece;
        // The shape is looked up by the object's name, so renaming the piece after it appeared
        // leaves it without one. After 600 frames it still hangs at its starting height of 3.
        piece.Name = "Stranger(Clone)";
        run.Steps(600);
        Assert.Equal(3f, piece.Transform.Position.Y);
        Assert.NotNull(piece.GetComponent<FallingPiece>());
    }

    [Fact]
    public void Objects_on_the_ignored_layer_or_not_drawn_are_no_surface()
    {
        // A single block falls over one column holding three blocks, at layers 20, 10 and 4. Only
        // the lowest is both drawn and on a layer that counts, so the piece must pass the other
        // two.
        var run = new PlayRun(only: PieceShapes.Shape1x1);
        var ignored = run.StackBlock(TowerGeometry.RightFront, 20);
        ignored.Layer = 8;
        var hidden = run.StackBlock(TowerGeometry.RightFront, 10);
        hidden.GetComponent<MeshRenderer>()!.Enabled = false;
        run.StackBlock(TowerGeometry.RightFront, 4);

        run.Step();
        var piece = run.Piece;
        run.Press(KeyCode.Space);
        run.StepUntil(() => piece.GetComponent<FallingPiece>() == null, 200);
        // The hidden block hides what lies below it until the piece has sunk into it; the probe
        // then starts inside it, reaches the drawn block of layer 4, and the piece lands there.
        Assert.Equal(TowerGeometry.LayerCentre(4) + 0.075f, piece.Transform.Position.Y);
    }
}
