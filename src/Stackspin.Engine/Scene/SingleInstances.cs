namespace Stackspin.Engine;

/// <summary>
/// The objects one engine keeps one of each: behaviours that the game treats as the one of their
/// kind (the first one made registers, later copies are turned away), and plain state objects made
/// on first use. Each engine has its own, so two engines in one process never see each other's.
/// </summary>
public sealed class SingleInstances
{
    private readonly GameEngine engine;
    private readonly Dictionary<Type, Behaviour> behaviours = new();
    private readonly Dictionary<Type, object> held = new();

    internal SingleInstances(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// Registers <paramref name="behaviour"/> as the one of its type, unless a live one is already
    /// registered; false means it is a later copy, which its caller is to destroy.
    /// </summary>
    public bool Claim<T>(T behaviour) where T : Behaviour
    {
        if (behaviours.TryGetValue(typeof(T), out var current) && current != behaviour && IsLive(current)) return false;
        behaviours[typeof(T)] = behaviour;
        return true;
    }

    /// <summary>
    /// The registered <typeparamref name="T"/>; else one found in the scene, which then registers;
    /// else a new one on an object of its own, named for the type.
    /// </summary>
    public T Get<T>() where T : Behaviour, new()
    {
        if (behaviours.TryGetValue(typeof(T), out var current) && IsLive(current)) return (T)current;
        var found = engine.FindObjectOfType<T>();
        if (found != null && !found.GameObject.DestroyPending)
        {
            behaviours[typeof(T)] = found;
            return found;
        }
        var made = new GameObject(engine, typeof(T).Name).AddComponent<T>();
        behaviours[typeof(T)] = made;
        return made;
    }

    /// <summary>This engine's one <typeparamref name="T"/>, made on first use and kept for the engine's life.</summary>
    public T Held<T>() where T : class, new()
    {
        if (held.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        held[typeof(T)] = made;
        return made;
    }

    /// <summary>A registered behaviour whose object is gone or on its way out counts as absent.</summary>
    private static bool IsLive(Behaviour b) =>
        !b.Destroyed && !b.GameObject.Destroyed && !b.GameObject.DestroyPending;
}
