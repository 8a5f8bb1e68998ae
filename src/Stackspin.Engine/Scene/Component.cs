namespace Stackspin.Engine;

/// <summary>Anything attached to a scene object: colliders, renderers, widgets, behaviours.</summary>
public abstract class Component
{
    internal bool enabledValue = true;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public GameEngine Engine => gameObject.Engine;

    /// <summary>True once the component was removed or its object destroyed (end of frame).</summary>
    public bool destroyed { get; internal set; }

    /// <summary>Creation order across the whole engine; the default order of behaviour steps.</summary>
    public long creationIndex { get; internal set; }

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledValue && !destroyed && gameObject.activeInHierarchy;

    internal virtual void OnEnabledChanged() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
}
