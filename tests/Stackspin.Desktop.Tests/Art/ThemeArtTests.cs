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
        Assert.Equal(new[] { "kiwi", "dr", "pa", "ba", "or", "sb", "ga", "pap", "me", "sa" }, ThemeTable.Standard.all.Select(t => t.keys.blockMaterial));
        Assert.Equal(new[] { "kim", "drm", "pim", "bam", "orm", "sbm", "gum", "pap", "mel", "sap" }, ThemeTable.Standard.all.Select(t => t.keys.chipMaterial));
        Assert.Equal(new[] { "ki", "dr", "pi", "ba", "or", "sb", "gu", "pa", "me", "sa" }, ThemeTable.Standard.all.Select(t => t.keys.backdrop));
        Assert.Equal(Enumerable.Range(1, 10), ThemeTable.Standard.all.Select(t => t.id));
    }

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
    public void Icons_carry_the_names_the_shop_asks_for(string sprite, int id) => Assert.Equal(id, ThemeTable.Standard.ByIcon(sprite)?.id);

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
        var face = ArtLibrary.Material(theme.keys.blockMaterial);

        Assert.Equal((BlockTextures.Size, BlockTextures.Size), (face.width, face.height));
        Assert.True(CanvasAssert.AllOpaque(face), "a block face has no holes");
        // Seeds, rims and speckles are details: most of the face is the flesh.
        float flesh = CanvasAssert.ShareNearest(face, theme.palette.block, theme.palette.detail, theme.palette.accent);
        Assert.True(flesh > 0.5f, $"{theme.name}: {flesh:P0} of the face is flesh");
    }

    [Fact]
    public void Every_theme_has_its_own_block_face()
    {
        var faces = ThemeTable.Standard.all.Select(t => Convert.ToHexString(ArtLibrary.Material(t.keys.blockMaterial).pixels)).ToList();
        Assert.Equal(faces.Count, faces.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_chip_is_a_small_opaque_piece_in_the_fruit_colour(int id)
    {
        var theme = ThemeTable.Standard.ById(id)!;
        var chip = ArtLibrary.Material(theme.keys.chipMaterial);

        Assert.True(CanvasAssert.AllOpaque(chip));
        Assert.True(CanvasAssert.Distance(theme.palette.block.Lighter(0.15f), CanvasAssert.Mean(chip)) < 0.25f, theme.name);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_backdrop_runs_from_the_top_colour_to_the_bottom_colour(int id)
    {
        var theme = ThemeTable.Standard.ById(id)!;
        var back = ArtLibrary.Sprite(theme.keys.backdrop);

        Assert.True(back.height > back.width, "portrait");
        Assert.True(CanvasAssert.AllOpaque(back));
        var top = CanvasAssert.MeanOfRow(back, 0);
        var bottom = CanvasAssert.MeanOfRow(back, back.height - 1);
        Assert.True(CanvasAssert.Distance(top, theme.palette.backdropTop) < CanvasAssert.Distance(top, theme.palette.backdropBottom), "top");
        Assert.True(CanvasAssert.Distance(bottom, theme.palette.backdropBottom) < CanvasAssert.Distance(bottom, theme.palette.backdropTop), "bottom");
        Assert.True(CanvasAssert.Distance(bottom, theme.palette.backdropBottom) < 0.2f, $"bottom {bottom.ToHex()}");
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_fruit_icon_stands_on_a_transparent_ground(int id)
    {
        var icon = ArtLibrary.Sprite(ThemeTable.Standard.ById(id)!.keys.icon);

        Assert.Equal((FruitIcons.Size, FruitIcons.Size), (icon.width, icon.height));
        Assert.Equal(0f, icon[0, 0].a);
        Assert.Equal(0f, icon[icon.width - 1, 0].a);
        Assert.Equal(1f, icon[icon.width / 2, icon.height / 2].a, 0.01f);
    }
}
