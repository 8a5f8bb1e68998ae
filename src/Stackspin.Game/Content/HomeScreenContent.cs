/*
 * Builds the permanent controls of the home screen on one layer, section by section from the top
 * bar down to the dock. Clicks go to HomeScreen methods, apart from the free-coins control, which
 * runs the action passed in. In return HomeCounters receives the coin and score labels and
 * HomeScreen the logo's animator, so Create must run before either uses them. The top bar and the
 * dock are anchored to the screen's edges; the logo, score and play control keep plain positions.
 * OutlinedTitle also serves the game-over screen.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The home screen itself: the coin counter and settings along the top, the logo and the total
/// score, the big play control, and a dock of round controls (theme list, leaderboard, free coins,
/// more) along the bottom.
/// </summary>
public static class HomeScreenContent
{
    public const string VideoNotAvailable = "Video Not Available";
    /// <summary>
    /// Centre of the first of four dock places, 240 apart at 180, 420, 660 and 900 and so
    /// symmetrical about 540. Only the label is drawn here, so the control built on the theme
    /// list's layer must use this same point to line up with it.
    /// </summary>
    public static readonly Vector3 DockThemes = new(180, 330, 0);

    /// <param name="videoForCoins">The free-coins control: the scene's rewarded video asked for from the home screen.</param>
    public static void Create(GameEngine engine, HomeScreen manager, HomeCounters data, Action videoForCoins)
    {
        var layer = Ui.Layer(engine, "HomeCanvas", 10);
        TopBar(layer, manager, data);
        Logo(layer, manager);
        Score(layer, data);
        PlayControl(layer, manager);
        Dock(layer, manager, videoForCoins);
    }

    private static void TopBar(GameObject layer, HomeScreen manager, HomeCounters data)
    {
        // The anchor's signs name the screen corner to hold to: (-1, 1) is top left here, and the
        // settings button below uses (1, 1) for top right.
        var pill = Ui.Anchored(Ui.Panel(layer, "coinCounter", new Vector3(245, 1815, 0), new Vector2(390, 112), Palette.Pill, roundness: 1f, shadow: true), new Vector2(-1f, 1f));
        Ui.Picture(pill, "coinIcon", new Vector3(-140, 0, 0), new Vector2(104, 104), SpriteNames.Coin);
        // Left-aligned right of the icon, so that a four-digit count grows away from it.
        data.TotalCoin = Ui.Label(pill, "totalCoin", new Vector3(5, 0, 0), "0", 56, Palette.Ink, new Vector2(170, 90), TextAlign.Left);
        var plus = Ui.Button(pill, "openShop", new Vector3(140, 0, 0), new Vector2(84, 84), Palette.Green, manager.OpenShop, roundness: 1f, shadow: false);
        Ui.Label(plus.GameObject, "plus", new Vector3(0, 4, 0), "+", 70, Color.White, new Vector2(80, 80));

        var settings = Ui.Button(layer, "clickSettingWin", new Vector3(975, 1815, 0), new Vector2(130, 130), Palette.Blue, manager.ClickSettingWin, roundness: 1f);
        Ui.Anchored(settings.GameObject, new Vector2(1f, 1f));
        Ui.Picture(settings.GameObject, "gear", Vector3.Zero, new Vector2(96, 96), SpriteNames.Settings);
    }

    private static void Logo(GameObject layer, HomeScreen manager)
    {
        var logo = Ui.Hidden(Ui.Node(layer, "logo", new Vector3(540, 1470, 0)));
        // At zero scale neither the mark nor the title can be seen, so the logo depends on its
        // scale being raised, for which the manager gets the animator.
        logo.Transform.LocalScale = Vector3.Zero;
        TransitionContent.LogoMark(logo, new Vector3(0, 150, 0), 1.05f);
        OutlinedTitle(logo, new Vector3(0, -60, 0), "Stackspin", 150);
        manager.LogoAnim = logo.AddComponent(new Animator { Controller = PanelAnimations.Logo() });
    }

    /// <summary>A title in the play colour with a white rim, readable on every backdrop.</summary>
    public static void OutlinedTitle(GameObject parent, Vector3 position, string text, float fontSize)
    {
        // The text box grows with the font: a size of 150 gives a height of 210.
        var size = new Vector2(1000, fontSize * 1.4f);
        Ui.Label(parent, "titleShadow", position + new Vector3(0, -10, 0), text, fontSize, new Color(0.3f, 0.15f, 0.05f, 0.35f), size);
        // The rim is eight white copies of the text, shifted 6 along the axes and 4 by 4 on the
        // diagonals. A diagonal shift is about 5.7 long, so the rim is nearly even all round.
        foreach (var (dx, dy) in new[] { (-6, 0), (6, 0), (0, -6), (0, 6), (-4, -4), (4, 4), (-4, 4), (4, -4) })
            Ui.Label(parent, "titleRim", position + new Vector3(dx, dy, 0), text, fontSize, Color.White, size);
        // Added last so that the coloured text lies over the white copies. A title is ten labels
        // in all, and none is returned, so its text cannot be changed through a single reference.
        Ui.Label(parent, "title", position, text, fontSize, Palette.PlayDeep, size);
    }

    private static void Score(GameObject layer, HomeCounters data)
    {
        var pill = Ui.Panel(layer, "scorePill", new Vector3(540, 1215, 0), new Vector2(600, 110), Palette.Pill, roundness: 1f, shadow: true);
        Ui.Picture(pill, "trophy", new Vector3(-235, 2, 0), new Vector2(86, 86), SpriteNames.Leaderboard);
        // The caption is part of the label's text, so an update has to write "Total Score" again
        // together with the number.
        data.TotalScore = Ui.Label(pill, "totalScore", new Vector3(45, 0, 0), "Total Score 0", 50, Palette.Ink, new Vector2(440, 90), TextAlign.Left);
    }

    private static void PlayControl(GameObject layer, HomeScreen manager)
    {
        var holder = Ui.Node(layer, "playHolder", new Vector3(540, 820, 0));
        // The animator is on the holder, so the outline, rim and button move as one.
        holder.AddComponent(new Animator { Controller = PanelAnimations.Pulse() });
        // A white outline keeps the control apart from every backdrop, the orange theme's included.
        Ui.Panel(holder, "playOutline", new Vector3(0, -7, 0), new Vector2(636, 280), Color.White, roundness: 1f, shadow: true, takesClicks: false);
        // The rim sits 14 lower than the button of the same size and shows as a darker lip beneath
        // it. The outline's size and offset allow for this: 18 of white is left above the button,
        // below the rim and at both sides.
        Ui.Panel(holder, "playRim", new Vector3(0, -14, 0), new Vector2(600, 230), Palette.PlayDeep, roundness: 1f, takesClicks: false);
        var play = Ui.Button(holder, "playGameBtn", Vector3.Zero, new Vector2(600, 230), Palette.Play, manager.PlayGameBtn, roundness: 1f);
        Ui.Picture(play.GameObject, "playIcon", new Vector3(-165, 0, 0), new Vector2(130, 130), SpriteNames.Play);
        Ui.Label(play.GameObject, "playLabel", new Vector3(45, 0, 0), "PLAY", 110, Color.White, new Vector2(340, 150));
    }

    private static void Dock(GameObject layer, HomeScreen manager, Action videoForCoins)
    {
        // The theme-list control sits on the list's own layer, above the list (see the theme shop).
        DockLabel(layer, DockThemes, "Themes");

        var board = DockButton(layer, "openLeaderboard", new Vector3(420, 330, 0), Palette.Teal, manager.OpenLeaderboard);
        Ui.Picture(board, "boardIcon", Vector3.Zero, new Vector2(120, 120), SpriteNames.Leaderboard);
        DockLabel(layer, new Vector3(420, 330, 0), "Ranks");

        var video = DockButton(layer, "videoForCoins", new Vector3(660, 330, 0), Palette.Purple, videoForCoins);
        Ui.Picture(video, "videoIcon", Vector3.Zero, new Vector2(112, 112), SpriteNames.Video);
        // The badge hangs over the button's upper right: its right edge is at 110, past the
        // button's 95, and its top is level with the button's at 95.
        var badge = Ui.Panel(video, "badge", new Vector3(62, 66, 0), new Vector2(96, 58), Palette.Gold, roundness: 1f, shadow: true, takesClicks: false);
        Ui.Label(badge, "badgeText", Vector3.Zero, "+10", 38, Color.White, new Vector2(96, 54));
        DockLabel(layer, new Vector3(660, 330, 0), "Free Coins");

        var more = DockButton(layer, "openMore", new Vector3(900, 330, 0), Palette.Pink, manager.ToggleMore);
        // Three dots, 28 wide at -38, 0 and 38, form the "more" sign with gaps of 10.
        for (int i = -1; i <= 1; i++)
            Ui.Picture(more, "dot", new Vector3(i * 38, 0, 0), new Vector2(28, 28), SpriteNames.Circle);
        DockLabel(layer, new Vector3(900, 330, 0), "More");
    }

    /// <summary>
    /// Returns the button's object, anchored to the bottom edge, so that the caller can hang a
    /// picture or badge on it. The label is separate and needs its own DockLabel call with the same
    /// position.
    /// </summary>
    public static GameObject DockButton(GameObject layer, string name, Vector3 position, Color color, Action onClick) =>
        Ui.Anchored(Ui.Button(layer, name, position, new Vector2(190, 190), color, onClick, roundness: 1f).GameObject, Bottom);

    private static readonly Vector2 Bottom = new(0f, -1f);

    /// <summary>
    /// Takes the button's centre, not the label's: the text is put 130 lower, so its box starts 5
    /// below the button's edge. The dark copy, shifted by 3 right and down, comes first so that the
    /// white text lies over it. Both are anchored like the button, or they would part from it when
    /// the screen's shape changes.
    /// </summary>
    private static void DockLabel(GameObject layer, Vector3 position, string text)
    {
        var shade = new Color(0.2f, 0.1f, 0.05f, 0.4f);
        Ui.Anchored(Ui.Label(layer, "dockLabelShade", position + new Vector3(3, -133, 0), text, 42, shade, new Vector2(240, 60)).GameObject, Bottom);
        Ui.Anchored(Ui.Label(layer, "dockLabel", position + new Vector3(0, -130, 0), text, 42, Color.White, new Vector2(240, 60)).GameObject, Bottom);
    }
}
