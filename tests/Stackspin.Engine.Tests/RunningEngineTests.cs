/*
 * Checks that GameEngine.Running names the engine whose callback is executing, is null between
 * frames, and is kept apart per thread. A small behaviour records the value from inside its
 * callbacks, and the tests compare the recordings with the engine that owns it.
 */
namespace Stackspin.Engine.Tests;

public class RunningEngineTests
{
    private sealed class SeesRunning : Behaviour
    {
        public readonly List<GameEngine?> seen = new();
        protected internal override void Awake() => seen.Add(GameEngine.Running);
        protected internal override void Update() => seen.Add(GameEngine.Running);
    }

    [Fact]
    public void The_running_engine_is_the_one_whose_callback_runs_and_nobody_between_frames()
    {
        var e = TestEngine.New();
        // Awake runs inside AddComponent, before a frame has been stepped, and must see the engine
        // too. With two updates that makes three entries.
        var b = e.Object("b").AddComponent<SeesRunning>();
        e.Steps(2);

        Assert.Equal(new[] { e, e, e }, b.seen);
        Assert.Null(GameEngine.Running);
    }

    [Fact]
    public void Two_engines_stepping_on_two_threads_at_once_each_see_only_themselves()
    {
        var engines = new[] { TestEngine.New(), TestEngine.New() };
        var watchers = engines.Select(e => e.Object("w").AddComponent<SeesRunning>()).ToArray();
        using var start = new Barrier(2);
        Parallel.For(0, 2, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i =>
        {
            // Holds both workers until they can start together, so that their frames overlap. The
            // timeout lets the test go on if a second worker never arrives.
            start.SignalAndWait(TimeSpan.FromSeconds(5));
            engines[i].Steps(200);
        });

        // A value shared between the threads would show up here as the other engine or as null.
        for (int i = 0; i < 2; i++)
            Assert.All(watchers[i].seen, seen => Assert.Same(engines[i], seen));
    }
}
