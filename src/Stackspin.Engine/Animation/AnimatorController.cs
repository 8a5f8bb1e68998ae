namespace Stackspin.Engine;

/// <summary>A named state: tweens that play when it is entered, and where it goes when they end.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, params Tween[] tweens)
    {
        this.name = name;
        tweenArray = (Tween[])tweens.Clone();
        float end = 0f;
        foreach (var t in tweenArray) end = MathF.Max(end, t.end);
        length = end;
    }

    internal readonly Tween[] tweenArray;

    public string name { get; }
    public IReadOnlyList<Tween> tweens => tweenArray;
    public bool loop { get; init; }

    /// <summary>The state entered once this one has played out (none: it stays).</summary>
    public string? next { get; init; }

    /// <summary>When its last tween ends.</summary>
    public float length { get; }

    /// <summary>
    /// On entering the state, whether the animated object's widget group takes clicks (null: left
    /// as it is). A hidden panel's controls then cannot be pressed, by a tap or by name.
    /// </summary>
    public bool? interactable { get; init; }

    /// <summary>
    /// Pictures put on images below the animated object once the state has played a while, in
    /// time order (a clip that swaps a button's picture). Keys later than <see cref="length"/> are
    /// reached only by a state that stays.
    /// </summary>
    public IReadOnlyList<SpriteKey> spriteKeys { get; init; } = Array.Empty<SpriteKey>();
}

/// <summary>At <paramref name="time"/> seconds into its state, the image at <paramref name="target"/> shows <paramref name="sprite"/>.</summary>
public sealed record SpriteKey(float time, Sprite? sprite, string target = "");

/// <summary>
/// Moves between states: a trigger or a boolean taking a value leads from a state (or from any
/// state, when <c>from</c> is null) to another.
/// </summary>
public sealed record AnimatorTransition(string? from, string to, string? trigger = null, string? boolName = null, bool boolValue = true);

/// <summary>The states and transitions of an animated object, built by the scene's author.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string entryState) => this.entryState = entryState;

    public string entryState { get; }

    public AnimatorController State(AnimatorState s)
    {
        states[s.name] = s;
        return this;
    }

    public AnimatorController Transition(AnimatorTransition t)
    {
        transitions.Add(t);
        return this;
    }

    public AnimatorState? Find(string name) => states.GetValueOrDefault(name);
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    internal List<AnimatorTransition> TransitionList => transitions;
}
