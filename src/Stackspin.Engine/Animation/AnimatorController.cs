namespace Stackspin.Engine;

/// <summary>A named state: tweens that play when it is entered, and where it goes when they end.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, params Tween[] tweens)
    {
        this.name = name;
        this.tweens = tweens;
    }

    public string name { get; }
    public IReadOnlyList<Tween> tweens { get; }
    public bool loop { get; init; }

    /// <summary>The state entered once this one has played out (none: it stays).</summary>
    public string? next { get; init; }

    public float length => tweens.Count == 0 ? 0f : tweens.Max(t => t.end);
}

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
}
