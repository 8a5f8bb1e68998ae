using System.Numerics;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;

namespace Stackspin.Game.Tests.Piece;

/// <summary>
/// The block layouts as the settling and re-seating rules of landed pieces expect them: layers
/// 0.075 apart round the origin, blocks on the column centres, and role names that let every
/// layer a clear can leave behind settle back onto the grid.
/// </summary>
public class PieceLayoutTests
{
    public static IEnumerable<object[]> Layouts() => PieceLayouts.All.Select(l => new object[] { l.Shape.Name });

    private static PieceLayout Layout(string name) => PieceLayouts.Of(PieceShapes.ByName(name)!);

    private static float[] LayerHeights(int layers) => layers switch
    {
        1 => new[] { 0f },
        2 => new[] { -0.0375f, 0.0375f },
        _ => new[] { -0.075f, 0f, 0.075f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Blocks_stand_on_the_column_centres_in_every_layer_of_the_shape_face_to_face(string name)
    {
        var layout = Layout(name);
        var cells = layout.Blocks.Select(b => b.LocalPosition).ToList();
        Assert.All(cells, c => Assert.True(MathF.Abs(c.X) == 0.0375f && MathF.Abs(c.Z) == 0.0375f, $"{c} off the columns"));
        Assert.Equal(LayerHeights(layout.Shape.Layers), cells.Select(c => c.Y).Distinct().OrderBy(y => y));
        Assert.Equal(cells.Count, cells.Distinct().Count());

        // One piece: every block reaches every other through shared faces.
        var reached = new HashSet<Vector3> { cells[0] };
        var frontier = new Queue<Vector3>(reached);
        while (frontier.Count > 0)
        {
            var c = frontier.Dequeue();
            foreach (var n in cells.Where(n => !reached.Contains(n) && MathF.Abs(Vector3.Distance(n, c) - 0.075f) < 1e-6f))
            {
                reached.Add(n);
                frontier.Enqueue(n);
            }
        }
        Assert.Equal(cells.Count, reached.Count);
    }

    [Theory]
    [InlineData("1x1", 1)]
    [InlineData("1x2", 2)]
    [InlineData("1x3", 3)]
    [InlineData("2x1", 2)]
    [InlineData("2x2", 4)]
    [InlineData("1x2x1", 3)]
    [InlineData("1x2x1_2", 3)]
    [InlineData("1x3x1", 4)]
    [InlineData("1x3x1_2", 4)]
    [InlineData("1x3x1_3", 4)]
    [InlineData("1x3x2", 5)]
    [InlineData("3x1", 3)]
    [InlineData("3x3x1", 5)]
    [InlineData("3x3x1_2", 5)]
    [InlineData("3x3x1_3", 5)]
    public void Each_shape_has_the_number_of_blocks_its_whole_shape_seat_rule_counts(string name, int blocks) =>
        Assert.Equal(blocks, Layout(name).Blocks.Count);

    // The name patterns that make the re-seating flatten what is left to one layer.
    private static readonly Dictionary<Type, string[]> Flattened = new()
    {
        [typeof(Reseating1x2x1)] = new[] { "even,odd", "odd,even" },
        [typeof(Reseating1x3x1)] = new[] { "even,odd,odd", "odd,even,odd", "odd,odd,even", "even,odd", "odd,even", "even,even", "odd,odd" },
        [typeof(Reseating1x3x2)] = new[] { "odd,even,even", "even,odd,even", "even,even,odd", "even,odd", "odd,even", "even,even" },
    };

    [Theory]
    [InlineData("1x2x1")]
    [InlineData("1x2x1_2")]
    [InlineData("1x3x1")]
    [InlineData("1x3x1_2")]
    [InlineData("1x3x1_3")]
    [InlineData("1x3x2")]
    public void Whatever_layer_a_clear_takes_the_blocks_left_are_flattened_so_they_seat_the_same_either_way_up(string name)
    {
        var layout = Layout(name);
        foreach (float cleared in LayerHeights(2))
        {
            var left = layout.Blocks.Where(b => b.LocalPosition.Y != cleared).Select(b => b.Name).ToList();
            if (left.Count == 1) continue; // a single block is always brought to the middle
            Assert.Contains(string.Join(",", left), Flattened[layout.Reseating().GetType()]);
        }
        // "even" marks a block whose column holds a block in the other layer too, "odd" one alone in it.
        foreach (var b in layout.Blocks)
        {
            bool shared = layout.Blocks.Any(o => o.LocalPosition.Y != b.LocalPosition.Y
                                                 && o.LocalPosition.X == b.LocalPosition.X && o.LocalPosition.Z == b.LocalPosition.Z);
            Assert.Equal(shared ? "even" : "odd", b.Name);
        }
    }

    [Theory]
    [InlineData("3x3x1")]
    [InlineData("3x3x1_2")]
    [InlineData("3x3x1_3")]
    public void The_3x3x1_family_lists_its_middle_layer_first_then_top_then_bottom_in_one_column(string name)
    {
        var blocks = Layout(name).Blocks;
        Assert.Equal(new[] { "mid", "mid", "mid", "top", "bot" }, blocks.Select(b => b.Name));
        Assert.All(blocks.Take(3), b => Assert.Equal(0f, b.LocalPosition.Y));
        Assert.Equal(0.075f, blocks[3].LocalPosition.Y);
        Assert.Equal(-0.075f, blocks[4].LocalPosition.Y);
        Assert.Equal(blocks[3].LocalPosition with { Y = 0 }, blocks[4].LocalPosition with { Y = 0 });
        Assert.Contains(blocks.Take(3), m => m.LocalPosition == (blocks[3].LocalPosition with { Y = 0 }));
    }

    [Fact]
    public void The_three_layer_column_lists_its_blocks_from_the_bottom_up()
    {
        Assert.Equal(new[] { -0.075f, 0f, 0.075f }, PieceLayouts.Layout3x1.Blocks.Select(b => b.LocalPosition.Y));
    }
}
