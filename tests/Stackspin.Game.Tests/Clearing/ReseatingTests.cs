/*
 * Builds a small block container from comma-separated names and heights, attaches one re-seating
 * behaviour to it, steps the engine and compares the children's local heights with the expected
 * list. Container does the building, Reseating finds the behaviour class by name through
 * reflection, and HeightsOf reads the result back in child order. The large theory covers the
 * rules row by row; the later tests cover a mark remembered between steps, a rotated container and
 * the real piece templates. Float arrays are compared exactly, so a behaviour has to land on the
 * very values listed.
 */
using System.Globalization;
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;

namespace Stackspin.Game.Tests.Clearing;

public class ReseatingTests
{
    /// <summary>A block container with children of the given names at the given local heights, carrying one re-seating behaviour.</summary>
    private static (GameEngine engine, Transform container) Container(string member, string names, string heights)
    {
        var engine = new GameEngine();
        var container = new GameObject(engine, "Blocks");
        var n = names.Split(',');
        var y = Heights(heights);
        // Names and heights are paired by index, so a list with fewer heights than names throws
        // here. For "mid,top" with "0,0.075" the children get x 0.0375 and 0.075 and y 0 and
        // 0.075; the distinct x values let a test notice a block that changes column.
        for (int i = 0; i < n.Length; i++)
        {
            var block = new GameObject(engine, n[i]);
            // The parent is set first, so that the position written next is relative to the
            // container.
            block.Transform.SetParent(container.Transform, false);
            // Blocks keep their own column: only the height is ever written.
            block.Transform.LocalPosition = new Vector3(0.0375f * (i + 1), y[i], -0.0375f);
        }
        // The behaviour goes on last, when every child already has its name, parent and height, so
        // it cannot meet a half-built container.
        container.AddComponent(Reseating(member));
        return (engine, container.Transform);
    }

    /// <summary>The re-seating behaviour of that class name (the cases below name the class they test).</summary>
    private static ShapeChildReseating Reseating(string member) =>
        (ShapeChildReseating)Activator.CreateInstance(typeof(ShapeChildReseating).Assembly.GetType(typeof(ShapeChildReseating).Namespace + "." + member, throwOnError: true)!)!;

    /// <summary>
    /// The invariant culture keeps "0.075" readable on a machine whose decimal sign is a comma; the
    /// comma is needed here as the list separator.
    /// </summary>
    private static float[] Heights(string list) =>
        list.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Heights are local to the container and in child order, so turning or moving the container
    /// does not change them.
    /// </summary>
    private static float[] HeightsOf(Transform container) =>
        Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).LocalPosition.Y).ToArray();

    /// <summary>
    /// Each row gives the class, the child names, the heights before and the heights after. Layers
    /// lie 0.075 apart and are centred on zero: three sit at 0.075, 0 and -0.075, two at 0.0375 and
    /// -0.0375, one at 0. So "mid,mid,mid,top" at 0,0,0,0.075 has two layers left and every block
    /// drops by 0.0375. Rows with equal before and after show a rule that must not fire; "top,mid"
    /// stays put where "mid,top" moves, so child order counts as well as the names.
    /// </summary>
    [Theory]
    // The 3x3x1 family, by the layers a clear leaves.
    [InlineData("Reseating3x3x1", "mid,mid,mid,top,bot", "0,0,0,0.075,-0.075", "0,0,0,0.075,-0.075")]
    [InlineData("Reseating3x3x1", "mid,mid,mid,top", "0,0,0,0.075", "-0.0375,-0.0375,-0.0375,0.0375")]
    [InlineData("Reseating3x3x1", "mid,mid,mid,bot", "0,0,0,-0.075", "0.0375,0.0375,0.0375,-0.0375")]
    [InlineData("Reseating3x3x1", "mid,mid,top", "0,0,0.075", "-0.0375,-0.0375,0.0375")]
    [InlineData("Reseating3x3x1", "mid,mid,bot", "0,0,-0.075", "0.0375,0.0375,-0.0375")]
    [InlineData("Reseating3x3x1", "mid,mid,mid", "0.0375,0.0375,0.0375", "0,0,0")]
    [InlineData("Reseating3x3x1", "mid,top,bot", "0.0375,0.0375,-0.0375", "0,0.075,-0.075")]
    [InlineData("Reseating3x3x1", "mid,mid", "-0.0375,-0.0375", "0,0")]
    [InlineData("Reseating3x3x1", "mid,top", "0,0.075", "-0.0375,0.0375")]
    [InlineData("Reseating3x3x1", "mid,bot", "0,-0.075", "0.0375,-0.0375")]
    [InlineData("Reseating3x3x1", "top,bot", "0.075,-0.075", "0.0375,-0.0375")]
    [InlineData("Reseating3x3x1", "bot", "-0.075", "0")]
    [InlineData("Reseating3x3x1", "top,mid", "0.075,0", "0.075,0")]
    // Guard: one named child already at its target holds the others back.
    [InlineData("Reseating3x3x1", "mid,mid,mid,top", "0,0,0,0.0375", "0,0,0,0.0375")]
    [InlineData("Reseating3x3x1", "mid,mid,mid,top", "0,-0.0375,0,0.075", "0,-0.0375,0,0.075")]
    [InlineData("Reseating3x3x1", "mid,mid,mid", "0,0.0375,0.0375", "0,0.0375,0.0375")]
    [InlineData("ReseatingSingle", "block", "-0.0375", "0")]
    [InlineData("ReseatingSingle", "block,block", "-0.0375,0.0375", "-0.0375,0.0375")]
    // Each child of a flat pair by itself, without a guard.
    [InlineData("Reseating1x2", "block,block", "-0.0375,0.0375", "0,0")]
    [InlineData("Reseating1x2", "block,block", "0,0.0375", "0,0")]
    [InlineData("Reseating1x2", "block,block,block", "0.0375,0,0", "0.0375,0,0")]
    [InlineData("Reseating3x1", "block,block", "-0.075,0.075", "-0.0375,0.0375")]
    [InlineData("Reseating3x1", "block,block", "-0.0375,0.075", "-0.0375,0.075")]
    [InlineData("Reseating3x1", "block", "0.075", "0")]
    [InlineData("Reseating1x2x1", "even,odd", "-0.0375,-0.0375", "0,0")]
    [InlineData("Reseating1x2x1", "odd,even", "0.0375,0.0375", "0,0")]
    [InlineData("Reseating1x2x1", "even,even", "-0.0375,0.0375", "-0.0375,0.0375")]
    [InlineData("Reseating1x2x1", "even,odd", "0,-0.0375", "0,-0.0375")]
    [InlineData("Reseating1x3x1", "odd,even,odd", "-0.0375,-0.0375,-0.0375", "0,0,0")]
    [InlineData("Reseating1x3x1", "even,even,odd", "-0.0375,-0.0375,-0.0375", "-0.0375,-0.0375,-0.0375")]
    // The triple's guard looks at children 0 and 1 only.
    [InlineData("Reseating1x3x1", "even,odd,odd", "0.0375,0.0375,0", "0,0,0")]
    [InlineData("Reseating1x3x1", "odd,odd", "0.0375,0.0375", "0,0")]
    [InlineData("Reseating1x3x1", "even,even", "0.0375,-0.0375", "0,0")]
    [InlineData("Reseating1x3x2", "even,even,odd", "-0.0375,-0.0375,-0.0375", "0,0,0")]
    [InlineData("Reseating1x3x2", "odd,odd,even", "-0.0375,-0.0375,-0.0375", "-0.0375,-0.0375,-0.0375")]
    [InlineData("Reseating1x3x2", "even,odd", "0.0375,0.0375", "0,0")]
    [InlineData("Reseating1x3x2", "even,even", "0.0375,0.0375", "0,0")]
    [InlineData("Reseating1x3x2", "odd,odd", "0.0375,0.0375", "0.0375,0.0375")]
    [InlineData("Reseating1x3x2", "odd", "0.0375", "0")]
    public void The_blocks_left_go_to_the_heights_of_a_shape_of_that_many_layers_in_one_step_and_then_stay(
        string member, string names, string before, string after)
    {
        var (engine, container) = Container(member, names, before);
        // Height is zeroed in these copies, leaving x and z to be compared after the steps.
        var columns = Enumerable.Range(0, container.ChildCount).Select(i => container.GetChild(i).LocalPosition with { Y = 0 }).ToArray();

        engine.Step(1f / 60f);
        Assert.Equal(Heights(after), HeightsOf(container));
        // A second step must change nothing, which fails if a behaviour shifts blocks by an amount
        // each time instead of recognising that they are seated. The pair at -0.0375 and 0.0375,
        // for example, must not slide on to -0.075 and 0.
        engine.Step(1f / 60f);
        Assert.Equal(Heights(after), HeightsOf(container));
        for (int i = 0; i < columns.Length; i++)
            Assert.Equal(columns[i], container.GetChild(i).LocalPosition with { Y = 0 });
    }

    /// <summary>
    /// The same odd pair at 0.0375 goes to both classes: the 1x3x1 rule levels it in the first
    /// step, the 1x3x2 rule leaves it alone. The second half of the test uses the 1x3x2 class for
    /// both rows.
    /// </summary>
    [Theory]
    [InlineData("Reseating1x3x2", false)]
    [InlineData("Reseating1x3x1", true)]
    public void An_odd_pair_is_flattened_by_the_1x3x2_rule_only_once_a_mark_was_set_earlier(string member, bool flattenedUnmarked)
    {
        var (fresh, pair) = Container(member, "odd,odd", "0.0375,0.0375");
        fresh.Step(1f / 60f);
        Assert.Equal(flattenedUnmarked, HeightsOf(pair).All(y => y == 0f));

        // A step that moves nothing (child 0 already level) still records the mark.
        var (engine, container) = Container("Reseating1x3x2", "even,odd", "0,0.0375");
        engine.Step(1f / 60f);
        Assert.Equal(new[] { 0f, 0.0375f }, HeightsOf(container));
        // Renaming and lifting child 0 turns the container into the odd pair that a fresh 1x3x2
        // behaviour refuses. The only difference left is the step already taken with an "even"
        // child, so levelling now proves that the behaviour keeps state between steps.
        container.GetChild(0).GameObject.Name = "odd";
        container.GetChild(0).LocalPosition = container.GetChild(0).LocalPosition with { Y = 0.0375f };
        engine.Step(1f / 60f);
        Assert.Equal(new[] { 0f, 0f }, HeightsOf(container));
    }

    [Fact]
    public void A_tipped_container_is_re_seated_in_its_own_axes_so_its_top_block_ends_below_the_middle_ones()
    {
        var (engine, container) = Container("Reseating3x3x1", "mid,mid,mid,top", "0,0,0,0.075");
        // A half turn about x reverses the vertical axis: a local height of 0.0375 becomes a world
        // height of -0.0375.
        container.LocalRotation = QuaternionMath.EulerX(180f);
        engine.Step(1f / 60f);

        // The local heights are those of the upright "mid,mid,mid,top" row, so the rule takes no
        // notice of the rotation.
        Assert.Equal(new[] { -0.0375f, -0.0375f, -0.0375f, 0.0375f }, HeightsOf(container));
        Assert.True(container.GetChild(3).Position.Y < container.GetChild(0).Position.Y);
        // World heights pass through the rotation and pick up rounding, hence six decimals here
        // against the exact comparison of local heights.
        Assert.Equal(-0.0375f, container.GetChild(3).Position.Y, 6);
    }

    [Fact]
    public void Every_template_carries_one_re_seating_behaviour_that_leaves_its_whole_shape_as_built()
    {
        var engine = new GameEngine();
        // One engine serves all the shapes, so each piece is destroyed before the next is made;
        // otherwise the earlier ones would be stepped along with it.
        foreach (var shape in PieceShapes.All)
        {
            var piece = Content.PieceTemplates.Of(shape).Instantiate(engine);
            var container = piece.Transform.GetChild(0);
            var before = HeightsOf(container);
            // Exactly one is required: with none the shape would never be re-seated, and with two
            // both could write the same heights.
            Assert.Single(container.GameObject.GetComponentsInChildren<ShapeChildReseating>());
            engine.Step(1f / 60f);
            Assert.Equal(before, HeightsOf(container));
            engine.DestroyImmediate(piece);
        }
    }
}
