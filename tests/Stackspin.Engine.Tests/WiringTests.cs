namespace Stackspin.Engine.Tests;

public class WiringTests
{
    private sealed class Screen
    {
        public GameObject? marker;
    }

    [Fact]
    public void A_wired_part_is_handed_back_and_a_missing_one_throws_naming_the_part()
    {
        var e = TestEngine.New();
        var screen = new Screen();

        var fault = Assert.Throws<InvalidOperationException>(() => screen.marker.Wired());
        Assert.Contains("screen.marker", fault.Message);

        screen.marker = e.Object("marker");
        Assert.Same(screen.marker, screen.marker.Wired());
    }
}
