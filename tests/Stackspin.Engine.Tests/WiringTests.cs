/*
 * Checks that Wired returns the very object a set field holds, and that on a null field it throws
 * with the caller's expression, here screen.Marker, in the message.
 */
namespace Stackspin.Engine.Tests;

public class WiringTests
{
    private sealed class Screen
    {
        public GameObject? Marker;
    }

    [Fact]
    public void A_wired_part_is_handed_back_and_a_missing_one_throws_naming_the_part()
    {
        var e = TestEngine.New();
        var screen = new Screen();

        var fault = Assert.Throws<InvalidOperationException>(() => screen.Marker.Wired());
        Assert.Contains("screen.Marker", fault.Message);

        screen.Marker = e.Object("marker");
        Assert.Same(screen.Marker, screen.Marker.Wired());
    }
}
