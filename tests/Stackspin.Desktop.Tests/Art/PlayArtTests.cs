using Stackspin.Desktop.Art;
using Stackspin.Game.Content;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Art;

public class PlayArtTests
{
    [Theory]
    [InlineData(PlayArt.WarningLine)]
    [InlineData(PlayArt.WarningGlow)]
    public void A_warning_marker_is_white_on_a_clear_ground_so_that_its_blink_colours_tint_it(string name)
    {
        Assert.True(ArtLibrary.KnowsSprite(name));
        var marker = ArtLibrary.Sprite(name);
        Assert.Equal(0f, marker[0, 0].A);
        Assert.Equal(0f, marker[marker.Width - 1, marker.Height - 1].A);
        bool anyInk = false;
        for (int y = 0; y < marker.Height; y++)
            for (int x = 0; x < marker.Width; x++)
            {
                var c = marker[x, y];
                // Faint edge pixels are skipped, so the whiteness rule applies from half alpha up.
                // The anyInk flag keeps an entirely faint or empty marker from passing unchecked.
                if (c.A < 0.5f) continue;
                anyInk = true;
                Assert.True(c.R > 0.95f && c.G > 0.95f && c.B > 0.95f, $"{name} ({x}, {y}) is {c.ToHex()}");
            }
        Assert.True(anyInk);
    }

    [Fact]
    public void Every_theme_has_its_own_wide_opaque_tile_running_from_its_top_colour_to_its_bottom_colour()
    {
        var tiles = new HashSet<string>();
        foreach (var theme in ThemeTable.Standard.All)
        {
            var name = theme.Keys.Tile;
            Assert.True(ArtLibrary.KnowsSprite(name), name);
            var tile = ArtLibrary.Sprite(name);
            Assert.True(tile.Width > 2 * tile.Height);
            Assert.True(CanvasAssert.AllOpaque(tile));
            // Sampled near the left edge at half height, so the gradient has to run across the
            // tile; one running downwards would show a colour about midway here.
            var left = tile[2, tile.Height / 2];
            Assert.True(CanvasAssert.Distance(left, theme.Palette.BackdropTop) < CanvasAssert.Distance(left, theme.Palette.BackdropBottom), theme.Name);
            tiles.Add(Convert.ToHexString(tile.Pixels));
        }
        // Identical tiles collapse into one entry of the set, so the count also fails when two
        // themes share a picture. It must change along with the number of themes.
        Assert.Equal(10, tiles.Count);
        // The item prefix alone does not make a name known.
        Assert.False(ArtLibrary.KnowsSprite(PlayArt.ItemPrefix + "xx"));
    }

    [Fact]
    public void Confetti_is_an_opaque_material_of_several_colours()
    {
        Assert.True(ArtLibrary.KnowsMaterial(PlayArt.ConfettiMaterial));
        var confetti = ArtLibrary.Material(PlayArt.ConfettiMaterial);
        Assert.True(CanvasAssert.AllOpaque(confetti));
        var corners = new[] { confetti[1, 1], confetti[30, 1], confetti[1, 30], confetti[30, 30] };
        // Compared as hex text, the four sampled spots must all differ, so two patches of the same
        // colour among them fail the test.
        Assert.Equal(4, corners.Select(c => c.ToHex()).Distinct().Count());
    }
}
