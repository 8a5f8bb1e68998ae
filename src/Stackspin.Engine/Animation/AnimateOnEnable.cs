namespace Stackspin.Engine;

/// <summary>Plays a state of an animator each time its object is shown (a panel that pops in when activated).</summary>
public sealed class AnimateOnEnable : Behaviour
{
    public Animator? Animator { get; set; }
    public string State { get; set; } = "";

    protected internal override void OnEnable() => Animator?.Play(State);
}
