using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The theme list with its caption and button, the grid of theme items (one per theme of the table), the info box with its
/// buy and select controls and the unlock celebration, and the not-enough-coins notice.
/// </summary>
public static class ThemeShopContent
{
    public static readonly Sprite ListPicture = new("icon_sb");
    public static readonly Sprite ClosePicture = new(SpriteNames.Close);
    public static readonly Sprite Check = new(SpriteNames.Check);

    public static PopulateGrid Create(GameEngine engine, HomeClickManager manager, HomeSetData data, GameObject background)
    {
        var shop = ThemeList(engine, manager, background);
        ListToggle(engine, manager);
        InfoBox(engine, shop, data);
        NotEnoughCoins(engine, manager);
        return shop;
    }

    private static readonly Vector3 ListCentre = new(540, 1140, 0);

    private static PopulateGrid ThemeList(GameEngine engine, HomeClickManager manager, GameObject background)
    {
        var list = Ui.Hidden(Ui.Layer(engine, "SelectTheme", 20));
        manager.scrollAnimator = list.AddComponent(new Animator { controller = PanelAnimations.List(Vector3.Zero) });

        // Tall enough to hide the home logo behind it (the caption over its top hides the logo's top
        // cube), and no taller: its top stays below the settings control in the corner. The dock's
        // theme control is the one close control.
        Ui.Panel(list, "listFrame", ListCentre, new Vector2(1030, 1216), Palette.Card, roundness: 0.08f, shadow: true);
        var backdrop = Ui.Node(list, "backForShop", ListCentre);
        var themes = ThemeTable.Of(engine);
        Sprite B(int id) => ThemeLook.Backdrop(themes.ById(id)!);
        var backForShop = backdrop.AddComponent(new UIImage { size = new Vector2(990, 1176), sprite = B(1), raycastTarget = false });

        var grid = Ui.Node(list, "themeGrid", new Vector3(540, 1095, 0));
        grid.AddComponent(new UIGridLayout { cellSize = new Vector2(462, 192), spacing = new Vector2(22, 18), columns = 2 });
        return grid.AddComponent(new PopulateGrid
        {
            gridItems = ThemeItemTemplate.Create(themes),
            itemsCounts = themes.count,
            selectLevelModels = DefaultThemeTable.Create(themes),
            background = background,
            backForShop = backForShop,
            ki = B(1), dr = B(2), pi = B(3), ba = B(4), @or = B(5), sb = B(6), gu = B(7), pa = B(8), me = B(9), sa = B(10),
            laterBackdrops = ThemeLook.Later(themes, ThemeLook.Backdrop),
        });
    }

    /// <summary>The caption over the list and the dock's theme-list control, on one animator.</summary>
    private static void ListToggle(GameEngine engine, HomeClickManager manager)
    {
        var layer = Ui.Layer(engine, "SelectThemeToggle", 21);
        var captionAt = new Vector3(540, 1698, 0);
        var caption = Ui.Hidden(Ui.Panel(layer, "caption", captionAt, new Vector2(600, 120), Palette.Play, roundness: 1f, shadow: true, takesClicks: false));
        Ui.Label(caption, "captionText", Vector3.Zero, "Select Theme", 64, Color.White, new Vector2(560, 100));

        Ui.Panel(layer, "themesDisc", HomeScreenContent.DockThemes, new Vector2(190, 190), Palette.Gold, roundness: 1f, shadow: true, takesClicks: false);
        var button = Ui.Node(layer, "selectThemeBtn", HomeScreenContent.DockThemes);
        button.AddComponent(new UIImage { size = new Vector2(140, 140), sprite = ListPicture });
        manager.selectThemeBtn = button.AddComponent(new UIButton { onClick = manager.clickSelectTheme, controlName = "clickSelectTheme" });
        manager.selectThemeSelectSprite = ClosePicture;
        manager.selectThemeTextAni = layer.AddComponent(new Animator { controller = PanelAnimations.ListCaption(captionAt, ListPicture, ClosePicture) });
    }

    private static void InfoBox(GameEngine engine, PopulateGrid shop, HomeSetData data)
    {
        var layer = Ui.Layer(engine, "ItemInfo", 40);
        var shade = Ui.Shade(layer, "itemInfoBack");
        shade.enabled = false;
        shop.itemInfoBack = shade;

        var box = Ui.Node(layer, "infoBox", new Vector3(540, 1000, 0));
        box.SetActive(false);
        shop.infoBox = box;
        shop.infoBoxAnimation = box.AddComponent(new Animator { controller = PanelAnimations.Pop(PopulateGrid.InfoBoxState) });
        Ui.Panel(box, "card", Vector3.Zero, new Vector2(860, 1120), Palette.Card, roundness: 0.12f, shadow: true);
        Ui.Button(box, "openInfoBox", new Vector3(385, 515, 0), new Vector2(100, 100), Palette.Red, shop.openInfoBox, roundness: 1f)
            .gameObject.AddComponent(new UIText { text = "X", fontSize = 54, color = Color.White, size = new Vector2(90, 90) });

        Ui.Panel(box, "fruitHalo", new Vector3(0, 300, 0), new Vector2(330, 330), Palette.CardLine, roundness: 1f, takesClicks: false);
        shop.fruitImage = Ui.Picture(box, "fruitImage", new Vector3(0, 300, 0), new Vector2(270, 270), ThemeTable.Of(engine).first.keys.icon).GetComponent<UIImage>();

        var round = Ui.Node(box, "roundGameObject", new Vector3(0, 300, 0));
        round.SetActive(false);
        Ui.Panel(round, "roundGlow", Vector3.Zero, new Vector2(390, 390), Palette.Gold.WithAlpha(0.45f), roundness: 1f, takesClicks: false);
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 8f + i * MathF.PI * 5f / 16f;
            Ui.Picture(round, "sparkle", new Vector3(MathF.Cos(a) * 230, MathF.Sin(a) * 215, 0), new Vector2(80, 80), SpriteNames.Star);
        }
        shop.roundFruitImage = Ui.Picture(round, "roundFruitImage", Vector3.Zero, new Vector2(330, 330), ThemeTable.Of(engine).first.keys.icon).GetComponent<UIImage>();
        shop.roundGameObject = round;
        shop.roundImageAnim = round.AddComponent(new Animator { controller = PanelAnimations.Celebration() });

        shop.fruitTitle = Ui.Label(box, "fruitTitle", new Vector3(0, 62, 0), "", 78, Palette.Ink, new Vector2(760, 100));
        shop.fruitText = Ui.Label(box, "fruitText", new Vector3(0, -58, 0), "", 46, Palette.SoftInk, new Vector2(740, 150));

        var roundText = Ui.Panel(box, "roundTextGameObject", new Vector3(0, 500, 0), new Vector2(480, 110), Palette.Green, roundness: 1f, shadow: true, takesClicks: false);
        Ui.Label(roundText, "roundText", Vector3.Zero, "NEW THEME!", 58, Color.White, new Vector2(460, 96));
        roundText.SetActive(false);
        shop.roundTextGameObject = roundText;
        shop.roundTextAnim = roundText.AddComponent(new Animator { controller = PanelAnimations.Pop(PopulateGrid.RoundTextState) });

        var coinFor = Ui.Panel(box, "coinforObject", new Vector3(0, -185, 0), new Vector2(520, 100), Palette.CardLine, roundness: 1f, takesClicks: false);
        Ui.Label(coinFor, "yourCoins", new Vector3(-95, 0, 0), "Your coins", 44, Palette.SoftInk, new Vector2(280, 80));
        Ui.Picture(coinFor, "coinIcon", new Vector3(95, 0, 0), new Vector2(76, 76), SpriteNames.Coin);
        data.itemInfoUserCoin = Ui.Label(coinFor, "itemInfoUserCoin", new Vector3(190, 0, 0), "0", 50, Palette.Ink, new Vector2(140, 80));
        coinFor.SetActive(false);
        shop.coinforObject = coinFor;
        shop.coinforBuyAnim = coinFor.AddComponent(new Animator { controller = PanelAnimations.Pop(PopulateGrid.CoinForBuyState) });

        var buy = Ui.Node(box, "buyObject", new Vector3(0, -390, 0));
        shop.buyBtn = Ui.Button(buy, "buyBtn", Vector3.Zero, new Vector2(540, 160), Palette.Green, shop.buyItem, roundness: 1f);
        shop.buyBtn.controlName = "buyItem";
        Ui.Label(shop.buyBtn.gameObject, "buyLabel", new Vector3(-120, 0, 0), "BUY", 70, Color.White, new Vector2(220, 110));
        Ui.Picture(shop.buyBtn.gameObject, "buyCoin", new Vector3(40, 0, 0), new Vector2(92, 92), SpriteNames.Coin);
        shop.btnCoinText = Ui.Label(shop.buyBtn.gameObject, "btnCoinText", new Vector3(160, 0, 0), "", 66, Color.White, new Vector2(160, 110));
        shop.buyObject = buy;

        var select = Ui.Node(box, "selectObject", new Vector3(0, -390, 0));
        shop.SelectBtn = Ui.Button(select, "SelectBtn", Vector3.Zero, new Vector2(540, 160), Palette.Blue, shop.selectItem, roundness: 1f);
        shop.SelectBtn.controlName = "selectItem";
        Ui.Label(shop.SelectBtn.gameObject, "selectLabel", Vector3.Zero, "SELECT", 70, Color.White, new Vector2(400, 110));
        shop.selectObject = select;
    }

    private static void NotEnoughCoins(GameEngine engine, HomeClickManager manager)
    {
        var layer = Ui.Layer(engine, "NotEnoughCoins", 45);
        var nic = Ui.Node(layer, "nicObject", Vector3.Zero);
        Ui.Shade(nic, "nicShade", 0.3f);
        var card = Ui.Panel(nic, "panel", new Vector3(540, 1000, 0), new Vector2(760, 560), Palette.Card, roundness: 0.14f, shadow: true);
        Ui.Picture(card, "nicCoin", new Vector3(0, 160, 0), new Vector2(140, 140), SpriteNames.Coin);
        Ui.Label(card, "nicTitle", new Vector3(0, 40, 0), "Not Enough Coins", 62, Palette.Ink, new Vector2(700, 90));
        Ui.Label(card, "nicText", new Vector3(0, -60, 0), "Collect your daily reward or watch a video to earn more.", 42, Palette.SoftInk, new Vector2(660, 120));
        var ok = Ui.Button(card, "openNIC", new Vector3(0, -195, 0), new Vector2(300, 110), Palette.Play, manager.openNIC, roundness: 1f);
        Ui.Label(ok.gameObject, "okLabel", Vector3.Zero, "OK", 60, Color.White, new Vector2(200, 90));
        nic.AddComponent(new AnimateOnEnable { animator = card.AddComponent(new Animator { controller = PanelAnimations.Pop("Show") }), state = "Show" });
        nic.SetActive(false);
        manager.nicObject = nic;
    }
}
