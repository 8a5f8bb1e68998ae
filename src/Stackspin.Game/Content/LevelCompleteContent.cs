using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// The level-complete screen: a card in the theme's backdrop that pops up over the play screen
/// with its title dropping in, the level reached and the scores rising into place, the bonus coin
/// popping after them, and confetti bursting over the tower. Play goes on behind it, so it leaves
/// the bottom of the screen, where the stack stands, in view; a landscape window has it beside the tower.
/// </summary>
public static class LevelCompleteContent
{
    public const string Title = "LEVEL COMPLETE!";

    // Smaller than a full card, below the score and next-piece cards and the combo badge popping
    // with it: play goes on under it, and most of the tower stays in sight.
    public static readonly Vector3 CardPosition = new(540, 1100, 0);
    private const float CardScale = 0.7f;

    // In a landscape window the card goes into the free side right of the tower, below the next-piece
    // card, grown a little as the HUD is: there it covers none of the play. From a square window on
    // it clears the tower's stage and stays inside the window's right edge.
    private const float SideRoom = 750f, SideGrow = 1.1f;
    private static readonly Vector2 SideMove = new(210f, -200f);
    private static readonly Vector3 TitleAt = new(0, 250, 0);
    private static readonly Vector3 ScoresAt = new(0, -20, 0);
    private static readonly Vector3 BonusAt = new(0, -265, 0);

    /// <summary>Confetti: small cubes in every fruit's colour that burst over the tower and tumble down.</summary>
    public static readonly Material Confetti = new(MaterialNames.Confetti);

    public static void Create(GameEngine engine, Scorekeeper score)
    {
        var layer = Ui.Layer(engine, "LevelCompleteCanvas", 40);
        var root = Ui.Node(layer, "levelComplete", CardPosition);
        root.Transform.LocalScale = new Vector3(CardScale, CardScale, 1f);
        root.AddComponent(new UILayout { Anchor = PlayHudContent.Right, MaxShift = SideRoom, Grow = SideGrow, SideShift = SideMove });

        var back = Ui.Node(root, "levelComBack", Vector3.Zero);
        score.LevelComBack = back.AddComponent(new UIImage
        {
            Size = new Vector2(840, 720), Sprite = ThemeLook.Backdrop(ThemeTable.Of(engine).First), Color = new Color(1f, 1f, 1f, 0.96f), Roundness = 0.12f, RoundsPicture = true, Shadow = true, RaycastTarget = false,
            Enabled = false,
        });
        var title = Ui.Label(root, "levelComTitle", TitleAt, Title, 86, Palette.PlayDeep, new Vector2(800, 130));
        title.Enabled = false;
        score.LevelComTitleText = title;
        score.LevelComTitelAnim = root.AddComponent(new Animator
        {
            Controller = ScreenAnimations.CardAndTitle(Scorekeeper.TitleAnimationState, "levelComBack", "levelComTitle", TitleAt),
        });

        var scores = Ui.Node(root, "levelComScores", ScoresAt);
        Ui.Panel(scores, "scoresCard", Vector3.Zero, new Vector2(700, 340), new Color(1f, 1f, 1f, 0.86f), roundness: 0.18f, takesClicks: false);
        Ui.Label(scores, "levelCaption", new Vector3(0, 120, 0), "LEVEL", 44, Palette.SoftInk, new Vector2(600, 56));
        score.LevelCompleteLevelText = Ui.Label(scores, "levelTC", new Vector3(0, 55, 0), "1", 96, Palette.PlayDeep, new Vector2(600, 110));
        Row(scores, new Vector3(0, -50, 0), "Score", "levelScoreTC", out var levelScore);
        Row(scores, new Vector3(0, -120, 0), "Total Score", "totalScoreTC", out var totalScore);
        score.LevelCompleteScoreText = levelScore;
        score.LevelCompleteTotalText = totalScore;
        score.LevelCompleteScoresObject = scores;
        score.LevelComTSAnim = scores.AddComponent(new Animator { Controller = ScreenAnimations.SlideUp(Scorekeeper.ScoreAnimationState, ScoresAt, delay: 0.15f) });
        scores.SetActive(false);

        var bonus = Ui.Panel(root, "levelComBonus", BonusAt, new Vector2(500, 100), Palette.Gold, roundness: 1f, shadow: true, takesClicks: false);
        Ui.Picture(bonus, "bonusCoin", new Vector3(-185, 0, 0), new Vector2(76, 76), SpriteNames.Coin);
        Ui.Label(bonus, "bonusText", new Vector3(35, 2, 0), "+1 bonus coin", 44, Color.White, new Vector2(380, 70));
        score.LevelCompleteTextObject = bonus;
        score.LevelComGroupAnim = bonus.AddComponent(new Animator { Controller = ScreenAnimations.Pop(Scorekeeper.GroupAnimationState, delay: 0.45f) });
        bonus.SetActive(false);

        var confetti = new GameObject(engine, "LevelCompleteConfetti");
        confetti.Transform.LocalPosition = new Vector3(0, 2.1f, 0);
        score.LevelComParticles = confetti.AddComponent(new ParticleEffect
        {
            Material = Confetti,
            BurstCount = 90,
            Lifetime = 2.2f,
            Speed = 1.1f,
            Gravity = -1.4f,
            StartSize = 0.04f,
            EmitExtent = new Vector3(0.25f, 0.05f, 0.25f),
        });
    }

    private static void Row(GameObject parent, Vector3 at, string caption, string name, out UIText value)
    {
        Ui.Label(parent, name + "Caption", at + new Vector3(-150, 0, 0), caption, 44, Palette.Ink, new Vector2(300, 60), TextAlign.Left);
        value = Ui.Label(parent, name, at + new Vector3(150, 0, 0), "0", 50, Palette.Ink, new Vector2(300, 60), TextAlign.Right);
    }
}
