/*
 * Pins down when, in what order and how often the engine calls a behaviour's lifecycle methods.
 * The tests put Recorder behaviours on objects, drive the engine with Step or Steps, and compare
 * counters or a shared log whose order is the order of the calls. Waking, enabling and disabling
 * happen at once, Start waits for a step, and destruction takes effect at the end of a step. Where
 * a log is compared across a step, the step is 0.02 long and the expected lists count on exactly
 * one FixedUpdate in it.
 */
namespace Stackspin.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Awake_and_OnEnable_run_when_added_Start_before_the_first_steps_then_Update_every_frame()
    {
        var e = TestEngine.New();
        var log = new List<string>();
        var r = e.Object("go").Record("a", log);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
        Assert.Equal(0, r.StartCount);

        // Start comes before the first FixedUpdate as well as before the first Update, so both may
        // rely on what Start has set up.
        e.Step(0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update" }, log);
        e.Steps(10, 0.02f);
        Assert.Equal(1, r.StartCount);
        // One step plus ten gives 11 updates; the first step is frame 1, not 0.
        Assert.Equal(11, r.UpdateCount);
        Assert.Equal(1, r.StartFrame);
    }

    [Fact]
    public void Start_runs_exactly_once_even_through_disable_enable_and_deactivate()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        var r = go.Record("a");
        e.Steps(3);
        r.Enabled = false;
        e.Steps(2);
        r.Enabled = true;
        // No step lies between enabling and deactivating, yet both callbacks must be counted,
        // since they run at the moment of the change.
        go.SetActive(false);
        e.Steps(2);
        go.SetActive(true);
        e.Steps(2);
        Assert.Equal(1, r.StartCount);
        Assert.Equal(1, r.AwakeCount);
        // Added, enabled again and activated again makes 3 enables; disabled once and deactivated
        // once makes 2 disables.
        Assert.Equal(3, r.EnableCount);
        Assert.Equal(2, r.DisableCount);
        // 3 updates before disabling, 0 while disabled, 0 while inactive and 2 at the end make 5.
        Assert.Equal(5, r.UpdateCount);
    }

    [Fact]
    public void A_behaviour_added_disabled_wakes_but_only_starts_when_first_enabled()
    {
        var e = TestEngine.New();
        var log = new List<string>();
        // Awake runs inside AddDisabled, before Label and Log are set. It therefore shows in
        // AwakeCount and not in the log, which begins with OnEnable.
        var r = e.Object("checker").AddDisabled<Recorder>();
        r.Label = "c";
        r.Log = log;
        Assert.Equal(1, r.AwakeCount);
        Assert.False(r.Enabled);
        Assert.Equal(0, r.EnableCount);

        e.Steps(5);
        Assert.Empty(log);
        Assert.Equal(0, r.StartCount);
        Assert.Equal(0, r.UpdateCount);

        r.Enabled = true;
        Assert.Equal(new[] { "c.OnEnable" }, log);
        e.Step(0.02f);
        Assert.Equal(new[] { "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update" }, log);
        // Five steps passed while it was disabled, so the first step after enabling is frame 6.
        Assert.Equal(6, r.StartFrame);
    }

    [Fact]
    public void Disabling_stops_the_steps_and_enabling_resumes_them()
    {
        var e = TestEngine.New();
        var r = e.Object("go").Record("a");
        e.Steps(2, 0.02f);
        r.Enabled = false;
        Assert.Equal(1, r.DisableCount);
        Assert.False(r.IsActiveAndEnabled);
        e.Steps(3, 0.02f);
        Assert.Equal(2, r.UpdateCount);
        Assert.Equal(2, r.FixedCount);
        r.Enabled = true;
        Assert.Equal(2, r.EnableCount);
        e.Steps(1, 0.02f);
        Assert.Equal(3, r.UpdateCount);
        // Steps missed while disabled are not made up for: 2 before and 1 after give 3, although 6
        // steps have run.
        Assert.Equal(3, r.FixedCount);
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_wakes_only_when_the_object_becomes_active()
    {
        var e = TestEngine.New();
        var parent = e.Object("parent");
        parent.SetActive(false);
        // The child is active itself, but its parent is not. The state of the whole chain of
        // parents decides whether a behaviour wakes.
        var child = e.Object("child", parent);
        var log = new List<string>();
        var r = child.Record("a", log);

        Assert.Empty(log);
        e.Steps(3);
        Assert.Empty(log);

        // Activation wakes and enables the child's behaviour straight away, before another step;
        // Start still waits for one.
        parent.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
        e.Step(0.02f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update" }, log);
        Assert.Equal(1, r.AwakeCount);
    }

    [Fact]
    public void A_disabled_behaviour_on_an_inactive_object_wakes_on_activation_without_OnEnable()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        go.SetActive(false);
        var r = go.AddDisabled<Recorder>();
        Assert.Equal(0, r.AwakeCount);
        // Waking depends on the object being active, while OnEnable and Start also need the
        // behaviour to be enabled. So AwakeCount becomes 1 and the other two stay at 0.
        go.SetActive(true);
        Assert.Equal(1, r.AwakeCount);
        Assert.Equal(0, r.EnableCount);
        e.Steps(2);
        Assert.Equal(0, r.StartCount);
    }

    [Fact]
    public void Deactivating_an_object_disables_its_subtree_and_reactivating_enables_it()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var a = root.Record("a");
        var b = e.Object("child", root).Record("b");
        e.Steps(1);
        // Only the root is switched, and the child's behaviour must be disabled with it.
        root.SetActive(false);
        Assert.Equal(1, a.DisableCount);
        Assert.Equal(1, b.DisableCount);
        e.Steps(2);
        Assert.Equal(1, a.UpdateCount);
        Assert.Equal(1, b.UpdateCount);
        root.SetActive(true);
        Assert.Equal(2, a.EnableCount);
        Assert.Equal(2, b.EnableCount);
        e.Steps(1);
        // 1 update before hiding, none during the two hidden steps and 1 after give 2.
        Assert.Equal(2, b.UpdateCount);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        var e = TestEngine.New();
        var hidden = e.Object("hidden");
        hidden.SetActive(false);
        var go = e.Object("go");
        var r = go.Record("a");
        // Nothing calls SetActive on go here: the new parent alone makes it inactive, and
        // OnDisable runs without waiting for a step.
        go.Transform.SetParent(hidden.Transform);
        Assert.Equal(1, r.DisableCount);
        // Without a parent the object is active again, so OnEnable runs a second time after the
        // one from adding it.
        go.Transform.SetParent(null);
        Assert.Equal(2, r.EnableCount);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_rest_of_the_step_runs()
    {
        var e = TestEngine.New();
        var log = new List<string>();
        var killer = e.Object("killer").Record("k", log);
        var victimObj = e.Object("victim");
        var victim = victimObj.Record("v", log);
        var child = e.Object("child", victimObj).Record("c", log);
        // The first step gets waking and starting out of the way, so after Clear the log holds
        // frame 2 alone.
        e.Step(0.02f);
        log.Clear();

        killer.OnUpdate = self =>
        {
            if (self.Engine.Time.FrameCount == 2)
            {
                self.Destroy(victimObj);
                // Destroy only marks the object: until the frame ends it is not Destroyed and its
                // components can still be found.
                Assert.False(victimObj.Destroyed);
                Assert.NotNull(victimObj.GetComponent<Recorder>());
            }
        };
        e.Step(0.02f);

        // v and c still get their Update after k has asked for the destruction. The whole subtree
        // is then disabled before OnDestroy is called on either, parent ahead of child both times,
        // so an OnDestroy finds the subtree already disabled.
        Assert.Equal(new[]
        {
            "k.FixedUpdate", "v.FixedUpdate", "c.FixedUpdate",
            "k.Update", "v.Update", "c.Update",
            "v.OnDisable", "c.OnDisable", "v.OnDestroy", "c.OnDestroy",
        }, log);
        Assert.True(victimObj.Destroyed);
        Assert.True(victim.Destroyed);
        Assert.True(child.Destroyed);
        Assert.DoesNotContain(victim, e.Behaviours);

        log.Clear();
        e.Step(0.02f);
        Assert.Equal(new[] { "k.FixedUpdate", "k.Update" }, log);
    }

    [Fact]
    public void Removing_a_component_takes_effect_at_the_end_of_the_frame()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        var log = new List<string>();
        var a = go.Record("a", log);
        var b = go.Record("b", log);
        e.Step(0.02f);
        log.Clear();

        // The target is the component b, not its object, so go and its other behaviour must
        // survive.
        a.OnUpdate = self => { if (self.Engine.Time.FrameCount == 2) self.Destroy(b); };
        e.Step(0.02f);
        Assert.Equal(new[] { "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "b.OnDisable", "b.OnDestroy" }, log);
        Assert.True(b.Destroyed);
        Assert.False(go.Destroyed);
        Assert.Same(a, go.GetComponent<Recorder>());
        // Exactly one entry remains, so Components does not list the Transform.
        Assert.Single(go.Components);

        log.Clear();
        e.Step(0.02f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update" }, log);
    }

    [Fact]
    public void OnDestroy_is_called_only_for_behaviours_that_woke()
    {
        var e = TestEngine.New();
        var go = e.Object("go");
        go.SetActive(false);
        var r = go.Record("a");
        // The object was never active, so its behaviour never woke. It is destroyed without an
        // OnDestroy that would have no Awake to match.
        e.Destroy(go);
        e.Step(0.02f);
        Assert.True(go.Destroyed);
        Assert.Equal(0, r.AwakeCount);
        Assert.Equal(0, r.DestroyCount);
    }

    [Fact]
    public void Destruction_started_in_OnDestroy_also_happens_in_the_same_frame()
    {
        var e = TestEngine.New();
        var first = e.Object("first");
        var second = e.Object("second");
        // The second request arrives while the first is being carried out. The engine has to go on
        // until no requests are left, since a single pass over a fixed list would leave second
        // alive after the step.
        first.Record("a").OnDestroyed = self => self.Destroy(second);
        var b = second.Record("b");
        e.Destroy(first);
        e.Step(0.02f);
        Assert.True(first.Destroyed);
        Assert.True(second.Destroyed);
        Assert.Equal(1, b.DestroyCount);
    }

    [Fact]
    public void A_behaviour_created_in_Update_wakes_at_once_and_starts_in_the_next_frame_never_skipped()
    {
        var e = TestEngine.New();
        var made = new List<Recorder>();
        var spawner = e.Object("spawner").Record("s");
        spawner.OnUpdate = self =>
        {
            // Makes one object in each of frames 1, 2 and 3, so the six steps leave a different
            // number of updates to each.
            if (self.Engine.Time.FrameCount <= 3) made.Add(e.Object("made" + self.Engine.Time.FrameCount).Record("m"));
        };
        e.Steps(6);

        Assert.Equal(3, made.Count);
        for (int i = 0; i < made.Count; i++)
        {
            var m = made[i];
            int createdIn = i + 1;
            Assert.Equal(1, m.AwakeCount);
            Assert.Equal(1, m.StartCount);
            // An object made in frame 2 starts and first updates in frame 3, then updates in 3, 4,
            // 5 and 6, which is 6 - 2 = 4 times.
            Assert.Equal(createdIn + 1, m.StartFrame);
            Assert.Equal(createdIn + 1, m.FirstUpdateFrame);
            Assert.Equal(6 - createdIn, m.UpdateCount);
        }
    }

    [Fact]
    public void A_behaviour_created_in_Update_starts_in_the_next_frame_with_shuffled_order_too()
    {
        // Shuffling changes the order in which behaviours run, so several seeds are tried: a new
        // behaviour must wait for the next frame wherever it lands in that order.
        for (int seed = 1; seed <= 5; seed++)
        {
            var e = TestEngine.New(shuffleSeed: seed);
            var made = new List<Recorder>();
            for (int i = 0; i < 6; i++)
            {
                var spawner = e.Object("spawner" + i).Record("s" + i);
                spawner.OnUpdate = self => { if (self.Engine.Time.FrameCount == 2) made.Add(e.Object("m").Record("m")); };
            }
            e.Steps(4);
            Assert.Equal(6, made.Count);
            foreach (var m in made)
            {
                Assert.Equal(3, m.StartFrame);
                Assert.Equal(3, m.FirstUpdateFrame);
                // Made in frame 2 and run in frames 3 and 4, hence 2 updates.
                Assert.Equal(2, m.UpdateCount);
            }
        }
    }

    [Fact]
    public void A_behaviour_created_in_FixedUpdate_or_Start_starts_before_its_first_Update()
    {
        var e = TestEngine.New();
        Recorder? fromFixed = null, fromStart = null;
        var a = e.Object("a").Record("a");
        // The callback runs in every fixed step, and ??= creates the object the first time only,
        // so one instance can be followed.
        a.OnFixed = self => fromFixed ??= e.Object("f").Record("f");
        a.OnStart = self => fromStart ??= e.Object("s").Record("s");
        e.Steps(4, 0.02f);

        foreach (var m in new[] { fromFixed!, fromStart! })
        {
            Assert.Equal(1, m.StartCount);
            // The bounds are loose on purpose: with 4 steps, at least 3 updates allows a first
            // update in frame 1 or 2, but an Update before Start would fail.
            Assert.True(m.StartFrame <= m.FirstUpdateFrame);
            Assert.True(m.UpdateCount >= 3);
        }
        // FixedUpdate runs ahead of Update within the step, so an object made there can still
        // start in frame 1.
        Assert.Equal(1, fromFixed!.StartFrame);
    }

    [Fact]
    public void Components_added_to_an_object_activated_while_a_scene_is_being_built_still_wake()
    {
        var e = TestEngine.New();
        var kept = e.Object("kept");
        kept.SetActive(false);
        var r = kept.Record("kept");
        // The callback runs while LoadNow builds the scene, so the activation happens in the
        // middle of a load.
        e.Scenes.Register(0, "home", engine => kept.SetActive(true));
        // Has to come before LoadNow so that the object outlives the load.
        e.Scenes.KeepAcrossLoads(kept);
        e.Scenes.LoadNow(0);
        // Asserted before the next step: waking must be finished when LoadNow returns.
        Assert.Equal(1, r.AwakeCount);
        Assert.Equal(1, r.EnableCount);
        e.Steps(1);
        Assert.Equal(1, r.StartCount);
        Assert.Equal(1, r.UpdateCount);
    }

    [Fact]
    public void A_woken_behaviour_reactivated_while_a_scene_is_built_gets_its_OnEnable()
    {
        var e = TestEngine.New();
        var kept = e.Object("kept");
        var r = kept.Record("kept");
        e.Scenes.KeepAcrossLoads(kept);
        kept.SetActive(false);
        Assert.Equal(1, r.DisableCount);
        e.Scenes.Register(0, "home", engine => kept.SetActive(true));
        e.Scenes.LoadNow(0);
        // The behaviour woke before the load, so this time OnEnable has to come without an Awake:
        // once when added and once during the build.
        Assert.Equal(2, r.EnableCount);
        kept.SetActive(false);
        // The matching OnDisable shows that the behaviour counts as enabled again after the load.
        Assert.Equal(2, r.DisableCount);
    }
}
