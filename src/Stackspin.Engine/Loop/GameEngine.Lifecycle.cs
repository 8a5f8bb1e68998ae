using System.Buffers;

namespace Stackspin.Engine;

/// <summary>
/// The lifecycle calls (Awake, OnEnable, OnDisable, OnDestroy) as objects are built, shown,
/// hidden, switched and destroyed, and the end-of-frame queues that destroy objects and remove
/// components once the frame's steps are done.
/// </summary>
public sealed partial class GameEngine
{
    // Each queue has a second list that is worked through while the next requests gather in the first.
    private List<GameObject> destroyQueue = new(), destroying = new();
    private List<Component> removeQueue = new(), removing = new();
    private readonly List<Component> batched = new();
    private readonly List<Transform> scratch = new();
    private int batchDepth;

    // ---- building: Awake waits for the end of a batch -----------------------------------

    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        var list = batched.ToArray();
        batched.Clear();
        foreach (var c in list) Activate(c);
    }

    private void ActivateOrBatch(Component c)
    {
        if (batchDepth > 0) batched.Add(c);
        else Activate(c);
    }

    private void Activate(Component c)
    {
        if (c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        switch (c)
        {
            case Behaviour b:
                Awaken(b);
                break;
            case ParticleEffect { PlayOnAwake: true } pe:
                pe.Play();
                break;
            case AudioSource { PlayOnAwake: true } au:
                au.Play();
                break;
        }
    }

    private void Awaken(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, CallAwake, "Awake");
        }
        if (b.Enabled && !b.EnableNotified && !b.Destroyed && b.GameObject.ActiveInHierarchy)
        {
            b.EnableNotified = true;
            Call(b, CallOnEnable, "OnEnable");
        }
    }

    // ---- showing, hiding and switching --------------------------------------------------

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        // Snapshots of the tree and of each object's components: the callbacks below may change
        // both, and come back here. Rented, so that showing and hiding a marker every frame
        // allocates nothing.
        scratch.Clear();
        go.Transform.CollectDescendants(scratch);
        int count = scratch.Count;
        var subtree = ArrayPool<Transform>.Shared.Rent(count);
        scratch.CopyTo(subtree);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = subtree[i];
                if (t.GameObject.ActiveInHierarchy != active) continue;
                NotifyComponents(t.GameObject, active);
                if (!active) Routines.StopAllOn(t.GameObject);
            }
        }
        finally { ArrayPool<Transform>.Shared.Return(subtree, clearArray: true); }
    }

    private void NotifyComponents(GameObject go, bool active)
    {
        var all = go.Components;
        int count = all.Count;
        var components = ArrayPool<Component>.Shared.Rent(count);
        for (int i = 0; i < count; i++) components[i] = all[i];
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.Destroyed) continue;
                if (c is not Behaviour b)
                {
                    // Effects and sources that play on awake start whenever their object is shown
                    // (after the build, inside one); a hidden object's sources fall silent.
                    if (active && c is ParticleEffect { PlayOnAwake: true } or AudioSource { PlayOnAwake: true })
                    {
                        if (batchDepth == 0) Activate(c);
                        else if (!batched.Contains(c)) batched.Add(c);
                    }
                    else if (!active && c is AudioSource source) Audio.Stop(source);
                    continue;
                }
                if (active)
                {
                    // While a tree or a scene is being built, Awake waits for the end of the build
                    // (behaviours that are awake already get their OnEnable at once).
                    if (batchDepth == 0 || b.Awoken) Awaken(b);
                    else batched.Add(b);
                }
                else if (b.EnableNotified) Disable(b);
            }
        }
        finally { ArrayPool<Component>.Shared.Return(components, clearArray: true); }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.Destroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (batchDepth == 0 || b.Awoken) Awaken(b);
        }
        else if (b.EnableNotified) Disable(b);
    }

    // ---- destruction --------------------------------------------------------------------

    public void Destroy(GameObject? go)
    {
        if (go == null || go.Destroyed || go.DestroyRequested) return;
        go.DestroyRequested = true;
        destroyQueue.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.Destroyed) return;
        removeQueue.Add(c);
    }

    /// <summary>Destroys an object at once; for scene teardown and tests outside a frame.</summary>
    public void DestroyImmediate(GameObject go) => DestroyNow(go);

    private void RunDestroyQueues()
    {
        // Destruction can cascade (OnDestroy destroying more); run until the queues are empty.
        while (destroyQueue.Count > 0 || removeQueue.Count > 0)
        {
            if (removeQueue.Count > 0)
            {
                (removeQueue, removing) = (removing, removeQueue);
                foreach (var c in removing) RemoveComponentNow(c);
                removing.Clear();
            }
            if (destroyQueue.Count > 0)
            {
                (destroyQueue, destroying) = (destroying, destroyQueue);
                foreach (var go in destroying) DestroyNow(go);
                destroying.Clear();
            }
        }
    }

    private void DestroyNow(GameObject go)
    {
        if (go.Destroyed) return;
        var subtree = go.Transform.Descendants();
        foreach (var t in subtree)
            foreach (var c in t.GameObject.Components.ToArray())
                if (c is Behaviour b && !b.Destroyed && b.EnableNotified) Disable(b);
        foreach (var t in subtree)
        {
            foreach (var c in t.GameObject.Components.ToArray())
            {
                if (c.Destroyed) continue;
                if (c is Behaviour b && b.Awoken) Call(b, CallOnDestroy, "OnDestroy");
                c.Destroyed = true;
                if (c is AudioSource a) Audio.Stop(a);
            }
            Routines.StopAllOn(t.GameObject);
            t.GameObject.Destroyed = true;
        }
        go.Transform.DetachNow();
        anyDestroyed = true;
    }

    private void RemoveComponentNow(Component c)
    {
        if (c.Destroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnableNotified) Disable(b);
            if (b.Awoken) Call(b, CallOnDestroy, "OnDestroy");
            Routines.StopAll(b);
        }
        c.Destroyed = true;
        if (c is AudioSource a) Audio.Stop(a);
        c.GameObject.RemoveComponentNow(c);
        if (c is BoxCollider)
        {
            c.GameObject.ColliderCount--;
            ColliderEpoch++;
        }
        anyDestroyed = true;
    }

    internal void DestroySceneObjects()
    {
        foreach (var go in ObjectList.ToArray())
            if (!go.Persistent && !go.Destroyed && go.Transform.Parent == null) DestroyNow(go);
        Compact();
    }
}
