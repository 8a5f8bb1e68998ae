/*
 * Checks the order in which behaviours are updated within a step. Recorders write their callbacks
 * into one shared list, which the tests clear before the step they look at and then filter for
 * Update entries.
 */
namespace Stackspin.Engine.Tests;

public class ExecutionOrderTests
{
    private sealed class Early : Recorder
    {
        /// <summary>
        /// Below the order of a plain Recorder, so this one has to come first.
        /// </summary>
        public override int ExecutionOrder => -10;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_behaviour_of_lower_order_runs_first_in_every_step_even_shuffled(int? shuffle)
    {
        var engine = TestEngine.New(shuffleSeed: shuffle);
        var log = new List<string>();
        for (int i = 0; i < 5; i++) engine.Object("o" + i).Record("r" + i, log);
        // Created last, so creation order alone would put it at the end.
        var early = engine.Object("early").AddComponent(new Early { Label = "early", Log = log });

        for (int frame = 0; frame < 20; frame++)
        {
            log.Clear();
            engine.Step(0.02f);
            var updates = log.Where(e => e.EndsWith(".Update")).ToList();
            Assert.Equal(6, updates.Count);
            Assert.Equal("early.Update", updates[0]);
        }
        Assert.Equal(20, early.UpdateCount);
    }

    [Fact]
    public void Behaviours_of_the_same_order_keep_creation_order_unshuffled()
    {
        var engine = TestEngine.New();
        var log = new List<string>();
        for (int i = 0; i < 4; i++) engine.Object("o" + i).Record("r" + i, log);
        // Gets the callbacks of the first frame out of the way before the list is cleared.
        engine.Step(0.02f);
        log.Clear();
        engine.Step(0.02f);
        Assert.Equal(new[] { "r0.Update", "r1.Update", "r2.Update", "r3.Update" },
            log.Where(e => e.EndsWith(".Update")));
    }
}
