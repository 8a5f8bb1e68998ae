namespace Stackspin.Engine.Tests;

public class SceneTreeTests
{
    [Fact]
    public void A_new_object_has_its_name_default_tag_layer_and_is_active()
    {
        var e = TestEngine.New();
        var go = new GameObject(e, "Block");
        Assert.Equal("Block", go.name);
        Assert.Equal("Untagged", go.tag);
        Assert.Equal(0, go.layer);
        Assert.True(go.activeSelf);
        Assert.True(go.activeInHierarchy);
        Assert.Null(go.transform.parent);
        Assert.Same(go, go.transform.gameObject);
        Assert.Contains(go, e.Objects);

        go.tag = "Piece";
        go.layer = 8;
        Assert.Equal("Piece", go.tag);
        Assert.Equal(8, go.layer);
    }

    [Fact]
    public void Children_keep_the_order_they_were_added_in()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var a = e.Object("a", root);
        var b = e.Object("b", root);
        var c = e.Object("c", root);

        Assert.Equal(3, root.transform.childCount);
        Assert.Same(a.transform, root.transform.GetChild(0));
        Assert.Same(b.transform, root.transform.GetChild(1));
        Assert.Same(c.transform, root.transform.GetChild(2));
        Assert.Same(root.transform, b.transform.parent);

        b.transform.SetParent(null);
        Assert.Equal(new[] { "a", "c" }, root.transform.Children.Select(t => t.name));
        b.transform.SetParent(root.transform);
        Assert.Equal(new[] { "a", "c", "b" }, root.transform.Children.Select(t => t.name));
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

        Assert.Equal(new[] { "root", "a", "a1", "a2", "a2x", "b", "b1" }, root.transform.Descendants().Select(t => t.name));
        Assert.Equal(new[] { "a2", "a2x" }, a2.transform.Descendants().Select(t => t.name));

        var into = new List<Transform>();
        b.transform.CollectDescendants(into);
        Assert.Equal(new[] { "b", "b1" }, into.Select(t => t.name));
    }

    [Fact]
    public void An_inactive_parent_makes_the_subtree_inactive_in_the_hierarchy()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var child = e.Object("child", root);
        var grandchild = e.Object("grandchild", child);

        root.SetActive(false);
        Assert.False(root.activeSelf);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.False(grandchild.activeInHierarchy);

        root.SetActive(true);
        child.SetActive(false);
        Assert.True(root.activeInHierarchy);
        Assert.False(child.activeInHierarchy);
        Assert.False(grandchild.activeInHierarchy);
    }

    [Fact]
    public void Find_looks_for_a_direct_child_by_name_and_the_engine_finds_active_objects()
    {
        var e = TestEngine.New();
        var root = e.Object("Tower");
        var child = e.Object("Layer", root);
        e.Object("Deep", child);

        Assert.Same(child.transform, root.transform.Find("Layer"));
        Assert.Null(root.transform.Find("Deep"));
        Assert.Same(root, e.Find("Tower"));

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

        if (found) Assert.Same(shown, e.FindRequired(name));
        else Assert.Contains($"'{name}'", Assert.Throws<InvalidOperationException>(() => e.FindRequired(name)).Message);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var child = e.Object("child", root);
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(child.transform));
        Assert.Throws<InvalidOperationException>(() => root.transform.SetParent(root.transform));
        Assert.True(child.transform.IsChildOf(root.transform));
        Assert.False(root.transform.IsChildOf(child.transform));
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
        Assert.Null(mid.GetComponent<BoxCollider>());
        Assert.Same(rootCollider, leaf.GetComponentInParent<BoxCollider>());
        Assert.Same(leafRenderer, root.GetComponentInChildren<MeshRenderer>());
        Assert.Equal(new[] { leafRenderer, otherLeaf }, root.GetComponentsInChildren<MeshRenderer>());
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

        Assert.False(child.destroyed);
        Assert.Equal(1, root.transform.childCount);
        e.Step(1f / 60f);

        Assert.True(child.destroyed);
        Assert.True(grandchild.destroyed);
        Assert.Equal(0, root.transform.childCount);
        Assert.DoesNotContain(child, e.Objects);
        Assert.DoesNotContain(grandchild, e.Objects);
        Assert.Contains(root, e.Objects);
    }
}
