namespace Stackspin.Engine;

/// <summary>
/// The component registry: every live object and, per kind, the components the systems walk
/// (behaviours for the steps, colliders for the probes, renderers for drawing, widgets for the
/// pointer...). Destroyed entries are marked and dropped together at the end of the frame.
/// </summary>
public sealed partial class GameEngine
{
    internal readonly List<Behaviour> BehaviourList = new();
    internal readonly List<BoxCollider> Colliders = new();
    internal readonly List<MeshRenderer> RendererList = new();
    internal readonly List<SpriteRenderer> SpriteRendererList = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Light> LightList = new();
    internal readonly List<Canvas> Canvases = new();
    internal readonly List<UIButton> Buttons = new();
    internal readonly List<Animator> Animators = new();
    internal readonly List<ParticleEffect> ParticleList = new();
    internal readonly List<AudioSource> AudioSources = new();
    internal readonly List<GameObject> ObjectList = new();

    /// <summary>Changes whenever a collider moves, changes its box, comes or goes: the probes' grid is then built again.</summary>
    internal int ColliderEpoch;

    private long nextCreationIndex;
    private bool anyDestroyed;

    public IReadOnlyList<GameObject> Objects => ObjectList;
    public IReadOnlyList<MeshRenderer> Renderers => RendererList;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => SpriteRendererList;
    public IReadOnlyList<ParticleEffect> Particles => ParticleList;
    public IReadOnlyList<Light> Lights => LightList;
    public IReadOnlyList<Behaviour> Behaviours => BehaviourList;

    /// <summary>The camera the rules see: the first active one that is not for drawing only. Visible flags come from it.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            foreach (var c in Cameras)
                if (c.IsActiveAndEnabled && !c.DrawnOnly) return c;
            return null;
        }
    }

    /// <summary>
    /// The camera a window draws through: the first active camera for drawing only, or else the
    /// camera the rules see. It never changes what counts as visible.
    /// </summary>
    public Camera? DrawnCamera
    {
        get
        {
            foreach (var c in Cameras)
                if (c.IsActiveAndEnabled && c.DrawnOnly) return c;
            return ActiveCamera;
        }
    }

    internal void Register(GameObject go) => ObjectList.Add(go);

    internal void OnComponentAdded(Component c)
    {
        c.CreationIndex = nextCreationIndex++;
        switch (c)
        {
            case Behaviour b: BehaviourList.Add(b); break;
            case BoxCollider bc:
                Colliders.Add(bc);
                bc.GameObject.ColliderCount++;
                ColliderEpoch++;
                break;
            case MeshRenderer mr: RendererList.Add(mr); break;
            case SpriteRenderer sr: SpriteRendererList.Add(sr); break;
            case Camera cam: Cameras.Add(cam); break;
            case Light l: LightList.Add(l); break;
            case Canvas cv: Canvases.Add(cv); break;
            case UIButton btn: Buttons.Add(btn); break;
            case Animator an: Animators.Add(an); break;
            case ParticleEffect pe: ParticleList.Add(pe); break;
            case AudioSource au: AudioSources.Add(au); break;
        }
        ActivateOrBatch(c);
    }

    private void Compact()
    {
        anyDestroyed = false;
        ColliderEpoch++;
        BehaviourList.RemoveAll(static c => c.Destroyed);
        Colliders.RemoveAll(static c => c.Destroyed);
        RendererList.RemoveAll(static c => c.Destroyed);
        SpriteRendererList.RemoveAll(static c => c.Destroyed);
        Cameras.RemoveAll(static c => c.Destroyed);
        LightList.RemoveAll(static c => c.Destroyed);
        Canvases.RemoveAll(static c => c.Destroyed);
        Buttons.RemoveAll(static c => c.Destroyed);
        Animators.RemoveAll(static c => c.Destroyed);
        ParticleList.RemoveAll(static c => c.Destroyed);
        AudioSources.RemoveAll(static c => c.Destroyed);
        ObjectList.RemoveAll(static o => o.Destroyed);
    }

    // ---- finding ------------------------------------------------------------------------

    public GameObject? Find(string name)
    {
        foreach (var go in ObjectList)
            if (!go.Destroyed && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>
    /// The active object named <paramref name="name"/>, for a part the caller cannot do without:
    /// throws when the scene has none, so that a missing or renamed object shows where it is needed.
    /// </summary>
    public GameObject FindRequired(string name) =>
        Find(name) ?? throw new InvalidOperationException($"The scene has no active object named '{name}'.");

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var go in ObjectList)
        {
            if (go.Destroyed || !go.ActiveInHierarchy) continue;
            if (go.GetComponent<T>() is { } t) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var go in ObjectList)
        {
            if (go.Destroyed) continue;
            foreach (var c in go.Components)
                if (!c.Destroyed && c is T t) list.Add(t);
        }
        return list;
    }
}
