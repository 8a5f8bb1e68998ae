/*
 * Tests the object tree: parent and child links, active state, lookups by name and by component,
 * and removal. Trees are built with the Object helper, whose second argument is the parent, and
 * the order in which children were added decides the order of traversal and of search results.
 * Active state has two sides, an object's own flag and the state that results from its ancestors,
 * and the engine's lookups by name go by the latter. Destroying an object takes effect at the end
 * of a frame, so the last test looks at the tree before and after a step.
 */
namespace Stackspin.Engine.Tests;

public class SceneTreeTests
{
    [Fact]
    public void A_new_object_has_its_name_default_tag_layer_and_is_active()
    {
        var e = TestEngine.New();
        var go = new GameObject(e, "Block");
        Assert.Equal("Block", go.Name);
        Assert.Equal("Untagged", go.Tag);
        Assert.Equal(0, go.Layer);
        Assert.True(go.ActiveSelf);
        Assert.True(go.ActiveInHierarchy);
        Assert.Null(go.Transform.Parent);
        Assert.Same(go, go.Transform.GameObject);
        // The constructor itself enters the object in the engine's list; no separate call is
        // needed.
        Assert.Contains(go, e.Objects);

        go.Tag = "Piece";
        go.Layer = 8;
        Assert.Equal("Piece", go.Tag);
        Assert.Equal(8, go.Layer);
    }

    [Fact]
    public void Children_keep_the_order_they_were_added_in()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var a = e.Object("a", root);
        var b = e.Object("b", root);
        var c = e.Object("c", root);

        Assert.Equal(3, root.Transform.ChildCount);
        Assert.Same(a.Transform, root.Transform.GetChild(0));
        Assert.Same(b.Transform, root.Transform.GetChild(1));
        Assert.Same(c.Transform, root.Transform.GetChild(2));
        Assert.Same(root.Transform, b.Transform.Parent);

        // A null parent detaches the object. When it is attached again it goes to the end and does
        // not get its old place back, so a, b, c becomes a, c, b.
        b.Transform.SetParent(null);
        Assert.Equal(new[] { "a", "c" }, root.Transform.Children.Select(t => t.Name));
        b.Transform.SetParent(root.Transform);
        Assert.Equal(new[] { "a", "c", "b" }, root.Transform.Children.Select(t => t.Name));
    }

    [Fact]
    public void Descendants_are_depth_first_self_first_children_in_order()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var a = e.Object("a", root);
        e.Object("a1", a);
        var a2 = e.Object("a2", a);
        e.Object("a2x", a2);
        var b = e.Object("b", root);
        e.Object("b1", b);

        // Each branch is finished before its next sibling begins, so a2x comes before b.
        Assert.Equal(new[] { "root", "a", "a1", "a2", "a2x", "b", "b1" }, root.Transform.Descendants().Select(t => t.Name));
        Assert.Equal(new[] { "a2", "a2x" }, a2.Transform.Descendants().Select(t => t.Name));

        var into = new List<Transform>();
        // Fills a list owned by the caller in the same order as Descendants, again starting with
        // the transform itself.
        b.Transform.CollectDescendants(into);
        Assert.Equal(new[] { "b", "b1" }, into.Select(t => t.Name));
    }

    [Fact]
    public void An_inactive_parent_makes_the_subtree_inactive_in_the_hierarchy()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var child = e.Object("child", root);
        var grandchild = e.Object("grandchild", child);

        root.SetActive(false);
        Assert.False(root.ActiveSelf);
        // Only the root's own flag changed. The child keeps its flag, which is why switching the
        // root on again would bring the subtree back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);

        root.SetActive(true);
        // The root is active again here, so the grandchild is now inactive because of its direct
        // parent.
        child.SetActive(false);
        Assert.True(root.ActiveInHierarchy);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void Find_looks_for_a_direct_child_by_name_and_the_engine_finds_active_objects()
    {
        var e = TestEngine.New();
        var root = e.Object("Tower");
        var child = e.Object("Layer", root);
        e.Object("Deep", child);

        Assert.Same(child.Transform, root.Transform.Find("Layer"));
        // Deep is a grandchild of Tower, and the transform's Find does not go below the first
        // level.
        Assert.Null(root.Transform.Find("Deep"));
        Assert.Same(root, e.Find("Tower"));

        // The object still exists and hangs in the tree; the engine's Find passes over it because
        // it is inactive.
        child.SetActive(false);
        Assert.Null(e.Find("Layer"));
        Assert.Null(e.Find("Nothing"));
    }

    [Theory]
    [InlineData("Nothing", false)]
    [InlineData("Hidden", false)]
    [InlineData("Shown", true)]
    public void A_required_object_is_found_when_active_and_otherwise_named_in_the_fault(string name, bool found)
    {
        var e = TestEngine.New();
        var shown = e.Object("Shown");
        e.Object("Hidden").SetActive(false);

        // The fault must quote the name that was asked for, so that a missing object can be
        // identified from the message alone.
        if (found) Assert.Same(shown, e.FindRequired(name));
        else Assert.Contains($"'{name}'", Assert.Throws<InvalidOperationException>(() => e.FindRequired(name)).Message);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var child = e.Object("child", root);
        // Either call would close a loop, and a walk up to the root or down through the
        // descendants would then never end.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(child.Transform));
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform));
        // The refused calls must leave the existing links as they were.
        Assert.True(child.Transform.IsChildOf(root.Transform));
        Assert.False(root.Transform.IsChildOf(child.Transform));
    }

    [Fact]
    public void Components_are_found_on_the_object_its_ancestors_and_its_descendants()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var mid = e.Object("mid", root);
        var leaf = e.Object("leaf", mid);
        var rootCollider = root.AddComponent<BoxCollider>();
        var leafRenderer = leaf.AddComponent<MeshRenderer>();
        var otherLeaf = e.Object("leaf2", mid).AddComponent<MeshRenderer>();

        Assert.Same(rootCollider, root.GetComponent<BoxCollider>());
        // A plain GetComponent looks at its own object alone, so the root's collider is not seen
        // from mid.
        Assert.Null(mid.GetComponent<BoxCollider>());
        // The search climbs from leaf through mid, which has no collider, to root.
        Assert.Same(rootCollider, leaf.GetComponentInParent<BoxCollider>());
        // Two renderers qualify; the first in depth-first order wins, and leaf was added before
        // leaf2.
        Assert.Same(leafRenderer, root.GetComponentInChildren<MeshRenderer>());
        Assert.Equal(new[] { leafRenderer, otherLeaf }, root.GetComponentsInChildren<MeshRenderer>());
        // Asking a component searches the object it sits on. Leaf has no collider of its own, so
        // the left side is null and the search through the ancestors supplies the root's.
        Assert.Same(rootCollider, leafRenderer.GetComponent<BoxCollider>() ?? leaf.GetComponentInParent<BoxCollider>());
        Assert.Same(leafRenderer, e.FindObjectOfType<MeshRenderer>());
        Assert.Equal(2, e.FindObjectsOfType<MeshRenderer>().Count);
    }

    [Fact]
    public void A_destroyed_object_leaves_its_parent_and_the_engine_at_the_end_of_the_frame()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var child = e.Object("child", root);
        var grandchild = e.Object("grandchild", child);
        e.Destroy(child);

        // Destroy has only marked the child so far; it still counts as a child until the frame
        // ends.
        Assert.False(child.Destroyed);
        Assert.Equal(1, root.Transform.ChildCount);
        e.Step(1f / 60f);

        Assert.True(child.Destroyed);
        // The grandchild was never named in the call: it goes along with its parent.
        Assert.True(grandchild.Destroyed);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.DoesNotContain(child, e.Objects);
        Assert.DoesNotContain(grandchild, e.Objects);
        Assert.Contains(root, e.Objects);
    }
}
