/*
 * Plays through the theme shop on the home screen: the grid of ten themes, the info box, buying,
 * selecting and what is stored afterwards. Most tests start from AtTheList, which saves a balance,
 * arrives and opens the theme list; an item press then opens the info box, and buyItem and
 * selectItem act on the theme shown there. A purchase changes the player record and the theme
 * table together, so tests read both back from their files and compare them with the grid.
 */
using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Home;

public class ThemeShopTests
{
    /// <summary>
    /// The balance and the sign-in state are set before Arrive, so the scene starts with them. A
    /// null ServerDate makes the date request fail, and both coin fields start equal so that a
    /// purchase can be seen to lower them together. The caller owns the returned world and must
    /// dispose it.
    /// </summary>
    private static HomeWorld AtTheList(int coins, bool signedIn = false, int? shuffleSeed = null)
    {
        var w = new HomeWorld(shuffleSeed) { ServerDate = null };
        w.SavePlayer(p =>
        {
            p.PlayerCoins = coins;
            p.CloudCoin = coins;
        });
        w.Kits.GameServices.IsAuthenticated = signedIn;
        w.Arrive();
        w.Press("clickSelectTheme");
        return w;
    }

    /// <summary>
    /// Relies on the grid keeping its children in id order from 1, so theme 2 is child 1.
    /// </summary>
    private static ThemeGridItem Item(HomeWorld w, int id) =>
        w.Shop.Transform.GetChild(id - 1).GameObject.GetComponent<ThemeGridItem>()!;

    [Fact]
    public void The_grid_holds_the_ten_themes_in_id_order_drawn_from_the_table()
    {
        using var w = AtTheList(0);
        Assert.Equal(10, w.Shop.Transform.ChildCount);
        for (int id = 1; id <= 10; id++)
        {
            var item = Item(w, id);
            // The children are reached by index, so their order in the item matters: 0 is the
            // icon, 1 the name, 2 is active on themes not yet open, 3 is the price and 4 marks the
            // theme in use.
            var child = item.Transform;
            Assert.Equal(id, item.LevelId);
            Assert.Equal(item, w.Control(ThemeShop.ItemControlName(id)).GetComponent<ThemeGridItem>());
            Assert.Equal(w.Themes[id - 1].LevelName, child.GetChild(1).GameObject.GetComponent<UIText>()!.Text);
            Assert.Equal(id > 1, child.GetChild(2).GameObject.ActiveSelf);
            Assert.Equal(id > 1 ? w.Themes[id - 1].CoinsRequired.ToString() : "", child.GetChild(3).GameObject.GetComponent<UIText>()!.Text);
            Assert.Equal(id == 1, child.GetChild(4).GameObject.ActiveSelf);
        }
        Assert.Equal("icon_df", Item(w, 2).Transform.GetChild(0).GameObject.GetComponent<UIImage>()!.Sprite!.Name);
        Assert.Equal("ki", w.Shop.BackForShop!.Sprite!.Name);
    }

    /// <summary>
    /// The price is 25 and the balance must exceed it: 25 is refused with nothing changed, while 26
    /// buys and leaves 1, with the 25 spent noted in PendingCut.
    /// </summary>
    [Theory]
    [InlineData(25, false)]
    [InlineData(26, true)]
    public void A_balance_equal_to_the_price_is_refused_and_one_coin_more_buys(int coins, bool bought)
    {
        using var w = AtTheList(coins, signedIn: true);
        w.Press("themeItem2");
        Assert.Equal("Use Your Coins For Purchase a Dragon Fruit Theme", w.Shop.FruitText!.Text);
        Assert.Equal("25", w.Shop.BtnCoinText!.Text);

        w.Press("buyItem");
        var p = w.Player;
        var theme = w.Themes[1];
        if (!bought)
        {
            Assert.Equal((25, 25, 0, 0), (p.PlayerCoins, p.CloudCoin, p.PendingCut, p.PendingCutFor));
            Assert.Equal((0, 25), (theme.IsOpen, theme.CoinsRequired));
            Assert.True(w.Manager.NotEnoughCoinsOpen);
            Assert.Equal(0, w.Kits.GameServices.Opens);
            return;
        }
        Assert.Equal((1, 1, 25, 1), (p.PlayerCoins, p.CloudCoin, p.PendingCut, p.PendingCutFor));
        // Buying opens the theme and sets its price to 0 but does not select it; theme 1 stays in
        // use.
        Assert.Equal((1, 0, 0), (theme.IsOpen, theme.CoinsRequired, theme.IsSelected));
        Assert.Equal([1], w.Themes.Where(t => t.IsSelected == 1).Select(t => t.LevelID));
        Assert.Equal((1, 0), (Item(w, 2).IsOpen, Item(w, 2).Price));
        Assert.False(Item(w, 2).Transform.GetChild(3).GameObject.ActiveSelf);
        Assert.Equal("Congratulation Unlocked New Theme", w.Shop.FruitText!.Text);
        Assert.True(w.Shop.SelectObject!.ActiveSelf);
        Assert.False(w.Shop.BuyObject!.ActiveSelf);
        Assert.True(w.Shop.RoundGameObject!.ActiveSelf && w.Shop.RoundTextGameObject!.ActiveSelf);
        Assert.False(w.Manager.NotEnoughCoinsOpen);
        Assert.Equal(1, w.Kits.GameServices.Opens);
        Assert.True(w.Audio.IsPlaying(AudioManager.Of(w.Engine).OpenThemeMusicv!));
    }

    /// <summary>
    /// Runs with and without a shuffle seed in the engine options, and the outcome must be the same
    /// for both.
    /// </summary>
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
        Assert.Equal([2], themes.Where(t => t.IsSelected == 1).Select(t => t.LevelID));
        Assert.Equal(0, themes[1].CoinsRequired);
        Assert.Equal("dr", w.Shop.BackForShop!.Sprite!.Name);
        Assert.Equal("dr", w.Engine.Find("Background")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.False(w.Shop.IsInfoBoxOpen);
        Assert.False(PlayState.Of(w.Engine).ThemeInfoOpen);
        Assert.True(Item(w, 2).Transform.GetChild(4).GameObject.ActiveSelf);
        Assert.False(Item(w, 1).Transform.GetChild(4).GameObject.ActiveSelf);

        w.Press("themeItem1");
        w.Press("selectItem");
        Assert.Equal([1], w.Themes.Where(t => t.IsSelected == 1).Select(t => t.LevelID));
        Assert.Equal("ki", w.Shop.BackForShop!.Sprite!.Name);
    }

    private static bool Badged(HomeWorld w, int id) => Item(w, id).Transform.GetChild(5).GameObject.ActiveSelf;

    [Fact]
    public void A_bought_theme_not_in_use_wears_the_owned_badge_and_the_theme_in_use_the_check_mark_alone()
    {
        using var w = AtTheList(100);
        // Theme 1 is open but in use, and the others are not bought, so no badge shows at the
        // start.
        Assert.Equal(Enumerable.Repeat(false, 10), Enumerable.Range(1, 10).Select(id => Badged(w, id)));

        w.Press("themeItem2");
        w.Press("buyItem");
        Assert.True(Badged(w, 2));
        Assert.False(Badged(w, 1));

        w.Press("selectItem");
        Assert.False(Badged(w, 2));
        // Theme 1 is now owned but out of use, so the badge passes to it from theme 2.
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
        Assert.Equal("pi", w.Engine.Find("Background")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(1, Item(w, 3).IsSelected);
    }

    [Fact]
    public void Tapping_an_item_while_the_box_is_open_refills_it_and_closes_it()
    {
        using var w = AtTheList(0);
        w.Press("themeItem1");
        Assert.True(w.Shop.IsInfoBoxOpen);
        Assert.Equal("Select a Kiwi Theme", w.Shop.FruitText!.Text);
        Assert.Equal("icon_kiwi", w.Shop.FruitImage!.Sprite!.Name);

        // The call comes while the box is open for theme 1: it fills in theme 3 and still closes
        // the box, so the new details stay in the hidden box.
        w.Shop.TriggerFromItemClick(3, "Pineapple", 40, 0, 0, new Sprite("icon_pa"));
        Assert.False(w.Shop.IsInfoBoxOpen);
        Assert.False(w.Shop.InfoBox!.ActiveSelf);
        Assert.Equal("Pineapple", w.Shop.FruitTitle!.Text);
        Assert.Equal(3, w.Shop.ShownTheme!.LevelID);
    }

    [Fact]
    public void Two_purchases_without_a_cloud_write_leave_both_prices_pending()
    {
        using var w = AtTheList(200);
        w.Press("themeItem2");
        w.Press("buyItem");
        // The box stays open after a purchase. It is closed here first, because an item press on
        // an open box would close it and leave buyItem without effect.
        w.Press("openInfoBox");
        w.Press("themeItem3");
        w.Press("buyItem");

        var p = w.Player;
        // 200 less 25 and 40 leaves 135, and the pending cut adds up to 65 and does not keep just
        // the last price. PendingCutFor is 1, as after a single purchase.
        Assert.Equal((135, 135, 65, 1), (p.PlayerCoins, p.CloudCoin, p.PendingCut, p.PendingCutFor));
        Assert.Equal([1, 2, 3], w.Themes.Where(t => t.IsOpen == 1).Select(t => t.LevelID));
    }

    [Fact]
    public void The_buy_and_select_controls_do_nothing_while_no_box_is_open()
    {
        using var w = AtTheList(100);
        w.Press("buyItem");
        w.Press("selectItem");
        // Calling the methods directly bypasses the controls, so the methods themselves must
        // refuse while no box is open.
        w.Shop.BuyItem();
        w.Shop.SelectItem();

        Assert.Equal(100, w.Player.PlayerCoins);
        Assert.Equal([1], w.Themes.Where(t => t.IsSelected == 1).Select(t => t.LevelID));
    }

    [Fact]
    public void A_damaged_theme_table_is_replaced_by_the_configured_one()
    {
        using var w = new HomeWorld { ServerDate = null };
        // Three bytes stand in for a damaged table and must be there before the arrival that loads
        // it.
        File.WriteAllBytes(w.Data.File("025.txt"), [1, 2, 3]);
        w.Arrive();

        Assert.Equal(Content.DefaultThemeTable.Create().Select(t => (t.LevelID, t.CoinsRequired)), w.Themes.Select(t => (t.LevelID, t.CoinsRequired)));
        Assert.Equal(10, w.Shop.Transform.ChildCount);
    }
}
