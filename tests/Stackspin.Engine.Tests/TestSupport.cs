using System.Numerics;

namespace Stackspin.Engine.Tests;

/// <summary>
/// A behaviour that writes each engine call into a shared log as "label.Event" and can run a hook
/// on any of them.
/// </summary>
internal class Recorder : Behaviour
{
    public string label = "";
    public List<string>? log;
    public Action<Recorder>? onAwake, onStart, onUpdate, onFixed, onDestroy;
    public int awakeCount, enableCount, startCount, updateCount, fixedCount, disableCount, destroyCount;
    public int startFrame = -1, firstUpdateFrame = -1;

    private void Note(string what) => log?.Add(label + "." + what);

    protected internal override void Awake() { awakeCount++; Note("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() { enableCount++; Note("OnEnable"); }

    protected internal override void Start()
    {
        startCount++;
        startFrame = Time.frameCount;
        Note("Start");
        onStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        updateCount++;
        if (firstUpdateFrame < 0) firstUpdateFrame = Time.frameCount;
        Note("Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() { fixedCount++; Note("FixedUpdate"); onFixed?.Invoke(this); }
    protected internal override void OnDisable() { disableCount++; Note("OnDisable"); }
    protected internal override void OnDestroy() { destroyCount++; Note("OnDestroy"); onDestroy?.Invoke(this); }
}

internal static class TestEngine
{
    public static GameEngine New(int? shuffleSeed = null, bool deterministic = true) =>
        new(new EngineOptions { shuffleSeed = shuffleSeed, deterministic = deterministic });

    public static GameObject Object(this GameEngine engine, string name, GameObject? parent = null, Vector3? position = null)
    {
        var go = new GameObject(engine, name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        if (position is { } p) go.transform.localPosition = p;
        return go;
    }

    public static Recorder Record(this GameObject go, string label, List<string>? log = null, bool disabled = false)
    {
        var r = new Recorder { label = label, log = log };
        if (disabled) r.SetEnabledSilently(false);
        return go.AddComponent(r);
    }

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
        path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stackspin-engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        services = new EngineServices { DataFolder = path };
    }

    public readonly string path;

    /// <summary>Services of an engine whose data folder this is.</summary>
    public readonly EngineServices services;

    public void Dispose()
    {
        try { Directory.Delete(path, true); } catch (IOException) { }
    }
}
