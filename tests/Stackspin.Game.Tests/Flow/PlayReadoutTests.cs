using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Tests.Flow;

/// <summary>
/// What the picture reads off the tower in scripted games of fast drops: the layer gauge's squares
/// are the tower's cells, in the order the columns show, and every clear the score counts flashes
/// at the layer that went, with its points.
/// </summary>
public class PlayReadoutTests
{
    private const int Width = 540, Height = 960;

    /// <summary>The landed blocks by cell, read from the scene's block objects (not the survey).</summary>
    private static Dictionary<(int column, int layer), int> LandedCells(GameEngine engine)
    {
        var cells = new Dictionary<(int, int), int>();
        foreach (var checker in engine.FindObjectsOfType<LandedPieceChecker>())
        {
            if (!checker.Enabled || checker.Destroyed) continue;
            foreach (var block in checker.Transform.GetChild(0).GameObject.Transform.Descendants())
            {
                if (block.GameObject.GetComponent<MeshRenderer>() is not { IsActiveAndEnabled: true }) continue;
                var p = block.Position;
                var key = (TowerCells.ColumnOf(p), (int)MathF.Round(p.Y / LayerHeight));
                cells[key] = cells.GetValueOrDefault(key) + 1;
            }
        }
        return cells;
    }

    /// <summary>Plays a seeded game of a drop every 45 frames, checking after each frame until the game ends.</summary>
    private static void PlayDrops(int seed, int? shuffle, Action<PlayRun, int> check)
    {
        var run = new PlayRun(seed: seed, shuffle: shuffle, screenHeight: Height);
        for (int f = 1; f < 4000 && !PlayState.Of(run.Engine).GameOver; f++)
        {
            if (f % 45 == 30) run.Press(KeyCode.Space);
            else run.Step();
            check(run, f);
        }
    }

    [Theory]
    [InlineData(2, null)]
    [InlineData(4, null)]
    [InlineData(8, 5)]
    public void The_gauge_squares_are_the_tower_cells_in_the_order_the_columns_show(int seed, int? shuffle)
    {
        var gauge = new LayerGauge();
        int lit = 0, checkedRows = 0;
        PlayDrops(seed, shuffle, (run, f) =>
        {
            if (f % 15 != 0) return;
            var survey = run.Engine.FindObjectOfType<TowerSurvey>()!;
            // As the frame ended: blocks cleared during it are gone.
            survey.Survey();
            var drawn = run.Engine.DrawnCamera!;
            gauge.Measure(survey.Landed, drawn, Width, Height);
            var cells = LandedCells(run.Engine);
            int top = cells.Count == 0 ? 0 : cells.Keys.Max(k => k.layer);
            Assert.Equal(top, gauge.Count);
            var xs = new float[4];
            foreach (var row in gauge.Rows)
            {
                int filled = 0;
                for (int i = 0; i < 4; i++)
                {
                    int column = gauge.Columns[i];
                    bool full = (row.Squares & (1 << i)) != 0;
                    Assert.Equal(cells.ContainsKey((column, row.Layer)), full);
                    if (full) filled++;
                    DrawnPoint.TryProject(drawn, TowerCells.Centre(column, row.Layer), Width, Height, out var at);
                    xs[i] = at.X;
                }
                Assert.Equal(filled == 3, row.LacksOne);
                Assert.Equal(xs.Order(), xs);
                if (row.LacksOne) lit++;
                checkedRows++;
            }
        });
        Assert.True(checkedRows > 0 && lit > 0, $"{checkedRows} rows, {lit} lit: the game read too little");
    }

    [Theory]
    [InlineData(4, null)]
    [InlineData(8, null)]
    [InlineData(2, 9)]
    public void Every_counted_clear_flashes_at_the_layer_that_went_with_its_points(int seed, int? shuffle)
    {
        ClearFlourish? flourish = null;
        ulong fullBefore = 0, fullBeforeThat = 0;
        int scoreBefore = 0, clears = 0;
        PlayDrops(seed, shuffle, (run, f) =>
        {
            flourish ??= run.Engine.DrawnCamera!.GetComponent<DrawnViewFraming>()!.Flourish;
            var survey = run.Engine.FindObjectOfType<TowerSurvey>()!;
            int score = run.Engine.FindObjectOfType<Scorekeeper>()!.DisplayScore;
            ulong full = survey.Landed.FullLayersWith(survey.PieceBlocks);
            if (score > scoreBefore)
            {
                var newest = flourish!.Flashes[^1];
                Assert.Equal(0f, newest.Age);
                Assert.Contains(newest.Points, new[] { Scorekeeper.PlainPoints, Scorekeeper.CoinPoints });
                // A layer seen full a frame or two ago, or where a clearing burst stands (filled and cleared within a frame).
                var bursts = run.Engine.FindObjectsOfType<LayerScanner>().Select(s => s.DestroyObjectParticles!)
                    .Select(b => TowerCells.LayerOf(b.Transform.Position.Y));
                Assert.True(((fullBefore | fullBeforeThat) & (1UL << newest.Layer)) != 0 || bursts.Contains(newest.Layer),
                    $"flash at layer {newest.Layer}, frame {f}, bursts at {string.Join(",", bursts)}, full {fullBefore:X} {fullBeforeThat:X} {full:X}, flashes {flourish.Flashes.Length}, score {scoreBefore}->{score}");
                clears++;
            }
            foreach (var flash in flourish!.Flashes) Assert.InRange(flash.Age, 0f, ClearFlourish.PointsTime);
            (scoreBefore, fullBeforeThat, fullBefore) = (score, fullBefore, full);
        });
        Assert.True(clears > 0, "the game had no clear");
    }
}
