using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Piece;
using Stackspin.Game.Tests.Support;
using Xunit.Abstractions;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Tests.Piece;

/// <summary>
/// The landing shadow: where a piece comes to rest if dropped now, as a pure function of its
/// blocks and the landed cells, and in real play the cells a dropped piece really fills.
/// </summary>
public class LandingShadowTests
{
    private readonly ITestOutputHelper output;

    public LandingShadowTests(ITestOutputHelper output) => this.output = output;

    // Columns: 0 right-front, 1 right-back, 2 left-back, 3 left-front.
    private static Vector3 At(int column, float y) => TowerCells.Centre(column, 0) with { Y = y };

    public static IEnumerable<object[]> Cases() => new[]
    {
        // name, piece blocks (column, height), landed cells (column, layer), expected (column, layer)
        new object[] { "one block over the bare foot", new[] { (0, 2.4f) }, Array.Empty<(int, int)>(), new[] { (0, 1) } },
        new object[] { "a flat pair rests on the taller of its columns", new[] { (0, 2f), (1, 2f) },
            new[] { (0, 1), (0, 2), (0, 3), (1, 1) }, new[] { (0, 4), (1, 4) } },
        new object[] { "an upper block over a tall column holds the piece up", new[] { (0, 1.5f), (0, 1.575f), (1, 1.575f) },
            new[] { (1, 1), (1, 2) }, new[] { (0, 2), (0, 3), (1, 3) } },
        new object[] { "a lower block's support wins when it is higher", new[] { (0, 1.5f), (0, 1.575f), (1, 1.575f) },
            new[] { (0, 1), (0, 2), (0, 3), (1, 1) }, new[] { (0, 4), (0, 5), (1, 5) } },
        new object[] { "a block about to land keeps the support just under it", new[] { (2, 0.31f) },
            new[] { (2, 1), (2, 2), (2, 3) }, new[] { (2, 4) } },
        new object[] { "a block beside an overhang looks below itself only", new[] { (3, 0.5f) },
            new[] { (3, 2), (3, 9) }, new[] { (3, 3) } },
        new object[] { "a three-layer column in the open", new[] { (2, 2.925f), (2, 3f), (2, 3.075f) },
            new[] { (0, 1), (1, 1), (3, 1) }, new[] { (2, 1), (2, 2), (2, 3) } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_shadow_is_where_the_blocks_come_to_rest(string name, (int column, float y)[] piece, (int column, int layer)[] stack, (int column, int layer)[] expected)
    {
        var landed = new TowerCells();
        foreach (var (c, l) in stack) landed.Add(c, l);
        var blocks = piece.Select(p => At(p.column, p.y)).ToArray();
        var cells = new TowerCell[8];
        int n = LandingShadow.Cells(blocks, landed, cells);
        Assert.True(expected.SequenceEqual(cells.Take(n).Select(c => (c.Column, c.Layer))), name + ": " + string.Join(" ", cells.Take(n)));
    }

    [Fact]
    public void The_tower_cells_know_their_top_and_lowest_open_layer()
    {
        var cells = new TowerCells();
        Assert.Equal((0, 1), (cells.Top, cells.LowestOpen));
        foreach (var c in PlayRun.Columns) cells.Add(c with { Y = LayerCentre(1) });
        cells.Add(RightFront with { Y = LayerCentre(2) });
        // A block a little off its cell (falling after a clear, or turning) counts in the nearest.
        cells.Add(LeftBack with { Y = LayerCentre(5) + 0.02f });
        Assert.Equal((5, 2), (cells.Top, cells.LowestOpen));
        Assert.True(cells.Has(2, 5));
        Assert.Equal(2, cells.SupportBelow(0, 5));
        Assert.Equal(0, cells.SupportBelow(3, 1));
    }

    /// <summary>
    /// Real play: pieces turned and tipped at random and dropped; the shadow shown in the frame of
    /// the drop is where every piece's blocks stand once it has come to rest (pieces that a clear
    /// reached before they settled are left out).
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(8, 5)]
    public void In_play_a_dropped_piece_fills_the_cells_its_shadow_showed(int seed, int? shuffle)
    {
        var run = new PlayRun(seed: seed, shuffle: shuffle);
        var survey = run.Engine.FindObjectOfType<TowerSurvey>()!;
        var score = run.Engine.FindObjectOfType<Scorekeeper>()!;
        var rnd = new Random(seed);
        int compared = 0, skipped = 0;
        for (int piece = 0; piece < 30 && !PlayState.Of(run.Engine).GameOver; piece++)
        {
            var active = WaitForPiece(run);
            if (active == null) break;
            var keys = new[] { KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down };
            for (int k = rnd.Next(0, 4); k > 0; k--)
            {
                run.Press(keys[rnd.Next(0, 4)]);
                run.Steps(26);
            }
            if (active.Destroyed || active.GetComponent<FallingPiece>() is not { InControl: true }) { skipped++; continue; }
            run.Step();
            var shadow = survey.Shadow.ToArray().Select(c => (c.Column, c.Layer)).OrderBy(c => c).ToArray();
            int blocks = active.Transform.GetChild(0).ChildCount;
            int scoreBefore = score.DisplayScore;
            run.Press(KeyCode.Space);
            run.StepUntil(() => active.Destroyed || active.GetComponent<LandedPieceChecker>() is { Enabled: true }, 600);
            run.Steps(40);
            if (active.Destroyed || active.Transform.GetChild(0).ChildCount != blocks || score.DisplayScore != scoreBefore) { skipped++; continue; }
            var rest = active.Transform.GetChild(0).Children
                .Select(b => (TowerCells.ColumnOf(b.Position), TowerCells.LayerOf(b.Position.Y))).OrderBy(c => c).ToArray();
            Assert.True(shadow.SequenceEqual(rest), $"{active.Name}: shadow {string.Join(" ", shadow)}, rest {string.Join(" ", rest)}");
            compared++;
        }
        output.WriteLine($"seed {seed}: {compared} pieces compared, {skipped} left out");
        Assert.True(compared >= 10, $"only {compared} pieces compared");
    }

    private static GameObject? WaitForPiece(PlayRun run)
    {
        for (int i = 0; i < 400; i++)
        {
            if (run.ActivePiece is { } p && p.GetComponent<FallingPiece>() is { InControl: true, IsMoving: true }) return p;
            if (PlayState.Of(run.Engine).GameOver) return null;
            run.Step();
        }
        return null;
    }
}
