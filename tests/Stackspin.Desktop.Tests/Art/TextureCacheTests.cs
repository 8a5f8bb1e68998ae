using Stackspin.Desktop.Art;

namespace Stackspin.Desktop.Tests.Art;

public class TextureCacheTests
{
    /// <summary>The check is the debug build's; a release build draws the neutral tile instead.</summary>
    public sealed class DebugBuildTheoryAttribute : TheoryAttribute
    {
        public DebugBuildTheoryAttribute()
        {
#if !DEBUG
            Skip = "a release build draws an unknown sprite as the neutral tile";
#endif
        }
    }

    // The name is checked before any picture is painted or uploaded, so no window is needed.
    [DebugBuildTheory]
    [InlineData("no such sprite")]
    [InlineData("preview_9x9")]
    [InlineData("KIWI")]
    public void A_sprite_the_art_has_no_picture_for_throws_where_it_is_first_drawn(string name)
    {
        using var cache = new TextureCache([], []);
        var fault = Assert.Throws<InvalidOperationException>(() => cache.Sprite(name));
        Assert.Contains($"'{name}'", fault.Message);
    }
}
