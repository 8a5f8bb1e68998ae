/*
 * Builds the theme shop of the home screen once and wires it to the objects that run it. The list
 * step creates the ThemeShop component, and the info box step then fills that same component with
 * its widgets, so the list has to be built first. HomeScreen receives the animators, the dock
 * button and the coin notice, while HomeCounters receives one coin label. Panels that open later
 * are built here in full and left hidden or inactive, and button presses go to methods of
 * ThemeShop or HomeScreen.
 */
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
    /// <summary>
    /// A fixed picture that does not follow the theme in use; the dock button starts with it and
    /// the caption's animation is given the same sprite.
    /// </summary>
    public static readonly Sprite ListPicture = new("icon_sb");
    public static readonly Sprite ClosePicture = new(SpriteNames.Close);
    public static readonly Sprite Check = new(SpriteNames.Check);

    /// <summary>
    /// Returns the ThemeShop that sits on the grid node. ThemeList must run before InfoBox, which
    /// writes into that shop; the other two steps need only the manager.
    /// </summary>
    public static ThemeShop Create(GameEngine engine, HomeScreen manager, HomeCounters data, GameObject background)
    {
        var shop = ThemeList(engine, manager, background);
        ListToggle(engine, manager);
        InfoBox(engine, shop, data);
        NotEnoughCoins(engine, manager);
        return shop;
    }

    /// <summary>
    /// Shared by the frame and the backdrop picture so that they stay concentric: 1030 x 1216
    /// around 990 x 1176 leaves a border of 20 on each side.
    /// </summary>
    private static readonly Vector3 ListCentre = new(540, 1140, 0);

    private static ThemeShop ThemeList(GameEngine engine, HomeScreen manager, GameObject background)
    {
        var list = Ui.Hidden(Ui.Layer(engine, "SelectTheme", 20));
        manager.ScrollAnimator = list.AddComponent(new Animator { Controller = PanelAnimations.List(Vector3.Zero) });

        // Tall enough to hide the home logo behind it (the caption over its top hides the logo's top
        // cube), and no taller: its top stays below the settings control in the corner. The dock's
        // theme control is the one close control.
        Ui.Panel(list, "listFrame", ListCentre, new Vector2(1030, 1216), Palette.Card, roundness: 0.08f, shadow: true);
        var backdrop = Ui.Node(list, "backForShop", ListCentre);
        var themes = ThemeTable.Of(engine);
        // Needs a table of at least ten themes, because ById gives null for an id past the end and
        // Backdrop reads the entry's keys at once.
        Sprite B(int id) => ThemeLook.Backdrop(themes.ById(id)!);
        var backForShop = backdrop.AddComponent(new UIImage { Size = new Vector2(990, 1176), Sprite = B(1), RaycastTarget = false });

        var grid = Ui.Node(list, "themeGrid", new Vector3(540, 1095, 0));
        // The cell size repeats ThemeItemTemplate.Size, so change both together. Two columns take
        // 2 x 462 + 22 = 946 of the backdrop's width of 990. Ten themes make five rows, 5 x 192 +
        // 4 x 18 = 1032 of its height of 1176; a sixth row would bring that to 1242.
        grid.AddComponent(new UIGridLayout { CellSize = new Vector2(462, 192), Spacing = new Vector2(22, 18), Columns = 2 });
        // Themes 1 to 10 go into the named fields and those from id 11 on into LaterBackdrops,
        // which is empty for the standard table. The tile template, the count and the backdrops
        // come from one table, so they agree on the ids.
        return grid.AddComponent(new ThemeShop
        {
            GridItems = ThemeItemTemplate.Create(themes),
            ItemsCounts = themes.Count,
            SelectLevelModels = DefaultThemeTable.Create(themes),
            Background = background,
            BackForShop = backForShop,
            KiwiBackdrop = B(1), DragonFruitBackdrop = B(2), PineappleBackdrop = B(3), BananaBackdrop = B(4), @OrangeBackdrop = B(5), StrawberryBackdrop = B(6), GuavaBackdrop = B(7), PapayaBackdrop = B(8), MelonBackdrop = B(9), SapotaBackdrop = B(10),
            LaterBackdrops = ThemeLook.Later(themes, ThemeLook.Backdrop),
        });
    }

    /// <summary>The caption over the list and the dock's theme-list control, on one animator.</summary>
    private static void ListToggle(GameEngine engine, HomeScreen manager)
    {
        var layer = Ui.Layer(engine, "SelectThemeToggle", 21);
        // Used both to place the caption and to build its animation, so moving the caption takes
        // one change.
        var captionAt = new Vector3(540, 1698, 0);
        var caption = Ui.Hidden(Ui.Panel(layer, "caption", captionAt, new Vector2(600, 120), Palette.Play, roundness: 1f, shadow: true, takesClicks: false));
        Ui.Label(caption, "captionText", Vector3.Zero, "Select Theme", 64, Color.White, new Vector2(560, 100));

        // The disc takes no clicks and shares its position with the button added after it, showing
        // as a gold ring 25 wide around the 140 picture.
        Ui.Panel(layer, "themesDisc", HomeScreenContent.DockThemes, new Vector2(190, 190), Palette.Gold, roundness: 1f, shadow: true, takesClicks: false);
        var button = Ui.Node(layer, "selectThemeBtn", HomeScreenContent.DockThemes);
        button.AddComponent(new UIImage { Size = new Vector2(140, 140), Sprite = ListPicture });
        manager.SelectThemeBtn = button.AddComponent(new UIButton { OnClick = manager.ClickSelectTheme, ControlName = "clickSelectTheme" });
        manager.SelectThemeSelectSprite = ClosePicture;
        manager.SelectThemeTextAni = layer.AddComponent(new Animator { Controller = PanelAnimations.ListCaption(captionAt, ListPicture, ClosePicture) });
    }

    /// <summary>
    /// Fills the shop's fields with the box's widgets. The box starts closed, with its shade
    /// disabled and its node inactive; the celebration, the banner and the coin row are inactive in
    /// their own right, so activating the box alone does not show them.
    /// </summary>
    private static void InfoBox(GameEngine engine, ThemeShop shop, HomeCounters data)
    {
        var layer = Ui.Layer(engine, "ItemInfo", 40);
        var shade = Ui.Shade(layer, "itemInfoBack");
        shade.Enabled = false;
        shop.ItemInfoBack = shade;

        var box = Ui.Node(layer, "infoBox", new Vector3(540, 1000, 0));
        box.SetActive(false);
        shop.InfoBox = box;
        // The state name comes from ThemeShop, as it does for the banner and the coin row, so the
        // animation and the code that owns the name share one constant.
        shop.InfoBoxAnimation = box.AddComponent(new Animator { Controller = PanelAnimations.Pop(ThemeShop.InfoBoxState) });
        Ui.Panel(box, "card", Vector3.Zero, new Vector2(860, 1120), Palette.Card, roundness: 0.12f, shadow: true);
        Ui.Button(box, "openInfoBox", new Vector3(385, 515, 0), new Vector2(100, 100), Palette.Red, shop.OpenInfoBox, roundness: 1f)
            .GameObject.AddComponent(new UIText { Text = "X", FontSize = 54, Color = Color.White, Size = new Vector2(90, 90) });

        Ui.Panel(box, "fruitHalo", new Vector3(0, 300, 0), new Vector2(330, 330), Palette.CardLine, roundness: 1f, takesClicks: false);
        // Starts with the first theme's icon, which exists in any table because ThemeTable refuses
        // an empty list.
        shop.FruitImage = Ui.Picture(box, "fruitImage", new Vector3(0, 300, 0), new Vector2(270, 270), ThemeTable.Of(engine).First.Keys.Icon).GetComponent<UIImage>();

        var round = Ui.Node(box, "roundGameObject", new Vector3(0, 300, 0));
        round.SetActive(false);
        Ui.Panel(round, "roundGlow", Vector3.Zero, new Vector2(390, 390), Palette.Gold.WithAlpha(0.45f), roundness: 1f, takesClicks: false);
        for (int i = 0; i < 5; i++)
        {
            // Spreads five stars over the upper arc, from -22.5 degrees in steps of 56.25 to
            // 202.5. The third lands at 90 degrees, which is (0, 215), straight above the fruit,
            // and the gap at the bottom keeps stars away from the title.
            float a = -MathF.PI / 8f + i * MathF.PI * 5f / 16f;
            Ui.Picture(round, "sparkle", new Vector3(MathF.Cos(a) * 230, MathF.Sin(a) * 215, 0), new Vector2(80, 80), SpriteNames.Star);
        }
        shop.RoundFruitImage = Ui.Picture(round, "roundFruitImage", Vector3.Zero, new Vector2(330, 330), ThemeTable.Of(engine).First.Keys.Icon).GetComponent<UIImage>();
        shop.RoundGameObject = round;
        shop.RoundImageAnim = round.AddComponent(new Animator { Controller = PanelAnimations.Celebration() });

        shop.FruitTitle = Ui.Label(box, "fruitTitle", new Vector3(0, 62, 0), "", 78, Palette.Ink, new Vector2(760, 100));
        shop.FruitText = Ui.Label(box, "fruitText", new Vector3(0, -58, 0), "", 46, Palette.SoftInk, new Vector2(740, 150));

        var roundText = Ui.Panel(box, "roundTextGameObject", new Vector3(0, 500, 0), new Vector2(480, 110), Palette.Green, roundness: 1f, shadow: true, takesClicks: false);
        Ui.Label(roundText, "roundText", Vector3.Zero, "NEW THEME!", 58, Color.White, new Vector2(460, 96));
        roundText.SetActive(false);
        shop.RoundTextGameObject = roundText;
        shop.RoundTextAnim = roundText.AddComponent(new Animator { Controller = PanelAnimations.Pop(ThemeShop.RoundTextState) });

        var coinFor = Ui.Panel(box, "coinforObject", new Vector3(0, -185, 0), new Vector2(520, 100), Palette.CardLine, roundness: 1f, takesClicks: false);
        Ui.Label(coinFor, "yourCoins", new Vector3(-95, 0, 0), "Your coins", 44, Palette.SoftInk, new Vector2(280, 80));
        Ui.Picture(coinFor, "coinIcon", new Vector3(95, 0, 0), new Vector2(76, 76), SpriteNames.Coin);
        // Goes to HomeCounters instead of the shop, unlike the box's other labels; it reads 0
        // until something sets it.
        data.ItemInfoUserCoin = Ui.Label(coinFor, "itemInfoUserCoin", new Vector3(190, 0, 0), "0", 50, Palette.Ink, new Vector2(140, 80));
        coinFor.SetActive(false);
        shop.CoinforObject = coinFor;
        shop.CoinforBuyAnim = coinFor.AddComponent(new Animator { Controller = PanelAnimations.Pop(ThemeShop.CoinForBuyState) });

        var buy = Ui.Node(box, "buyObject", new Vector3(0, -390, 0));
        shop.BuyBtn = Ui.Button(buy, "buyBtn", Vector3.Zero, new Vector2(540, 160), Palette.Green, shop.BuyItem, roundness: 1f);
        shop.BuyBtn.ControlName = "buyItem";
        Ui.Label(shop.BuyBtn.GameObject, "buyLabel", new Vector3(-120, 0, 0), "BUY", 70, Color.White, new Vector2(220, 110));
        Ui.Picture(shop.BuyBtn.GameObject, "buyCoin", new Vector3(40, 0, 0), new Vector2(92, 92), SpriteNames.Coin);
        shop.BtnCoinText = Ui.Label(shop.BuyBtn.GameObject, "btnCoinText", new Vector3(160, 0, 0), "", 66, Color.White, new Vector2(160, 110));
        shop.BuyObject = buy;

        // Stands on the same spot as the buy group, and neither is switched off here, so code that
        // opens the box has to choose which of the two shows.
        var select = Ui.Node(box, "selectObject", new Vector3(0, -390, 0));
        shop.SelectBtn = Ui.Button(select, "SelectBtn", Vector3.Zero, new Vector2(540, 160), Palette.Blue, shop.SelectItem, roundness: 1f);
        shop.SelectBtn.ControlName = "selectItem";
        Ui.Label(shop.SelectBtn.GameObject, "selectLabel", Vector3.Zero, "SELECT", 70, Color.White, new Vector2(400, 110));
        shop.SelectObject = select;
    }

    /// <summary>
    /// Builds the notice closed and hands its root to the manager, whose ToggleNotEnoughCoins also
    /// serves the OK button. The root sits at zero, so the card's position is given in the layer's
    /// own coordinates.
    /// </summary>
    private static void NotEnoughCoins(GameEngine engine, HomeScreen manager)
    {
        var layer = Ui.Layer(engine, "NotEnoughCoins", 45);
        var nic = Ui.Node(layer, "nicObject", Vector3.Zero);
        Ui.Shade(nic, "nicShade", 0.3f);
        var card = Ui.Panel(nic, "panel", new Vector3(540, 1000, 0), new Vector2(760, 560), Palette.Card, roundness: 0.14f, shadow: true);
        Ui.Picture(card, "nicCoin", new Vector3(0, 160, 0), new Vector2(140, 140), SpriteNames.Coin);
        Ui.Label(card, "nicTitle", new Vector3(0, 40, 0), "Not Enough Coins", 62, Palette.Ink, new Vector2(700, 90));
        Ui.Label(card, "nicText", new Vector3(0, -60, 0), "Collect your daily reward or watch a video to earn more.", 42, Palette.SoftInk, new Vector2(660, 120));
        var ok = Ui.Button(card, "openNIC", new Vector3(0, -195, 0), new Vector2(300, 110), Palette.Play, manager.ToggleNotEnoughCoins, roundness: 1f);
        Ui.Label(ok.GameObject, "okLabel", Vector3.Zero, "OK", 60, Color.White, new Vector2(200, 90));
        // The trigger sits on the root, which is the object switched on and off, while the
        // animator sits on the card, so the shade is left out of the pop. Both uses of "Show" must
        // stay the same, as one names the state and the other asks for it.
        nic.AddComponent(new AnimateOnEnable { Animator = card.AddComponent(new Animator { Controller = PanelAnimations.Pop("Show") }), State = "Show" });
        nic.SetActive(false);
        manager.NotEnoughCoinsPanel = nic;
    }
}
