using System.Text.Json.Nodes;

namespace Stackspin.Engine;

/// <summary>
/// One running game: the scene objects and their behaviours, time, input, probes, widgets,
/// effects, audio, preferences and scenes, advanced a frame at a time by <see cref="Step"/>.
/// </summary>
public sealed class GameEngine
{
    internal readonly List<Behaviour> behaviours = new();
    internal readonly List<BoxCollider> colliders = new();
    internal readonly List<MeshRenderer> renderers = new();
    internal readonly List<SpriteRenderer> spriteRenderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    internal readonly List<Canvas> canvases = new();
    internal readonly List<UIButton> buttons = new();
    internal readonly List<Animator> animators = new();
    internal readonly List<ParticleEffect> particles = new();
    internal readonly List<AudioSource> audioSources = new();
    internal readonly List<GameObject> objects = new();

    /// <summary>Changes whenever a collider moves, changes its box, comes or goes: the probes' grid is then built again.</summary>
    internal int colliderEpoch;

    private readonly List<Behaviour> pass = new();
    // Each queue has a second list that is worked through while the next requests gather in the first.
    private List<GameObject> destroyQueue = new(), destroying = new();
    private List<Component> removeQueue = new(), removing = new();
    private readonly List<Component> batched = new();
    private readonly List<(Action action, int frame)> posted = new();
    private readonly List<Action> duePosts = new();
    private readonly List<ExternalWork> external = new();
    private readonly List<Func<JsonObject, JsonObject>> dumpSections = new();
    private readonly GameRandom? shuffleRandom;
    private readonly InputFrame noInput = new();
    private readonly List<Transform> scratch = new();
    private int batchDepth;
    private long nextCreationIndex;
    private double clock;
    private double fixedClock;
    private bool anyDestroyed;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Time = new GameTime();
        Screen = new Screen { width = options.screenWidth, height = options.screenHeight };
        Input = new GameInput(this) { platform = options.platform };
        Physics = new PhysicsWorld(this);
        Random = new GameRandom(options.seed);
        EffectsRandom = new GameRandom(options.seed ^ 0x5EED);
        Prefs = new Preferences();
        Scenes = new SceneLoader(this);
        Routines = new RoutineRunner(this);
        Ui = new UiSystem(this);
        Audio = options.audio ?? new SilentAudio();
        Services = options.services ?? new EngineServices();
        if (options.shuffleSeed is int s) shuffleRandom = new GameRandom(s);
        Current = this;
    }

    /// <summary>
    /// The engine that runs the current frame (the last one created or stepped). Shared services
    /// that create objects on demand use it, as there is one game per process.
    /// </summary>
    public static GameEngine? Current { get; private set; }

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    public Screen Screen { get; }
    public GameInput Input { get; }
    public PhysicsWorld Physics { get; }
    public GameRandom Random { get; }
    /// <summary>Randomness for looks only (particles), kept apart so that effects never change the game.</summary>
    public GameRandom EffectsRandom { get; }
    public Preferences Prefs { get; }
    public SceneLoader Scenes { get; }
    public RoutineRunner Routines { get; }
    public UiSystem Ui { get; }
    public IAudioBackend Audio { get; }
    public EngineServices Services { get; }

    /// <summary>Raised when a scripted press names a control that no widget carries.</summary>
    public Func<string, bool>? onUnknownControl { get; set; }

    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;
    public IReadOnlyList<ParticleEffect> Particles => particles;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public Camera? ActiveCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.isActiveAndEnabled) return c;
            return null;
        }
    }

    // ---- the frame ----------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="dt"/> seconds with the given input.</summary>
    public void Step(float dt, InputFrame? input = null)
    {
        Current = this;
        Time.frameCount++;
        Time.frameDelta = dt;
        clock += dt;
        Time.time = (float)clock;

        Input.BeginFrame(input ?? noInput);
        CompleteExternalWork();
        RunPosted();
        Ui.ProcessPointer(Input);
        var presses = Input.presses;
        for (int i = 0; i < presses.Count; i++)
            if (!Ui.Press(presses[i])) onUnknownControl?.Invoke(presses[i]);

        Time.inFixedStep = true;
        Time.deltaTime = GameTime.FixedStep;
        while (fixedClock + GameTime.FixedStep <= clock + 1e-9)
        {
            fixedClock += GameTime.FixedStep;
            RunStarts();
            RunPass(static b => b.FixedUpdate());
        }
        Time.inFixedStep = false;
        Time.deltaTime = dt;

        RunStarts();
        RunPass(static b => b.Update());
        Routines.ResumeDue();

        foreach (var a in animators) if (!a.destroyed) a.Advance(dt);
        foreach (var p in particles) if (!p.destroyed && p.isPlaying) p.Advance(dt);
        Audio.Update(dt);

        EndOfFrame();
    }

    private void RunStarts()
    {
        FillPass();
        foreach (var b in pass)
        {
            if (b.started || !b.awoken || !b.isActiveAndEnabled) continue;
            b.started = true;
            b.Start();
        }
    }

    private void RunPass(Action<Behaviour> call)
    {
        FillPass();
        foreach (var b in pass)
            if (b.started && b.isActiveAndEnabled) call(b);
    }

    private void FillPass()
    {
        pass.Clear();
        pass.AddRange(behaviours);
        if (shuffleRandom != null)
            for (int i = pass.Count - 1; i > 0; i--)
            {
                int j = shuffleRandom.Range(0, i + 1);
                (pass[i], pass[j]) = (pass[j], pass[i]);
            }
        OrderByExecutionOrder();
    }

    /// <summary>
    /// Behaviours with a lower <see cref="Behaviour.executionOrder"/> run first; within one order
    /// the creation (or shuffled) order stands. A stable insertion sort, in place.
    /// </summary>
    private void OrderByExecutionOrder()
    {
        for (int i = 1; i < pass.Count; i++)
        {
            var b = pass[i];
            int order = b.executionOrder;
            int j = i;
            while (j > 0 && pass[j - 1].executionOrder > order)
            {
                pass[j] = pass[j - 1];
                j--;
            }
            pass[j] = b;
        }
    }

    private void EndOfFrame()
    {
        // Destruction can cascade (OnDestroy destroying more); run until the queues are empty.
        while (destroyQueue.Count > 0 || removeQueue.Count > 0)
        {
            if (removeQueue.Count > 0)
            {
                (removeQueue, removing) = (removing, removeQueue);
                foreach (var c in removing) RemoveComponentNow(c);
                removing.Clear();
            }
            if (destroyQueue.Count > 0)
            {
                (destroyQueue, destroying) = (destroying, destroyQueue);
                foreach (var go in destroying) DestroyNow(go);
                destroying.Clear();
            }
        }
        Scenes.ApplyPending();
        if (anyDestroyed) Compact();
        Visibility.Update(this);
    }

    // ---- objects and components ---------------------------------------------------------

    internal void Register(GameObject go) => objects.Add(go);

    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        var list = batched.ToArray();
        batched.Clear();
        foreach (var c in list) Activate(c);
    }

    internal void OnComponentAdded(Component c)
    {
        c.creationIndex = nextCreationIndex++;
        switch (c)
        {
            case Behaviour b: behaviours.Add(b); break;
            case BoxCollider bc:
                colliders.Add(bc);
                bc.gameObject.colliderCount++;
                colliderEpoch++;
                break;
            case MeshRenderer mr: renderers.Add(mr); break;
            case SpriteRenderer sr: spriteRenderers.Add(sr); break;
            case Camera cam: cameras.Add(cam); break;
            case Light l: lights.Add(l); break;
            case Canvas cv: canvases.Add(cv); break;
            case UIButton btn: buttons.Add(btn); break;
            case Animator an: animators.Add(an); break;
            case ParticleEffect pe: particles.Add(pe); break;
            case AudioSource au: audioSources.Add(au); break;
        }
        if (batchDepth > 0) batched.Add(c);
        else Activate(c);
    }

    private void Activate(Component c)
    {
        if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        switch (c)
        {
            case Behaviour b:
                Awaken(b);
                break;
            case ParticleEffect { playOnAwake: true } pe:
                pe.Play();
                break;
            case AudioSource { playOnAwake: true } au:
                au.Play();
                break;
        }
    }

    private static void Awaken(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            b.Awake();
        }
        if (b.enabled && !b.enableNotified && !b.destroyed && b.gameObject.activeInHierarchy)
        {
            b.enableNotified = true;
            b.OnEnable();
        }
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        scratch.Clear();
        go.transform.CollectDescendants(scratch);
        var subtree = scratch.ToArray();
        foreach (var t in subtree)
        {
            if (t.gameObject.activeInHierarchy != active) continue;
            foreach (var c in t.gameObject.Components.ToArray())
            {
                if (c.destroyed) continue;
                if (c is not Behaviour b)
                {
                    // Effects and sources that play on awake start whenever their object is shown
                    // (after the build, inside one); a hidden object's sources fall silent.
                    if (active && c is ParticleEffect { playOnAwake: true } or AudioSource { playOnAwake: true })
                    {
                        if (batchDepth == 0) Activate(c);
                        else if (!batched.Contains(c)) batched.Add(c);
                    }
                    else if (!active && c is AudioSource source) Audio.Stop(source);
                    continue;
                }
                if (active)
                {
                    // While a tree or a scene is being built, Awake waits for the end of the build
                    // (behaviours that are awake already get their OnEnable at once).
                    if (batchDepth == 0 || b.awoken) Awaken(b);
                    else batched.Add(b);
                }
                else if (b.enableNotified)
                {
                    b.enableNotified = false;
                    b.OnDisable();
                }
            }
            if (!active) Routines.StopAllOn(t.gameObject);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.destroyed || !b.gameObject.activeInHierarchy) return;
        if (b.enabled)
        {
            if (batchDepth == 0 || b.awoken) Awaken(b);
        }
        else if (b.enableNotified)
        {
            b.enableNotified = false;
            b.OnDisable();
        }
    }

    public void Destroy(GameObject? go)
    {
        if (go == null || go.destroyed || go.destroyRequested) return;
        go.destroyRequested = true;
        destroyQueue.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        removeQueue.Add(c);
    }

    /// <summary>Destroys an object at once; for scene teardown and tests outside a frame.</summary>
    public void DestroyImmediate(GameObject go) => DestroyNow(go);

    private void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        var subtree = go.transform.Descendants();
        foreach (var t in subtree)
            foreach (var c in t.gameObject.Components.ToArray())
                if (c is Behaviour b && !b.destroyed && b.enableNotified)
                {
                    b.enableNotified = false;
                    b.OnDisable();
                }
        foreach (var t in subtree)
        {
            foreach (var c in t.gameObject.Components.ToArray())
            {
                if (c.destroyed) continue;
                if (c is Behaviour b && b.awoken) b.OnDestroy();
                c.destroyed = true;
                if (c is AudioSource a) Audio.Stop(a);
            }
            Routines.StopAllOn(t.gameObject);
            t.gameObject.destroyed = true;
        }
        go.transform.DetachNow();
        anyDestroyed = true;
    }

    private void RemoveComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (b.enableNotified)
            {
                b.enableNotified = false;
                b.OnDisable();
            }
            if (b.awoken) b.OnDestroy();
            Routines.StopAll(b);
        }
        c.destroyed = true;
        if (c is AudioSource a) Audio.Stop(a);
        c.gameObject.RemoveComponentNow(c);
        if (c is BoxCollider)
        {
            c.gameObject.colliderCount--;
            colliderEpoch++;
        }
        anyDestroyed = true;
    }

    private void Compact()
    {
        anyDestroyed = false;
        colliderEpoch++;
        behaviours.RemoveAll(static c => c.destroyed);
        colliders.RemoveAll(static c => c.destroyed);
        renderers.RemoveAll(static c => c.destroyed);
        spriteRenderers.RemoveAll(static c => c.destroyed);
        cameras.RemoveAll(static c => c.destroyed);
        lights.RemoveAll(static c => c.destroyed);
        canvases.RemoveAll(static c => c.destroyed);
        buttons.RemoveAll(static c => c.destroyed);
        animators.RemoveAll(static c => c.destroyed);
        particles.RemoveAll(static c => c.destroyed);
        audioSources.RemoveAll(static c => c.destroyed);
        objects.RemoveAll(static o => o.destroyed);
    }

    internal void DestroySceneObjects()
    {
        foreach (var go in objects.ToArray())
            if (!go.persistent && !go.destroyed && go.transform.parent == null) DestroyNow(go);
        Compact();
    }

    // ---- finding ------------------------------------------------------------------------

    public GameObject? Find(string name)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var go in objects)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            if (go.GetComponent<T>() is { } t) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.destroyed) continue;
            foreach (var c in go.Components)
                if (!c.destroyed && c is T t) list.Add(t);
        }
        return list;
    }

    // ---- work from outside the loop -----------------------------------------------------

    /// <summary>Runs an action on the loop at the start of the next frame (kit callbacks use this).</summary>
    public void Post(Action action)
    {
        lock (posted) posted.Add((action, Time.frameCount));
    }

    private void RunPosted()
    {
        lock (posted)
        {
            if (posted.Count == 0) return;
            int frame = Time.frameCount;
            int kept = 0;
            for (int i = 0; i < posted.Count; i++)
            {
                if (posted[i].frame < frame) duePosts.Add(posted[i].action);
                else posted[kept++] = posted[i];
            }
            posted.RemoveRange(kept, posted.Count - kept);
        }
        try
        {
            foreach (var action in duePosts) action();
        }
        finally { duePosts.Clear(); }
    }

    /// <summary>
    /// Hands work that runs outside the loop to the engine; <paramref name="onDone"/> runs on the
    /// loop with the finished (or, past the limit, cancelled) task.
    /// </summary>
    public void Await(Task task, Action<Task> onDone, TimeSpan limit, CancellationTokenSource? cancel = null)
    {
        external.Add(new ExternalWork
        {
            task = task, onDone = onDone, deadline = DateTime.UtcNow + limit, startFrame = Time.frameCount, cancel = cancel,
        });
    }

    private void CompleteExternalWork()
    {
        if (external.Count == 0) return;
        var list = external.ToArray();
        foreach (var w in list)
        {
            if (w.startFrame >= Time.frameCount) continue;
            if (Options.deterministic)
            {
                var left = w.deadline - DateTime.UtcNow;
                if (!w.task.IsCompleted && left > TimeSpan.Zero)
                    try { w.task.Wait(left); } catch (AggregateException) { }
            }
            else if (!w.task.IsCompleted && DateTime.UtcNow < w.deadline) continue;
            if (!w.task.IsCompleted) w.cancel?.Cancel();
            external.Remove(w);
            w.onDone(w.task);
        }
    }

    // ---- the state dump -----------------------------------------------------------------

    /// <summary>Adds a part of the state dump; the game adds its flags, pieces, scores and screens.</summary>
    public void AddDumpSection(Func<JsonObject, JsonObject> section) => dumpSections.Add(section);

    public JsonObject Dump()
    {
        var o = new JsonObject
        {
            ["frame"] = Time.frameCount,
            ["time"] = Time.time,
            ["scene"] = Scenes.activeSceneIndex,
            ["prefs"] = Prefs.ToJson(),
        };
        foreach (var s in dumpSections) s(o);
        return o;
    }
}
