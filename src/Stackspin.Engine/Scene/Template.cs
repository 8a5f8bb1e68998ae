namespace Stackspin.Engine;

/// <summary>
/// A named builder of object trees, the way a scene author keeps a ready-made object. Every
/// instance is a fresh tree whose root is named "&lt;name&gt;(Clone)".
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    public GameObject Instantiate(GameEngine engine)
    {
        var root = new GameObject(engine, name + "(Clone)");
        engine.BeginBatch();
        try { build(root); }
        finally { engine.EndBatch(); }
        return root;
    }

    public override string ToString() => name;
}
