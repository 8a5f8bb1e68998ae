using Stackspin.Game.Content;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Piece;

public class GenerateRayCastTests
{
    [Fact]
    public void The_column_grows_one_object_a_tenth_of_a_second_to_36_at_the_running_sum_of_heights()
    {
        var run = new PlayRun(spawn: false);
        var column = run.engine.Find("LayerColumn")!.transform;

        run.Steps(60 * 2);
        Assert.InRange(column.childCount, 17, 20);

        run.Steps(60 * 3);
        Assert.Equal(36, column.childCount);
        float sum = 0f;
        for (int i = 0; i < 36; i++)
        {
            sum += 0.075f;
            var point = column.GetChild(i);
            Assert.Equal(sum, point.position.Y);
            Assert.Equal(0f, point.position.X);
            Assert.Equal(0f, point.position.Z);
            Assert.Equal(TowerContent.IgnoredLayer, point.gameObject.layer);
        }

        run.Steps(60 * 5);
        Assert.Equal(36, column.childCount);
    }
}
