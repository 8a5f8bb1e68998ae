using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// The play screen's heads-up display, laid out as on a phone: along the top the pause control,
/// the level bar between the current and the next level, and the coins; below it the score card
/// on the left and the next-piece card on the right, so that the tower's column stays clear; the
/// combo badges pop beside the tower low down, where most clears happen and the eye is, below
/// the level-complete card that may come up with them.
/// </summary>
public static class PlayHudContent
{
    public const string BadgePopState = "BadgePop";

    public static readonly Vector3 TopRow = new(0, 1830, 0);
    public static readonly Vector3 ScoreCardPosition = new(165, 1615, 0);
    public static readonly Vector3 NextCardPosition = new(915, 1615, 0);
    public static readonly Vector3 BadgePosition = new(215, 520, 0);

    /// <summary>The badge texts, one per clear of a combo window; the last one counts on.</summary>
    public static readonly string[] BadgeTexts = { "NICE!", "COMBO x2", "COMBO x3", "COMBO x4", "COMBO x5", "COMBO x6" };

    /// <summary>The badges from the fifth clear on pay a coin.</summary>
    private const int FirstCoinBadge = 4;

    private static readonly Color[] BadgeColours =
        { Palette.Green, Palette.Teal, Palette.Blue, Palette.Purple, Palette.Gold, Palette.PlayDeep };

    /// <summary>
    /// In a wider or taller window than the reference the HUD moves out of the tower's column: the
    /// pause, the score and the badges to the left, the coins and the next piece to the right, at most
    /// this far (reference pixels), so that in a landscape window they stand in the free sides and
    /// still near the play.
    /// </summary>
    public const float SideRoom = 600f;

    /// <summary>
    /// How much the side cards grow in the room beside a landscape window's column, about the top
    /// corners of the reference screen: the window's full height is the column's, so at the
    /// reference size they would be small on a desktop screen.
    /// </summary>
    public const float SideGrow = 1.5f;

    public static readonly Vector2 Left = new(-1f, 1f), Right = new(1f, 1f), Top = new(0f, 1f);
    public static readonly Vector2 LeftCorner = new(0f, Canvas.ReferenceHeight), RightCorner = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Lays a HUD card out for any window: beside the column in the free side of its edge, grown there.</summary>
    public static GameObject Side(GameObject go, Vector2 edge) =>
        Ui.Anchored(go, edge, SideRoom, SideGrow, edge.X < 0 ? LeftCorner : RightCorner);

    /// <summary>What the scorekeeper and the pause screen are wired to.</summary>
    public sealed record Hud(UIText Score, UIText Coins, Animator CoinAnimator, UIText CurrentLevel, UIText NextLevel,
        List<GameObject> Badges, UIText LastBadgeText, UIButton Pause, LevelProgressBar LevelBar);

    public static Hud Create(GameEngine engine, Action openPause)
    {
        var layer = Ui.Layer(engine, "HudCanvas", 5);
        var pause = Ui.Button(layer, "openPause", new Vector3(95, TopRow.Y, 0), new Vector2(130, 130), Palette.Blue, openPause, roundness: 1f);
        Side(pause.GameObject, Left);
        Ui.Picture(pause.GameObject, "pauseGlyph", Vector3.Zero, new Vector2(86, 86), SpriteNames.Pause);

        var (current, next, bar) = LevelBar(layer);
        var (coins, coinAnimator) = Coins(layer);
        var score = ScoreCard(layer);
        var (badges, lastText) = Badges(layer);
        KeepPlayClear(engine, layer, "openPause", "levelTrack", "levelCurrent", "levelNext", "coinPill", "scoreCard");
        return new Hud(score, coins, coinAnimator, current, next, badges, lastText, pause, bar);
    }

    /// <summary>Moves the next-piece card beside the score card, across the tower's column from it.</summary>
    public static void PlaceNextCard(GameEngine engine)
    {
        var card = engine.FindRequired(PreviewContent.CardName);
        card.Transform.LocalPosition = NextCardPosition;
        if (card.GetComponent<UIImage>() is { } image) PlayObstacles.Of(engine).Add(image);
    }

    /// <summary>The drawn view frames the tower and the falling piece clear of the named widgets of <paramref name="layer"/>.</summary>
    private static void KeepPlayClear(GameEngine engine, GameObject layer, params string[] names)
    {
        var obstacles = PlayObstacles.Of(engine);
        foreach (var t in layer.Transform.Descendants())
            if (names.Contains(t.GameObject.Name) && t.GameObject.GetComponent<UIImage>() is { } image) obstacles.Add(image);
    }

    private static (UIText current, UIText next, LevelProgressBar bar) LevelBar(GameObject layer)
    {
        var group = Ui.Anchored(Ui.Node(layer, "levelBar", new Vector3(545, TopRow.Y, 0)), Top);
        Ui.Panel(group, "levelTrack", Vector3.Zero, new Vector2(300, 50), new Color(1f, 1f, 1f, 0.85f), roundness: 1f, shadow: true, takesClicks: false);
        Ui.Panel(group, "levelTrackInner", Vector3.Zero, new Vector2(284, 34), new Color(0.3f, 0.2f, 0.1f, 0.18f), roundness: 1f, takesClicks: false);
        var fill = Ui.Panel(group, "levelFill", Vector3.Zero, new Vector2(284, 34), Palette.Gold, roundness: 1f, takesClicks: false);
        fill.GetComponent<UIImage>()!.FillAmount = 0f;
        var bar = fill.AddComponent(new LevelProgressBar());

        var left = Ui.Panel(group, "levelCurrent", new Vector3(-190, 0, 0), new Vector2(116, 116), Palette.Play, roundness: 1f, shadow: true, takesClicks: false);
        Ui.Panel(left, "levelCurrentRim", Vector3.Zero, new Vector2(96, 96), Palette.PlayDeep, roundness: 1f, takesClicks: false);
        var current = Ui.Label(left, "clevelText", new Vector3(0, 2, 0), "1", 58, Color.White, new Vector2(110, 80));

        var right = Ui.Panel(group, "levelNext", new Vector3(190, 0, 0), new Vector2(116, 116), new Color(1f, 1f, 1f, 0.92f), roundness: 1f, shadow: true, takesClicks: false);
        var next = Ui.Label(right, "nlevelText", new Vector3(0, 2, 0), "2", 58, Palette.SoftInk, new Vector2(110, 80));
        return (current, next, bar);
    }

    private static (UIText coins, Animator coinAnimator) Coins(GameObject layer)
    {
        var pill = Side(Ui.Panel(layer, "coinPill", new Vector3(940, TopRow.Y, 0), new Vector2(250, 100), Palette.Pill, roundness: 1f, shadow: true, takesClicks: false), Right);
        var icon = Ui.Picture(pill, "coinIcon", new Vector3(-80, 0, 0), new Vector2(92, 92), SpriteNames.Coin);
        var animator = icon.AddComponent(new Animator { Controller = ScreenAnimations.CoinBounce(Scorekeeper.CoinAnimationState) });
        // Left-aligned right of the icon, so that a count of four or five digits grows away from it.
        var text = Ui.Label(pill, "coinText", new Vector3(50, 0, 0), "0", 52, Palette.Ink, new Vector2(140, 80), TextAlign.Left);
        return (text, animator);
    }

    private static UIText ScoreCard(GameObject layer)
    {
        var card = Side(Ui.Panel(layer, "scoreCard", ScoreCardPosition, new Vector2(230, 270), new Color(1f, 1f, 1f, 0.78f), roundness: 0.22f, shadow: true, takesClicks: false), Left);
        Ui.Label(card, "scoreCaption", new Vector3(0, 100, 0), "SCORE", 44, Palette.Ink, new Vector2(210, 60));
        Ui.Picture(card, "scoreStar", new Vector3(0, 20, 0), new Vector2(76, 76), SpriteNames.Star);
        return Ui.Label(card, "lScoreText", new Vector3(0, -70, 0), "0", 76, Palette.PlayDeep, new Vector2(220, 100));
    }

    private static (List<GameObject> badges, UIText lastText) Badges(GameObject layer)
    {
        var badges = new List<GameObject>();
        UIText? lastText = null;
        for (int i = 0; i < BadgeTexts.Length; i++)
        {
            bool coin = i >= FirstCoinBadge;
            // A coin badge is wider: its label, then "+1" and the coin with a gap between them.
            // Narrow enough to stand left of the tower in a phone-shaped window.
            var badge = Ui.Panel(layer, "comboBadge" + (i + 1), BadgePosition, new Vector2(coin ? 370 : 290, 96), BadgeColours[i],
                roundness: 1f, shadow: true, takesClicks: false);
            lastText = Ui.Label(badge, "badgeText", new Vector3(coin ? -50 : 0, 2, 0), BadgeTexts[i], 44, Color.White, new Vector2(coin ? 250 : 270, 76));
            if (coin)
            {
                Ui.Label(badge, "badgePlus", new Vector3(100, 2, 0), "+1", 36, Color.White, new Vector2(54, 54));
                Ui.Picture(badge, "badgeCoin", new Vector3(150, 0, 0), new Vector2(54, 54), SpriteNames.Coin);
            }
            var animator = badge.AddComponent(new Animator { Controller = ScreenAnimations.Pop(BadgePopState) });
            badge.AddComponent(new AnimateOnEnable { Animator = animator, State = BadgePopState });
            // Beside the column in a landscape window, grown about the left edge at its own height so that it stays low.
            Ui.Anchored(badge, new Vector2(-1f, 0f), SideRoom, SideGrow, new Vector2(0f, BadgePosition.Y));
            badge.SetActive(false);
            badges.Add(badge);
        }
        return (badges, lastText!);
    }
}
