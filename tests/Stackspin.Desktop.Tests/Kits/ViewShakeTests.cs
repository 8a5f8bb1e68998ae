using System.Numerics;
using Stackspin.Desktop.Kits.Vibration;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Kits;

public class ViewShakeTests
{
    [Theory]
    [InlineData(40, 0.04f)]
    [InlineData(1, 0.001f)]
    [InlineData(60_000, 5f)]
    public void A_vibration_shakes_the_view_for_its_length(long milliseconds, float seconds)
    {
        var engine = new GameEngine();
        var shake = new ViewShake(engine);
        engine.Step(0.1f);
        shake.Vibrate(milliseconds);
        Assert.Equal(seconds, shake.Remaining, 3);
        engine.Step(seconds * 0.5f);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(Vector2.Zero, shake.Offset);
        Assert.True(shake.Offset.Length() <= ViewShake.Amplitude * 1.5f);
        engine.Step(seconds * 0.5f + 0.001f);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector2.Zero, shake.Offset);
    }

    [Fact]
    public void A_shorter_vibration_does_not_cut_a_longer_one_and_nothing_shakes_for_zero()
    {
        var engine = new GameEngine();
        var shake = new ViewShake(engine);
        shake.Vibrate(0);
        shake.Vibrate(-5);
        Assert.False(shake.IsShaking);
        shake.Vibrate(50);
        shake.Vibrate(30);
        Assert.Equal(0.05f, shake.Remaining, 4);
    }

    [Fact]
    public void The_desktop_vibrator_is_the_view_shake_the_renderer_reads()
    {
        using var bed = new KitTestBed();
        bed.Kits.Kits.Vibrator.Vibrate(40);
        Assert.True(bed.Kits.ViewShake.IsShaking);
    }
}
