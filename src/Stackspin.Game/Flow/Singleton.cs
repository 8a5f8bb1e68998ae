using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// A behaviour with one instance per type in each engine, reached through <see cref="Of"/>. The
/// first instance created registers itself; later copies destroy their objects.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    /// <summary>The instance survives the loading of another scene.</summary>
    public bool DontDestroy;

    /// <summary>The one <typeparamref name="T"/> of <paramref name="engine"/>, made on demand when the scene has none.</summary>
    public static T Of(GameEngine engine) => engine.Singles.Get<T>();

    protected override void Awake()
    {
        if (!Engine.Singles.Claim((T)this))
        {
            Destroy(GameObject);
            return;
        }
        if (DontDestroy)
        {
            Transform.SetParent(null);
            DontDestroyOnLoad(GameObject);
        }
    }
}
