/*
 * Shared helpers for the engine tests: a recording behaviour, short ways to build and step an
 * engine, and a temporary data folder. TestEngine.New makes the engine, Object adds a game object
 * to it, Record puts a Recorder on that object and Steps runs frames. The engine then calls the
 * Recorder's overrides, which count, log and run hooks that the tests read or set.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

/// <summary>
/// A behaviour that writes each engine call into a shared log as "label.Event" and can run a hook
/// on any of them.
/// </summary>
internal class Recorder : Behaviour
{
    public string Label = "";
    public List<string>? Log;
    public Action<Recorder>? OnAwake, OnStart, OnUpdate, OnFixed, OnDestroyed;
    public int AwakeCount, EnableCount, StartCount, UpdateCount, FixedCount, DisableCount, DestroyCount;
    /// <summary>
    /// -1 means the event has not happened yet.
    /// </summary>
    public int StartFrame = -1, FirstUpdateFrame = -1;

    private void Note(string what) => Log?.Add(Label + "." + what);

    /// <summary>
    /// The count and the log entry come before the hook, so a hook already sees its own call
    /// recorded.
    /// </summary>
    protected internal override void Awake() { AwakeCount++; Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() { EnableCount++; Note("OnEnable"); }

    protected internal override void Start()
    {
        StartCount++;
        StartFrame = Time.FrameCount;
        Note("Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        UpdateCount++;
        // Set once: later updates leave the first frame number alone.
        if (FirstUpdateFrame < 0) FirstUpdateFrame = Time.FrameCount;
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() { FixedCount++; Note("FixedUpdate"); OnFixed?.Invoke(this); }
    protected internal override void OnDisable() { DisableCount++; Note("OnDisable"); }
    protected internal override void OnDestroy() { DestroyCount++; Note("OnDestroy"); OnDestroyed?.Invoke(this); }
}

internal static class TestEngine
{
    public static GameEngine New(int? shuffleSeed = null, bool deterministic = true) =>
        new(new EngineOptions { ShuffleSeed = shuffleSeed, Deterministic = deterministic });

    public static GameObject Object(this GameEngine engine, string name, GameObject? parent = null, Vector3? position = null)
    {
        var go = new GameObject(engine, name);
        // Attached without keeping the world pose, and before the position is set, so position is
        // local to the parent.
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        if (position is { } p) go.Transform.LocalPosition = p;
        return go;
    }

    public static Recorder Record(this GameObject go, string label, List<string>? log = null, bool disabled = false)
    {
        // Label and Log are filled in before AddComponent, so an Awake raised while adding is
        // logged under the right name.
        var r = new Recorder { Label = label, Log = log };
        if (disabled) r.SetEnabledSilently(false);
        return go.AddComponent(r);
    }

    /// <summary>
    /// The same input object goes to each frame, so a press in it is presented again every time.
    /// </summary>
    public static void Steps(this GameEngine engine, int frames, float dt = 1f / 60f, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++) engine.Step(dt, input);
    }
}

/// <summary>A fresh temporary folder, removed when the test ends.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The random part keeps tests that run at the same time out of each other's folders.
        FolderPath = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stackspin-engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(FolderPath);
        Services = new EngineServices { DataFolder = FolderPath };
    }

    public readonly string FolderPath;

    /// <summary>Services of an engine whose data folder this is.</summary>
    public readonly EngineServices Services;

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed; the folder then stays behind.
        // Other exception types still come through.
        try { Directory.Delete(FolderPath, true); } catch (IOException) { }
    }
}
