/*
 * Builds three home-screen panels, each on a layer of its own with a shade behind it, and wires
 * them to the HomeScreen passed in. Control goes both ways: the buttons call the manager's
 * methods, and the manager receives the shades, animators, holder objects and text it needs to
 * open and close the panels. The shades start disabled, and the More and coins-received panels
 * start inactive. Create must run before the manager uses these references.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The coin shop sheet (free coins for a video, the daily coins), the "More" panel with the
/// maker's page and the privacy policy, and the coins-received pop-up.
/// </summary>
public static class CoinPanelsContent
{
    /// <param name="videoForCoins">The shop's watch control: the scene's rewarded video asked for from the home screen.</param>
    public static void Create(GameEngine engine, HomeScreen manager, Action videoForCoins)
    {
        Shop(engine, manager, videoForCoins);
        More(engine, manager);
        CoinsReceived(engine, manager);
    }

    private static void Shop(GameEngine engine, HomeScreen manager, Action videoForCoins)
    {
        var layer = Ui.Layer(engine, "ShopPanel", 30);
        var shade = Ui.Shade(layer, "shopBackImage");
        // Only the image is switched off, not its object, so the manager can turn the shade on
        // separately from the sheet.
        shade.Enabled = false;
        manager.ShopBackImage = shade;

        // Above the dock, below the top bar.
        var shown = new Vector3(540, 1060, 0);
        // The same position places the sheet and goes to its animation at the end of the method,
        // so the two cannot drift apart. Centred at 1060 and 1000 high, the sheet spans 560 to
        // 1560.
        var panel = Ui.Node(Ui.Hidden(layer), "panel", shown);
        Ui.Panel(panel, "sheet", Vector3.Zero, new Vector2(1000, 1000), Palette.Card, roundness: 0.12f, shadow: true);
        Ui.Label(panel, "shopTitle", new Vector3(0, 400, 0), "Coin Shop", 76, Palette.Ink, new Vector2(700, 100));
        Ui.Button(panel, "closeShop", new Vector3(430, 430, 0), new Vector2(100, 100), Palette.Red, manager.CloseShop, roundness: 1f)
            .GameObject.AddComponent(new UIText { Text = "X", FontSize = 54, Color = Color.White, Size = new Vector2(90, 90) });

        var video = Ui.Panel(panel, "videoOffer", new Vector3(0, 150, 0), new Vector2(880, 330), Palette.CardLine, roundness: 0.2f, takesClicks: false);
        Ui.Picture(video, "offerIcon", new Vector3(-330, 40, 0), new Vector2(150, 150), SpriteNames.Video, Palette.Purple);
        // The amount is plain text, repeated in the home dock's "+10" badge, so a change to what a
        // video pays must be made in both.
        Ui.Label(video, "offerText", new Vector3(90, 70, 0), "Watch a video and get 10 coins", 46, Palette.Ink, new Vector2(600, 130));
        var watch = Ui.Button(video, "watchVideo", new Vector3(90, -85, 0), new Vector2(400, 120), Palette.Purple, videoForCoins, roundness: 1f);
        Ui.Label(watch.GameObject, "watchLabel", new Vector3(-40, 0, 0), "WATCH", 54, Color.White, new Vector2(220, 90));
        Ui.Picture(watch.GameObject, "watchCoin", new Vector3(110, 0, 0), new Vector2(70, 70), SpriteNames.Coin);

        // The offer cards share the sheet by offsets from its centre: the video card spans -15 to
        // 315 and this one -390 to -90, which leaves 75 between them.
        var daily = Ui.Panel(panel, "dailyOffer", new Vector3(0, -240, 0), new Vector2(880, 300), Palette.CardLine, roundness: 0.2f, takesClicks: false);
        Ui.Picture(daily, "dailyIcon", new Vector3(-330, 0, 0), new Vector2(150, 150), SpriteNames.Gift);
        // The 15 is plain text too, and appears again as the amount in the daily reward window.
        Ui.Label(daily, "dailyText", new Vector3(90, 30, 0), "A daily reward of 15 coins waits for you every day", 44, Palette.Ink, new Vector2(600, 150));
        Ui.Label(daily, "dailyHint", new Vector3(90, -90, 0), "Open the game each day to collect it", 36, Palette.SoftInk, new Vector2(600, 60));

        manager.ShopAnimator = layer.AddComponent(new Animator { Controller = PanelAnimations.Sheet(shown) });
    }

    private static void More(GameEngine engine, HomeScreen manager)
    {
        var layer = Ui.Layer(engine, "SecondPanel", 31);
        var shade = Ui.Shade(layer, "moreShade");
        shade.Enabled = false;
        manager.MoreShade = shade;

        // Two nested nodes: the outer one is switched on and off and keeps the place on screen,
        // while the inner one carries the animator, so the pop works around the card's own origin.
        var wevc = Ui.Node(layer, "morePanel", new Vector3(540, 1000, 0));
        var card = Ui.Node(wevc, "panel", Vector3.Zero);
        Ui.Panel(card, "card", Vector3.Zero, new Vector2(820, 860), Palette.Card, roundness: 0.12f, shadow: true);
        Ui.Label(card, "moreTitle", new Vector3(0, 330, 0), "More", 76, Palette.Ink, new Vector2(600, 100));
        // The dock's More control runs this same handler, so one method has to serve both opening
        // and closing.
        Ui.Button(card, "closeMore", new Vector3(350, 370, 0), new Vector2(100, 100), Palette.Red, manager.ToggleMore, roundness: 1f)
            .GameObject.AddComponent(new UIText { Text = "X", FontSize = 54, Color = Color.White, Size = new Vector2(90, 90) });
        TransitionContent.LogoMark(card, new Vector3(0, 150, 0), 0.8f);
        var games = Ui.Button(card, "openHG", new Vector3(0, -60, 0), new Vector2(600, 140), Palette.Teal, manager.OpenDeveloperPage, roundness: 1f);
        Ui.Label(games.GameObject, "gamesLabel", Vector3.Zero, "More Games", 58, Color.White, new Vector2(540, 100));
        var privacy = Ui.Button(card, "clickinfo", new Vector3(0, -240, 0), new Vector2(600, 140), Palette.Blue, manager.Clickinfo, roundness: 1f);
        Ui.Label(privacy.GameObject, "privacyLabel", Vector3.Zero, "Privacy Policy", 58, Color.White, new Vector2(540, 100));
        // The card's animator is created while the initialiser is evaluated, so it exists before
        // the outer node gets its component. The state played must carry the name given to the
        // controller, "Show" in both places.
        wevc.AddComponent(new AnimateOnEnable { Animator = card.AddComponent(new Animator { Controller = PanelAnimations.Pop("Show") }), State = "Show" });
        wevc.SetActive(false);
        manager.MorePanel = wevc;
    }

    /// <summary>
    /// The shade and the pop-up are siblings on the layer, so deactivating the pop-up leaves the
    /// shade as it is; the manager gets both and has to switch each.
    /// </summary>
    private static void CoinsReceived(GameEngine engine, HomeScreen manager)
    {
        var layer = Ui.Layer(engine, "CoinsReceived", 55);
        var shade = Ui.Shade(layer, "coinsReceivedBack");
        shade.Enabled = false;
        manager.CoinsReceivedBack = shade;

        var popup = Ui.Node(layer, "coinsReceivedObject", new Vector3(540, 1000, 0));
        Ui.Panel(popup, "card", Vector3.Zero, new Vector2(760, 640), Palette.Card, roundness: 0.14f, shadow: true);
        Ui.Panel(popup, "coinGlow", new Vector3(0, 150, 0), new Vector2(240, 240), Palette.Gold.WithAlpha(0.35f), roundness: 1f, takesClicks: false);
        Ui.Picture(popup, "coinsIcon", new Vector3(0, 150, 0), new Vector2(190, 190), SpriteNames.Coin);
        // The text starts empty because the amount is not known here; it has to be set through the
        // manager's reference.
        manager.CoinsReceivedText = Ui.Label(popup, "coinsReceivedText", new Vector3(0, -35, 0), "", 62, Palette.Ink, new Vector2(700, 100));
        var ok = Ui.Button(popup, "openCoinsReceived", new Vector3(0, -200, 0), new Vector2(320, 120), Palette.Green, manager.OpenCoinsReceived, roundness: 1f);
        Ui.Label(ok.GameObject, "okLabel", Vector3.Zero, "GREAT", 58, Color.White, new Vector2(280, 90));
        // The state name comes from HomeScreen, so the controller and the code that plays it share
        // one constant.
        manager.CoinsReceivedAnim = popup.AddComponent(new Animator { Controller = PanelAnimations.Pop(HomeScreen.CoinsReceivedState) });
        popup.SetActive(false);
        manager.CoinsReceivedObject = popup;
    }
}
