/*
 * Builds the prompt on a layer of its own and wires it both ways to the home screen: the buttons
 * call the HomeScreen's methods, and the HomeScreen receives the buttons, the animator and the
 * window object. The HomeScreen must therefore exist before Create runs. The three answers go
 * through Choice, so they differ only in place, words, colour and handler.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>The rating prompt: five stars, rate now, later, never and a close control.</summary>
public static class RatingPromptContent
{
    public static void Create(GameEngine engine, HomeScreen manager)
    {
        var window = Ui.Hidden(Ui.Layer(engine, "RatingWindow", 60));
        Ui.Shade(window, "ratingShade");
        var panel = Ui.Node(window, "panel", new Vector3(540, 1000, 0));
        Ui.Panel(panel, "card", Vector3.Zero, new Vector2(860, 980), Palette.Card, roundness: 0.12f, shadow: true);
        Ui.Label(panel, "ratingTitle", new Vector3(0, 380, 0), "Enjoying Stackspin?", 66, Palette.Ink, new Vector2(760, 100));
        // Centred on the panel: i - 2 runs from -2 to 2, so the stars stand at x = -260, -130, 0,
        // 130 and 260. They are plain pictures with no click handler.
        for (int i = 0; i < 5; i++)
            Ui.Picture(panel, "star", new Vector3((i - 2) * 130, 240, 0), new Vector2(120, 120), SpriteNames.Star);
        Ui.Label(panel, "ratingText", new Vector3(0, 100, 0), "Give us five stars and help other players find the game!", 44, Palette.SoftInk, new Vector2(740, 130));
        // Flush with the card's top right corner: 380 + 50 = 430 and 440 + 50 = 490, half of the
        // card's 860 by 980.
        manager.CloseRatingButton = Ui.Button(panel, "closeRatingWindow", new Vector3(380, 440, 0), new Vector2(100, 100), Palette.Red, manager.CloseRatingWindow, roundness: 1f);
        manager.CloseRatingButton.GameObject.AddComponent(new UIText { Text = "X", FontSize = 54, Color = Color.White, Size = new Vector2(90, 90) });
        manager.RateNowButton = Choice(panel, "rNowButton", new Vector3(0, -70, 0), "RATE NOW", Palette.Green, manager.RateNow);
        manager.RateLaterButton = Choice(panel, "rLaterButton", new Vector3(0, -230, 0), "LATER", Palette.Blue, manager.RateLater);
        manager.RateNeverButton = Choice(panel, "rNeverButton", new Vector3(0, -380, 0), "NEVER", NeverGrey, manager.RateNever);
        manager.RatingWAnim = window.AddComponent(new Animator { Controller = PanelAnimations.Window() });
        // Left inactive once everything is attached, so the prompt stays closed until the object
        // stored on the next line is activated.
        window.SetActive(false);
        manager.RatingWindow = window;
    }

    // Dark enough for its white label to read (the light grey it had did not).
    private static readonly Color NeverGrey = Color.FromHex("#607D8B");

    /// <summary>
    /// The caller stores the returned button on the home screen.
    /// </summary>
    private static UIButton Choice(GameObject panel, string name, Vector3 position, string text, Color color, Action onClick)
    {
        var button = Ui.Button(panel, name, position, new Vector2(520, 130), color, onClick, roundness: 1f);
        Ui.Label(button.GameObject, "label", Vector3.Zero, text, 58, Color.White, new Vector2(480, 100));
        return button;
    }
}
