/*
 * Checks when the spawner brings a piece and that its shape is the one previewed. The tests do not
 * wait for real landings: they set SpawnAllowed, Paused, GameOver or ContinueStage on PlayState by
 * hand and step the run. Pieces already in play are destroyed first where a test expects exactly
 * one new piece afterwards. NextTemplate has to be read before the step that spawns, because that
 * step also moves the preview on to the following piece.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class GenerateSpawnTests
{
    /// <summary>
    /// SingleOrDefault gives null when no preview object is active and throws when several are, so
    /// a call also checks that at most one is shown.
    /// </summary>
    private static string? Previewed(PlayRun run) =>
        run.Spawner.NextObjectArray.Where(p => p.ActiveSelf).Select(p => p.Name).SingleOrDefault();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_first_piece_comes_in_the_first_step_with_the_shape_previewed_at_start(int seed)
    {
        var run = new PlayRun(seed: seed);
        // A second engine with the same seed repeats the run's first random draw, which predicts
        // the preview without using up a number from the run itself.
        var previewAtStart = new GameEngine(new EngineOptions { Seed = seed }).Random.Range(0, 14);

        run.Step();

        var piece = Assert.Single(run.Pieces);
        Assert.Equal(PieceTemplates.Spawnable[previewAtStart].Name + "(Clone)", piece.Name);
        Assert.Equal(new Vector3(0, 3, 0), piece.Transform.Position);
        Assert.Same(run.Tower.Transform, piece.Transform.Parent);
        Assert.Equal(Quaternion.Identity, piece.Transform.LocalRotation);
        var controller = piece.GetComponent<FallingPiece>()!;
        Assert.True(controller.IsMoving && controller.InControl);
        Assert.False(PlayState.Of(run.Engine).SpawnAllowed);

        // The preview has moved on to the piece after it, and shows only that one.
        Assert.Equal(PreviewContent.SpriteName(PieceLayouts.All[run.Spawner.NextTemplate].Shape), Previewed(run));
    }

    [Fact]
    public void The_piece_created_is_always_the_one_the_preview_showed()
    {
        var run = new PlayRun(seed: 3);
        run.Step();
        for (int n = 0; n < 30; n++)
        {
            var shown = run.Spawner.NextTemplate;
            foreach (var p in run.Pieces) run.Engine.Destroy(p);
            PlayState.Of(run.Engine).SpawnAllowed = true;
            run.Step();
            Assert.Equal(PieceTemplates.Spawnable[shown].Name + "(Clone)", Assert.Single(run.Pieces).Name);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void While_paused_or_over_no_piece_comes_and_the_next_step_after_it_lifts_brings_one(bool pause, bool over)
    {
        var run = new PlayRun();
        run.Step(); // the scene starts (its start-up lifts both flags) and the first piece comes
        foreach (var p in run.Pieces) run.Engine.Destroy(p);
        PlayState.Of(run.Engine).SpawnAllowed = true;
        PlayState.Of(run.Engine).Paused = pause;
        PlayState.Of(run.Engine).GameOver = over;
        run.Steps(30);
        Assert.Empty(run.Pieces);
        // The request survives the wait, so clearing the flags is enough to bring the piece and
        // nothing has to raise SpawnAllowed again.
        Assert.True(PlayState.Of(run.Engine).SpawnAllowed);

        PlayState.Of(run.Engine).Paused = PlayState.Of(run.Engine).GameOver = false;
        run.Step();
        Assert.Single(run.Pieces);
    }

    [Fact]
    public void After_a_continue_the_next_piece_comes_two_seconds_later_with_the_previewed_shape()
    {
        var run = new PlayRun();
        run.Step();
        foreach (var p in run.Pieces) run.Engine.Destroy(p); // the continue clearing removed the piece in the air
        run.Step();
        var shown = run.Spawner.NextTemplate;

        PlayState.Of(run.Engine).ContinueStage = 2;
        run.Step();
        // One step uses up stage 2 and withdraws the spawn permission, so the two seconds are
        // measured from the end of this step.
        Assert.Equal(0, PlayState.Of(run.Engine).ContinueStage);
        Assert.False(PlayState.Of(run.Engine).SpawnAllowed);
        float waitStarted = run.Engine.Time.Time;

        run.StepUntil(() => run.Pieces.Any());
        float waited = run.Engine.Time.Time - waitStarted;
        Assert.InRange(waited, 2f, 2f + 2.5f * PlayRun.Dt);
        Assert.Equal(PieceTemplates.Spawnable[shown].Name + "(Clone)", Assert.Single(run.Pieces).Name);
    }

    [Fact]
    public void A_game_over_in_the_frame_a_piece_lands_still_brings_one_piece_two_seconds_after_the_continue()
    {
        var run = new PlayRun();
        run.Step();
        foreach (var p in run.Pieces) run.Engine.Destroy(p);
        run.Step();

        // The piece landed (raising canGe) in the frame the game ended; the continue then finished.
        PlayState.Of(run.Engine).SpawnAllowed = true;
        PlayState.Of(run.Engine).ContinueStage = 2;
        run.Step();
        Assert.Empty(run.Pieces);

        run.StepUntil(() => run.Pieces.Any());
        // Three further seconds outlast the two-second delay, so a second piece caused by the
        // raised SpawnAllowed would be counted here.
        run.Steps((int)(3f / PlayRun.Dt));
        Assert.Single(run.Pieces);
    }

    [Fact]
    public void Templates_past_the_fourteenth_are_never_chosen()
    {
        var run = new PlayRun(seed: 11);
        // With fifteen templates on offer, the limit of fourteen has to come from the choice
        // itself, not from the array's length.
        run.Spawner.GenerateObjectArray = PieceTemplates.All; // all fifteen
        var seen = new HashSet<string>();
        // 600 draws give about 43 per shape, enough for all fourteen to turn up, and the fixed
        // seed makes the result repeatable.
        for (int n = 0; n < 600; n++)
        {
            PlayState.Of(run.Engine).SpawnAllowed = true;
            run.Step();
            foreach (var p in run.Pieces)
            {
                seen.Add(p.Name);
                run.Engine.Destroy(p);
            }
        }
        Assert.DoesNotContain(PieceShapes.Shape3x3x1_3.ObjectName, seen);
        Assert.Equal(14, seen.Count);
    }
}
