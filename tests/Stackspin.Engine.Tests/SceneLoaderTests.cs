/*
 * Tests how the scene loader registers, builds and replaces scenes. Register stores a build
 * callback under an index; LoadNow runs it at once, while LoadScene leaves a pending request that
 * is carried out at the end of the frame. Most tests start from WithScenes, whose recorders write
 * their callbacks to a shared log, so that the order of teardown, build and first frame can be
 * compared. Objects marked with DontDestroyOnLoad are followed across two loads.
 */
namespace Stackspin.Engine.Tests;

public class SceneLoaderTests
{
    /// <summary>
    /// Only registers the two scenes; nothing is built until a test loads one. The callbacks
    /// capture the log, so reloading a scene adds to the same list.
    /// </summary>
    private static GameEngine WithScenes(List<string> log)
    {
        var e = TestEngine.New();
        e.Scenes.Register(0, "home", engine =>
        {
            var menu = new GameObject(engine, "Menu");
            menu.Record("menu", log);
            var child = new GameObject(engine, "MenuChild");
            child.Transform.SetParent(menu.Transform);
            child.Record("menuChild", log);
        });
        e.Scenes.Register(1, "play", engine =>
        {
            var board = new GameObject(engine, "Board");
            board.Record("board", log);
        });
        return e;
    }

    [Fact]
    public void Loading_now_builds_the_scene_by_index()
    {
        var log = new List<string>();
        var e = WithScenes(log);
        // An index of -1 means that no scene has been loaded yet.
        Assert.Equal(-1, e.Scenes.ActiveSceneIndex);
        Assert.Equal("", e.Scenes.ActiveSceneName);
        e.Scenes.LoadNow(0);
        Assert.Equal(0, e.Scenes.ActiveSceneIndex);
        Assert.Equal("home", e.Scenes.ActiveSceneName);
        Assert.NotNull(e.Find("Menu"));
        Assert.True(e.Scenes.IsRegistered(1));
        Assert.False(e.Scenes.IsRegistered(7));
    }

    [Fact]
    public void A_scene_wakes_its_behaviours_once_it_is_all_built()
    {
        var e = TestEngine.New();
        GameObject? seen = null;
        e.Scenes.Register(0, "home", engine =>
        {
            var a = new GameObject(engine, "A");
            // A is built before B, so its Awake finds B only if waking is held back until the
            // whole callback has run. The recorder is passed in ready-made so that OnAwake is set
            // before it can be called.
            a.AddComponent(new Recorder { OnAwake = self => seen = self.Engine.Find("B") });
            _ = new GameObject(engine, "B");
        });
        e.Scenes.LoadNow(0);
        Assert.NotNull(seen);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var log = new List<string>();
        var e = WithScenes(log);
        e.Scenes.LoadNow(0);
        var menu = e.Find("Menu")!;
        var menuRec = menu.GetComponent<Recorder>()!;
        // Gets Start out of the way, so that the log of the next frame holds just the update and
        // the load.
        e.Step(0.01f);
        log.Clear();

        menuRec.OnUpdate = self =>
        {
            // Asking for the load from inside Update must not tear down the objects that are still
            // being updated, so the active index stays 0 until the frame ends.
            self.Engine.Scenes.LoadScene(1);
            Assert.True(self.Engine.Scenes.LoadPending);
            Assert.Equal(0, self.Engine.Scenes.ActiveSceneIndex);
        };
        var menuChild = menu.Transform.GetChild(0).GameObject.GetComponent<Recorder>()!;
        e.Step(0.01f);
        log.RemoveAll(s => s.EndsWith(".FixedUpdate"));

        // The child is still updated after its parent asked for the load. Then the whole tree is
        // disabled before any of it is destroyed, and the new scene wakes last. Its Start is left
        // to the next frame.
        Assert.Equal(new[]
        {
            "menu.Update", "menuChild.Update",
            "menu.OnDisable", "menuChild.OnDisable", "menu.OnDestroy", "menuChild.OnDestroy",
            "board.Awake", "board.OnEnable",
        }, log);
        Assert.Equal(1, e.Scenes.ActiveSceneIndex);
        Assert.False(e.Scenes.LoadPending);
        Assert.True(menu.Destroyed);
        // The child can be reached both through its parent and as an object of the scene, yet it
        // must be destroyed just once.
        Assert.Equal(1, menuChild.DestroyCount);
        Assert.Null(e.Find("Menu"));
        Assert.NotNull(e.Find("Board"));

        log.Clear();
        e.Step(0.01f);
        log.RemoveAll(s => s.EndsWith(".FixedUpdate"));
        Assert.Equal(new[] { "board.Start", "board.Update" }, log);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_keep_running()
    {
        var log = new List<string>();
        var e = WithScenes(log);
        e.Scenes.LoadNow(0);
        var keeper = e.Object("Keeper");
        var kept = keeper.Record("keeper", log);
        var keptChild = e.Object("KeeperChild", keeper);
        e.Step(0.01f);
        // Called for the child, but the mark reaches its parent as well: a child cannot outlive
        // the object it hangs on.
        kept.DontDestroyOnLoad(keptChild);
        var lateChild = e.Object("Late");
        // Joining a persistent parent after the mark was set makes the newcomer persistent too.
        lateChild.Transform.SetParent(keeper.Transform);
        Assert.True(keeper.Persistent);
        Assert.True(keptChild.Persistent);
        Assert.True(lateChild.Persistent);

        e.Scenes.LoadScene(1);
        e.Step(0.01f);
        e.Scenes.LoadScene(0);
        e.Step(0.01f);

        Assert.False(keeper.Destroyed);
        Assert.False(keptChild.Destroyed);
        Assert.False(lateChild.Destroyed);
        Assert.Equal(1, kept.AwakeCount);
        Assert.Equal(1, kept.StartCount);
        Assert.Equal(0, kept.DestroyCount);
        // One update in the step before the mark and one in each of the two frames that ended with
        // a load.
        Assert.Equal(3, kept.UpdateCount);
        Assert.Same(keeper, e.Find("Keeper"));
        // Scene 0 has been built twice, so a second Menu would mean that the first was not cleared
        // away.
        Assert.Single(e.Objects, o => o.Name == "Menu");
    }

    [Fact]
    public void The_loaded_event_reports_the_index_after_the_build()
    {
        var log = new List<string>();
        var e = WithScenes(log);
        var loaded = new List<int>();
        e.Scenes.SceneLoaded += i => loaded.Add(i);
        e.Scenes.LoadNow(1);
        // The first load reports during LoadNow, this one not before the step below, which gives
        // the order 1, 0.
        e.Scenes.LoadScene(0);
        e.Step(0.01f);
        Assert.Equal(new[] { 1, 0 }, loaded);
    }

    [Fact]
    public void An_unknown_index_is_refused()
    {
        var e = WithScenes(new List<string>());
        // The index is checked when the load is asked for, not at the end of the frame, and a
        // refused request leaves nothing pending.
        Assert.Throws<ArgumentOutOfRangeException>(() => e.Scenes.LoadScene(5));
        Assert.False(e.Scenes.LoadPending);
    }

    [Fact]
    public void Reloading_the_same_scene_builds_it_afresh()
    {
        var log = new List<string>();
        var e = WithScenes(log);
        e.Scenes.LoadNow(0);
        var first = e.Find("Menu");
        // Asking for the scene that is already active is not skipped: the old objects are
        // destroyed and the callback runs again.
        e.Scenes.LoadScene(0);
        e.Step(0.01f);
        var second = e.Find("Menu");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.True(first!.Destroyed);
        Assert.Single(e.Objects, o => o.Name == "Menu");
    }
}
