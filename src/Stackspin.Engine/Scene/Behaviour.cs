using System.Collections;

namespace Stackspin.Engine;

/// <summary>
/// Game logic attached to a scene object. The engine calls Awake when it is created (or when its
/// object first becomes active), OnEnable/OnDisable as it is switched, Start once before its first
/// step, Update every frame, FixedUpdate every physics step and OnDestroy when it goes away.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnableNotified;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Behaviours of a lower order run before those of a higher one in every step, whatever the
    /// step order otherwise (an input reader that others read in the same step). 0 by default.
    /// </summary>
    public virtual int ExecutionOrder => 0;

    internal void SetEnabledSilently(bool value) => EnabledValue = value;

    internal override void OnEnabledChanged() => Engine.OnBehaviourEnabledChanged(this);

    // Shortcuts to the engine's services.
    protected GameTime Time => Engine.Time;
    protected GameInput Input => Engine.Input;
    protected PhysicsWorld Physics => Engine.Physics;
    protected GameRandom Random => Engine.Random;
    protected Preferences Prefs => Engine.Prefs;
    protected SceneLoader Scenes => Engine.Scenes;
    protected EngineServices Services => Engine.Services;

    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) => Engine.Routines.Stop(routine);
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    public GameObject Instantiate(Template template) => template.Instantiate(Engine);

    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        template.Instantiate(Engine, position, rotation);

    /// <summary>Destroys an object with its subtree, at the end of the frame.</summary>
    public void Destroy(GameObject? go) => Engine.Destroy(go);

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? c) => Engine.Destroy(c);

    public void DontDestroyOnLoad(GameObject go) => Engine.Scenes.KeepAcrossLoads(go);
}
