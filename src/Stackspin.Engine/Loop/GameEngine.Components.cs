namespace Stackspin.Engine;

/// <summary>
/// The component registry: every live object and, per kind, the components the systems walk
/// (behaviours for the steps, colliders for the probes, renderers for drawing, widgets for the
/// pointer...). Destroyed entries are marked and dropped together at the end of the frame.
/// </summary>
public sealed partial class GameEngine
{
    internal readonly List<Behaviour> behaviours = new();
    internal readonly List<BoxCollider> colliders = new();
    internal readonly List<MeshRenderer> renderers = new();
    internal readonly List<SpriteRenderer> spriteRenderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    internal readonly List<Canvas> canvases = new();
    internal readonly List<UIButton> buttons = new();
    internal readonly List<Animator> animators = new();
    internal readonly List<ParticleEffect> particles = new();
    internal readonly List<AudioSource> audioSources = new();
    internal readonly List<GameObject> objects = new();

    /// <summary>Changes whenever a collider moves, changes its box, comes or goes: the probes' grid is then built again.</summary>
    internal int colliderEpoch;

    private long nextCreationIndex;
    private bool anyDestroyed;

    public IReadOnlyList<GameObject> Objects => objects;
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;
    public IReadOnlyList<ParticleEffect> Particles => particles;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>The camera the rules see: the first active one that is not for drawing only. Visible flags come from it.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.isActiveAndEnabled && !c.drawnOnly) return c;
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
            foreach (var c in cameras)
                if (c.isActiveAndEnabled && c.drawnOnly) return c;
            return ActiveCamera;
        }
    }

    internal void Register(GameObject go) => objects.Add(go);

    internal void OnComponentAdded(Component c)
    {
        c.creationIndex = nextCreationIndex++;
        switch (c)
        {
            case Behaviour b: behaviours.Add(b); break;
            case BoxCollider bc:
                colliders.Add(bc);
                bc.gameObject.colliderCount++;
                colliderEpoch++;
                break;
            case MeshRenderer mr: renderers.Add(mr); break;
            case SpriteRenderer sr: spriteRenderers.Add(sr); break;
            case Camera cam: cameras.Add(cam); break;
            case Light l: lights.Add(l); break;
            case Canvas cv: canvases.Add(cv); break;
            case UIButton btn: buttons.Add(btn); break;
            case Animator an: animators.Add(an); break;
            case ParticleEffect pe: particles.Add(pe); break;
            case AudioSource au: audioSources.Add(au); break;
        }
        ActivateOrBatch(c);
    }

    private void Compact()
    {
        anyDestroyed = false;
        colliderEpoch++;
        behaviours.RemoveAll(static c => c.destroyed);
        colliders.RemoveAll(static c => c.destroyed);
        renderers.RemoveAll(static c => c.destroyed);
        spriteRenderers.RemoveAll(static c => c.destroyed);
        cameras.RemoveAll(static c => c.destroyed);
        lights.RemoveAll(static c => c.destroyed);
        canvases.RemoveAll(static c => c.destroyed);
        buttons.RemoveAll(static c => c.destroyed);
        animators.RemoveAll(static c => c.destroyed);
        particles.RemoveAll(static c => c.destroyed);
        audioSources.RemoveAll(static c => c.destroyed);
        objects.RemoveAll(static o => o.destroyed);
    }

    // ---- finding ------------------------------------------------------------------------

    public GameObject? Find(string name)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.name == name && go.activeInHierarchy) return go;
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
        foreach (var go in objects)
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            if (go.GetComponent<T>() is { } t) return t;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.destroyed) continue;
            foreach (var c in go.Components)
                if (!c.destroyed && c is T t) list.Add(t);
        }
        return list;
    }
}
