using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;
using Stackspin.Game.Tests.Support;
using Xunit.Abstractions;

namespace Stackspin.Game.Tests.Flow;

/// <summary>
/// The drawn view goes round the tower with the view rig a quarter at a time: it rests in the
/// three-quarter view, where every column shows, and glides smoothly through the square-on view,
/// where the front columns hide the back ones; the light keeps its place over the viewer's shoulder.
/// </summary>
public class QuarterTurnsTests
{
    private readonly ITestOutputHelper output;

    public QuarterTurnsTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Degrees from the nearest square-on view of the tower's sides (0 square on, 45 along a diagonal).</summary>
    private static float FromSquareOn(Vector3 forward)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z) * QuaternionMath.Rad2Deg;
        float d = ((yaw % 90f) + 90f) % 90f;
        return MathF.Min(d, 90f - d);
    }

    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * QuaternionMath.Rad2Deg;

    /// <summary>The turn from <paramref name="b"/> to <paramref name="a"/>, in degrees from -180 to 180.</summary>
    private static float Between(float a, float b) => (((a - b) % 360f) + 540f) % 360f - 180f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-180f, 0f)]
    [InlineData(10f, -10f)]   // resting: the view stays at the quarter while the rig goes on
    [InlineData(45f, 0f)]     // halfway through the glide the view is where the rig is
    [InlineData(80f, 10f)]    // the glide has caught up with the next quarter, which the rig has not reached
    [InlineData(440f, 10f)]
    public void The_lag_behind_the_rig_repeats_every_quarter(float rigYaw, float lag) =>
        Assert.Equal(lag, QuarterTurns.Lag(rigYaw), 3);

    [Fact]
    public void The_lag_never_jumps()
    {
        for (float yaw = -360f; yaw < 360f; yaw += 0.05f)
            Assert.True(MathF.Abs(QuarterTurns.Lag(yaw + 0.05f) - QuarterTurns.Lag(yaw)) < 0.2f, $"a jump at {yaw}");
    }

    [Fact]
    public void Over_a_whole_turn_the_view_rests_in_three_quarter_view_and_glides_through_the_square_on_view()
    {
        var run = new PlayRun(spawn: false, screenHeight: 960);
        var rig = run.Engine.Find("TowerView")!.Transform;
        var drawn = run.Engine.DrawnCamera!.Transform;
        var light = run.Engine.Lights[0].Transform;
        run.Step();
        float lightAngle = Between(Yaw(light.Forward), Yaw(drawn.Forward));
        int frames = 0, squareOn = 0, rigSquareOn = 0;
        float lastYaw = Yaw(drawn.Forward), fastest = 0f, turned = 0f;
        while (turned < 360f && frames < 5000)
        {
            float rigBefore = QuarterTurns.Yaw(rig.LocalRotation);
            run.Step();
            float step = QuarterTurns.Yaw(rig.LocalRotation) - rigBefore;
            turned += Between(step, 0f);
            frames++;
            if (FromSquareOn(drawn.Forward) < 15f) squareOn++;
            if (FromSquareOn(Vector3.Transform(Vector3.UnitZ, rig.Rotation * PlayFraming.Rotation)) < 15f) rigSquareOn++;
            float yaw = Yaw(drawn.Forward), moved = MathF.Abs(Between(yaw, lastYaw));
            fastest = MathF.Max(fastest, moved);
            lastYaw = yaw;
            Assert.Equal(lightAngle, Between(Yaw(light.Forward), Yaw(drawn.Forward)), 1);
        }
        Assert.True(turned >= 360f, "the rig did not go round");
        output.WriteLine($"{frames} frames for a turn: within 15 degrees of square on {squareOn * 100f / frames:F0}% of the time (turning with the rig: {rigSquareOn * 100f / frames:F0}%), fastest {fastest * 60f:F0} degrees a second");
        Assert.True(squareOn < frames / 8, $"the view is near square on {squareOn} of {frames} frames");
        Assert.True(fastest < 1f, $"the view turned {fastest:F2} degrees in one frame");
    }
}
