/*
 * Builds the four tutorial hints on one canvas and hands them to the play scene through the fields
 * of the PlaySceneSetup it is given. Swipe and TapHint each start from Hint, which makes the node
 * and its breathing caption, then add their own glyphs and looping gesture. Each hint is returned
 * inactive, so none shows until other code activates it.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// The first-play tutorial's hints, one per step: a hand that shows the gesture over the lower
/// part of the screen, an arrow for its direction and a caption that says what it does.
/// </summary>
public static class TutorialContent
{
    public const string LeftText = "Swipe left to turn the piece";
    public const string RightText = "Swipe right to turn it back";
    public const string UpDownText = "Swipe up to flip it over";
    public const string TapText = "Tap to start playing!";

    /// <summary>
    /// In the 1080 by 1920 reference space this is centred across and 200 below the middle; a
    /// hint's parts are offset from it, so the caption at -330 lands at y 430.
    /// </summary>
    private static readonly Vector3 HintAt = new(540, 760, 0);

    public static void Create(GameEngine engine, PlaySceneSetup design)
    {
        var layer = Ui.Layer(engine, "TutorialCanvas", 30);
        design.LeftObject = Swipe(layer, "leftHint", LeftText, new Vector3(170, 0, 0), new Vector3(-170, 0, 0), SpriteNames.ArrowLeft);
        design.RightObject = Swipe(layer, "rightHint", RightText, new Vector3(-170, 0, 0), new Vector3(170, 0, 0), SpriteNames.ArrowRight);
        design.UpDownObject = Swipe(layer, "upDownHint", UpDownText, new Vector3(0, -170, 0), new Vector3(0, 170, 0), SpriteNames.ArrowUp);
        design.ClickObject = TapHint(layer);
        // The order must match TutorialKeyCaps.StepKeys, since the two are paired by index: the
        // third hint, for example, gets W, Up, S and Down.
        var hints = new[] { design.LeftObject, design.RightObject, design.UpDownObject, design.ClickObject };
        for (int i = 0; i < hints.Length; i++) TutorialKeyCaps.Add(hints[i], TutorialKeyCaps.StepKeys[i]);
    }

    private static GameObject Swipe(GameObject layer, string name, string caption, Vector3 from, Vector3 to, string arrow)
    {
        var hint = Hint(layer, name, caption);
        Ui.Picture(hint, "arrow", Vector3.Zero, new Vector2(190, 190), arrow, new Color(1f, 1f, 1f, 0.8f));
        // The animation finds this node by the name "hand" and moves it; the glyph is a child, so
        // it keeps its own offset throughout the sweep.
        var hand = Ui.Node(hint, "hand", from);
        Ui.Picture(hand, "handGlyph", new Vector3(20, -40, 0), new Vector2(170, 170), SpriteNames.Hand);
        hint.AddComponent(new Animator { Controller = ScreenAnimations.Sweep(from, to, "hand") });
        hint.SetActive(false);
        return hint;
    }

    private static GameObject TapHint(GameObject layer)
    {
        var hint = Hint(layer, "tapHint", TapText);
        var ring = Ui.Node(hint, "ring", Vector3.Zero);
        Ui.Picture(ring, "ringGlyph", Vector3.Zero, new Vector2(200, 200), SpriteNames.Circle, new Color(1f, 1f, 1f, 0.7f));
        var hand = Ui.Node(hint, "hand", Vector3.Zero);
        Ui.Picture(hand, "handGlyph", new Vector3(20, -40, 0), new Vector2(170, 170), SpriteNames.Hand);
        hint.AddComponent(new Animator { Controller = ScreenAnimations.Tap("hand", "ring") });
        hint.SetActive(false);
        return hint;
    }

    private static GameObject Hint(GameObject layer, string name, string caption)
    {
        var hint = Ui.Node(layer, name, HintAt);
        var pill = Ui.Panel(hint, "captionPill", new Vector3(0, -330, 0), new Vector2(860, 120), new Color(0.15f, 0.12f, 0.1f, 0.72f),
            roundness: 1f, shadow: true, takesClicks: false);
        Ui.Label(pill, "caption", new Vector3(0, 2, 0), caption, 52, Color.White, new Vector2(820, 90));
        // The animator sits on the pill, separate from the gesture animator that the caller adds
        // to the hint itself.
        pill.AddComponent(new Animator { Controller = ScreenAnimations.Breathe() });
        return hint;
    }
}
