using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// Plays the states of a controller on its object: play a state by name, fire a trigger, set a
/// boolean. Advances with game time after the frame steps.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new();
    private readonly HashSet<string> triggers = new();

    public AnimatorController? controller { get; set; }
    public string currentState { get; private set; } = "";
    public float stateTime { get; private set; }
    public float speed { get; set; } = 1f;

    /// <summary>Enters the named state from its start; a name the controller does not know throws, as it is a fault of the caller.</summary>
    public void Play(string stateName)
    {
        var state = StateNamed(stateName);
        currentState = stateName;
        stateTime = 0f;
        if (state.interactable is bool interactable)
            (GetComponent<UIGroup>() ?? gameObject.AddComponent<UIGroup>()).interactable = interactable;
        Apply();
    }

    private void RequireParameter(string name, bool trigger)
    {
        if (controller != null)
            foreach (var t in controller.TransitionList)
                if ((trigger ? t.trigger : t.boolName) == name) return;
        string kind = trigger ? "trigger" : "boolean";
        throw new InvalidOperationException($"The animator on '{gameObject.name}' has no transition on the {kind} '{name}'.");
    }

    private AnimatorState StateNamed(string stateName)
    {
        if (controller == null)
            throw new InvalidOperationException($"The animator on '{gameObject.name}' has no controller to play '{stateName}' from.");
        return controller.Find(stateName)
            ?? throw new InvalidOperationException($"The animator on '{gameObject.name}' has no state '{stateName}'.");
    }

    /// <summary>Fires a trigger; a name no transition of the controller listens for throws, as it is a fault of the caller.</summary>
    public void SetTrigger(string name)
    {
        RequireParameter(name, trigger: true);
        triggers.Add(name);
        Evaluate();
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Sets a boolean; a name no transition of the controller reads throws, as it is a fault of the caller.</summary>
    public void SetBool(string name, bool value)
    {
        RequireParameter(name, trigger: false);
        bools[name] = value;
        Evaluate();
    }

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>True while the current state still has tweens running.</summary>
    public bool isPlaying => controller?.Find(currentState) is { } s && (s.loop || stateTime < s.length);

    private void Evaluate()
    {
        if (controller == null) return;
        if (currentState == "") Play(controller.entryState);
        foreach (var t in controller.TransitionList)
        {
            if (t.from != null && t.from != currentState) continue;
            if (t.to == currentState && t.from == null) continue;
            bool fires = t.trigger != null ? triggers.Remove(t.trigger)
                : t.boolName != null && bools.GetValueOrDefault(t.boolName) == t.boolValue;
            if (!fires) continue;
            Play(t.to);
            return;
        }
    }

    internal void Advance(float dt)
    {
        if (controller == null || !isActiveAndEnabled) return;
        if (currentState == "") Play(controller.entryState);
        var s = controller.Find(currentState);
        if (s == null) return;
        stateTime += dt * speed;
        if (s.loop && s.length > 0f && stateTime > s.length) stateTime %= s.length;
        Apply();
        if (!s.loop && stateTime >= s.length && s.next != null) Play(s.next);
        else Evaluate();
    }

    private void Apply()
    {
        var s = controller?.Find(currentState);
        if (s == null) return;
        for (int i = 0; i < s.tweens.Count; i++)
        {
            var tw = s.tweens[i];
            // A tween that has not begun yet leaves the property to the tweens before it.
            if (stateTime < tw.delay && HasEarlier(s, i)) continue;
            var target = Target(tw.target);
            float local = tw.duration <= 0f ? 1f : Math.Clamp((stateTime - tw.delay) / tw.duration, 0f, 1f);
            if (stateTime < tw.delay) local = 0f;
            float k = Tween.Apply(tw.ease, local);
            var v = tw.from + (tw.to - tw.from) * k;
            switch (tw.property)
            {
                case TweenProperty.Scale: target.localScale = v; break;
                case TweenProperty.Position: target.localPosition = v; break;
                case TweenProperty.Alpha:
                    var g = target.gameObject.GetComponent<UIGroup>() ?? target.gameObject.AddComponent<UIGroup>();
                    g.alpha = v.X;
                    break;
            }
        }
        var keys = s.spriteKeys;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (stateTime < key.time) break;
            if (Target(key.target).gameObject.GetComponent<UIImage>() is { } image && image.sprite != key.sprite)
                image.sprite = key.sprite;
        }
    }

    private static bool HasEarlier(AnimatorState s, int index)
    {
        var tw = s.tweens[index];
        for (int i = 0; i < index; i++)
            if (s.tweens[i].property == tw.property && s.tweens[i].target == tw.target) return true;
        return false;
    }

    /// <summary>The object a tween or a picture key of the current state animates; a path that leads nowhere throws.</summary>
    private Transform Target(string path) => Resolve(path)
        ?? throw new InvalidOperationException($"The animator on '{gameObject.name}' finds no object at '{path}' for its state '{currentState}'.");

    /// <summary>The object at a path of child names below this one, walked without allocating.</summary>
    private Transform? Resolve(string path)
    {
        Transform? t = transform;
        var rest = path.AsSpan();
        while (rest.Length > 0 && t != null)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            Transform? next = null;
            var children = t.Children;
            for (int i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].name)) { next = children[i]; break; }
            t = next;
        }
        return t;
    }
}
