using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Home;

public class ThemeShopTests
{
    private static HomeWorld AtTheList(int coins, bool signedIn = false, int? shuffleSeed = null)
    {
        var w = new HomeWorld(shuffleSeed) { serverDate = null };
        w.SavePlayer(p =>
        {
            p.playerCoins = coins;
            p.cloudCoin = coins;
        });
        w.kits.gameServices.isAuthenticated = signedIn;
        w.Arrive();
        w.Press("clickSelectTheme");
        return w;
    }

    private static ButtonItemClick2 Item(HomeWorld w, int id) =>
        w.shop.transform.GetChild(id - 1).gameObject.GetComponent<ButtonItemClick2>()!;

    [Fact]
    public void The_grid_holds_the_ten_themes_in_id_order_drawn_from_the_table()
    {
        using var w = AtTheList(0);
        Assert.Equal(10, w.shop.transform.childCount);
        for (int id = 1; id <= 10; id++)
        {
            var item = Item(w, id);
            var child = item.transform;
            Assert.Equal(id, item.levelId);
            Assert.Equal(item, w.Control(PopulateGrid.ItemControlName(id)).GetComponent<ButtonItemClick2>());
            Assert.Equal(w.Themes[id - 1].levelName, child.GetChild(1).gameObject.GetComponent<UIText>()!.text);
            Assert.Equal(id > 1, child.GetChild(2).gameObject.activeSelf);
            Assert.Equal(id > 1 ? w.Themes[id - 1].coinsRequired.ToString() : "", child.GetChild(3).gameObject.GetComponent<UIText>()!.text);
            Assert.Equal(id == 1, child.GetChild(4).gameObject.activeSelf);
        }
        Assert.Equal("icon_df", Item(w, 2).transform.GetChild(0).gameObject.GetComponent<UIImage>()!.sprite!.name);
        Assert.Equal("ki", w.shop.backForShop!.sprite!.name);
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(26, true)]
    public void A_balance_equal_to_the_price_is_refused_and_one_coin_more_buys(int coins, bool bought)
    {
        using var w = AtTheList(coins, signedIn: true);
        w.Press("themeItem2");
        Assert.Equal("Use Your Coins For Purchase a Dragon Fruit Theme", w.shop.fruitText!.text);
        Assert.Equal("25", w.shop.btnCoinText!.text);

        w.Press("buyItem");
        var p = w.Player;
        var theme = w.Themes[1];
        if (!bought)
        {
            Assert.Equal((25, 25, 0, 0), (p.playerCoins, p.cloudCoin, p.pendingCut, p.pendingCutFor));
            Assert.Equal((0, 25), (theme.isOpen, theme.coinsRequired));
            Assert.True(w.manager.notEnoughCoinsOpen);
            Assert.Equal(0, w.kits.gameServices.opens);
            return;
        }
        Assert.Equal((1, 1, 25, 1), (p.playerCoins, p.cloudCoin, p.pendingCut, p.pendingCutFor));
        Assert.Equal((1, 0, 0), (theme.isOpen, theme.coinsRequired, theme.isSelected));
        Assert.Equal([1], w.Themes.Where(t => t.isSelected == 1).Select(t => t.levelID));
        Assert.Equal((1, 0), (Item(w, 2).isOpen, Item(w, 2).iCoins));
        Assert.False(Item(w, 2).transform.GetChild(3).gameObject.activeSelf);
        Assert.Equal("Congratulation Unlocked New Theme", w.shop.fruitText!.text);
        Assert.True(w.shop.selectObject!.activeSelf);
        Assert.False(w.shop.buyObject!.activeSelf);
        Assert.True(w.shop.roundGameObject!.activeSelf && w.shop.roundTextGameObject!.activeSelf);
        Assert.False(w.manager.notEnoughCoinsOpen);
        Assert.Equal(1, w.kits.gameServices.opens);
        Assert.True(w.audio.IsPlaying(AudioManager.Of(w.engine).openThemeMusicv!));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(11)]
    public void Selecting_leaves_one_theme_in_use_dresses_the_backdrop_and_writes_the_table(int? shuffleSeed)
    {
        using var w = AtTheList(100, shuffleSeed: shuffleSeed);
        w.Press("themeItem2");
        w.Press("buyItem");
        w.Press("selectItem");

        var themes = w.Themes;
        Assert.Equal([2], themes.Where(t => t.isSelected == 1).Select(t => t.levelID));
        Assert.Equal(0, themes[1].coinsRequired);
        Assert.Equal("dr", w.shop.backForShop!.sprite!.name);
        Assert.Equal("dr", w.engine.Find("Background")!.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.False(w.shop.isInfoBoxOpen);
        Assert.False(PlayState.Of(w.engine).ThemeInfoOpen);
        Assert.True(Item(w, 2).transform.GetChild(4).gameObject.activeSelf);
        Assert.False(Item(w, 1).transform.GetChild(4).gameObject.activeSelf);

        w.Press("themeItem1");
        w.Press("selectItem");
        Assert.Equal([1], w.Themes.Where(t => t.isSelected == 1).Select(t => t.levelID));
        Assert.Equal("ki", w.shop.backForShop!.sprite!.name);
    }

    private static bool Badged(HomeWorld w, int id) => Item(w, id).transform.GetChild(5).gameObject.activeSelf;

    [Fact]
    public void A_bought_theme_not_in_use_wears_the_owned_badge_and_the_theme_in_use_the_check_mark_alone()
    {
        using var w = AtTheList(100);
        Assert.Equal(Enumerable.Repeat(false, 10), Enumerable.Range(1, 10).Select(id => Badged(w, id)));

        w.Press("themeItem2");
        w.Press("buyItem");
        Assert.True(Badged(w, 2));
        Assert.False(Badged(w, 1));

        w.Press("selectItem");
        Assert.False(Badged(w, 2));
        Assert.True(Badged(w, 1));
        Assert.False(Badged(w, 3));

        w.Arrive();
        Assert.Equal([1], Enumerable.Range(1, 10).Where(id => Badged(w, id)));
    }

    [Fact]
    public void The_next_home_start_dresses_the_backdrop_in_the_stored_theme()
    {
        using var w = AtTheList(100);
        w.Press("themeItem3");
        w.Press("buyItem");
        w.Press("selectItem");

        w.Arrive();
        Assert.Equal("pi", w.engine.Find("Background")!.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal(1, Item(w, 3).isSelected);
    }

    [Fact]
    public void Tapping_an_item_while_the_box_is_open_refills_it_and_closes_it()
    {
        using var w = AtTheList(0);
        w.Press("themeItem1");
        Assert.True(w.shop.isInfoBoxOpen);
        Assert.Equal("Select a Kiwi Theme", w.shop.fruitText!.text);
        Assert.Equal("icon_kiwi", w.shop.fruitImage!.sprite!.name);

        w.shop.triggerFromItemClick(3, "Pineapple", 40, 0, 0, new Sprite("icon_pa"));
        Assert.False(w.shop.isInfoBoxOpen);
        Assert.False(w.shop.infoBox!.activeSelf);
        Assert.Equal("Pineapple", w.shop.fruitTitle!.text);
        Assert.Equal(3, w.shop.shownTheme!.levelID);
    }

    [Fact]
    public void Two_purchases_without_a_cloud_write_leave_both_prices_pending()
    {
        using var w = AtTheList(200);
        w.Press("themeItem2");
        w.Press("buyItem");
        w.Press("openInfoBox");
        w.Press("themeItem3");
        w.Press("buyItem");

        var p = w.Player;
        Assert.Equal((135, 135, 65, 1), (p.playerCoins, p.cloudCoin, p.pendingCut, p.pendingCutFor));
        Assert.Equal([1, 2, 3], w.Themes.Where(t => t.isOpen == 1).Select(t => t.levelID));
    }

    [Fact]
    public void The_buy_and_select_controls_do_nothing_while_no_box_is_open()
    {
        using var w = AtTheList(100);
        w.Press("buyItem");
        w.Press("selectItem");
        w.shop.buyItem();
        w.shop.selectItem();

        Assert.Equal(100, w.Player.playerCoins);
        Assert.Equal([1], w.Themes.Where(t => t.isSelected == 1).Select(t => t.levelID));
    }

    [Fact]
    public void A_damaged_theme_table_is_replaced_by_the_configured_one()
    {
        using var w = new HomeWorld { serverDate = null };
        File.WriteAllBytes(w.data.File("025.txt"), [1, 2, 3]);
        w.Arrive();

        Assert.Equal(Content.DefaultThemeTable.Create().Select(t => (t.levelID, t.coinsRequired)), w.Themes.Select(t => (t.levelID, t.coinsRequired)));
        Assert.Equal(10, w.shop.transform.childCount);
    }
}
