/*
 * Builds the pause screen's objects once, hidden, and hands the parts to the given PauseScreen
 * through its fields. The backdrop and the group of title and buttons are separate, so each has to
 * be switched on by itself. The buttons call back into the same PauseScreen when clicked.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// The pause screen: the theme's backdrop fades over the frozen game, the title pops, then the
/// Resume and Home controls pop one after the other.
/// </summary>
public static class PauseScreenContent
{
    public const string Title = "PAUSED";

    public static void Create(GameEngine engine, PauseScreen screen)
    {
        var layer = Ui.Layer(engine, "PauseCanvas", 60);
        var back = Ui.Filling(Ui.Node(layer, "pauseBack", new Vector3(540, 960, 0)));
        // Centred at (540, 960), half of its 1080 by 1920 size, and kept outside the group so that
        // it can be shown independently of the controls.
        screen.PauseBack = back.AddComponent(new UIImage
        {
            Size = new Vector2(1080, 1920), Sprite = ThemeLook.Backdrop(ThemeTable.Of(engine).First), Color = new Color(1f, 1f, 1f, 0.95f), Enabled = false,
        });

        // The group sits at zero, so its children's positions read directly as layer coordinates.
        var group = Ui.Node(layer, "pauseGroup", Vector3.Zero);
        var title = Ui.Node(group, "pauseTitle", new Vector3(540, 1380, 0));
        HomeScreenContent.OutlinedTitle(title, Vector3.Zero, Title, 150);
        screen.PauseTitleAnim = title.AddComponent(new Animator { Controller = ScreenAnimations.Pop(PauseScreen.TitleAnimationState) });

        var resume = Ui.Button(group, "resumeGame", new Vector3(540, 930, 0), new Vector2(600, 180), Palette.Green, screen.ResumeGame, roundness: 1f);
        Ui.Picture(resume.GameObject, "resumeIcon", new Vector3(-190, 0, 0), new Vector2(110, 110), SpriteNames.Play);
        Ui.Label(resume.GameObject, "resumeLabel", new Vector3(50, 4, 0), "RESUME", 80, Color.White, new Vector2(380, 110));
        // Both buttons use the same state name; only the delays, 0.1 here and 0.2 for Home, put
        // them one after the other.
        screen.PausePbtnAnim = resume.GameObject.AddComponent(new Animator { Controller = ScreenAnimations.Pop(PauseScreen.ButtonAnimationState, delay: 0.1f) });

        var home = Ui.Button(group, "pauseHome", new Vector3(540, 700, 0), new Vector2(600, 170), Palette.Blue, screen.PauseHome, roundness: 1f);
        Ui.Picture(home.GameObject, "homeIcon", new Vector3(-190, 0, 0), new Vector2(104, 104), SpriteNames.Home);
        Ui.Label(home.GameObject, "homeLabel", new Vector3(50, 4, 0), "HOME", 80, Color.White, new Vector2(380, 110));
        screen.PauseHbtnAnim = home.GameObject.AddComponent(new Animator { Controller = ScreenAnimations.Pop(PauseScreen.ButtonAnimationState, delay: 0.2f) });

        screen.PauseGroup = group;
        // Hides title and buttons together; the backdrop is not a child, hence its own Enabled =
        // false.
        group.SetActive(false);
    }
}
