/*
 * Checks the ray probes of the physics world against box colliders. Tests place boxes, cast a ray
 * with a start, a direction and usually a length, then compare the hit object, point and distance
 * with values worked out from the box faces. The probes run straight after objects are moved,
 * turned or reparented, without a step in between, so they must see current transforms. The later
 * tests build a tower of small touching cubes, where a probe starts inside one block and has to
 * find its neighbour.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class PhysicsTests
{
    private const float Edge = 0.075f;

    /// <summary>
    /// The collider keeps its default size of 1, so scale is the edge length and a box at y = 0 has
    /// its top face at 0.5.
    /// </summary>
    private static GameObject Box(GameEngine e, string name, Vector3 position, float scale = 1f, int layer = 0)
    {
        var go = e.Object(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector3(scale);
        go.Layer = layer;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// Compares by distance, because computed hit points carry rounding errors; the message shows
    /// both vectors on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void A_probe_reports_the_object_the_point_and_the_distance()
    {
        var e = TestEngine.New();
        var box = Box(e, "box", Vector3.Zero);
        Assert.True(e.Physics.Raycast(new Vector3(0.2f, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(box, hit.GameObject);
        Assert.Same(box.Transform, hit.Transform);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
        Near(new Vector3(0.2f, 0.5f, 0), hit.Point);
        // From y = 5 down to the top face at 0.5 is 4.5.
        Assert.Equal(4.5f, hit.Distance, 5);
    }

    [Fact]
    public void A_probe_that_misses_or_falls_short_reports_nothing()
    {
        var e = TestEngine.New();
        Box(e, "box", Vector3.Zero);
        // The four misses in turn: beside the box, whose half width is 0.5; 4 long where 4.5 is
        // needed; pointing away; and a zero direction, which must give false instead of an error.
        Assert.False(e.Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out _, 10f));
        Assert.False(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 4f));
        Assert.False(e.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitY, out _, 10f));
        Assert.False(e.Physics.Raycast(new Vector3(0, 5, 0), Vector3.Zero, out _, 10f));
        // Without a length the probe still has to reach the box 4.5 away.
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void The_nearest_hit_wins_whatever_the_creation_order()
    {
        var e = TestEngine.New();
        Box(e, "far", new Vector3(0, -3, 0));
        var near = Box(e, "near", new Vector3(0, 0, 0));
        Box(e, "farther", new Vector3(0, -6, 0));
        // The direction has length 2, yet the distance below must be 4.5 and not 2.25, so
        // distances are in world units whatever the direction's length.
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), new Vector3(0, -2, 0), out var hit, 20f));
        Assert.Same(near, hit.GameObject);
        Assert.Equal(4.5f, hit.Distance, 5);
    }

    [Fact]
    public void A_layer_mask_leaves_out_the_layers_it_excludes()
    {
        var e = TestEngine.New();
        Box(e, "ghost", new Vector3(0, 0, 0), layer: 8);
        var solid = Box(e, "solid", new Vector3(0, -3, 0));
        // The ghost lies nearer but is masked out, so the probe goes through it to the solid box.
        // Without a mask, the next probe stops at the ghost.
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 20f, Layers.AllExcept(8)));
        Assert.Same(solid, hit.GameObject);
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Equal("ghost", hit.GameObject.Name);
        // A mask has one bit per layer, so 1 << 8 selects layer 8 alone.
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 20f, 1 << 8));
        Assert.Equal("ghost", hit.GameObject.Name);
        Assert.False(Layers.Contains(Layers.AllExcept(8), 8));
        Assert.True(Layers.Contains(Layers.AllExcept(8), 0));
        Assert.True(Layers.Contains(Layers.All, 31));
    }

    [Fact]
    public void A_probe_never_reports_the_collider_it_starts_inside()
    {
        var e = TestEngine.New();
        Box(e, "self", Vector3.Zero);
        var below = Box(e, "below", new Vector3(0, -2, 0));
        // The probe starts at the centre of self and passes out through its bottom face, which
        // must not count as a hit; the answer is the box below.
        Assert.True(e.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit, 10f));
        Assert.Same(below, hit.GameObject);
        // Nothing lies above, so reporting the way out of self would turn this into a hit.
        Assert.False(e.Physics.Raycast(Vector3.Zero, Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void Inactive_objects_and_disabled_or_destroyed_colliders_are_never_hit()
    {
        var e = TestEngine.New();
        // Boxes that must be ignored stand at 0, -2, -4 and -6, in the probe's way to the last one
        // at -8. One wrongly counted would be nearer and win.
        var parent = e.Object("parent");
        var inactiveChild = Box(e, "inactive-child", new Vector3(0, 0, 0));
        inactiveChild.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var disabled = Box(e, "disabled", new Vector3(0, -2, 0));
        disabled.GetComponent<BoxCollider>()!.Enabled = false;
        var inactive = Box(e, "inactive", new Vector3(0, -4, 0));
        inactive.SetActive(false);
        var destroyed = Box(e, "destroyed", new Vector3(0, -6, 0));
        e.Destroy(destroyed);
        // Destruction takes effect at the end of a step, so one has to run before the probe.
        e.Step(0.01f);
        var last = Box(e, "last", new Vector3(0, -8, 0));

        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(last, hit.GameObject);

        // Activating the parent brings back its child, now the nearest box.
        parent.SetActive(true);
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 20f));
        Assert.Same(inactiveChild, hit.GameObject);
    }

    [Fact]
    public void A_collider_turns_with_its_object()
    {
        var e = TestEngine.New();
        var diamond = Box(e, "diamond", Vector3.Zero);
        // Unturned, x = 0.6 misses the unit box; turned 45 degrees about z its top corner is at 0.707.
        Assert.False(e.Physics.Raycast(new Vector3(0.6f, 5, 0), -Vector3.UnitY, out _, 10f));
        diamond.Transform.LocalRotation = QuaternionMath.EulerZ(45);
        Assert.True(e.Physics.Raycast(new Vector3(0.6f, 5, 0), -Vector3.UnitY, out var hit, 10f));
        // At x = 0.6 the sloping upper side lies at 0.7071 - 0.6 = 0.1071.
        Assert.Equal(MathF.Sqrt(0.5f) - 0.6f, hit.Point.Y, 4);
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Equal(MathF.Sqrt(0.5f), hit.Point.Y, 4);
    }

    [Fact]
    public void A_collider_scales_with_its_object_and_its_parents_and_keeps_its_own_centre_and_size()
    {
        var e = TestEngine.New();
        var parent = e.Object("parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var go = Box(e, "wide", Vector3.Zero);
        // Keeps the child's local values as they are, so the parent's scale of 2 widens the box to
        // a half width of 1: x = 0.9 hits and x = 1.1 misses.
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.True(e.Physics.Raycast(new Vector3(0.9f, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(go, hit.GameObject);
        Assert.False(e.Physics.Raycast(new Vector3(1.1f, 5, 0), -Vector3.UnitY, out _, 10f));

        var c = go.GetComponent<BoxCollider>()!;
        c.Center = new Vector3(0, 1, 0);
        c.Size = new Vector3(1, 0.5f, 1);
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f));
        // Centre 1 plus half the height of 0.5 gives a top face at 1.25.
        Assert.Equal(1.25f, hit.Point.Y, 5);
    }

    [Fact]
    public void A_collider_moves_with_its_object()
    {
        var e = TestEngine.New();
        var go = Box(e, "box", Vector3.Zero);
        // Probing once before the move would expose bounds that were remembered and not refreshed.
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        go.Transform.LocalPosition = new Vector3(3, 0, 0);
        Assert.False(e.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        Assert.True(e.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(0.5f, hit.Point.Y, 5);

        var parent = e.Object("parent");
        go.Transform.SetParent(parent.Transform);
        // Moves the parent and not the box; its top face must follow to -1 + 0.5 = -0.5.
        parent.Transform.LocalPosition = new Vector3(0, -1, 0);
        Assert.True(e.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Equal(-0.5f, hit.Point.Y, 5);
    }

    /// <summary>A 2 x 2 tower of cubes with edge 0.075, layer k at height k x 0.075, touching each other.</summary>
    private static GameObject[,] Tower(GameEngine e, int layers, bool sizedCollider)
    {
        var blocks = new GameObject[layers, 4];
        for (int k = 0; k < layers; k++)
            for (int i = 0; i < 4; i++)
            {
                var go = e.Object($"block{k}-{i}");
                // i picks the column: even is the left side in x, and below 2 is the near side in
                // z. Block 3 therefore stands at (+Edge / 2, +Edge / 2).
                go.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -Edge / 2 : Edge / 2, k * Edge, i < 2 ? -Edge / 2 : Edge / 2);
                var c = go.AddComponent<BoxCollider>();
                // Two ways to the same cube in the world: a collider of size Edge at scale 1, or a
                // collider of size 1 at scale Edge.
                if (sizedCollider) c.Size = new Vector3(Edge);
                else go.Transform.LocalScale = new Vector3(Edge);
                blocks[k, i] = go;
            }
        return blocks;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_tower_a_probe_down_from_a_block_centre_reports_the_block_below(bool sizedCollider)
    {
        var e = TestEngine.New();
        // This local constant hides the Layers mask class inside the method.
        const int Layers = 36;
        var blocks = Tower(e, Layers, sizedCollider);
        for (int k = 1; k < Layers; k++)
            for (int i = 0; i < 4; i++)
            {
                // The ray starts at the block's own centre and meets its bottom face at the same
                // height as the top face of the block below. It must skip its own collider and
                // still report the touching one.
                var origin = blocks[k, i].Transform.Position;
                Assert.True(e.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 5f), $"layer {k} block {i}");
                Assert.Same(blocks[k - 1, i], hit.GameObject);
                // Compared exactly, since Tower computed the position with the same expression;
                // the hit point below is allowed rounding.
                Assert.Equal((k - 1) * Edge, hit.Transform.Position.Y);
                Assert.Equal(k * Edge - Edge / 2, hit.Point.Y, 4);
            }
        // The bottom layer has nothing beneath it, so reporting a block's own collider would show
        // up here.
        for (int i = 0; i < 4; i++)
            Assert.False(e.Physics.Raycast(blocks[0, i].Transform.Position, -Vector3.UnitY, out _, 5f));
    }

    [Fact]
    public void In_the_tower_a_probe_up_from_a_block_reports_the_block_above()
    {
        var e = TestEngine.New();
        var blocks = Tower(e, 5, false);
        Assert.True(e.Physics.Raycast(blocks[2, 3].Transform.Position, Vector3.UnitY, out var hit, 5f));
        Assert.Same(blocks[3, 3], hit.GameObject);
    }

    [Fact]
    public void A_probe_from_the_spawn_height_with_length_five_finds_the_top_of_the_tower()
    {
        var e = TestEngine.New();
        var blocks = Tower(e, 10, false);
        // Aims down column 3. The top face is at 9 x 0.075 + 0.0375 = 0.7125, about 2.29 below the
        // start and so within reach.
        Assert.True(e.Physics.Raycast(new Vector3(Edge / 2, 3.0f, Edge / 2), -Vector3.UnitY, out var hit, 5f));
        Assert.Same(blocks[9, 3], hit.GameObject);
        Assert.Equal(9 * Edge, hit.Transform.Position.Y);

        // Out of reach: the tower foot is more than 5 below a probe started at 6.
        var e2 = TestEngine.New();
        Tower(e2, 1, false);
        // The single layer's top face is at 0.0375, which is 5.9625 below the start.
        Assert.False(e2.Physics.Raycast(new Vector3(Edge / 2, 6f, Edge / 2), -Vector3.UnitY, out _, 5f));
    }

    [Fact]
    public void A_block_that_is_still_falling_is_not_hit_by_its_own_probe_but_sees_the_tower()
    {
        var e = TestEngine.New();
        var blocks = Tower(e, 3, false);
        var falling = e.Object("falling");
        falling.Transform.LocalScale = new Vector3(Edge);
        falling.AddComponent<BoxCollider>();
        // Places the block above column 0 after its collider was added, so the collider has to
        // follow the move.
        falling.Transform.LocalPosition = new Vector3(-Edge / 2, 1.5f, -Edge / 2);
        Assert.True(e.Physics.Raycast(falling.Transform.Position, -Vector3.UnitY, out var hit, 5f));
        Assert.Same(blocks[2, 0], hit.GameObject);
        // The top face of layer 2 is at 0.15 + 0.0375 = 0.1875, so the distance from the block's
        // centre is 1.3125.
        Assert.Equal(1.5f - (2 * Edge + Edge / 2), hit.Distance, 4);
    }
}
