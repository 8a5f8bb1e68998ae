/*
 * Builds the game-over screen in its idle state and hands its parts to the GameOverScreen, which
 * keeps them for showing later. Title, scores and buttons are three separate groups, each with its
 * own animator and each inactive once built, while the backdrop is only a disabled image. Home,
 * Restart and Themes call methods of the screen; Continue runs the action supplied by the caller.
 * Create must run before the screen is first shown.
 */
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
    /// <summary>
    /// This position and the one for the buttons are each used twice, to place the group and to
    /// give its slide animation its resting place, so move a group by changing the field.
    /// </summary>
    private static readonly Vector3 ScoresAt = new(540, 1130, 0);
    private static readonly Vector3 ButtonsAt = new(540, 560, 0);

    public static void Create(GameEngine engine, GameOverScreen screen, Action continueGame)
    {
        var layer = Ui.Layer(engine, "GameOverCanvas", 50);
        var back = Ui.Filling(Ui.Node(layer, "goBack", new Vector3(540, 960, 0)));
        // Starts with the first theme's backdrop, so the image has a sprite whatever happens
        // later. The alpha of 0.95 lets a little of the play screen through.
        screen.GoBack = back.AddComponent(new UIImage
        {
            Size = new Vector2(1080, 1920), Sprite = ThemeLook.Backdrop(ThemeTable.Of(engine).First), Color = new Color(1f, 1f, 1f, 0.95f), Enabled = false,
        });

        var title = Ui.Node(layer, "gameOverTitle", TitleAt);
        HomeScreenContent.OutlinedTitle(title, Vector3.Zero, Title, 150);
        screen.ScreenObject = title;
        screen.ScreenAnimator = title.AddComponent(new Animator { Controller = ScreenAnimations.Pop(GameOverScreen.TitleAnimationState) });
        title.SetActive(false);

        var scores = Ui.Panel(layer, "gameOverScores", ScoresAt, new Vector2(760, 420), Palette.Card, roundness: 0.14f, shadow: true, takesClicks: false);
        Ui.Label(scores, "scoreCaption", new Vector3(0, 140, 0), "SCORE", 46, Palette.SoftInk, new Vector2(600, 60));
        screen.ScoreText = Ui.Label(scores, "levelScoreTC", new Vector3(0, 60, 0), "0", 110, Palette.PlayDeep, new Vector2(700, 130));
        Ui.Panel(scores, "divider", new Vector3(0, -30, 0), new Vector2(640, 6), Palette.CardLine, roundness: 1f, takesClicks: false);
        screen.LevelText = Row(scores, new Vector3(0, -90, 0), "Level", "levelTC");
        screen.TotalText = Row(scores, new Vector3(0, -160, 0), "Total Score", "totalScoreTC");
        screen.TextObject = scores;
        // The scores and the buttons use the same state name in separate controllers; only the
        // delays, 0.15 here and 0.3 for the buttons, make them arrive one after the other.
        screen.GroupAnim = scores.AddComponent(new Animator { Controller = ScreenAnimations.SlideUp(GameOverScreen.ScoreAnimationState, ScoresAt, delay: 0.15f) });
        scores.SetActive(false);

        var buttons = Ui.Node(layer, "gameOverButtons", ButtonsAt);
        var cont = Ui.Button(buttons, "continueGame", new Vector3(0, 230, 0), new Vector2(680, 170), Palette.Purple, continueGame, roundness: 1f);
        Ui.Picture(cont.GameObject, "continueIcon", new Vector3(-220, 0, 0), new Vector2(110, 110), SpriteNames.Video);
        Ui.Label(cont.GameObject, "continueLabel", new Vector3(50, 4, 0), "CONTINUE", 78, Color.White, new Vector2(440, 110));

        Round(buttons, "goHome", new Vector3(-250, 0, 0), Palette.Blue, screen.HomeGamOverScreen, SpriteNames.Home, "Home");
        Round(buttons, "restartGame", new Vector3(0, 0, 0), Palette.Green, screen.RestartGameOverScreen, SpriteNames.Restart, "Restart");
        Round(buttons, "selectTheme", new Vector3(250, 0, 0), Palette.Pink, screen.SelectThhemeGameOverScreen, "icon_sb", "Themes");
        screen.ButtonObject = buttons;
        screen.BtnGroupAnim = buttons.AddComponent(new Animator { Controller = ScreenAnimations.SlideUp(GameOverScreen.ScoreAnimationState, ButtonsAt, delay: 0.3f) });
        // Each group is deactivated last, after its children and animator are in place, and has to
        // be activated through the screen's reference before it can be seen.
        buttons.SetActive(false);
    }

    /// <summary>
    /// Caption and value are each 320 wide and centred 160 left and right of the row's middle, so
    /// together they span 640, the width of the divider above. Only the value is returned, since
    /// the caption does not change.
    /// </summary>
    private static UIText Row(GameObject parent, Vector3 at, string caption, string name)
    {
        Ui.Label(parent, name + "Caption", at + new Vector3(-160, 0, 0), caption, 46, Palette.Ink, new Vector2(320, 60), TextAlign.Left);
        return Ui.Label(parent, name, at + new Vector3(160, 0, 0), "0", 52, Palette.Ink, new Vector2(320, 60), TextAlign.Right);
    }

    /// <summary>A round control with its picture and a caption under it.</summary>
    public static void Round(GameObject parent, string name, Vector3 at, Color colour, Action onClick, string glyph, string caption)
    {
        // The caption hangs on the parent rather than on the button, so its position is worked out
        // from the same centre: 130 down and 60 high, its top is at -100, 10 below the button's
        // edge at -90.
        var button = Ui.Button(parent, name, at, new Vector2(180, 180), colour, onClick, roundness: 1f);
        Ui.Picture(button.GameObject, name + "Glyph", Vector3.Zero, new Vector2(110, 110), glyph);
        Ui.Label(parent, name + "Caption", at + new Vector3(0, -130, 0), caption, 44, Palette.Ink, new Vector2(240, 60));
    }
}
