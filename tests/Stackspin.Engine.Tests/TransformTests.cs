using System.Numerics;

namespace Stackspin.Engine.Tests;

public class TransformTests
{
    private const float Tol = 1e-5f;

    private static void Near(Vector3 expected, Vector3 actual, float tol = Tol)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    private static void SameOrientation(Quaternion expected, Quaternion actual)
    {
        Assert.True(QuaternionMath.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_root_has_its_local_values_as_world_values()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        go.transform.localPosition = new Vector3(1, 2, 3);
        go.transform.localRotation = QuaternionMath.EulerY(30);
        go.transform.localScale = new Vector3(2, 2, 2);

        Assert.Equal(new Vector3(1, 2, 3), go.transform.position);
        Assert.Equal(QuaternionMath.EulerY(30), go.transform.rotation);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.lossyScale);
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_position_rotation_and_scale()
    {
        var e = TestEngine.New();
        var parent = e.Object("parent");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localRotation = QuaternionMath.EulerY(90);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = e.Object("child", parent);
        child.transform.localPosition = new Vector3(1, 0, 0);

        // +90 about y takes +x to -z (clockwise seen from above in the left-handed world).
        Near(new Vector3(10, 0, -2), child.transform.position);
        SameOrientation(QuaternionMath.EulerY(90), child.transform.rotation);
        Near(new Vector3(2, 2, 2), child.transform.lossyScale);
        Near(child.transform.position, Vector3.Transform(Vector3.Zero, child.transform.localToWorldMatrix));
    }

    [Fact]
    public void Setting_the_world_position_and_rotation_of_a_child_sets_its_local_values()
    {
        var e = TestEngine.New();
        var parent = e.Object("parent");
        parent.transform.localPosition = new Vector3(0, 1, 0);
        parent.transform.localRotation = QuaternionMath.EulerZ(90);
        parent.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        var child = e.Object("child", parent);

        child.transform.position = new Vector3(3, 4, 5);
        Near(new Vector3(3, 4, 5), child.transform.position);
        child.transform.rotation = QuaternionMath.EulerX(45);
        SameOrientation(QuaternionMath.EulerX(45), child.transform.rotation);
        SameOrientation(Quaternion.Inverse(QuaternionMath.EulerZ(90)) * QuaternionMath.EulerX(45), child.transform.localRotation);
    }

    [Fact]
    public void Points_go_to_the_world_and_back()
    {
        var e = TestEngine.New();
        var a = e.Object("a");
        a.transform.localPosition = new Vector3(1, -2, 3);
        a.transform.localRotation = QuaternionMath.Euler(10, 20, 30);
        a.transform.localScale = new Vector3(1, 2, 3);
        var b = e.Object("b", a);
        b.transform.localPosition = new Vector3(0.5f, 0, 0);
        b.transform.localRotation = QuaternionMath.EulerY(-40);

        var p = new Vector3(0.3f, 0.7f, -1.1f);
        var world = b.transform.TransformPoint(p);
        Near(p, b.transform.InverseTransformPoint(world));
        Near(world, Vector3.Transform(p, b.transform.localToWorldMatrix));
    }

    [Fact]
    public void Direction_shortcuts_follow_the_world_rotation()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        go.transform.localRotation = QuaternionMath.EulerY(90);
        Near(new Vector3(1, 0, 0), go.transform.forward);
        Near(new Vector3(0, 0, -1), go.transform.right);
        Near(new Vector3(0, 1, 0), go.transform.up);
        Near(new Vector3(1, 0, 0), go.transform.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_rotation_and_scale()
    {
        var e = TestEngine.New();
        var piece = e.Object("piece");
        piece.transform.localPosition = new Vector3(0, 3, 0);
        piece.transform.localRotation = QuaternionMath.EulerY(90);
        piece.transform.localScale = new Vector3(2, 2, 2);
        var block = e.Object("block", piece);
        block.transform.localPosition = new Vector3(0.0375f, 0, 0.0375f);
        block.transform.localScale = new Vector3(0.075f, 0.075f, 0.075f);

        var worldPos = block.transform.position;
        var worldRot = block.transform.rotation;
        var worldScale = block.transform.lossyScale;

        var tower = e.Object("tower");
        tower.transform.localPosition = new Vector3(5, 0, 0);
        tower.transform.localRotation = QuaternionMath.EulerX(30);
        block.transform.SetParent(tower.transform);

        Assert.Same(tower.transform, block.transform.parent);
        Near(worldPos, block.transform.position);
        SameOrientation(worldRot, block.transform.rotation);
        Near(worldScale, block.transform.lossyScale);

        block.transform.SetParent(null);
        Near(worldPos, block.transform.position);
        SameOrientation(worldRot, block.transform.rotation);
        Near(worldScale, block.transform.localScale);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_pose_keeps_the_local_values()
    {
        var e = TestEngine.New();
        var child = e.Object("child");
        child.transform.localPosition = new Vector3(1, 0, 0);
        var parent = e.Object("parent");
        parent.transform.localPosition = new Vector3(0, 10, 0);

        child.transform.SetParent(parent.transform, worldPositionStays: false);
        Assert.Equal(new Vector3(1, 0, 0), child.transform.localPosition);
        Near(new Vector3(1, 10, 0), child.transform.position);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        var e = TestEngine.New();
        var parent = e.Object("parent");
        var child = e.Object("child", parent, new Vector3(0, 1, 0));
        parent.transform.localPosition = new Vector3(0, 0.075f, 0);
        Near(new Vector3(0, 1.075f, 0), child.transform.position);
    }
}
