/*
 * Checks the art library's lookup by name, without an engine or a window. Known names must paint
 * something other than the fallback, unknown names must give the fallback instead of failing, and
 * repeated calls must agree. Pictures are compared by their whole pixel data, as hex text where
 * they must differ.
 */
using Stackspin.Desktop.Art;

namespace Stackspin.Desktop.Tests.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// Kept by hand: a sprite name newly used by a screen is covered only once it is added here.
    /// </summary>
    private static readonly string[] ScreenSprites =
    {
        "coin", "pause", "hand", "arrow", "star", "lock", "play", "close", "settings", "leaderboard", "video", "gift",
        "sound_on", "sound_off", "music_on", "music_off", "vibrate_on", "vibrate_off",
    };

    [Fact]
    public void Every_name_the_screens_use_has_its_own_picture()
    {
        // The neutral tile stands for "not painted", so a listed name that falls back to it fails.
        var unknown = Convert.ToHexString(FallbackArt.UnknownSprite().Pixels);
        foreach (var name in ScreenSprites)
        {
            Assert.True(ArtLibrary.KnowsSprite(name), name);
            Assert.NotEqual(unknown, Convert.ToHexString(ArtLibrary.Sprite(name).Pixels));
        }
    }

    [Fact]
    public void On_and_off_toggles_look_different()
    {
        foreach (var pair in new[] { "sound", "music", "vibrate" })
            Assert.NotEqual(Convert.ToHexString(ArtLibrary.Sprite(pair + "_on").Pixels), Convert.ToHexString(ArtLibrary.Sprite(pair + "_off").Pixels));
    }

    [Theory]
    [InlineData("")]
    [InlineData("no such sprite")]
    [InlineData("icon_")]
    [InlineData("KIWI")]
    public void An_unknown_sprite_is_the_neutral_tile(string name)
    {
        Assert.False(ArtLibrary.KnowsSprite(name));
        Assert.Equal(FallbackArt.UnknownSprite().Pixels, ArtLibrary.Sprite(name).Pixels);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Default-Material")]
    public void An_unknown_material_is_a_plain_light_surface(string name)
    {
        var m = ArtLibrary.Material(name);
        Assert.False(ArtLibrary.KnowsMaterial(name));
        Assert.True(CanvasAssert.AllOpaque(m));
        // Channels run from 0 to 1. A material's colour tints its texture, so a dark fallback
        // would dull it.
        Assert.True(CanvasAssert.Mean(m).R > 0.85f, "light, so that the material's colour shows through");
    }

    [Fact]
    public void The_tower_foot_has_a_light_stone_texture_that_its_colour_tints()
    {
        Assert.True(ArtLibrary.KnowsMaterial(TowerFoot.MaterialName));
        var m = ArtLibrary.Material(TowerFoot.MaterialName);
        Assert.True(CanvasAssert.AllOpaque(m));
        Assert.True(CanvasAssert.Mean(m).R > 0.85f);
    }

    /// <summary>
    /// A painter's result may depend on the name, but not on unseeded randomness, the time or
    /// earlier calls.
    /// </summary>
    [Fact]
    public void The_same_name_always_paints_the_same_picture()
    {
        Assert.Equal(ArtLibrary.Material("sa").Pixels, ArtLibrary.Material("sa").Pixels);
        Assert.Equal(ArtLibrary.Sprite("me").Pixels, ArtLibrary.Sprite("me").Pixels);
    }
}
