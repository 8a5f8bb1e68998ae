/*
 * Checks that an exception thrown by game code inside the engine's loop is logged and counted, and
 * stops neither the frame nor its other work. Tests build an engine with a CapturingLog through
 * NewEngine, place a Thrower and a healthy Recorder with Scene, step, and then compare call
 * counts, FaultCount and log entries. Clicks, routines, posted actions and task completions are
 * covered in the same way. The last test shows the limit: a handler called directly throws to its
 * caller.
 */
using System.Collections;
using Microsoft.Extensions.Logging;

namespace Stackspin.Engine.Tests;

public class FaultBoundaryTests
{
    /// <summary>Throws from the one callback it is told to, every time that callback runs; counts every call.</summary>
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Empty matches no callback name, so nothing throws unless a name is set.
        /// </summary>
        public string ThrowIn = "";
        public readonly Dictionary<string, int> CallCounts = new();

        private void Run(string kind)
        {
            // Counted before the throw, so a failing call is included in the count.
            CallCounts[kind] = CallCounts.GetValueOrDefault(kind) + 1;
            if (kind == ThrowIn) throw new InvalidOperationException(kind + " went wrong");
        }

        public int Calls(string kind) => CallCounts.GetValueOrDefault(kind);

        protected internal override void Awake() => Run("Awake");
        protected internal override void OnEnable() => Run("OnEnable");
        protected internal override void Start() => Run("Start");
        protected internal override void Update() => Run("Update");
        protected internal override void FixedUpdate() => Run("FixedUpdate");
        protected internal override void OnDisable() => Run("OnDisable");
        protected internal override void OnDestroy() => Run("OnDestroy");

        public IEnumerator FailingRoutine()
        {
            // Puts the throw behind a yield, so that it happens when the engine resumes the
            // routine and not at its very start.
            yield return null;
            Run("Routine");
        }
    }

    private static (GameEngine engine, CapturingLog log) NewEngine()
    {
        // Handed in through the engine's services, so what the loop reports can be read back by
        // the test.
        var log = new CapturingLog();
        var engine = new GameEngine(new EngineOptions { Services = new EngineServices { Log = log } });
        return (engine, log);
    }

    /// <summary>
    /// The Recorder is created after the Thrower, so in an unshuffled engine its turn comes later,
    /// and its counts show whether a frame went on past the fault.
    /// </summary>
    private static (Thrower thrower, Recorder after) Scene(GameEngine e, string throwIn)
    {
        var thrower = e.Object("Thrower").AddComponent(new Thrower { ThrowIn = throwIn });
        var after = e.Object("After").Record("after");
        return (thrower, after);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    public void A_throwing_callback_is_logged_with_its_object_and_stack_and_the_frame_goes_on(string kind)
    {
        var (e, log) = NewEngine();
        // With "Awake" or "OnEnable" the fault can occur while the scene is being built;
        // AddComponent must still return the behaviour.
        var (thrower, after) = Scene(e, kind);

        e.Steps(3, 0.02f);

        Assert.Equal(3, after.UpdateCount);
        // Each step of 0.02 seconds brings one fixed update here.
        Assert.Equal(3, after.FixedCount);
        Assert.False(thrower.Destroyed);
        // Every later callback still runs: the thrower is called again in the next frames.
        Assert.Equal(1, thrower.Calls("Awake"));
        Assert.Equal(1, thrower.Calls("OnEnable"));
        // A Start that throws is not tried again, and Update still follows it.
        Assert.Equal(1, thrower.Calls("Start"));
        Assert.Equal(3, thrower.Calls("Update"));
        Assert.Equal(3, thrower.Calls("FixedUpdate"));

        // Update and FixedUpdate run and throw in each of the three steps; Awake, OnEnable and
        // Start run once, so they give a single fault.
        int expected = kind is "Update" or "FixedUpdate" ? 3 : 1;
        Assert.Equal(expected, e.FaultCount);
        Assert.Equal(expected, log.Entries.Count);
        var entry = log.Entries[0];
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains(kind, entry.Message);
        Assert.Contains("'Thrower'", entry.Message);
        Assert.Contains(nameof(Thrower), entry.Message);
        Assert.Contains(kind + " went wrong", entry.Message);
        Assert.IsType<InvalidOperationException>(entry.Exception);
        // The logged exception is the thrown one with its stack, so the log leads to the failing
        // code.
        Assert.Contains(nameof(Thrower), entry.Exception!.StackTrace);
    }

    [Fact]
    public void A_throwing_OnDisable_still_lets_the_object_be_shown_again_and_step()
    {
        var (e, log) = NewEngine();
        var (thrower, after) = Scene(e, "OnDisable");
        e.Steps(1, 0.02f);

        thrower.GameObject.SetActive(false);
        e.Steps(1, 0.02f);
        thrower.GameObject.SetActive(true);
        e.Steps(2, 0.02f);

        Assert.Equal(1, e.FaultCount);
        Assert.Contains("OnDisable", log.Entries[0].Message);
        // One call on creation and one on being shown again. Update ran in the first step and the
        // last two but not in the hidden one, which makes 3, against 4 for the other object.
        Assert.Equal(2, thrower.Calls("OnEnable"));
        Assert.Equal(3, thrower.Calls("Update"));
        Assert.Equal(4, after.UpdateCount);
    }

    [Fact]
    public void A_throwing_OnDestroy_does_not_stop_the_rest_of_the_destruction()
    {
        var (e, log) = NewEngine();
        var (thrower, after) = Scene(e, "OnDestroy");
        // A child of the failing object, to show that destruction still reaches the rest of the
        // tree.
        var child = e.Object("Child", thrower.GameObject).Record("child");
        e.Steps(1, 0.02f);

        e.Destroy(thrower.GameObject);
        e.Steps(2, 0.02f);

        Assert.True(thrower.Destroyed);
        Assert.Equal(1, child.DestroyCount);
        // Checks that the failing behaviour has also left the engine's list, so it will not be
        // stepped again.
        Assert.DoesNotContain(thrower, e.Behaviours);
        Assert.Equal(3, after.UpdateCount);
        Assert.Contains("OnDestroy", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public void A_throwing_routine_ends_alone_and_its_behaviour_goes_on()
    {
        var (e, log) = NewEngine();
        var (thrower, after) = Scene(e, "Routine");
        var routine = thrower.StartCoroutine(thrower.FailingRoutine());

        e.Steps(3, 0.02f);

        Assert.True(routine.Finished);
        // The failed routine is removed and not resumed, which is why the log holds one entry
        // after three steps.
        Assert.Equal(0, e.Routines.Count);
        Assert.Equal(3, thrower.Calls("Update"));
        Assert.Equal(3, after.UpdateCount);
        var entry = Assert.Single(log.Entries);
        Assert.Contains("Routine", entry.Message);
        Assert.Contains("'Thrower'", entry.Message);
        Assert.Contains(nameof(Thrower.FailingRoutine), entry.Exception!.StackTrace);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_other_presses_of_the_frame_still_click()
    {
        var (e, log) = NewEngine();
        var after = e.Object("After").Record("after");
        var broken = e.Object("closeReward").AddComponent<UIButton>();
        broken.OnClick = () => throw new IOException("the save failed");
        var fine = e.Object("other").AddComponent<UIButton>();
        int clicks = 0;
        fine.OnClick = () => clicks++;

        var f = new InputFrame();
        // The failing button is pressed first, so the second one's click depends on the fault
        // being contained per press.
        f.Presses.Add("closeReward");
        f.Presses.Add("other");
        e.Step(0.02f, f);
        e.Step(0.02f, f);

        Assert.Equal(2, clicks);
        Assert.Equal(2, after.UpdateCount);
        // The handler stays in place after a fault: both steps press it, and both are logged.
        Assert.Equal(2, e.FaultCount);
        Assert.Contains("Click", log.Entries[0].Message);
        Assert.Contains("'closeReward'", log.Entries[0].Message);
        Assert.IsType<IOException>(log.Entries[0].Exception);
    }

    [Fact]
    public void Throwing_outside_work_delivered_on_the_loop_is_logged_and_the_next_one_still_runs()
    {
        var (e, log) = NewEngine();
        var after = e.Object("After").Record("after");
        var ran = new List<string>();
        // The failing post and the failing completion are each queued ahead of a working one of
        // the same kind, which would be lost if a fault ended the whole batch.
        e.Post(() => throw new InvalidOperationException("posted"));
        e.Post(() => ran.Add("posted"));
        e.Await(Task.CompletedTask, _ => throw new InvalidOperationException("completion"), TimeSpan.FromSeconds(1));
        e.Await(Task.CompletedTask, _ => ran.Add("completion"), TimeSpan.FromSeconds(1));

        e.Steps(2, 0.02f);

        // Completions are delivered before posted actions, although the posts were queued first.
        Assert.Equal(new[] { "completion", "posted" }, ran);
        Assert.Equal(2, after.UpdateCount);
        Assert.Equal(2, log.Entries.Count);
        // These callbacks belong to no object, so the message names the type that declares them
        // instead.
        Assert.All(log.Entries, x => Assert.Contains(nameof(FaultBoundaryTests), x.Message));
        Assert.Contains(log.Entries, x => x.Exception!.Message == "posted" && x.Message.Contains("Posted action"));
        Assert.Contains(log.Entries, x => x.Exception!.Message == "completion" && x.Message.Contains("Completion"));
    }

    [Fact]
    public void A_callback_called_directly_outside_the_loop_still_throws_to_its_caller()
    {
        var (e, _) = NewEngine();
        var b = e.Object("b").AddComponent<UIButton>();
        b.OnClick = () => throw new InvalidOperationException("direct");
        // The catching is done by the loop and not by Click, so a direct caller gets the exception
        // itself and the engine counts no fault.
        Assert.Throws<InvalidOperationException>(() => b.Click());
        Assert.Equal(0, e.FaultCount);
    }
}
