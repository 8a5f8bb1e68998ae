using System.Numerics;

namespace Stackspin.Engine.Tests;

public class TemplateTests
{
    private static Template Piece(List<string>? log = null) => new("PieceI", root =>
    {
        var r = root.Record("root", log);
        for (int i = 0; i < 4; i++)
        {
            var block = new GameObject(root.Engine, "Block" + i);
            block.transform.SetParent(root.transform, false);
            block.transform.localPosition = new Vector3(0, i * 0.075f, 0);
            block.AddComponent<BoxCollider>();
            block.Record("block" + i, log);
        }
    });

    [Fact]
    public void An_instance_is_named_after_the_template_with_Clone()
    {
        var e = TestEngine.New();
        var t = Piece();
        var go = t.Instantiate(e);
        Assert.Equal("PieceI(Clone)", go.name);
        Assert.Equal("PieceI", t.name);
        Assert.Equal(4, go.transform.childCount);
        Assert.Equal("Block0", go.transform.GetChild(0).name);
    }

    [Fact]
    public void Every_instance_is_a_fresh_tree()
    {
        var e = TestEngine.New();
        var t = Piece();
        var a = t.Instantiate(e);
        var b = t.Instantiate(e);
        Assert.NotSame(a, b);
        Assert.NotSame(a.transform.GetChild(0), b.transform.GetChild(0));
        a.transform.GetChild(0).localPosition = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, b.transform.GetChild(0).localPosition);
        Assert.Equal(10, e.Objects.Count);
    }

    [Fact]
    public void Awake_runs_only_once_the_whole_tree_is_built()
    {
        var e = TestEngine.New();
        int childrenSeenInAwake = -1;
        BoxCollider? colliderSeenInAwake = null;
        var t = new Template("Piece", root =>
        {
            var r = root.AddComponent(new Recorder { label = "root" });
            r.onAwake = self =>
            {
                childrenSeenInAwake = self.transform.childCount;
                colliderSeenInAwake = self.gameObject.GetComponentInChildren<BoxCollider>();
            };
            var child = new GameObject(root.Engine, "child");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<BoxCollider>();
        });

        t.Instantiate(e);
        Assert.Equal(1, childrenSeenInAwake);
        Assert.NotNull(colliderSeenInAwake);
    }

    [Fact]
    public void Awake_and_OnEnable_of_every_behaviour_run_at_instantiation_in_build_order()
    {
        var e = TestEngine.New();
        var log = new List<string>();
        Piece(log).Instantiate(e);
        Assert.Equal(new[]
        {
            "root.Awake", "root.OnEnable", "block0.Awake", "block0.OnEnable", "block1.Awake", "block1.OnEnable",
            "block2.Awake", "block2.OnEnable", "block3.Awake", "block3.OnEnable",
        }, log);
    }

    [Fact]
    public void Instantiating_at_a_pose_places_the_root_before_Awake_runs()
    {
        var e = TestEngine.New();
        Vector3 seen = new(-1, -1, -1);
        Quaternion seenRotation = Quaternion.Identity;
        var t = new Template("Piece", root =>
        {
            var r = root.AddComponent(new Recorder { label = "root" });
            r.onAwake = self => { seen = self.transform.position; seenRotation = self.transform.rotation; };
        });
        var spawner = e.Object("spawner").Record("spawner");
        var go = spawner.Instantiate(t, new Vector3(0, 3, 0), QuaternionMath.EulerY(90));

        Assert.Equal(new Vector3(0, 3, 0), go.transform.position);
        Assert.Equal(new Vector3(0, 3, 0), seen);
        Assert.Equal(QuaternionMath.EulerY(90), seenRotation);
    }

    [Fact]
    public void A_template_instantiated_in_Update_starts_in_the_next_frame_before_its_first_Update()
    {
        var e = TestEngine.New();
        var t = Piece();
        GameObject? made = null;
        var spawner = e.Object("spawner").Record("spawner");
        spawner.onUpdate = self =>
        {
            if (self.Engine.Time.frameCount == 2) made = self.Instantiate(t);
        };
        e.Steps(2);
        Assert.NotNull(made);
        var root = made!.GetComponent<Recorder>()!;
        Assert.Equal(1, root.awakeCount);
        Assert.Equal(0, root.startCount);
        e.Steps(1);
        Assert.Equal(1, root.startCount);
        Assert.Equal(3, root.startFrame);
        Assert.Equal(3, root.firstUpdateFrame);
        foreach (var child in made.transform.Children)
            Assert.Equal(1, child.gameObject.GetComponent<Recorder>()!.updateCount);
    }

    [Fact]
    public void Inactive_parts_of_a_template_wake_when_they_are_activated()
    {
        var e = TestEngine.New();
        var t = new Template("Panel", root =>
        {
            var hidden = new GameObject(root.Engine, "hidden");
            hidden.transform.SetParent(root.transform, false);
            hidden.SetActive(false);
            hidden.Record("hidden");
        });
        var go = t.Instantiate(e);
        var hiddenObj = go.transform.Find("hidden")!.gameObject;
        var rec = hiddenObj.GetComponent<Recorder>()!;
        Assert.Equal(0, rec.awakeCount);
        hiddenObj.SetActive(true);
        Assert.Equal(1, rec.awakeCount);
        Assert.Equal(1, rec.enableCount);
    }
}
