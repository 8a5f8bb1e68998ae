/*
 * Pins down how an Animator moves between the states of its controller and how their tweens act on
 * objects. Most tests take an engine and an animator from With, change state through Play,
 * triggers or booleans, and then step the engine by hand. State changes made by those calls show
 * at once, while tween progress, waiting triggers and Next depend on steps. The last tests check
 * easing and state length without an engine.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Closed leads to Open on "open", Open to Shut on "close", and Shut returns to Closed by
    /// itself through Next once its 0.25 seconds are over. Closed has no tweens, so it leaves the
    /// scale as the state before it left it. Linear easing lets the tests compute scales by hand.
    /// </summary>
    private static AnimatorController PanelController() => new AnimatorController("Closed")
        .State(new AnimatorState("Closed"))
        .State(new AnimatorState("Open", Tween.Scale(0f, 1f, 0.5f, ease: Ease.Linear)))
        .State(new AnimatorState("Shut", Tween.Scale(1f, 0f, 0.25f, ease: Ease.Linear)) { Next = "Closed" })
        .Transition(new AnimatorTransition("Closed", "Open", Trigger: "open"))
        .Transition(new AnimatorTransition("Open", "Shut", Trigger: "close"));

    /// <summary>
    /// The controller is set after the component is added and no step is taken, so a test that
    /// wants the starting state entered must step or play first.
    /// </summary>
    private static (GameEngine e, Animator a) With(AnimatorController controller)
    {
        var e = TestEngine.New();
        var go = e.Object("panel");
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return (e, a);
    }

    [Fact]
    public void Playing_a_state_drives_its_tween_over_game_time()
    {
        var (e, a) = With(PanelController());
        a.Play("Open");
        Assert.Equal("Open", a.CurrentState);
        // Play applies the tween's start value itself; no step has run yet.
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        Assert.True(a.IsPlaying);

        e.Step(0.25f);
        Assert.Equal(new Vector3(0.5f), a.Transform.LocalScale);
        Assert.True(a.IsPlaying);
        e.Step(0.25f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.False(a.IsPlaying);
        // Open has no Next, so stepping past its 0.5 seconds holds both the end value and the
        // state.
        e.Step(0.25f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal("Open", a.CurrentState);
    }

    [Fact]
    public void A_trigger_leads_from_its_state_and_a_played_out_state_goes_on_to_the_next()
    {
        var (e, a) = With(PanelController());
        e.Step(0.1f);
        Assert.Equal("Closed", a.CurrentState);

        a.SetTrigger("open");
        Assert.Equal("Open", a.CurrentState);
        // 0.6 seconds in total, past the 0.5 of Open, so the scale has settled at its end value.
        e.Steps(3, 0.2f);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);

        a.SetTrigger("close");
        Assert.Equal("Shut", a.CurrentState);
        e.Step(0.125f);
        Assert.Equal(new Vector3(0.5f), a.Transform.LocalScale);
        // Brings Shut to its full 0.25 seconds. The move to Closed happens in the same step, after
        // the end scale of zero has been written.
        e.Step(0.125f);
        Assert.Equal("Closed", a.CurrentState);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
    }

    [Fact]
    public void A_trigger_that_leads_nowhere_yet_waits_for_its_state_unless_reset()
    {
        var (e, a) = With(PanelController());
        e.Step(0.1f);
        // Closed has no transition on "close", so the trigger is kept and not dropped.
        a.SetTrigger("close");
        Assert.Equal("Closed", a.CurrentState);
        a.SetTrigger("open");
        // Only one transition is taken per call here: the waiting "close" already fits Open but is
        // not used until the next step.
        Assert.Equal("Open", a.CurrentState);
        e.Step(0.1f);
        Assert.Equal("Shut", a.CurrentState);

        var (e2, b) = With(PanelController());
        e2.Step(0.1f);
        b.SetTrigger("close");
        // Without this reset the step below would carry the animator on to Shut, as in the first
        // half.
        b.ResetTrigger("close");
        b.SetTrigger("open");
        e2.Step(0.1f);
        Assert.Equal("Open", b.CurrentState);
    }

    [Fact]
    public void Booleans_switch_between_states()
    {
        var controller = new AnimatorController("Hidden")
            .State(new AnimatorState("Hidden", Tween.Fade(1f, 0f, 0.2f)))
            .State(new AnimatorState("Shown", Tween.Fade(0f, 1f, 0.2f)))
            .Transition(new AnimatorTransition("Hidden", "Shown", BoolName: "visible", BoolValue: true))
            .Transition(new AnimatorTransition("Shown", "Hidden", BoolName: "visible", BoolValue: false));
        var (e, a) = With(controller);
        // Longer than the 0.2 second fade, so Hidden has played out before the boolean changes. An
        // unset boolean reads as false, which matches no transition out of Hidden.
        e.Step(0.5f);
        Assert.Equal("Hidden", a.CurrentState);
        Assert.False(a.GetBool("visible"));

        a.SetBool("visible", true);
        Assert.True(a.GetBool("visible"));
        Assert.Equal("Shown", a.CurrentState);
        // The test adds no UIGroup itself; playing a fade on the object is what brings one, and
        // its Alpha is the faded value.
        var group = a.GameObject.GetComponent<UIGroup>()!;
        Assert.Equal(0f, group.Alpha);
        e.Step(0.1f);
        Assert.Equal(0.5f, group.Alpha, 5);
        e.Step(0.1f);
        Assert.Equal(1f, group.Alpha);

        a.SetBool("visible", false);
        Assert.Equal("Hidden", a.CurrentState);
        e.Step(0.2f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state()
    {
        // A null source state makes the transition apply from any state. Its boolean stays true
        // while Pulse plays, so the condition still holds on later steps.
        var controller = new AnimatorController("Idle")
            .State(new AnimatorState("Idle"))
            .State(new AnimatorState("Pulse", Tween.Scale(1f, 2f, 1f, ease: Ease.Linear)))
            .Transition(new AnimatorTransition(null, "Pulse", BoolName: "on"));
        var (e, a) = With(controller);
        a.SetBool("on", true);
        Assert.Equal("Pulse", a.CurrentState);
        e.Step(0.5f);
        // A restart during the step would have put the time back to 0; instead it is 0.5, and the
        // scale is 1 + 0.5 × (2 - 1) = 1.5.
        Assert.Equal(0.5f, a.StateTime);
        Assert.Equal(new Vector3(1.5f), a.Transform.LocalScale);
    }

    /// <summary>
    /// PanelController uses the triggers "open" and "close" and no booleans. Names are
    /// case-sensitive, and a name known as a trigger does not count as a boolean.
    /// </summary>
    [Theory]
    [InlineData(true, "OPEN")]
    [InlineData(true, "Open")]
    [InlineData(false, "open")]
    [InlineData(false, "visible")]
    public void A_trigger_or_boolean_no_transition_uses_throws_and_leaves_the_state(bool trigger, string name)
    {
        var (_, a) = With(PanelController());
        // Enters Closed explicitly, so that the state compared after the fault is a known one.
        a.Play("Closed");
        var fault = Assert.Throws<InvalidOperationException>(() =>
        {
            if (trigger) a.SetTrigger(name);
            else a.SetBool(name, true);
        });
        Assert.Contains($"'{name}'", fault.Message);
        Assert.Equal("Closed", a.CurrentState);
        // Reading an unknown boolean gives false and does not throw, unlike setting it.
        Assert.False(a.GetBool(name));
    }

    /// <summary>
    /// The tree is screen/Panel/Inner with the animator on screen, and paths start below the
    /// animator's object. The cases miss at the last part, by letter case, and one level too deep.
    /// </summary>
    [Theory]
    [InlineData("Panel/Missing")]
    [InlineData("panel")]
    [InlineData("Panel/Inner/Deeper")]
    public void A_tween_whose_path_leads_to_no_object_throws_naming_the_path(string path)
    {
        var controller = new AnimatorController("Closed")
            .State(new AnimatorState("Closed"))
            .State(new AnimatorState("Open", Tween.Scale(0f, 1f, 0.5f, target: path)));
        var e = TestEngine.New();
        var root = e.Object("screen");
        e.Object("Inner", e.Object("Panel", root));
        var a = root.AddComponent<Animator>();
        a.Controller = controller;

        // Setting the controller with the bad path is accepted; the fault comes when the state is
        // played.
        var fault = Assert.Throws<InvalidOperationException>(() => a.Play("Open"));
        Assert.Contains($"'{path}'", fault.Message);
    }

    [Fact]
    public void Tweens_reach_children_by_path_and_wait_for_their_delay()
    {
        var controller = new AnimatorController("Enter")
            .State(new AnimatorState("Enter",
                Tween.Move(new Vector3(0, -100, 0), Vector3.Zero, 0.2f, delay: 0.2f, ease: Ease.Linear, target: "Panel/Inner"),
                Tween.Scale(0f, 1f, 0.1f, ease: Ease.Linear, target: "Panel")));
        var e = TestEngine.New();
        var root = e.Object("screen");
        var panel = e.Object("Panel", root);
        var inner = e.Object("Inner", panel, new Vector3(5, 5, 5));
        var a = root.AddComponent<Animator>();
        a.Controller = controller;

        // The first step enters the starting state and also counts in full: the 0.1 second scale
        // of Panel is already done after it.
        e.Step(0.1f);
        Assert.Equal("Enter", a.CurrentState);
        // During its delay the move holds its start value, replacing the position (5, 5, 5) that
        // the object was created with.
        Assert.Equal(new Vector3(0, -100, 0), inner.Transform.LocalPosition);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        e.Step(0.2f);
        // At 0.3 seconds the move has run for 0.3 - 0.2 = 0.1 of its 0.2 seconds, halfway from
        // -100 to 0.
        Assert.Equal(-50f, inner.Transform.LocalPosition.Y, 3);
        e.Step(0.1f);
        Assert.Equal(Vector3.Zero, inner.Transform.LocalPosition);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void A_looping_state_keeps_playing_and_speed_scales_time()
    {
        var controller = new AnimatorController("Spin")
            .State(new AnimatorState("Spin", Tween.Scale(1f, 2f, 1f, ease: Ease.Linear)) { Loop = true });
        var (e, a) = With(controller);
        a.Speed = 2f;
        e.Step(0.25f);
        Assert.Equal(0.5f, a.StateTime);
        Assert.Equal(new Vector3(1.5f), a.Transform.LocalScale);
        // Adds 0.375 × 2 = 0.75 to the 0.5 already reached; 1.25 wraps round the state's length of
        // 1 and leaves 0.25.
        e.Step(0.375f);
        Assert.Equal(0.25f, a.StateTime, 5);
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void An_animator_on_an_inactive_object_or_disabled_does_not_advance()
    {
        var (e, a) = With(PanelController());
        a.Play("Open");
        a.GameObject.SetActive(false);
        e.Step(0.25f);
        // Time that passes while the object is inactive or the animator disabled is lost, not
        // caught up: only the last of the three steps counts.
        Assert.Equal(0f, a.StateTime);
        a.GameObject.SetActive(true);
        a.Enabled = false;
        e.Step(0.25f);
        Assert.Equal(0f, a.StateTime);
        a.Enabled = true;
        e.Step(0.25f);
        Assert.Equal(0.25f, a.StateTime);
    }

    [Theory]
    [InlineData(true, "Nope")]
    [InlineData(true, "open")]
    [InlineData(false, "Open")]
    public void Playing_a_state_its_controller_does_not_have_throws_and_leaves_the_current_state(bool withController, string state)
    {
        var (_, a) = With(PanelController());
        a.Play("Open");
        // Without a controller even the name of the current state cannot be played, yet
        // CurrentState keeps its value.
        if (!withController) a.Controller = null;
        var fault = Assert.Throws<InvalidOperationException>(() => a.Play(state));
        // The message names the object that holds the animator, which With calls "panel".
        Assert.Contains("panel", fault.Message);
        Assert.Equal("Open", a.CurrentState);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Tween.Apply(ease, 0f), 5);
        Assert.Equal(1f, Tween.Apply(ease, 1f), 5);
    }

    [Fact]
    public void OutBack_overshoots_before_it_settles()
    {
        Assert.True(Tween.Apply(Ease.OutBack, 0.7f) > 1f);
        // OutQuad is 1 - (1 - t)², so halfway gives 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, Tween.Apply(Ease.OutQuad, 0.5f));
    }

    [Fact]
    public void A_state_is_as_long_as_its_longest_tween()
    {
        var s = new AnimatorState("s", Tween.Scale(0, 1, 0.3f), Tween.Fade(0, 1, 0.2f, delay: 0.5f));
        // A delay counts towards the length: the fade ends at 0.5 + 0.2 = 0.7, after the scale at
        // 0.3.
        Assert.Equal(0.7f, s.Length, 5);
        Assert.Equal(0f, new AnimatorState("empty").Length);
    }
}
