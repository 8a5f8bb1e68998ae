/*
 * Checks that a Template builds a new object tree on each Instantiate and wakes it at the right
 * moment. A template holds a name and a build callback that receives the root and adds components
 * and children to it. The tests follow the order this must keep: the callback finishes and the
 * pose is set, then Awake and OnEnable run across the tree, and Start waits for a later frame.
 * Recorders inside the tree supply the log, counters and hooks that show it.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class TemplateTests
{
    /// <summary>
    /// Builds a root with four blocks stacked 0.075 apart. The root's recorder is added before any
    /// block exists, which lets the tests tell waking during the build from waking after it.
    /// </summary>
    private static Template Piece(List<string>? log = null) => new("PieceI", root =>
    {
        var r = root.Record("root", log);
        for (int i = 0; i < 4; i++)
        {
            var block = new GameObject(root.Engine, "Block" + i);
            // Passing false keeps local values as they are instead of preserving the world pose.
            block.Transform.SetParent(root.Transform, false);
            block.Transform.LocalPosition = new Vector3(0, i * 0.075f, 0);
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
        Assert.Equal("PieceI(Clone)", go.Name);
        Assert.Equal("PieceI", t.Name);
        Assert.Equal(4, go.Transform.ChildCount);
        Assert.Equal("Block0", go.Transform.GetChild(0).Name);
    }

    [Fact]
    public void Every_instance_is_a_fresh_tree()
    {
        var e = TestEngine.New();
        var t = Piece();
        var a = t.Instantiate(e);
        var b = t.Instantiate(e);
        Assert.NotSame(a, b);
        Assert.NotSame(a.Transform.GetChild(0), b.Transform.GetChild(0));
        // Moves a block in one instance only; a block shared between the trees would show the move
        // in b as well.
        a.Transform.GetChild(0).LocalPosition = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, b.Transform.GetChild(0).LocalPosition);
        // Two instances of one root and four blocks each.
        Assert.Equal(10, e.Objects.Count);
    }

    [Fact]
    public void Awake_runs_only_once_the_whole_tree_is_built()
    {
        var e = TestEngine.New();
        // The -1 tells an Awake that never ran from one that saw no children.
        int childrenSeenInAwake = -1;
        BoxCollider? colliderSeenInAwake = null;
        var t = new Template("Piece", root =>
        {
            // The recorder goes on before the child is made, so an Awake run straight from
            // AddComponent would count 0 children and find no collider.
            var r = root.AddComponent(new Recorder { Label = "root" });
            r.OnAwake = self =>
            {
                childrenSeenInAwake = self.Transform.ChildCount;
                colliderSeenInAwake = self.GameObject.GetComponentInChildren<BoxCollider>();
            };
            var child = new GameObject(root.Engine, "child");
            child.Transform.SetParent(root.Transform, false);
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
        // OnEnable follows Awake object by object: the engine does not wake the whole tree first
        // and enable it afterwards.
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
        // A starting value that is neither the origin nor the spawn point, so an Awake that ran
        // too early or not at all is noticed.
        Vector3 seen = new(-1, -1, -1);
        Quaternion seenRotation = Quaternion.Identity;
        var t = new Template("Piece", root =>
        {
            var r = root.AddComponent(new Recorder { Label = "root" });
            r.OnAwake = self => { seen = self.Transform.Position; seenRotation = self.Transform.Rotation; };
        });
        var spawner = e.Object("spawner").Record("spawner");
        var go = spawner.Instantiate(t, new Vector3(0, 3, 0), QuaternionMath.EulerY(90));

        Assert.Equal(new Vector3(0, 3, 0), go.Transform.Position);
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
        spawner.OnUpdate = self =>
        {
            // Instantiates during the second frame's Update, while the engine is in the middle of
            // stepping behaviours.
            if (self.Engine.Time.FrameCount == 2) made = self.Instantiate(t);
        };
        e.Steps(2);
        Assert.NotNull(made);
        var root = made!.GetComponent<Recorder>()!;
        // Awake has already run inside Instantiate, but Start is held back although frame 2 was
        // still in progress.
        Assert.Equal(1, root.AwakeCount);
        Assert.Equal(0, root.StartCount);
        e.Steps(1);
        Assert.Equal(1, root.StartCount);
        // Start and the first Update both fall in frame 3, the frame after the one that made the
        // tree.
        Assert.Equal(3, root.StartFrame);
        Assert.Equal(3, root.FirstUpdateFrame);
        foreach (var child in made.Transform.Children)
            Assert.Equal(1, child.GameObject.GetComponent<Recorder>()!.UpdateCount);
    }

    [Fact]
    public void Inactive_parts_of_a_template_wake_when_they_are_activated()
    {
        var e = TestEngine.New();
        var t = new Template("Panel", root =>
        {
            var hidden = new GameObject(root.Engine, "hidden");
            hidden.Transform.SetParent(root.Transform, false);
            // Deactivated before the recorder is added, so the finished build must leave that
            // recorder asleep.
            hidden.SetActive(false);
            hidden.Record("hidden");
        });
        var go = t.Instantiate(e);
        // Find reaches the child although it is inactive.
        var hiddenObj = go.Transform.Find("hidden")!.GameObject;
        var rec = hiddenObj.GetComponent<Recorder>()!;
        Assert.Equal(0, rec.AwakeCount);
        hiddenObj.SetActive(true);
        // Activation runs the delayed Awake and OnEnable at once, with no Step between.
        Assert.Equal(1, rec.AwakeCount);
        Assert.Equal(1, rec.EnableCount);
    }
}
