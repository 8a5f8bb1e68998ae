/*
 * Runs the play scene with spawning off and checks how LayerColumn fills: partly after the first
 * 120 steps, to 36 children after 300, and no further in the 300 steps that follow.
 */
using Stackspin.Game.Content;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class GenerateRayCastTests
{
    [Fact]
    public void The_column_grows_one_object_a_tenth_of_a_second_to_36_at_the_running_sum_of_heights()
    {
        var run = new PlayRun(spawn: false);
        var column = run.Engine.Find("LayerColumn")!.Transform;

        run.Steps(60 * 2);
        Assert.InRange(column.ChildCount, 17, 20);

        run.Steps(60 * 3);
        Assert.Equal(36, column.ChildCount);
        // Added up rather than multiplied, because the exact comparison below would fail on a
        // different float rounding.
        float sum = 0f;
        for (int i = 0; i < 36; i++)
        {
            sum += 0.075f;
            var point = column.GetChild(i);
            Assert.Equal(sum, point.Position.Y);
            Assert.Equal(0f, point.Position.X);
            Assert.Equal(0f, point.Position.Z);
            Assert.Equal(TowerContent.IgnoredLayer, point.GameObject.Layer);
        }

        run.Steps(60 * 5);
        Assert.Equal(36, column.ChildCount);
    }
}
