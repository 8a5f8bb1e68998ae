using System.Numerics;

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
        this.Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>
    /// A template of the same name that builds as this one does and then lets <paramref name="more"/>
    /// add to the new tree (a scene dressing every copy of a ready-made object).
    /// </summary>
    public Template With(Action<GameObject> more) => new(Name, root =>
    {
        build(root);
        more(root);
    });

    public GameObject Instantiate(GameEngine engine) => Build(engine, null, null);

    /// <summary>An instance whose root is placed at a pose before any of its behaviours wakes.</summary>
    public GameObject Instantiate(GameEngine engine, Vector3 position, Quaternion rotation) => Build(engine, position, rotation);

    private GameObject Build(GameEngine engine, Vector3? position, Quaternion? rotation)
    {
        var root = new GameObject(engine, Name + "(Clone)");
        engine.BeginBatch();
        try
        {
            build(root);
            if (position is { } p) root.Transform.LocalPosition = p;
            if (rotation is { } r) root.Transform.LocalRotation = r;
        }
        finally { engine.EndBatch(); }
        return root;
    }

    public override string ToString() => Name;
}
