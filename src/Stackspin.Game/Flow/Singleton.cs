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
            var running = GameEngine.Running;
            if (IsLive(a_instance, running)) return a_instance!;
            // Between frames the engine of the last registered instance stands for the game.
            var engine = running ?? a_instance?.Engine ?? throw new InvalidOperationException("No game is running.");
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

    /// <summary>
    /// A registered instance whose object is gone counts as absent, and so does one of another
    /// engine than <paramref name="engine"/> (an earlier game) when the engine is known.
    /// </summary>
    private static bool IsLive(T? t, GameEngine? engine) =>
        t != null && !t.destroyed && !t.gameObject.destroyed && !t.gameObject.destroyPending && (engine == null || t.Engine == engine);

    protected override void Awake()
    {
        if (IsLive(a_instance, Engine) && a_instance != this)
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
