using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;
using Xunit.Abstractions;

namespace Stackspin.Game.Tests.Flow;

/// <summary>
/// Scripted play in the real play scene, where the clears are found by the real scanners, not
/// reported by hand: they give the points, the combo and its coin, and over a long game a level.
/// </summary>
public class ScoredPlayTests
{
    private readonly ITestOutputHelper output;

    public ScoredPlayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The play scene with the spawner making only <paramref name="shape"/>, from now on.</summary>
    private static PlayFlow Only(PieceShape shape, Action<PlayFlow>? build = null)
    {
        var flow = new PlayFlow();
        flow.Run.Spawner.GenerateObjectArray = Enumerable.Repeat(PieceTemplates.Of(shape), PieceSpawner.ChoiceCount).ToArray();
        build?.Invoke(flow);
        flow.Run.Step();
        flow.Run.Spawner.Enabled = true;
        PlayState.Of(flow.Engine).SpawnAllowed = true;
        return flow;
    }

    /// <summary>Waits for the next piece under control; null when the game stopped making them.</summary>
    private static GameObject? NextPiece(PlayFlow flow, GameObject? last)
    {
        for (int i = 0; i < 600; i++)
        {
            if (flow.Run.ActivePiece is { } p && p != last && p.GetComponent<FallingPiece>() is { InControl: true, IsMoving: true }) return p;
            flow.Run.Step();
        }
        return null;
    }

    [Fact]
    public void A_long_game_of_single_blocks_turned_into_each_column_scores_every_cleared_layer_and_completes_a_level()
    {
        using var flow = Only(PieceShapes.Shape1x1);
        var score = flow.Score;
        int startLevel = score.Player!.PlayerLevel, clearsSeen = 0, lastScore = 0;
        GameObject? piece = null;
        for (int n = 0; n < 200 && score.Player.PlayerLevel == startLevel; n++)
        {
            piece = NextPiece(flow, piece);
            Assert.NotNull(piece);
            // Each block goes to the next column round the tower: every fourth piece fills a layer.
            for (int t = 0; t < n % 4; t++)
            {
                flow.Run.Press(KeyCode.Left);
                flow.Run.Steps(26);
            }
            flow.Run.Press(KeyCode.Space);
            if (score.DisplayScore != lastScore)
            {
                clearsSeen++;
                Assert.Equal(4, score.DisplayScore - lastScore);
                lastScore = score.DisplayScore;
            }
        }
        flow.Run.Steps(120);
        output.WriteLine($"level {startLevel} -> {score.Player.PlayerLevel} after {score.Player.PlayerScore} points, {clearsSeen} clears seen as they came");
        Assert.Equal(startLevel + 1, score.Player.PlayerLevel);
        // 32 plain clears of 4 points make the 128 of a level; the level bar starts again.
        Assert.Equal(128, score.Player.PlayerScore);
        Assert.Equal(1, score.LevelCompleteOpen);
        Assert.False(PlayState.Of(flow.Engine).GameOver);
    }

    [Fact]
    public void Two_upright_pieces_each_filling_three_layers_make_a_combo_of_six_whose_fifth_and_sixth_clears_pay_a_coin()
    {
        // Twenty layers that never clear (each open in the right-front column), then six layers
        // open in the left-back column, where an upright three-block piece falls as it comes.
        const int Base = 20;
        using var flow = Only(PieceShapes.Shape3x1, f =>
        {
            for (int k = 1; k <= Base; k++) Layer(f.Run, k, openColumnTurn: 0f);
            for (int k = Base + 1; k <= Base + 6; k++) Layer(f.Run, k, openColumnTurn: 180f);
        });
        var score = flow.Score;
        int coins = score.Player!.PlayerCoins;
        var clears = new List<(int frame, int points, int combo)>();
        int last = score.DisplayScore;
        GameObject? piece = null;
        for (int drop = 0; drop < 2; drop++)
        {
            piece = NextPiece(flow, piece);
            Assert.NotNull(piece);
            flow.Run.Press(KeyCode.Space);
        }
        for (int f = 0; f < 240; f++)
        {
            flow.Run.Step();
            if (score.DisplayScore != last)
            {
                clears.Add((flow.Run.Frame, score.DisplayScore - last, score.ComboCount));
                last = score.DisplayScore;
            }
        }
        output.WriteLine(string.Join(", ", clears.Select(c => $"frame {c.frame}: +{c.points} (combo {c.combo})")));
        Assert.Equal(new[] { 4, 4, 4, 4, 8, 8 }, clears.Select(c => c.points));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, clears.Select(c => c.combo));
        Assert.Equal(coins + 2, score.Player.PlayerCoins);
        Assert.Equal(32, score.DisplayScore);
    }

    /// <summary>A landed three-block piece filling a layer but for one column.</summary>
    private static void Layer(PlayRun run, int layer, float openColumnTurn)
    {
        var landed = run.LandedLayer(layer);
        landed.Transform.LocalRotation = QuaternionMath.EulerY(openColumnTurn);
    }
}
