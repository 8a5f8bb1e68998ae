using System.Collections;
using Microsoft.Extensions.Logging;

namespace Stackspin.Engine.Tests;

public class FaultBoundaryTests
{
    /// <summary>Throws from the one callback it is told to, every time that callback runs; counts every call.</summary>
    private sealed class Thrower : Behaviour
    {
        public string throwIn = "";
        public readonly Dictionary<string, int> calls = new();

        private void Run(string kind)
        {
            calls[kind] = calls.GetValueOrDefault(kind) + 1;
            if (kind == throwIn) throw new InvalidOperationException(kind + " went wrong");
        }

        public int Calls(string kind) => calls.GetValueOrDefault(kind);

        protected internal override void Awake() => Run("Awake");
        protected internal override void OnEnable() => Run("OnEnable");
        protected internal override void Start() => Run("Start");
        protected internal override void Update() => Run("Update");
        protected internal override void FixedUpdate() => Run("FixedUpdate");
        protected internal override void OnDisable() => Run("OnDisable");
        protected internal override void OnDestroy() => Run("OnDestroy");

        public IEnumerator FailingRoutine()
        {
            yield return null;
            Run("Routine");
        }
    }

    private static (GameEngine engine, CapturingLog log) NewEngine()
    {
        var log = new CapturingLog();
        var engine = new GameEngine(new EngineOptions { services = new EngineServices { Log = log } });
        return (engine, log);
    }

    private static (Thrower thrower, Recorder after) Scene(GameEngine e, string throwIn)
    {
        var thrower = e.Object("Thrower").AddComponent(new Thrower { throwIn = throwIn });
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
        var (thrower, after) = Scene(e, kind);

        e.Steps(3, 0.02f);

        Assert.Equal(3, after.updateCount);
        Assert.Equal(3, after.fixedCount);
        Assert.False(thrower.destroyed);
        // Every later callback still runs: the thrower is called again in the next frames.
        Assert.Equal(1, thrower.Calls("Awake"));
        Assert.Equal(1, thrower.Calls("OnEnable"));
        Assert.Equal(1, thrower.Calls("Start"));
        Assert.Equal(3, thrower.Calls("Update"));
        Assert.Equal(3, thrower.Calls("FixedUpdate"));

        int expected = kind is "Update" or "FixedUpdate" ? 3 : 1;
        Assert.Equal(expected, e.faultCount);
        Assert.Equal(expected, log.entries.Count);
        var entry = log.entries[0];
        Assert.Equal(LogLevel.Error, entry.level);
        Assert.Contains(kind, entry.message);
        Assert.Contains("'Thrower'", entry.message);
        Assert.Contains(nameof(Thrower), entry.message);
        Assert.Contains(kind + " went wrong", entry.message);
        Assert.IsType<InvalidOperationException>(entry.exception);
        Assert.Contains(nameof(Thrower), entry.exception!.StackTrace);
    }

    [Fact]
    public void A_throwing_OnDisable_still_lets_the_object_be_shown_again_and_step()
    {
        var (e, log) = NewEngine();
        var (thrower, after) = Scene(e, "OnDisable");
        e.Steps(1, 0.02f);

        thrower.gameObject.SetActive(false);
        e.Steps(1, 0.02f);
        thrower.gameObject.SetActive(true);
        e.Steps(2, 0.02f);

        Assert.Equal(1, e.faultCount);
        Assert.Contains("OnDisable", log.entries[0].message);
        Assert.Equal(2, thrower.Calls("OnEnable"));
        Assert.Equal(3, thrower.Calls("Update"));
        Assert.Equal(4, after.updateCount);
    }

    [Fact]
    public void A_throwing_OnDestroy_does_not_stop_the_rest_of_the_destruction()
    {
        var (e, log) = NewEngine();
        var (thrower, after) = Scene(e, "OnDestroy");
        var child = e.Object("Child", thrower.gameObject).Record("child");
        e.Steps(1, 0.02f);

        e.Destroy(thrower.gameObject);
        e.Steps(2, 0.02f);

        Assert.True(thrower.destroyed);
        Assert.Equal(1, child.destroyCount);
        Assert.DoesNotContain(thrower, e.Behaviours);
        Assert.Equal(3, after.updateCount);
        Assert.Contains("OnDestroy", Assert.Single(log.entries).message);
    }

    [Fact]
    public void A_throwing_routine_ends_alone_and_its_behaviour_goes_on()
    {
        var (e, log) = NewEngine();
        var (thrower, after) = Scene(e, "Routine");
        var routine = thrower.StartCoroutine(thrower.FailingRoutine());

        e.Steps(3, 0.02f);

        Assert.True(routine.finished);
        Assert.Equal(0, e.Routines.count);
        Assert.Equal(3, thrower.Calls("Update"));
        Assert.Equal(3, after.updateCount);
        var entry = Assert.Single(log.entries);
        Assert.Contains("Routine", entry.message);
        Assert.Contains("'Thrower'", entry.message);
        Assert.Contains(nameof(Thrower.FailingRoutine), entry.exception!.StackTrace);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_other_presses_of_the_frame_still_click()
    {
        var (e, log) = NewEngine();
        var after = e.Object("After").Record("after");
        var broken = e.Object("closeReward").AddComponent<UIButton>();
        broken.onClick = () => throw new IOException("the save failed");
        var fine = e.Object("other").AddComponent<UIButton>();
        int clicks = 0;
        fine.onClick = () => clicks++;

        var f = new InputFrame();
        f.presses.Add("closeReward");
        f.presses.Add("other");
        e.Step(0.02f, f);
        e.Step(0.02f, f);

        Assert.Equal(2, clicks);
        Assert.Equal(2, after.updateCount);
        Assert.Equal(2, e.faultCount);
        Assert.Contains("Click", log.entries[0].message);
        Assert.Contains("'closeReward'", log.entries[0].message);
        Assert.IsType<IOException>(log.entries[0].exception);
    }

    [Fact]
    public void Throwing_outside_work_delivered_on_the_loop_is_logged_and_the_next_one_still_runs()
    {
        var (e, log) = NewEngine();
        var after = e.Object("After").Record("after");
        var ran = new List<string>();
        e.Post(() => throw new InvalidOperationException("posted"));
        e.Post(() => ran.Add("posted"));
        e.Await(Task.CompletedTask, _ => throw new InvalidOperationException("completion"), TimeSpan.FromSeconds(1));
        e.Await(Task.CompletedTask, _ => ran.Add("completion"), TimeSpan.FromSeconds(1));

        e.Steps(2, 0.02f);

        Assert.Equal(new[] { "completion", "posted" }, ran);
        Assert.Equal(2, after.updateCount);
        Assert.Equal(2, log.entries.Count);
        Assert.All(log.entries, x => Assert.Contains(nameof(FaultBoundaryTests), x.message));
        Assert.Contains(log.entries, x => x.exception!.Message == "posted" && x.message.Contains("Posted action"));
        Assert.Contains(log.entries, x => x.exception!.Message == "completion" && x.message.Contains("Completion"));
    }

    [Fact]
    public void A_callback_called_directly_outside_the_loop_still_throws_to_its_caller()
    {
        var (e, _) = NewEngine();
        var b = e.Object("b").AddComponent<UIButton>();
        b.onClick = () => throw new InvalidOperationException("direct");
        Assert.Throws<InvalidOperationException>(() => b.Click());
        Assert.Equal(0, e.faultCount);
    }
}
