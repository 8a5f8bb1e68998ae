/*
 * Checks that themes appended to the standard theme table reach the shop, the play scene and the
 * art library with no other registration. The scene tests follow one path: a fresh test bed, the
 * platform kits, the twelve-theme table put in the engine's services, the game installed, a scene
 * loaded and a few steps run before anything is read. Where a test needs a stored player table, it
 * saves it before the game is installed. The art tests use no engine and pass the table straight
 * to the art library.
 */
using Stackspin.Desktop.Art;
using Stackspin.Desktop.Tests.Kits;
using Stackspin.Engine;
using Stackspin.Game;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Desktop.Tests.Art;

/// <summary>A theme added to the theme table and nowhere else is a whole theme: in the shop and in the art.</summary>
public class AddedThemeTests
{
    /// <summary>
    /// Derives the keys and the price from the id: 12 gives backdrop "test12", icon "icon_test12",
    /// block material "testblock12", chip material "testchip12" and price 200 + 12 = 212. The tests
    /// spell these values out, so a change of pattern here must be made there too.
    /// </summary>
    private static ThemeEntry Extra(int id, string name, ThemeFruit fruit) => new(id, name, fruit,
        new ThemeKeys("test" + id, "icon_test" + id, "testblock" + id, "testchip" + id),
        ThemeTable.Colours("#E1F5FE", "#0277BD", "#4FC3F7", "#01579B", "#B3E5FC", "#81D4FA"), 200 + id);

    /// <summary>
    /// Ids 11 and 12 carry on from the standard table's ten. The expected counts of 12 and the
    /// slice from index 10 below rest on that, so a new standard theme means new numbers here.
    /// </summary>
    private static readonly ThemeTable Twelve =
        ThemeTable.Standard.With(Extra(11, "Blue Kiwi", ThemeFruit.Kiwi)).With(Extra(12, "Blue Melon", ThemeFruit.Melon));

    [Fact]
    public void A_twelfth_theme_in_the_table_alone_has_a_shop_tile_with_its_icon_price_and_backdrop()
    {
        using var bed = new KitTestBed();
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        bed.Engine.Services.Set(Twelve);
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Step(2);

        var shop = bed.Engine.FindObjectOfType<ThemeShop>()!;
        Assert.Equal(12, shop.Transform.ChildCount);
        // Children count from 0 and ids from 1, so child 11 is the tile of theme 12.
        var tile = shop.Transform.GetChild(11);
        var item = tile.GameObject.GetComponent<ThemeGridItem>()!;
        Assert.Equal((12, "Blue Melon", 212, 0), (item.LevelId, item.LevelName, item.Price, item.IsOpen));
        Assert.Equal("test12", tile.GameObject.GetComponent<UIImage>()!.Sprite!.Name);
        // The tile's children are found by position: 0 is the icon, 2 the coin symbol and 3 the
        // price text. Reordering them in the shop breaks these checks.
        Assert.Equal("icon_test12", tile.GetChild(0).GameObject.GetComponent<UIImage>()!.Sprite!.Name);
        Assert.True(tile.GetChild(2).GameObject.ActiveSelf, "coin symbol");
        Assert.Equal("212", tile.GetChild(3).GameObject.GetComponent<UIText>()!.Text);
        Assert.Equal(12, ThemeTableFile.Load(bed.Engine.Services)!.Length);

        // Picks the tile through the controls, as a player would. The theme is still locked, yet
        // the shop must show its name, price and icon.
        bed.Press("clickSelectTheme");
        bed.Press(ThemeShop.ItemControlName(12));
        bed.Step(2);
        Assert.Equal(("Blue Melon", "212", "icon_test12"), (shop.FruitTitle!.Text, shop.BtnCoinText!.Text, shop.FruitImage!.Sprite!.Name));

        shop.SetBackground(12);
        Assert.Equal("test12", shop.BackForShop!.Sprite!.Name);
    }

    [Fact]
    public void A_player_whose_stored_table_predates_the_new_themes_finds_them_locked_at_their_price()
    {
        using var bed = new KitTestBed();
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        var stored = DefaultThemeTable.Create();
        // Clears the first record's selection so that Banana, id 4 at index 3, is the only one
        // selected; the Single call below throws if two are.
        stored[0].IsSelected = 0;
        stored[3] = new ThemeRecord("Banana", 4, 1, 1, 0);
        // Saved before the game is installed, so the shop starts from ten stored records while the
        // theme table holds twelve.
        ThemeTableFile.Save(bed.Engine.Services, stored);
        bed.Engine.Services.Set(Twelve);
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Step(2);

        var shop = bed.Engine.FindObjectOfType<ThemeShop>()!;
        Assert.Equal(12, shop.SelectLevelModels.Length);
        Assert.Equal(4, shop.SelectLevelModels.Single(r => r.IsSelected == 1).LevelID);
        // Skips the ten stored records; the two added ones must come after them, closed, at 200 +
        // id.
        Assert.Equal(new[] { (11, 0, 211), (12, 0, 212) }, shop.SelectLevelModels[10..].Select(r => (r.LevelID, r.IsOpen, r.CoinsRequired)));
        Assert.Equal(12, shop.Transform.ChildCount);
        Assert.Equal("ba", shop.BackForShop!.Sprite!.Name);
    }

    [Fact]
    public void A_twelfth_theme_selected_dresses_the_play_scene()
    {
        using var bed = new KitTestBed();
        PlatformKits.Install(bed.Engine, bed.Kits.Kits);
        // Built from the twelve-theme table, so the stored records already include theme 12 and
        // can select it.
        var records = DefaultThemeTable.Create(Twelve);
        foreach (var r in records) r.IsSelected = r.LevelID == 12 ? 1 : 0;
        ThemeTableFile.Save(bed.Engine.Services, records);
        bed.Engine.Services.Set(Twelve);
        StackspinGame.Install(bed.Engine);
        bed.Engine.Scenes.LoadNow(SceneIndex.Play);
        bed.Step(5);

        var design = bed.Engine.FindObjectOfType<PlaySceneSetup>()!;
        Assert.Equal("test12", design.Background!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("test12", design.PauseBack!.Sprite!.Name);
        Assert.All(bed.Engine.FindObjectsOfType<LayerScanner>(), s => Assert.Equal("testchip12", s.DestroyObjectParticles!.Material!.Name));
        Assert.All(bed.Engine.FindObjectsOfType<LayerScanner>(), s => Assert.Equal(Twelve.ById(12)!.Palette.Dust, s.DustParticles!.StartColor));
        var blocks = bed.Engine.FindObjectsOfType<BlockThemeMaterial>().ToList();
        // The check of each block below would pass on an empty list, so this first proves that the
        // scene has blocks.
        Assert.NotEmpty(blocks);
        Assert.All(blocks, b => Assert.Equal("testblock12", b.GetComponent<MeshRenderer>()!.Material!.Name));
        var camera = bed.Engine.ActiveCamera!;
        Assert.Equal(Twelve.ById(12)!.Palette.BackdropTop, camera.BackgroundTop);
    }

    [Fact]
    public void The_art_paints_an_added_theme_from_its_entry_and_only_with_the_table_that_holds_it()
    {
        var unknown = Convert.ToHexString(FallbackArt.UnknownSprite().Pixels);
        var plain = Convert.ToHexString(FallbackArt.PlainMaterial().Pixels);
        var theme = Twelve.ById(12)!;
        foreach (var sprite in new[] { theme.Keys.Backdrop, theme.Keys.Icon, theme.Keys.Tile })
        {
            Assert.True(ArtLibrary.KnowsSprite(sprite, Twelve), sprite);
            // The same name without the table must stay unknown: an added theme may not leak into
            // the default lookup.
            Assert.False(ArtLibrary.KnowsSprite(sprite), sprite);
            Assert.NotEqual(unknown, Convert.ToHexString(ArtLibrary.Sprite(sprite, Twelve).Pixels));
        }
        foreach (var material in new[] { theme.Keys.BlockMaterial, theme.Keys.ChipMaterial })
        {
            Assert.True(ArtLibrary.KnowsMaterial(material, Twelve), material);
            Assert.NotEqual(plain, Convert.ToHexString(ArtLibrary.Material(material, Twelve).Pixels));
        }
        // The melon's face in the new colours: its own picture, not the standard melon's.
        var melon = ArtLibrary.Material(ThemeTable.Standard.ById(9)!.Keys.BlockMaterial);
        Assert.NotEqual(Convert.ToHexString(melon.Pixels), Convert.ToHexString(ArtLibrary.Material(theme.Keys.BlockMaterial, Twelve).Pixels));
    }

    /// <summary>
    /// Walks the enum itself, so a fruit added to it without painters fails here.
    /// </summary>
    [Fact]
    public void Every_fruit_a_theme_may_name_has_painters() =>
        Assert.All(Enum.GetValues<ThemeFruit>(), f => Assert.True(FruitPictures.Has(f), f.ToString()));

    /// <summary>
    /// The first case does not start at 1; the second starts at 1 but skips 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 1, 3 })]
    public void A_table_whose_ids_are_not_one_two_three_in_order_is_refused(int[] ids) =>
        Assert.Throws<ArgumentException>(() => new ThemeTable(ids.Select(id => Extra(id, "x", ThemeFruit.Kiwi))));
}
