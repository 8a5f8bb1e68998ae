/*
 * Checks the order in which the engine calls behaviours within a frame, with and without a shuffle
 * seed. Build puts numbered recorders that share one log on a new engine, and UpdatesOfFrame runs
 * one frame and reads the labels of its Update entries back from that log. Without a seed the
 * labels must come in creation order; with one they must be a rearrangement that the seed repeats.
 */
namespace Stackspin.Engine.Tests;

public class StepOrderTests
{
    private static (GameEngine engine, List<string> log) Build(int? shuffleSeed, int count = 10)
    {
        var e = TestEngine.New(shuffleSeed);
        var log = new List<string>();
        for (int i = 0; i < count; i++) e.Object("go" + i).Record(i.ToString(), log);
        // Drops whatever was logged while the objects were being set up, so tests see entries from
        // frames alone.
        log.Clear();
        return (e, log);
    }

    private static List<string> UpdatesOfFrame(GameEngine e, List<string> log)
    {
        log.Clear();
        e.Step(0.01f); // short enough to run no physics step in the first frame
        // "3.Update" becomes "3"; the dot in the suffix keeps "3.FixedUpdate" out.
        return log.Where(s => s.EndsWith(".Update")).Select(s => s.Split('.')[0]).ToList();
    }

    [Fact]
    public void By_default_behaviours_step_in_creation_order()
    {
        var (e, log) = Build(null);
        var creation = Enumerable.Range(0, 10).Select(i => i.ToString()).ToList();
        for (int f = 0; f < 5; f++) Assert.Equal(creation, UpdatesOfFrame(e, log));
    }

    [Fact]
    public void Behaviours_created_later_step_later()
    {
        var (e, log) = Build(null, 3);
        e.Steps(1);
        e.Object("late").Record("late", log);
        Assert.Equal(new[] { "0", "1", "2", "late" }, UpdatesOfFrame(e, log));
    }

    [Fact]
    public void A_shuffle_seed_gives_an_order_that_differs_from_creation_order()
    {
        var (e, log) = Build(7);
        var creation = Enumerable.Range(0, 10).Select(i => i.ToString()).ToList();
        var orders = Enumerable.Range(0, 5).Select(_ => UpdatesOfFrame(e, log)).ToList();
        // Sorting both sides shows that no behaviour was skipped or run twice. One differing frame
        // of five is enough below, as a shuffle may happen to give creation order.
        Assert.All(orders, o => Assert.Equal(creation.OrderBy(x => x), o.OrderBy(x => x)));
        Assert.Contains(orders, o => !o.SequenceEqual(creation));
    }

    [Fact]
    public void The_same_shuffle_seed_gives_the_same_orders()
    {
        var (a, logA) = Build(123);
        var (b, logB) = Build(123);
        for (int f = 0; f < 5; f++) Assert.Equal(UpdatesOfFrame(a, logA), UpdatesOfFrame(b, logB));

        // Fresh engines are needed, since a and b have already run five frames.
        var (c, logC) = Build(124);
        var (d, logD) = Build(123);
        var differs = false;
        for (int f = 0; f < 5; f++) differs |= !UpdatesOfFrame(c, logC).SequenceEqual(UpdatesOfFrame(d, logD));
        Assert.True(differs);
    }

    [Fact]
    public void Shuffled_runs_still_start_every_behaviour_before_its_first_steps()
    {
        var (e, log) = Build(99);
        // Long enough for physics steps, so IndexOf finds a FixedUpdate entry instead of giving
        // -1.
        e.Step(0.05f);
        for (int i = 0; i < 10; i++)
        {
            int start = log.IndexOf(i + ".Start");
            Assert.True(start >= 0);
            Assert.True(start < log.IndexOf(i + ".FixedUpdate"));
            Assert.True(start < log.IndexOf(i + ".Update"));
        }
    }
}
