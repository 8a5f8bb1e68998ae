namespace Stackspin.Engine;

/// <summary>A node of the scene tree: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelfValue = true;

    public GameObject(GameEngine engine, string name = "GameObject")
    {
        Engine = engine;
        this.name = name;
        transform = new Transform(this);
        Engine.Register(this);
    }

    public GameEngine Engine { get; }
    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public bool destroyed { get; internal set; }
    internal bool destroyRequested;

    /// <summary>Box colliders on this object; a move of an object with any changes what probes meet.</summary>
    internal int colliderCount;

    /// <summary>Destroy was called on it this frame; it goes at the end of the frame.</summary>
    public bool destroyPending => destroyRequested;

    /// <summary>Survives scene loads.</summary>
    public bool persistent { get; internal set; }

    /// <summary>
    /// On a root: this tree goes on stepping, animating and taking clicks while the game's time is
    /// held (the card that holds it, the kits that run it).
    /// </summary>
    public bool runsWhileTimeHeld { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfValue || t.gameObject.destroyed) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        bool isActive = activeInHierarchy;
        if (wasActive != isActive) Engine.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.gameObject = this;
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
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of a type on this object or below it, depth first, self first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var found = GetComponent<T>();
        if (found != null) return found;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            found = children[i].gameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        foreach (var t in transform.Descendants())
            foreach (var c in t.gameObject.components)
                if (!c.destroyed && c is T found) list.Add(found);
        return list;
    }

    internal void RemoveComponentNow(Component c) => components.Remove(c);

    public override string ToString() => name;
}

public static class GameObjectPersistence
{
    internal static void MarkPersistent(this GameObject go, bool value)
    {
        foreach (var t in go.transform.Descendants()) t.gameObject.persistent = value;
    }
}
