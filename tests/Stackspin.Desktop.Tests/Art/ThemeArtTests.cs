/*
 * Ties the theme table to the art painted for it. The first tests fix the names and ids through
 * which the game reaches a theme, and the later ones fetch each theme's block face, chip, backdrop
 * and icon from ArtLibrary and compare them with its palette. Colour checks use CanvasAssert
 * distances and shares rather than exact pixels, so details may vary within the limits.
 */
using Stackspin.Desktop.Art;
using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Tests.Art;

public class ThemeArtTests
{
    public static TheoryData<int> Ids => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Fact]
    public void The_ten_themes_carry_the_names_the_game_asks_for()
    {
        // Order matters in these lists, since position gives the id. A name identifies a theme
        // only together with its kind: "pa" is the block material of theme 3 but the backdrop of
        // theme 8. Theme 8 also uses "pap" for both block and chip, so both lookups reach the same
        // material.
        Assert.Equal(new[] { "kiwi", "dr", "pa", "ba", "or", "sb", "ga", "pap", "me", "sa" }, ThemeTable.Standard.All.Select(t => t.Keys.BlockMaterial));
        Assert.Equal(new[] { "kim", "drm", "pim", "bam", "orm", "sbm", "gum", "pap", "mel", "sap" }, ThemeTable.Standard.All.Select(t => t.Keys.ChipMaterial));
        Assert.Equal(new[] { "ki", "dr", "pi", "ba", "or", "sb", "gu", "pa", "me", "sa" }, ThemeTable.Standard.All.Select(t => t.Keys.Backdrop));
        Assert.Equal(Enumerable.Range(1, 10), ThemeTable.Standard.All.Select(t => t.Id));
    }

    /// <summary>
    /// Ids start at 1, so 0 is as invalid as 11 and gives null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void An_id_outside_one_to_ten_has_no_theme(int id) => Assert.Null(ThemeTable.Standard.ById(id));

    [Theory]
    [InlineData("icon_kiwi", 1)]
    [InlineData("icon_df", 2)]
    [InlineData("icon_pap", 8)]
    [InlineData("icon_sa", 10)]
    public void Icons_carry_the_names_the_shop_asks_for(string sprite, int id) => Assert.Equal(id, ThemeTable.Standard.ByIcon(sprite)?.Id);

    /// <summary>
    /// "icon_dr" is refused even though "dr" is theme 2's block and backdrop name, because that
    /// theme's icon is "icon_df". Icon names therefore cannot be derived from the other keys.
    /// </summary>
    [Theory]
    [InlineData("kiwi")]
    [InlineData("icon_")]
    [InlineData("icon_xx")]
    [InlineData("icon_dr")]
    public void Other_names_are_not_icons(string sprite) => Assert.Null(ThemeTable.Standard.ByIcon(sprite));

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_block_face_is_opaque_and_mostly_the_fruit_colour(int id)
    {
        var theme = ThemeTable.Standard.ById(id)!;
        var face = ArtLibrary.Material(theme.Keys.BlockMaterial);

        Assert.Equal((BlockTextures.Size, BlockTextures.Size), (face.Width, face.Height));
        Assert.True(CanvasAssert.AllOpaque(face), "a block face has no holes");
        // Seeds, rims and speckles are details: most of the face is the flesh.
        float flesh = CanvasAssert.ShareNearest(face, theme.Palette.Block, theme.Palette.Detail, theme.Palette.Accent);
        // A pixel counts as flesh when it is closer to the block colour than to both the detail
        // and the accent colour, so shading of the flesh does not count against it.
        Assert.True(flesh > 0.5f, $"{theme.Name}: {flesh:P0} of the face is flesh");
    }

    [Fact]
    public void Every_theme_has_its_own_block_face()
    {
        var faces = ThemeTable.Standard.All.Select(t => Convert.ToHexString(ArtLibrary.Material(t.Keys.BlockMaterial).Pixels)).ToList();
        // The pixels are compared as hex text, so two themes with the same face under different
        // names fail.
        Assert.Equal(faces.Count, faces.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_chip_is_a_small_opaque_piece_in_the_fruit_colour(int id)
    {
        var theme = ThemeTable.Standard.ById(id)!;
        var chip = ArtLibrary.Material(theme.Keys.ChipMaterial);

        Assert.True(CanvasAssert.AllOpaque(chip));
        // The chip's average is held against a slightly lightened block colour. The limit of 0.25
        // is small beside the black-to-white distance of about 1.73, yet leaves room for speckles.
        // For theme 8 the block face itself has to pass, as it shares the chip's name.
        Assert.True(CanvasAssert.Distance(theme.Palette.Block.Lighter(0.15f), CanvasAssert.Mean(chip)) < 0.25f, theme.Name);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_backdrop_runs_from_the_top_colour_to_the_bottom_colour(int id)
    {
        var theme = ThemeTable.Standard.ById(id)!;
        var back = ArtLibrary.Sprite(theme.Keys.Backdrop);

        Assert.True(back.Height > back.Width, "portrait");
        Assert.True(CanvasAssert.AllOpaque(back));
        // Averaging a whole row keeps a single painted detail from deciding the result.
        var top = CanvasAssert.MeanOfRow(back, 0);
        var bottom = CanvasAssert.MeanOfRow(back, back.Height - 1);
        Assert.True(CanvasAssert.Distance(top, theme.Palette.BackdropTop) < CanvasAssert.Distance(top, theme.Palette.BackdropBottom), "top");
        Assert.True(CanvasAssert.Distance(bottom, theme.Palette.BackdropBottom) < CanvasAssert.Distance(bottom, theme.Palette.BackdropTop), "bottom");
        // Being nearer to one end colour than to the other proves the direction alone; this also
        // limits how far the bottom row may stray from its colour. The top row has no such limit.
        Assert.True(CanvasAssert.Distance(bottom, theme.Palette.BackdropBottom) < 0.2f, $"bottom {bottom.ToHex()}");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_fruit_icon_stands_on_a_transparent_ground(int id)
    {
        var icon = ArtLibrary.Sprite(ThemeTable.Standard.ById(id)!.Keys.Icon);

        Assert.Equal((FruitIcons.Size, FruitIcons.Size), (icon.Width, icon.Height));
        // Both upper corners must be fully clear and the centre opaque; the lower corners are not
        // checked.
        Assert.Equal(0f, icon[0, 0].A);
        Assert.Equal(0f, icon[icon.Width - 1, 0].A);
        Assert.Equal(1f, icon[icon.Width / 2, icon.Height / 2].A, 0.01f);
    }
}
