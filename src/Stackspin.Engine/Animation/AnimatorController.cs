namespace Stackspin.Engine;

/// <summary>A named state: tweens that play when it is entered, and where it goes when they end.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, params Tween[] tweens)
    {
        this.Name = name;
        TweenArray = (Tween[])tweens.Clone();
        float end = 0f;
        foreach (var t in TweenArray) end = MathF.Max(end, t.End);
        Length = end;
    }

    internal readonly Tween[] TweenArray;

    public string Name { get; }
    public IReadOnlyList<Tween> Tweens => TweenArray;
    public bool Loop { get; init; }

    /// <summary>The state entered once this one has played out (none: it stays).</summary>
    public string? Next { get; init; }

    /// <summary>When its last tween ends.</summary>
    public float Length { get; }

    /// <summary>
    /// On entering the state, whether the animated object's widget group takes clicks (null: left
    /// as it is). A hidden panel's controls then cannot be pressed, by a tap or by name.
    /// </summary>
    public bool? Interactable { get; init; }

    /// <summary>
    /// Pictures put on images below the animated object once the state has played a while, in
    /// time order (a clip that swaps a button's picture). Keys later than <see cref="Length"/> are
    /// reached only by a state that stays.
    /// </summary>
    public IReadOnlyList<SpriteKey> SpriteKeys { get; init; } = Array.Empty<SpriteKey>();
}

/// <summary>At <paramref name="Time"/> seconds into its state, the image at <paramref name="Target"/> shows <paramref name="Sprite"/>.</summary>
public sealed record SpriteKey(float Time, Sprite? Sprite, string Target = "");

/// <summary>
/// Moves between states: a trigger or a boolean taking a value leads from a state (or from any
/// state, when <c>from</c> is null) to another.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger = null, string? BoolName = null, bool BoolValue = true);

/// <summary>The states and transitions of an animated object, built by the scene's author.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();

    public AnimatorController(string entryState) => this.EntryState = entryState;

    public string EntryState { get; }

    public AnimatorController State(AnimatorState s)
    {
        states[s.Name] = s;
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
