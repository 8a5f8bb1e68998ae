using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Tests.Support;
using Xunit.Abstractions;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Tests.Flow;

/// <summary>
/// The drawn view frames the play closer than the camera the rules see, at 540 x 960: blocks of a
/// low tower at least twice the size, the four columns' top faces and foot on screen, and a view
/// that glides instead of jumping. The rules' camera and its visible flags are untouched.
/// </summary>
public class DrawnViewTests
{
    private const int Width = 540, Height = 960;
    private readonly ITestOutputHelper output;

    public DrawnViewTests(ITestOutputHelper output) => this.output = output;

    /// <summary>A world point on a 540 x 960 screen through a camera: pixels from the top-left, and the depth.</summary>
    private static Vector3 Project(Camera cam, Vector3 world)
    {
        var t = cam.Transform;
        var p = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float tanV = MathF.Tan(cam.FieldOfView * QuaternionMath.Deg2Rad * 0.5f), tanH = tanV * Width / Height;
        return new Vector3((0.5f + 0.5f * p.X / (p.Z * tanH)) * Width, (0.5f - 0.5f * p.Y / (p.Z * tanV)) * Height, p.Z);
    }

    /// <summary>A block's height on screen: the span of its eight corners, in pixels.</summary>
    private static float BlockPixels(Camera cam, int column, int layer)
    {
        var c = TowerCells.Centre(column, layer);
        float low = float.MaxValue, high = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = c + new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f) * BlockEdge;
            float y = Project(cam, corner).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return high - low;
    }

    private static PlayRun LowTower(int layers)
    {
        var run = new PlayRun(spawn: false, screenHeight: Height);
        for (int k = 1; k <= layers; k++) run.LandedLayer(k);
        return run;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    public void A_block_of_a_low_tower_is_drawn_at_least_twice_as_large_with_all_four_columns_on_screen(int layers)
    {
        var run = LowTower(layers);
        var survey = run.Engine.FindObjectOfType<TowerSurvey>()!;
        var rules = run.Engine.ActiveCamera!;
        var drawn = run.Engine.DrawnCamera!;
        Assert.NotSame(rules, drawn);
        float worst = float.MaxValue;
        // A few seconds, so that the view has turned and settled.
        for (int second = 0; second < 6; second++)
        {
            run.Steps(60);
            Assert.Equal(layers, survey.Landed.Top);
            for (int layer = 1; layer <= layers; layer++)
                for (int column = 0; column < 4; column++)
                {
                    float before = BlockPixels(rules, column, layer), after = BlockPixels(drawn, column, layer);
                    worst = MathF.Min(worst, after / before);
                    if (second == 5 && column == 0 && (layer == 1 || layer == layers))
                        output.WriteLine($"{layers} layers, layer {layer}: {before:F1} px before, {after:F1} px now ({after / before:F2}x)");
                }
            foreach (var column in Enumerable.Range(0, 4))
            {
                // The top face of each column's top layer, and the foot's tile, are on screen and seen from above.
                foreach (var point in new[] { TowerCells.Centre(column, layers) + new Vector3(0, HalfBlock, 0), TowerCells.Centre(column, 0) + new Vector3(0, HalfBlock, 0) })
                {
                    var s = Project(drawn, point);
                    Assert.InRange(s.X, 0f, Width);
                    var band = drawn.GetComponent<DrawnViewFraming>()!.Band;
                    Assert.InRange(s.Y, Height * (1 - band.Top) - 1, Height * (1 - band.Bottom) + 40);
                    Assert.True(drawn.Transform.Position.Y > point.Y, "the view looks down on the top faces");
                }
            }
        }
        output.WriteLine($"{layers} layers: smallest ratio {worst:F2}");
        Assert.True(worst >= 2f, $"a block is only {worst:F2} times its former size");
    }

    [Fact]
    public void The_view_glides_through_spawns_landings_and_clears_and_the_rules_camera_stays_put()
    {
        var run = new PlayRun(seed: 4);
        var rules = run.Engine.ActiveCamera!;
        var drawn = run.Engine.DrawnCamera!;
        var framing = drawn.GetComponent<DrawnViewFraming>()!;
        var rulesLocal = rules.Transform.LocalPosition;
        run.Steps(2);
        float last = framing.LookHeight, lastDistance = framing.Distance, fastest = 0f, fastestZoom = 0f, lowest = float.MaxValue, highest = float.MinValue;
        var keys = new[] { KeyCode.Left, KeyCode.Space, KeyCode.Right, KeyCode.Up };
        for (int f = 0; f < 3000 && !PlayState.Of(run.Engine).GameOver; f++)
        {
            if (f % 37 == 0) run.Press(keys[(f / 37) % 4]);
            else run.Step();
            // How far the picture slides and zooms in one frame, as shares of the view's distance.
            fastest = MathF.Max(fastest, MathF.Abs(framing.LookHeight - last) / framing.Distance);
            fastestZoom = MathF.Max(fastestZoom, MathF.Abs(framing.Distance - lastDistance) / framing.Distance);
            lastDistance = framing.Distance;
            lowest = MathF.Min(lowest, framing.LookHeight);
            highest = MathF.Max(highest, framing.LookHeight);
            last = framing.LookHeight;
        }
        output.WriteLine($"look height {lowest:F3} to {highest:F3}, fastest {fastest * 60:F3} view distances per second");
        Assert.True(highest - lowest > 0.2f, "the view followed the play");
        // A jump would be a tenth of the screen band in one frame; the glide moves a hundredth or two at most.
        Assert.True(fastest < 0.02f, $"the view moved {fastest:F4} of its distance in one frame");
        // Standing back for a new piece and closing in after it landed: a few hundredths a frame, never a cut.
        Assert.True(fastestZoom < 0.04f, $"the view's distance changed by {fastestZoom:F4} of itself in one frame");
        Assert.Equal(rulesLocal, rules.Transform.LocalPosition);
        Assert.Equal(50f, rules.FieldOfView);
    }
}
