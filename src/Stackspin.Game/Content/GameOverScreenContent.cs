using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// The game-over screen: the theme's backdrop fades over the play screen, the title pops, the
/// scores and the controls rise into place. The big Continue control watches a video for a
/// continue; below it Home, Restart and Themes.
/// </summary>
public static class GameOverScreenContent
{
    public const string Title = "GAME OVER";

    private static readonly Vector3 TitleAt = new(540, 1480, 0);
    private static readonly Vector3 ScoresAt = new(540, 1130, 0);
    private static readonly Vector3 ButtonsAt = new(540, 560, 0);

    public static void Create(GameEngine engine, GameOverScreenScript screen, Action continueGame)
    {
        var layer = Ui.Layer(engine, "GameOverCanvas", 50);
        var back = Ui.Filling(Ui.Node(layer, "goBack", new Vector3(540, 960, 0)));
        screen.goBack = back.AddComponent(new UIImage
        {
            size = new Vector2(1080, 1920), sprite = ThemeLook.Backdrop(ThemeTable.Of(engine).first), color = new Color(1f, 1f, 1f, 0.95f), enabled = false,
        });

        var title = Ui.Node(layer, "gameOverTitle", TitleAt);
        HomeScreenContent.OutlinedTitle(title, Vector3.Zero, Title, 150);
        screen.gotObject = title;
        screen.gotAnim = title.AddComponent(new Animator { controller = ScreenAnimations.Pop(GameOverScreenScript.TitleAnimationState) });
        title.SetActive(false);

        var scores = Ui.Panel(layer, "gameOverScores", ScoresAt, new Vector2(760, 420), Palette.Card, roundness: 0.14f, shadow: true, takesClicks: false);
        Ui.Label(scores, "scoreCaption", new Vector3(0, 140, 0), "SCORE", 46, Palette.SoftInk, new Vector2(600, 60));
        screen.levelScoreTC = Ui.Label(scores, "levelScoreTC", new Vector3(0, 60, 0), "0", 110, Palette.PlayDeep, new Vector2(700, 130));
        Ui.Panel(scores, "divider", new Vector3(0, -30, 0), new Vector2(640, 6), Palette.CardLine, roundness: 1f, takesClicks: false);
        screen.levelTC = Row(scores, new Vector3(0, -90, 0), "Level", "levelTC");
        screen.totalScoreTC = Row(scores, new Vector3(0, -160, 0), "Total Score", "totalScoreTC");
        screen.textObject = scores;
        screen.groupAnim = scores.AddComponent(new Animator { controller = ScreenAnimations.SlideUp(GameOverScreenScript.ScoreAnimationState, ScoresAt, delay: 0.15f) });
        scores.SetActive(false);

        var buttons = Ui.Node(layer, "gameOverButtons", ButtonsAt);
        var cont = Ui.Button(buttons, "continueGame", new Vector3(0, 230, 0), new Vector2(680, 170), Palette.Purple, continueGame, roundness: 1f);
        Ui.Picture(cont.gameObject, "continueIcon", new Vector3(-220, 0, 0), new Vector2(110, 110), SpriteNames.Video);
        Ui.Label(cont.gameObject, "continueLabel", new Vector3(50, 4, 0), "CONTINUE", 78, Color.White, new Vector2(440, 110));

        Round(buttons, "goHome", new Vector3(-250, 0, 0), Palette.Blue, screen.homeGamOverScreen, SpriteNames.Home, "Home");
        Round(buttons, "restartGame", new Vector3(0, 0, 0), Palette.Green, screen.restartGameOverScreen, SpriteNames.Restart, "Restart");
        Round(buttons, "selectTheme", new Vector3(250, 0, 0), Palette.Pink, screen.selectThhemeGameOverScreen, "icon_sb", "Themes");
        screen.buttonObject = buttons;
        screen.btnGroupAnim = buttons.AddComponent(new Animator { controller = ScreenAnimations.SlideUp(GameOverScreenScript.ScoreAnimationState, ButtonsAt, delay: 0.3f) });
        buttons.SetActive(false);
    }

    private static UIText Row(GameObject parent, Vector3 at, string caption, string name)
    {
        Ui.Label(parent, name + "Caption", at + new Vector3(-160, 0, 0), caption, 46, Palette.Ink, new Vector2(320, 60), TextAlign.Left);
        return Ui.Label(parent, name, at + new Vector3(160, 0, 0), "0", 52, Palette.Ink, new Vector2(320, 60), TextAlign.Right);
    }

    /// <summary>A round control with its picture and a caption under it.</summary>
    public static void Round(GameObject parent, string name, Vector3 at, Color colour, Action onClick, string glyph, string caption)
    {
        var button = Ui.Button(parent, name, at, new Vector2(180, 180), colour, onClick, roundness: 1f);
        Ui.Picture(button.gameObject, name + "Glyph", Vector3.Zero, new Vector2(110, 110), glyph);
        Ui.Label(parent, name + "Caption", at + new Vector3(0, -130, 0), caption, 44, Palette.Ink, new Vector2(240, 60));
    }
}
