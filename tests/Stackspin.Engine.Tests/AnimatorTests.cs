using System.Numerics;

namespace Stackspin.Engine.Tests;

public class AnimatorTests
{
    private static AnimatorController PanelController() => new AnimatorController("Closed")
        .State(new AnimatorState("Closed"))
        .State(new AnimatorState("Open", Tween.Scale(0f, 1f, 0.5f, ease: Ease.Linear)))
        .State(new AnimatorState("Shut", Tween.Scale(1f, 0f, 0.25f, ease: Ease.Linear)) { next = "Closed" })
        .Transition(new AnimatorTransition("Closed", "Open", trigger: "open"))
        .Transition(new AnimatorTransition("Open", "Shut", trigger: "close"));

    private static (GameEngine e, Animator a) With(AnimatorController controller)
    {
        var e = TestEngine.New();
        var go = e.Object("panel");
        var a = go.AddComponent<Animator>();
        a.controller = controller;
        return (e, a);
    }

    [Fact]
    public void Playing_a_state_drives_its_tween_over_game_time()
    {
        var (e, a) = With(PanelController());
        a.Play("Open");
        Assert.Equal("Open", a.currentState);
        Assert.Equal(Vector3.Zero, a.transform.localScale);
        Assert.True(a.isPlaying);

        e.Step(0.25f);
        Assert.Equal(new Vector3(0.5f), a.transform.localScale);
        Assert.True(a.isPlaying);
        e.Step(0.25f);
        Assert.Equal(Vector3.One, a.transform.localScale);
        Assert.False(a.isPlaying);
        e.Step(0.25f);
        Assert.Equal(Vector3.One, a.transform.localScale);
        Assert.Equal("Open", a.currentState);
    }

    [Fact]
    public void A_trigger_leads_from_its_state_and_a_played_out_state_goes_on_to_the_next()
    {
        var (e, a) = With(PanelController());
        e.Step(0.1f);
        Assert.Equal("Closed", a.currentState);

        a.SetTrigger("open");
        Assert.Equal("Open", a.currentState);
        e.Steps(3, 0.2f);
        Assert.Equal(Vector3.One, a.transform.localScale);

        a.SetTrigger("close");
        Assert.Equal("Shut", a.currentState);
        e.Step(0.125f);
        Assert.Equal(new Vector3(0.5f), a.transform.localScale);
        e.Step(0.125f);
        Assert.Equal("Closed", a.currentState);
        Assert.Equal(Vector3.Zero, a.transform.localScale);
    }

    [Fact]
    public void A_trigger_that_leads_nowhere_yet_waits_for_its_state_unless_reset()
    {
        var (e, a) = With(PanelController());
        e.Step(0.1f);
        a.SetTrigger("close");
        Assert.Equal("Closed", a.currentState);
        a.SetTrigger("open");
        Assert.Equal("Open", a.currentState);
        e.Step(0.1f);
        Assert.Equal("Shut", a.currentState);

        var (e2, b) = With(PanelController());
        e2.Step(0.1f);
        b.SetTrigger("close");
        b.ResetTrigger("close");
        b.SetTrigger("open");
        e2.Step(0.1f);
        Assert.Equal("Open", b.currentState);
    }

    [Fact]
    public void Booleans_switch_between_states()
    {
        var controller = new AnimatorController("Hidden")
            .State(new AnimatorState("Hidden", Tween.Fade(1f, 0f, 0.2f)))
            .State(new AnimatorState("Shown", Tween.Fade(0f, 1f, 0.2f)))
            .Transition(new AnimatorTransition("Hidden", "Shown", boolName: "visible", boolValue: true))
            .Transition(new AnimatorTransition("Shown", "Hidden", boolName: "visible", boolValue: false));
        var (e, a) = With(controller);
        e.Step(0.5f);
        Assert.Equal("Hidden", a.currentState);
        Assert.False(a.GetBool("visible"));

        a.SetBool("visible", true);
        Assert.True(a.GetBool("visible"));
        Assert.Equal("Shown", a.currentState);
        var group = a.gameObject.GetComponent<UIGroup>()!;
        Assert.Equal(0f, group.alpha);
        e.Step(0.1f);
        Assert.Equal(0.5f, group.alpha, 5);
        e.Step(0.1f);
        Assert.Equal(1f, group.alpha);

        a.SetBool("visible", false);
        Assert.Equal("Hidden", a.currentState);
        e.Step(0.2f);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state()
    {
        var controller = new AnimatorController("Idle")
            .State(new AnimatorState("Idle"))
            .State(new AnimatorState("Pulse", Tween.Scale(1f, 2f, 1f, ease: Ease.Linear)))
            .Transition(new AnimatorTransition(null, "Pulse", boolName: "on"));
        var (e, a) = With(controller);
        a.SetBool("on", true);
        Assert.Equal("Pulse", a.currentState);
        e.Step(0.5f);
        Assert.Equal(0.5f, a.stateTime);
        Assert.Equal(new Vector3(1.5f), a.transform.localScale);
    }

    [Theory]
    [InlineData(true, "OPEN")]
    [InlineData(true, "Open")]
    [InlineData(false, "open")]
    [InlineData(false, "visible")]
    public void A_trigger_or_boolean_no_transition_uses_throws_and_leaves_the_state(bool trigger, string name)
    {
        var (_, a) = With(PanelController());
        a.Play("Closed");
        var fault = Assert.Throws<InvalidOperationException>(() =>
        {
            if (trigger) a.SetTrigger(name);
            else a.SetBool(name, true);
        });
        Assert.Contains($"'{name}'", fault.Message);
        Assert.Equal("Closed", a.currentState);
        Assert.False(a.GetBool(name));
    }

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
        a.controller = controller;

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
        a.controller = controller;

        e.Step(0.1f);
        Assert.Equal("Enter", a.currentState);
        Assert.Equal(new Vector3(0, -100, 0), inner.transform.localPosition);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Assert.Equal(Vector3.One, root.transform.localScale);
        e.Step(0.2f);
        Assert.Equal(-50f, inner.transform.localPosition.Y, 3);
        e.Step(0.1f);
        Assert.Equal(Vector3.Zero, inner.transform.localPosition);
        Assert.False(a.isPlaying);
    }

    [Fact]
    public void A_looping_state_keeps_playing_and_speed_scales_time()
    {
        var controller = new AnimatorController("Spin")
            .State(new AnimatorState("Spin", Tween.Scale(1f, 2f, 1f, ease: Ease.Linear)) { loop = true });
        var (e, a) = With(controller);
        a.speed = 2f;
        e.Step(0.25f);
        Assert.Equal(0.5f, a.stateTime);
        Assert.Equal(new Vector3(1.5f), a.transform.localScale);
        e.Step(0.375f);
        Assert.Equal(0.25f, a.stateTime, 5);
        Assert.True(a.isPlaying);
    }

    [Fact]
    public void An_animator_on_an_inactive_object_or_disabled_does_not_advance()
    {
        var (e, a) = With(PanelController());
        a.Play("Open");
        a.gameObject.SetActive(false);
        e.Step(0.25f);
        Assert.Equal(0f, a.stateTime);
        a.gameObject.SetActive(true);
        a.enabled = false;
        e.Step(0.25f);
        Assert.Equal(0f, a.stateTime);
        a.enabled = true;
        e.Step(0.25f);
        Assert.Equal(0.25f, a.stateTime);
    }

    [Theory]
    [InlineData(true, "Nope")]
    [InlineData(true, "open")]
    [InlineData(false, "Open")]
    public void Playing_a_state_its_controller_does_not_have_throws_and_leaves_the_current_state(bool withController, string state)
    {
        var (_, a) = With(PanelController());
        a.Play("Open");
        if (!withController) a.controller = null;
        var fault = Assert.Throws<InvalidOperationException>(() => a.Play(state));
        Assert.Contains("panel", fault.Message);
        Assert.Equal("Open", a.currentState);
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
        Assert.Equal(0.75f, Tween.Apply(Ease.OutQuad, 0.5f));
    }

    [Fact]
    public void A_state_is_as_long_as_its_longest_tween()
    {
        var s = new AnimatorState("s", Tween.Scale(0, 1, 0.3f), Tween.Fade(0, 1, 0.2f, delay: 0.5f));
        Assert.Equal(0.7f, s.length, 5);
        Assert.Equal(0f, new AnimatorState("empty").length);
    }
}
