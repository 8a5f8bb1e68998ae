/*
 * Checks what happens when a lost game is continued, using a ClearingRig tower. The tests drive it
 * through PlayState: GameOver holds the pieces still, and setting ContinueStage to 1 grants the
 * continue. In that phase the clean-up behaviours remove what stands above height 1, while the
 * sweep makes its runs, then sets the stage to 2 and ends the game over, after which the remaining
 * pieces can fall and settle. Begin has to come before the phase in tests with pieces, because it
 * enables their checkers.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Tests.Meta;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Tests.Clearing;

public class ContinueTests : IDisposable
{
    /// <summary>One physics step per frame, so that "within one physics step" is one frame.</summary>
    private const float PhysicsFrame = GameTime.FixedStep;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// folder or its services.
    /// </summary>
    private readonly TempDataFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void The_sweep_runs_down_twice_only_while_a_continue_is_granted_then_ends_the_game_over_and_resumes_the_music()
    {
        var rig = new ClearingRig(services: data.Services);
        // A stage of 2 left over from an earlier continue must be back at 0 after the first frame,
        // without moving the sweep.
        PlayState.Of(rig.Engine).ContinueStage = 2;
        var sweep = ClearingContent.ContinueSweep(rig.Tower);
        rig.Begin();
        Assert.Equal(0, PlayState.Of(rig.Engine).ContinueStage);
        Assert.Equal(3.15f, sweep.Transform.Position.Y);
        rig.Steps(10);
        Assert.Equal(3.15f, sweep.Transform.Position.Y);

        var band = rig.Engine.FindObjectOfType<ContinueSweepBand>()!;
        // One inactive picture makes this false. All is true on an empty list, so the first
        // Assert.False also proves that there are pictures.
        bool BandShows() => band.Pictures.All(p => p.GameObject.ActiveInHierarchy);
        Assert.False(BandShows());

        PlayState.Of(rig.Engine).GameOver = true;
        PlayState.Of(rig.Engine).ContinueStage = 1;
        var heights = new List<float>();
        // The callback runs after each frame. The frame that ends the phase already reads stage 2,
        // so it adds no height and the band is not expected to show in it.
        int frames = rig.StepUntil(() =>
        {
            if (PlayState.Of(rig.Engine).ContinueStage == 1)
            {
                Assert.True(BandShows());
                heights.Add(band.Transform.Position.Y);
            }
            return PlayState.Of(rig.Engine).ContinueStage == 2;
        }, 100);

        // At the 0.075 a frame seen at the end of this test, 29 frames take the sweep from 3.15
        // down to 0.975, and two such runs make 58.
        Assert.InRange(frames, 58, 60);
        // The band rises through the tower over both runs and is gone when the sweep ends.
        Assert.Equal(heights.OrderBy(h => h), heights);
        Assert.InRange(heights[0], 0.975f, 1.1f);
        Assert.InRange(heights[^1], 3f, 3.15f);
        Assert.False(BandShows());
        Assert.False(PlayState.Of(rig.Engine).GameOver);
        Assert.Equal(1, sweep.Run);
        Assert.True(((SilentAudio)rig.Engine.Audio).IsPlaying(AudioManager.Of(rig.Engine).BackMusic!));
        float parked = sweep.Transform.Position.Y;
        // The sweep comes to rest at 3.075, not at its starting height, so the next continue makes
        // its first step from there to 3.0.
        Assert.Equal(3.15f - 0.075f, parked);
        rig.Steps(10);
        Assert.Equal(parked, sweep.Transform.Position.Y);

        // A second continue starts one step below the top.
        PlayState.Of(rig.Engine).ContinueStage = 1;
        rig.Step();
        Assert.Equal(parked - 0.075f, sweep.Transform.Position.Y);
    }

    /// <summary>
    /// The limit is strict: exactly 1 stays and 1.0001 goes. The quarter turn puts the second piece
    /// in another column, so the two do not stand in each other. The debris has no piece or
    /// checker, which shows that a FallenBlockRemover alone is enough.
    /// </summary>
    [Fact]
    public void In_the_phase_whatever_carries_a_clean_up_behaviour_above_1_goes_within_one_physics_step_and_at_1_it_stays()
    {
        var rig = new ClearingRig(services: data.Services);
        var atOne = rig.Piece(PieceShapes.Shape1x1, 1f);
        var above = rig.Piece(PieceShapes.Shape1x1, 1.0001f, turn: 90f);
        var high = rig.Piece(PieceShapes.Shape3x1, 2.5f);
        var dust = new GameObject(rig.Engine, "debris");
        dust.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        dust.AddComponent<FallenBlockRemover>();
        var lowDust = new GameObject(rig.Engine, "debris");
        lowDust.Transform.LocalPosition = new Vector3(0, 1f, 0);
        lowDust.AddComponent<FallenBlockRemover>();
        rig.Begin();
        // Set before the newly enabled checkers get a frame, so no piece falls and the heights
        // under test stay as placed.
        PlayState.Of(rig.Engine).GameOver = true;

        PlayState.Of(rig.Engine).ContinueStage = 1;
        rig.Step(PhysicsFrame);

        Assert.True(above.Destroyed);
        Assert.True(high.Destroyed);
        Assert.True(dust.Destroyed);
        Assert.False(atOne.Destroyed);
        Assert.False(lowDust.Destroyed);
    }

    /// <summary>
    /// Both rules must hold in and out of the continue phase. The lower limit is strict as well:
    /// -1.01 goes and -1 stays. The holder stands at 0, so the rule for heights above 1 cannot be
    /// what removes it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_emptied_object_goes_at_the_first_physics_step_after_and_one_fallen_below_the_tower_goes_too(int phase)
    {
        var rig = new ClearingRig(services: data.Services);
        var holder = new GameObject(rig.Engine, "holder");
        holder.AddComponent<EmptyPieceRemover>();
        var child = new GameObject(rig.Engine, "child");
        child.Transform.SetParent(holder.Transform, false);
        var fallen = new GameObject(rig.Engine, "fallen");
        fallen.Transform.LocalPosition = new Vector3(0, -1.01f, 0);
        fallen.AddComponent<FallenBlockRemover>();
        var justAbove = new GameObject(rig.Engine, "justAbove");
        justAbove.Transform.LocalPosition = new Vector3(0, -1f, 0);
        justAbove.AddComponent<FallenBlockRemover>();
        PlayState.Of(rig.Engine).ContinueStage = phase;

        rig.Step(PhysicsFrame);
        Assert.False(holder.Destroyed);
        Assert.True(fallen.Destroyed);
        Assert.False(justAbove.Destroyed);

        // Destroy is deferred, so the physics step of the next frame still finds the child in the
        // holder; the one after that finds it empty.
        rig.Engine.Destroy(child);
        rig.Step(PhysicsFrame); // the child goes at the end of this frame
        Assert.False(holder.Destroyed);
        rig.Step(PhysicsFrame);
        Assert.True(holder.Destroyed);
    }

    /// <summary>
    /// Runs once in the normal behaviour order and once shuffled with seed 11, since the outcome
    /// must not depend on which behaviour goes first.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(11)]
    public void A_continue_clears_the_stack_above_1_and_then_what_is_left_settles_onto_the_grid(int? shuffle)
    {
        var rig = new ClearingRig(shuffle, data.Services);
        rig.Scanner(new StretchScanner { StartPoint = 0f, EndPoint = 1.5f, RunPoint = 0.075f }, 0f);
        ClearingContent.ContinueSweep(rig.Tower);
        // Three columns of one-block pieces up to layer 20; the fourth column only to layer 5,
        // so that layer 5 is the one full layer. A three-high piece stands across 1.0.
        for (int layer = 1; layer <= 20; layer++)
            foreach (var c in new[] { RightBack, LeftFront })
                rig.OneBlock(c, layer);
        // Layers 12 to 14 are left free for the three-high piece, which is centred on layer 13.
        for (int layer = 1; layer <= 20; layer++)
            if (layer is < 12 or > 14) rig.OneBlock(LeftBack, layer);
        var across = rig.Piece(PieceShapes.Shape3x1, LayerCentre(13));
        // Plain stack blocks have no checker, so they are not in the count of pieces left below.
        for (int layer = 1; layer <= 4; layer++) rig.StackBlock(RightFront, layer);
        rig.OneBlock(RightFront, 5);
        rig.Begin();
        PlayState.Of(rig.Engine).GameOver = true;

        // Over, the full layer is still cleared, but nothing above it falls yet.
        rig.StepUntil(() => PlayState.Of(rig.Engine).LayerCleared, 30);
        rig.Steps(10);
        // Layer 5 below it is gone, yet the piece has not moved, because GameOver is still set.
        Assert.Equal(LayerCentre(13), ClearingRig.Y(across));

        PlayState.Of(rig.Engine).ContinueStage = 1;
        rig.Step(PhysicsFrame);
        rig.Step(PhysicsFrame); // the destruction of the first step has taken effect
        var left = rig.Engine.FindObjectsOfType<LandedPieceSettling>().Select(c => c.GameObject).ToArray();
        Assert.All(left, p => Assert.True(p.Transform.Position.Y <= 1f));
        // The piece stays whole although its top block is in layer 14: its own origin, at layer
        // 13, is what is compared with 1.
        Assert.Contains(across, left);
        // Layers 1 to 13 of two columns and 1 to 11 of the third, less the cleared layer, and the piece across.
        Assert.Equal(2 * (13 - 1) + (11 - 1) + 1, left.Length);

        // The end of the sweep clears GameOver, which lets the pieces fall; the 60 frames after it
        // give them time to come to rest.
        rig.StepUntil(() => PlayState.Of(rig.Engine).ContinueStage == 2, 100);
        rig.Steps(60);

        // Everything came down one layer and rests on the grid.
        Assert.All(left, p => Assert.True(ClearingRig.Checker(p).CanDestroy));
        Assert.Equal(LayerCentre(12), ClearingRig.Y(across), 5);
        foreach (var piece in left)
        foreach (var block in ClearingRig.Container(piece).Children)
        {
            var at = block.Position;
            // Each block centre is still 0.0375 from the axis in X and Z, so nothing drifted
            // sideways while falling.
            Assert.Equal(0.0375f, MathF.Abs(at.X), 5);
            Assert.Equal(0.0375f, MathF.Abs(at.Z), 5);
            float layers = at.Y / LayerHeight;
            // A whole number means the block sits exactly on a layer. One decimal place fewer is
            // asked because dividing by the small LayerHeight magnifies rounding errors.
            Assert.Equal(MathF.Round(layers), layers, 4);
            // The top is 13 because the piece across, now centred on layer 12, fills 11 to 13.
            Assert.InRange(MathF.Round(layers), 1, 13);
        }
    }
}
