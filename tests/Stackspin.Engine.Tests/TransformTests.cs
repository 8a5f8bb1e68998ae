/*
 * Checks how a Transform's local values, its parent chain and its world values are kept in step.
 * Tests build small parent and child trees, set one side and read the other, through properties,
 * points, directions and the local-to-world matrix. Values that pass through rotation arithmetic
 * are compared with Near and SameOrientation, while values expected back unchanged are compared
 * exactly.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class TransformTests
{
    private const float Tol = 1e-5f;

    /// <summary>
    /// Compares by distance, so rounding on all three axes together has to stay within the
    /// tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares by the angle between the two, not by components, because q and -q describe the same
    /// rotation.
    /// </summary>
    private static void SameOrientation(Quaternion expected, Quaternion actual)
    {
        Assert.True(QuaternionMath.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_root_has_its_local_values_as_world_values()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        go.Transform.LocalRotation = QuaternionMath.EulerY(30);
        go.Transform.LocalScale = new Vector3(2, 2, 2);

        // Without a parent nothing is multiplied in, so the world values must equal the local ones
        // exactly.
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        Assert.Equal(QuaternionMath.EulerY(30), go.Transform.Rotation);
        Assert.Equal(new Vector3(2, 2, 2), go.Transform.LossyScale);
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_position_rotation_and_scale()
    {
        var e = TestEngine.New();
        var parent = e.Object("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = QuaternionMath.EulerY(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = e.Object("child", parent);
        // Scale comes first, then rotation, then position: (1, 0, 0) becomes (2, 0, 0), turns to
        // (0, 0, -2) and lands at (10, 0, -2).
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // +90 about y takes +x to -z (clockwise seen from above in the left-handed world).
        Near(new Vector3(10, 0, -2), child.Transform.Position);
        SameOrientation(QuaternionMath.EulerY(90), child.Transform.Rotation);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        // The matrix takes the child's own origin to its world position, which ties the matrix to
        // the Position property.
        Near(child.Transform.Position, Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorldMatrix));
    }

    [Fact]
    public void Setting_the_world_position_and_rotation_of_a_child_sets_its_local_values()
    {
        var e = TestEngine.New();
        var parent = e.Object("parent");
        parent.Transform.LocalPosition = new Vector3(0, 1, 0);
        parent.Transform.LocalRotation = QuaternionMath.EulerZ(90);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var child = e.Object("child", parent);

        // The setter has to undo the parent: taking off (0, 1, 0) leaves (3, 3, 5), which is
        // turned back by 90 about z and divided by 0.5.
        child.Transform.Position = new Vector3(3, 4, 5);
        Near(new Vector3(3, 4, 5), child.Transform.Position);
        child.Transform.Rotation = QuaternionMath.EulerX(45);
        SameOrientation(QuaternionMath.EulerX(45), child.Transform.Rotation);
        // World rotation is parent times local, so local is the parent's inverse times world. The
        // order matters, as rotations about different axes do not commute.
        SameOrientation(Quaternion.Inverse(QuaternionMath.EulerZ(90)) * QuaternionMath.EulerX(45), child.Transform.LocalRotation);
    }

    [Fact]
    public void Points_go_to_the_world_and_back()
    {
        var e = TestEngine.New();
        var a = e.Object("a");
        a.Transform.LocalPosition = new Vector3(1, -2, 3);
        a.Transform.LocalRotation = QuaternionMath.Euler(10, 20, 30);
        // An uneven scale above a rotated child skews the child's space. One position, rotation
        // and scale cannot describe that, so points must pass through each parent in turn.
        a.Transform.LocalScale = new Vector3(1, 2, 3);
        var b = e.Object("b", a);
        b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        b.Transform.LocalRotation = QuaternionMath.EulerY(-40);

        var p = new Vector3(0.3f, 0.7f, -1.1f);
        var world = b.Transform.TransformPoint(p);
        // The way back has to undo the same chain in reverse order to return the starting point.
        Near(p, b.Transform.InverseTransformPoint(world));
        Near(world, Vector3.Transform(p, b.Transform.LocalToWorldMatrix));
    }

    [Fact]
    public void Direction_shortcuts_follow_the_world_rotation()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        go.Transform.LocalRotation = QuaternionMath.EulerY(90);
        // Forward is +z, right is +x and up is +y before turning. 90 about y takes +z to +x and +x
        // to -z and leaves y alone.
        Near(new Vector3(1, 0, 0), go.Transform.Forward);
        Near(new Vector3(0, 0, -1), go.Transform.Right);
        Near(new Vector3(0, 1, 0), go.Transform.Up);
        Near(new Vector3(1, 0, 0), go.Transform.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_rotation_and_scale()
    {
        var e = TestEngine.New();
        var piece = e.Object("piece");
        piece.Transform.LocalPosition = new Vector3(0, 3, 0);
        piece.Transform.LocalRotation = QuaternionMath.EulerY(90);
        piece.Transform.LocalScale = new Vector3(2, 2, 2);
        var block = e.Object("block", piece);
        // Through the piece's turn and its scale of 2 this offset becomes (0.075, 0, -0.075), so
        // the block stands at (0.075, 3, -0.075) in the world.
        block.Transform.LocalPosition = new Vector3(0.0375f, 0, 0.0375f);
        block.Transform.LocalScale = new Vector3(0.075f, 0.075f, 0.075f);

        // Read before the move; each later pose is compared with these values.
        var worldPos = block.Transform.Position;
        var worldRot = block.Transform.Rotation;
        var worldScale = block.Transform.LossyScale;

        var tower = e.Object("tower");
        tower.Transform.LocalPosition = new Vector3(5, 0, 0);
        tower.Transform.LocalRotation = QuaternionMath.EulerX(30);
        // With the second argument left out the world pose is kept, so new local values must be
        // worked out against the tower.
        block.Transform.SetParent(tower.Transform);

        Assert.Same(tower.Transform, block.Transform.Parent);
        Near(worldPos, block.Transform.Position);
        SameOrientation(worldRot, block.Transform.Rotation);
        Near(worldScale, block.Transform.LossyScale);

        // A null parent makes the block a root again, still without moving it.
        block.Transform.SetParent(null);
        Near(worldPos, block.Transform.Position);
        SameOrientation(worldRot, block.Transform.Rotation);
        // For a root the local scale is the world scale, so the piece's 2 is now folded in: 2 *
        // 0.075 = 0.15.
        Near(worldScale, block.Transform.LocalScale);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_pose_keeps_the_local_values()
    {
        var e = TestEngine.New();
        var child = e.Object("child");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = e.Object("parent");
        parent.Transform.LocalPosition = new Vector3(0, 10, 0);

        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        // The child does move in the world: its unchanged (1, 0, 0) is now counted from (0, 10,
        // 0).
        Near(new Vector3(1, 10, 0), child.Transform.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        var e = TestEngine.New();
        var parent = e.Object("parent");
        var child = e.Object("child", parent, new Vector3(0, 1, 0));
        // The parent moves after the child was placed, so a world position fixed at placement
        // would still read (0, 1, 0).
        parent.Transform.LocalPosition = new Vector3(0, 0.075f, 0);
        Near(new Vector3(0, 1.075f, 0), child.Transform.Position);
    }
}
