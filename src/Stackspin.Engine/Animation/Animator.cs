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

    public AnimatorController? Controller { get; set; }
    public string CurrentState { get; private set; } = "";
    public float StateTime { get; private set; }
    public float Speed { get; set; } = 1f;

    /// <summary>Enters the named state from its start; a name the controller does not know throws, as it is a fault of the caller.</summary>
    public void Play(string stateName)
    {
        var state = StateNamed(stateName);
        CurrentState = stateName;
        StateTime = 0f;
        if (state.Interactable is bool interactable)
            (GetComponent<UIGroup>() ?? GameObject.AddComponent<UIGroup>()).Interactable = interactable;
        Apply();
    }

    private void RequireParameter(string name, bool trigger)
    {
        if (Controller != null)
            foreach (var t in Controller.TransitionList)
                if ((trigger ? t.Trigger : t.BoolName) == name) return;
        string kind = trigger ? "trigger" : "boolean";
        throw new InvalidOperationException($"The animator on '{GameObject.Name}' has no transition on the {kind} '{name}'.");
    }

    private AnimatorState StateNamed(string stateName)
    {
        if (Controller == null)
            throw new InvalidOperationException($"The animator on '{GameObject.Name}' has no controller to play '{stateName}' from.");
        return Controller.Find(stateName)
            ?? throw new InvalidOperationException($"The animator on '{GameObject.Name}' has no state '{stateName}'.");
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
    public bool IsPlaying => Controller?.Find(CurrentState) is { } s && (s.Loop || StateTime < s.Length);

    private void Evaluate()
    {
        if (Controller == null) return;
        if (CurrentState == "") Play(Controller.EntryState);
        foreach (var t in Controller.TransitionList)
        {
            if (t.From != null && t.From != CurrentState) continue;
            if (t.To == CurrentState && t.From == null) continue;
            bool fires = t.Trigger != null ? triggers.Remove(t.Trigger)
                : t.BoolName != null && bools.GetValueOrDefault(t.BoolName) == t.BoolValue;
            if (!fires) continue;
            Play(t.To);
            return;
        }
    }

    internal void Advance(float dt)
    {
        if (Controller == null || !IsActiveAndEnabled) return;
        if (CurrentState == "") Play(Controller.EntryState);
        var s = Controller.Find(CurrentState);
        if (s == null) return;
        StateTime += dt * Speed;
        if (s.Loop && s.Length > 0f && StateTime > s.Length) StateTime %= s.Length;
        Apply();
        if (!s.Loop && StateTime >= s.Length && s.Next != null) Play(s.Next);
        else Evaluate();
    }

    private void Apply()
    {
        var s = Controller?.Find(CurrentState);
        if (s == null) return;
        for (int i = 0; i < s.Tweens.Count; i++)
        {
            var tw = s.Tweens[i];
            // A tween that has not begun yet leaves the property to the tweens before it.
            if (StateTime < tw.Delay && HasEarlier(s, i)) continue;
            var target = Target(tw.Target);
            float local = tw.Duration <= 0f ? 1f : Math.Clamp((StateTime - tw.Delay) / tw.Duration, 0f, 1f);
            if (StateTime < tw.Delay) local = 0f;
            float k = Tween.Apply(tw.Ease, local);
            var v = tw.From + (tw.To - tw.From) * k;
            switch (tw.Property)
            {
                case TweenProperty.Scale: target.LocalScale = v; break;
                case TweenProperty.Position: target.LocalPosition = v; break;
                case TweenProperty.Alpha:
                    var g = target.GameObject.GetComponent<UIGroup>() ?? target.GameObject.AddComponent<UIGroup>();
                    g.Alpha = v.X;
                    break;
            }
        }
        var keys = s.SpriteKeys;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (StateTime < key.Time) break;
            if (Target(key.Target).GameObject.GetComponent<UIImage>() is { } image && image.Sprite != key.Sprite)
                image.Sprite = key.Sprite;
        }
    }

    private static bool HasEarlier(AnimatorState s, int index)
    {
        var tw = s.Tweens[index];
        for (int i = 0; i < index; i++)
            if (s.Tweens[i].Property == tw.Property && s.Tweens[i].Target == tw.Target) return true;
        return false;
    }

    /// <summary>The object a tween or a picture key of the current state animates; a path that leads nowhere throws.</summary>
    private Transform Target(string path) => Resolve(path)
        ?? throw new InvalidOperationException($"The animator on '{GameObject.Name}' finds no object at '{path}' for its state '{CurrentState}'.");

    /// <summary>The object at a path of child names below this one, walked without allocating.</summary>
    private Transform? Resolve(string path)
    {
        Transform? t = Transform;
        var rest = path.AsSpan();
        while (rest.Length > 0 && t != null)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            Transform? next = null;
            var children = t.Children;
            for (int i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].Name)) { next = children[i]; break; }
            t = next;
        }
        return t;
    }
}
