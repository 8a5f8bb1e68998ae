using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// A behaviour with one shared instance per type, reachable through <see cref="Instance"/>. The
/// first instance created registers itself; later copies destroy their objects.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    /// <summary>The instance survives the loading of another scene.</summary>
    public bool dontDestroy;

    private static T? a_instance;

    public static T Instance
    {
        get
        {
            if (IsLive(a_instance)) return a_instance!;
            var engine = GameEngine.Current ?? throw new InvalidOperationException("No game is running.");
            var found = engine.FindObjectOfType<T>();
            if (found != null && !found.gameObject.destroyPending)
            {
                a_instance = found;
                return found;
            }
            var go = new GameObject(engine, typeof(T).Name);
            a_instance = go.AddComponent<T>();
            return a_instance;
        }
    }

    /// <summary>A registered instance whose object is gone, or that belongs to an earlier game, counts as absent.</summary>
    private static bool IsLive(T? t) =>
        t != null && !t.destroyed && !t.gameObject.destroyed && !t.gameObject.destroyPending && t.Engine == GameEngine.Current;

    protected override void Awake()
    {
        if (IsLive(a_instance) && a_instance != this)
        {
            Destroy(gameObject);
            return;
        }
        a_instance = (T)this;
        if (dontDestroy)
        {
            transform.SetParent(null);
            DontDestroyOnLoad(gameObject);
        }
    }
}
