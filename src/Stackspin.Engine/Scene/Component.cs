namespace Stackspin.Engine;

/// <summary>Anything attached to a scene object: colliders, renderers, widgets, behaviours.</summary>
public abstract class Component
{
    internal bool EnabledValue = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameEngine Engine => GameObject.Engine;

    /// <summary>True once the component was removed or its object destroyed (end of frame).</summary>
    public bool Destroyed { get; internal set; }

    /// <summary>Creation order across the whole engine; the default order of behaviour steps.</summary>
    public long CreationIndex { get; internal set; }

    public bool Enabled
    {
        get => EnabledValue;
        set
        {
            if (EnabledValue == value) return;
            EnabledValue = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledValue && !Destroyed && GameObject.ActiveInHierarchy;

    internal virtual void OnEnabledChanged() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
