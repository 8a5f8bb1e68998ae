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
    private static ThemeEntry Extra(int id, string name, ThemeFruit fruit) => new(id, name, fruit,
        new ThemeKeys("test" + id, "icon_test" + id, "testblock" + id, "testchip" + id),
        ThemeTable.Colours("#E1F5FE", "#0277BD", "#4FC3F7", "#01579B", "#B3E5FC", "#81D4FA"), 200 + id);

    private static readonly ThemeTable Twelve =
        ThemeTable.Standard.With(Extra(11, "Blue Kiwi", ThemeFruit.Kiwi)).With(Extra(12, "Blue Melon", ThemeFruit.Melon));

    [Fact]
    public void A_twelfth_theme_in_the_table_alone_has_a_shop_tile_with_its_icon_price_and_backdrop()
    {
        using var bed = new KitTestBed();
        PlatformKits.Install(bed.engine, bed.kits.kits);
        bed.engine.Services.Set(Twelve);
        StackspinGame.Install(bed.engine);
        bed.engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Step(2);

        var shop = bed.engine.FindObjectOfType<PopulateGrid>()!;
        Assert.Equal(12, shop.transform.childCount);
        var tile = shop.transform.GetChild(11);
        var item = tile.gameObject.GetComponent<ButtonItemClick2>()!;
        Assert.Equal((12, "Blue Melon", 212, 0), (item.levelId, item.levelName, item.iCoins, item.isOpen));
        Assert.Equal("test12", tile.gameObject.GetComponent<UIImage>()!.sprite!.name);
        Assert.Equal("icon_test12", tile.GetChild(0).gameObject.GetComponent<UIImage>()!.sprite!.name);
        Assert.True(tile.GetChild(2).gameObject.activeSelf, "coin symbol");
        Assert.Equal("212", tile.GetChild(3).gameObject.GetComponent<UIText>()!.text);
        Assert.Equal(12, SelectLevelSystem.LoadSelectLevel(bed.engine.Services)!.Length);

        bed.Press("clickSelectTheme");
        bed.Press(PopulateGrid.ItemControlName(12));
        bed.Step(2);
        Assert.Equal(("Blue Melon", "212", "icon_test12"), (shop.fruitTitle!.text, shop.btnCoinText!.text, shop.fruitImage!.sprite!.name));

        shop.setBackground(12);
        Assert.Equal("test12", shop.backForShop!.sprite!.name);
    }

    [Fact]
    public void A_player_whose_stored_table_predates_the_new_themes_finds_them_locked_at_their_price()
    {
        using var bed = new KitTestBed();
        PlatformKits.Install(bed.engine, bed.kits.kits);
        var stored = DefaultThemeTable.Create();
        stored[0].isSelected = 0;
        stored[3] = new SelectLevelModel("Banana", 4, 1, 1, 0);
        SelectLevelSystem.SaveSelectLevel(bed.engine.Services, stored);
        bed.engine.Services.Set(Twelve);
        StackspinGame.Install(bed.engine);
        bed.engine.Scenes.LoadNow(SceneIndex.Home);
        bed.Step(2);

        var shop = bed.engine.FindObjectOfType<PopulateGrid>()!;
        Assert.Equal(12, shop.selectLevelModels.Length);
        Assert.Equal(4, shop.selectLevelModels.Single(r => r.isSelected == 1).levelID);
        Assert.Equal(new[] { (11, 0, 211), (12, 0, 212) }, shop.selectLevelModels[10..].Select(r => (r.levelID, r.isOpen, r.coinsRequired)));
        Assert.Equal(12, shop.transform.childCount);
        Assert.Equal("ba", shop.backForShop!.sprite!.name);
    }

    [Fact]
    public void A_twelfth_theme_selected_dresses_the_play_scene()
    {
        using var bed = new KitTestBed();
        PlatformKits.Install(bed.engine, bed.kits.kits);
        var records = DefaultThemeTable.Create(Twelve);
        foreach (var r in records) r.isSelected = r.levelID == 12 ? 1 : 0;
        SelectLevelSystem.SaveSelectLevel(bed.engine.Services, records);
        bed.engine.Services.Set(Twelve);
        StackspinGame.Install(bed.engine);
        bed.engine.Scenes.LoadNow(SceneIndex.Play);
        bed.Step(5);

        var design = bed.engine.FindObjectOfType<SetLevelDesgin>()!;
        Assert.Equal("test12", design.background!.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal("test12", design.pauseBack!.sprite!.name);
        Assert.All(bed.engine.FindObjectsOfType<LayerScanner>(), s => Assert.Equal("testchip12", s.destroyObjectParticles!.material!.name));
        Assert.All(bed.engine.FindObjectsOfType<LayerScanner>(), s => Assert.Equal(Twelve.ById(12)!.palette.dust, s.dustParticles!.startColor));
        var blocks = bed.engine.FindObjectsOfType<ChangeMaterial>().ToList();
        Assert.NotEmpty(blocks);
        Assert.All(blocks, b => Assert.Equal("testblock12", b.GetComponent<MeshRenderer>()!.material!.name));
        var camera = bed.engine.ActiveCamera!;
        Assert.Equal(Twelve.ById(12)!.palette.backdropTop, camera.backgroundTop);
    }

    [Fact]
    public void The_art_paints_an_added_theme_from_its_entry_and_only_with_the_table_that_holds_it()
    {
        var unknown = Convert.ToHexString(FallbackArt.UnknownSprite().pixels);
        var plain = Convert.ToHexString(FallbackArt.PlainMaterial().pixels);
        var theme = Twelve.ById(12)!;
        foreach (var sprite in new[] { theme.keys.backdrop, theme.keys.icon, theme.keys.tile })
        {
            Assert.True(ArtLibrary.KnowsSprite(sprite, Twelve), sprite);
            Assert.False(ArtLibrary.KnowsSprite(sprite), sprite);
            Assert.NotEqual(unknown, Convert.ToHexString(ArtLibrary.Sprite(sprite, Twelve).pixels));
        }
        foreach (var material in new[] { theme.keys.blockMaterial, theme.keys.chipMaterial })
        {
            Assert.True(ArtLibrary.KnowsMaterial(material, Twelve), material);
            Assert.NotEqual(plain, Convert.ToHexString(ArtLibrary.Material(material, Twelve).pixels));
        }
        // The melon's face in the new colours: its own picture, not the standard melon's.
        var melon = ArtLibrary.Material(ThemeTable.Standard.ById(9)!.keys.blockMaterial);
        Assert.NotEqual(Convert.ToHexString(melon.pixels), Convert.ToHexString(ArtLibrary.Material(theme.keys.blockMaterial, Twelve).pixels));
    }

    [Fact]
    public void Every_fruit_a_theme_may_name_has_painters() =>
        Assert.All(Enum.GetValues<ThemeFruit>(), f => Assert.True(FruitPictures.Has(f), f.ToString()));

    [Theory]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 1, 3 })]
    public void A_table_whose_ids_are_not_one_two_three_in_order_is_refused(int[] ids) =>
        Assert.Throws<ArgumentException>(() => new ThemeTable(ids.Select(id => Extra(id, "x", ThemeFruit.Kiwi))));
}
