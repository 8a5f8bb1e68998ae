namespace Stackspin.Engine;

/// <summary>Scenes by index: each is a builder run on load. A load requested in a frame happens at its end.</summary>
public sealed class SceneLoader
{
    private readonly GameEngine engine;
    private readonly Dictionary<int, (string name, Action<GameEngine> build)> scenes = new();
    private int? pending;

    internal SceneLoader(GameEngine engine) => this.engine = engine;

    /// <summary>The index of the scene now loaded, or -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => ActiveSceneIndex >= 0 ? scenes[ActiveSceneIndex].name : "";
    public bool LoadPending => pending.HasValue;

    /// <summary>Raised after a scene was built, with its index.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int index, string name, Action<GameEngine> build) => scenes[index] = (name, build);

    public bool IsRegistered(int index) => scenes.ContainsKey(index);

    public void LoadScene(int index)
    {
        if (!scenes.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene has index {index}.");
        pending = index;
    }

    /// <summary>Loads a scene right away; for start-up and tests, outside a frame.</summary>
    public void LoadNow(int index)
    {
        LoadScene(index);
        ApplyPending();
    }

    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.MarkPersistent(true);
    }

    internal void ApplyPending()
    {
        if (pending is not int index) return;
        pending = null;
        engine.DestroySceneObjects();
        ActiveSceneIndex = index;
        engine.BeginBatch();
        try { scenes[index].build(engine); }
        finally { engine.EndBatch(); }
        SceneLoaded?.Invoke(index);
    }
}
