namespace Stackspin.Engine;

/// <summary>A node of the scene tree: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelfValue = true;

    public GameObject(GameEngine engine, string name = "GameObject")
    {
        Engine = engine;
        this.Name = name;
        Transform = new Transform(this);
        Engine.Register(this);
    }

    public GameEngine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool Destroyed { get; internal set; }
    internal bool DestroyRequested;

    /// <summary>Box colliders on this object; a move of an object with any changes what probes meet.</summary>
    internal int ColliderCount;

    /// <summary>Destroy was called on it this frame; it goes at the end of the frame.</summary>
    public bool DestroyPending => DestroyRequested;

    /// <summary>Survives scene loads.</summary>
    public bool Persistent { get; internal set; }

    /// <summary>
    /// On a root: this tree goes on stepping, animating and taking clicks while the game's time is
    /// held (the card that holds it, the kits that run it).
    /// </summary>
    public bool RunsWhileTimeHeld { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelfValue;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelfValue || t.GameObject.Destroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelfValue = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Engine.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.GameObject = this;
        components.Add(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a behaviour that stays disabled until something enables it.</summary>
    public T AddDisabled<T>() where T : Behaviour, new()
    {
        var b = new T();
        b.SetEnabledSilently(false);
        return AddComponent(b);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of a type on this object or below it, depth first, self first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var found = GetComponent<T>();
        if (found != null) return found;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            found = children[i].GameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        foreach (var t in Transform.Descendants())
            foreach (var c in t.GameObject.components)
                if (!c.Destroyed && c is T found) list.Add(found);
        return list;
    }

    internal void RemoveComponentNow(Component c) => components.Remove(c);

    public override string ToString() => Name;
}

public static class GameObjectPersistence
{
    internal static void MarkPersistent(this GameObject go, bool value)
    {
        foreach (var t in go.Transform.Descendants()) t.GameObject.Persistent = value;
    }
}
