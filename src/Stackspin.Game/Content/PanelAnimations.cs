using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// The animation controllers of the home screen's panels. A hidden state fades its panel out and
/// takes its controls out of reach; a shown state pops, slides or fades it in.
/// </summary>
public static class PanelAnimations
{
    public const string HiddenState = "Hidden";
    public const string OpenState = "Open";
    public const string CloseState = "Close";
    public const string IdleState = "Idle";

    /// <summary>
    /// A window with a shade and a card named "panel": "SettingWinAnimator" pops it open,
    /// "SettingWinAnimatorIdel" lets it go.
    /// </summary>
    public static AnimatorController Window() => new AnimatorController(HiddenState)
        .State(new AnimatorState(HiddenState, Tween.Fade(0f, 0f, 0f), Tween.Scale(0.8f, 0.8f, 0f, target: "panel")) { Interactable = false })
        .State(new AnimatorState(HomeScreen.WindowOpenState,
            Tween.Fade(0f, 1f, 0.18f),
            Tween.Scale(0.7f, 1f, 0.34f, ease: Ease.OutBack, target: "panel")) { Interactable = true })
        .State(new AnimatorState(HomeScreen.WindowClosedState,
            Tween.Fade(1f, 0f, 0.16f),
            Tween.Scale(1f, 0.85f, 0.16f, ease: Ease.InQuad, target: "panel")) { Interactable = false });

    /// <summary>A sheet named "panel" that slides up from the bottom edge and back down.</summary>
    public static AnimatorController Sheet(Vector3 shown) => new AnimatorController(HiddenState)
        .State(new AnimatorState(HiddenState, Tween.Fade(0f, 0f, 0f), Tween.Move(Below(shown), Below(shown), 0f, target: "panel")) { Interactable = false })
        .State(new AnimatorState(HomeScreen.ShopOpenState,
            Tween.Fade(0f, 1f, 0.15f),
            Tween.Move(Below(shown), shown, 0.35f, ease: Ease.OutBack, target: "panel")) { Interactable = true })
        .State(new AnimatorState(HomeScreen.ShopClosedState,
            Tween.Fade(1f, 0f, 0.22f, delay: 0.08f),
            Tween.Move(shown, Below(shown), 0.3f, ease: Ease.InQuad, target: "panel")) { Interactable = false });

    /// <summary>The theme list on its boolean "open": it rises into place and sinks away.</summary>
    public static AnimatorController List(Vector3 shown)
    {
        var low = shown - new Vector3(0, 260, 0);
        return Toggled(
            new AnimatorState(HiddenState, Tween.Fade(0f, 0f, 0f), Tween.Move(low, low, 0f)) { Interactable = false },
            new AnimatorState(OpenState, Tween.Fade(0f, 1f, 0.2f), Tween.Move(low, shown, 0.35f, ease: Ease.OutBack)) { Interactable = true },
            new AnimatorState(CloseState, Tween.Fade(1f, 0f, 0.2f), Tween.Move(shown, low, 0.25f, ease: Ease.InQuad)) { Interactable = false });
    }

    /// <summary>
    /// The theme list's caption "caption" and its button "selectThemeBtn" on the same boolean:
    /// the caption drops in, and once the list is in place the button shows the closing picture.
    /// </summary>
    public static AnimatorController ListCaption(Vector3 shown, Sprite listPicture, Sprite closePicture)
    {
        var high = shown + new Vector3(0, 120, 0);
        return Toggled(
            new AnimatorState(HiddenState, Tween.Fade(0f, 0f, 0f, target: "caption"), Tween.Move(high, high, 0f, target: "caption"))
                { SpriteKeys = [new SpriteKey(0f, listPicture, "selectThemeBtn")] },
            new AnimatorState(OpenState, Tween.Fade(0f, 1f, 0.25f, target: "caption"), Tween.Move(high, shown, 0.35f, ease: Ease.OutBack, target: "caption"))
                { SpriteKeys = [new SpriteKey(0.35f, closePicture, "selectThemeBtn")] },
            new AnimatorState(CloseState, Tween.Fade(1f, 0f, 0.2f, target: "caption"), Tween.Move(shown, high, 0.2f, ease: Ease.InQuad, target: "caption"))
                { SpriteKeys = [new SpriteKey(0f, listPicture, "selectThemeBtn")] });
    }

    private static AnimatorController Toggled(AnimatorState hidden, AnimatorState open, AnimatorState close) =>
        new AnimatorController(hidden.Name)
            .State(hidden).State(open).State(close)
            .Transition(new AnimatorTransition(HiddenState, OpenState, BoolName: HomeScreen.OpenParameter, BoolValue: true))
            .Transition(new AnimatorTransition(CloseState, OpenState, BoolName: HomeScreen.OpenParameter, BoolValue: true))
            .Transition(new AnimatorTransition(OpenState, CloseState, BoolName: HomeScreen.OpenParameter, BoolValue: false));

    /// <summary>A pop on one named state, from nothing to full size with a little overshoot.</summary>
    public static AnimatorController Pop(string state, float delay = 0f) => new AnimatorController(IdleState)
        .State(new AnimatorState(IdleState))
        .State(new AnimatorState(state,
            Tween.Scale(0.2f, 1f, 0.4f, delay: delay, ease: Ease.OutBack),
            Tween.Fade(0f, 1f, 0.15f, delay: delay)));

    /// <summary>The logo: out of sight until "LogoAnimation" pops it in; then it breathes.</summary>
    public static AnimatorController Logo() => new AnimatorController(HiddenState)
        .State(new AnimatorState(HiddenState, Tween.Scale(0f, 0f, 0f), Tween.Fade(0f, 0f, 0f)))
        .State(new AnimatorState(HomeScreen.LogoState, Tween.Scale(0f, 1f, 0.6f, ease: Ease.OutBack), Tween.Fade(0f, 1f, 0.3f)) { Next = IdleState })
        .State(new AnimatorState(IdleState,
            Tween.Scale(1f, 1.04f, 1.2f, ease: Ease.InOutSine),
            Tween.Scale(1.04f, 1f, 1.2f, delay: 1.2f, ease: Ease.InOutSine)) { Loop = true });

    /// <summary>A gentle pulse for the play control.</summary>
    public static AnimatorController Pulse() => new AnimatorController("Pulse")
        .State(new AnimatorState("Pulse",
            Tween.Scale(1f, 1.06f, 0.7f, ease: Ease.InOutSine),
            Tween.Scale(1.06f, 1f, 0.7f, delay: 0.7f, ease: Ease.InOutSine)) { Loop = true });

    /// <summary>The unlock celebration's picture: it bursts in, then keeps pulsing.</summary>
    public static AnimatorController Celebration() => new AnimatorController(IdleState)
        .State(new AnimatorState(IdleState))
        .State(new AnimatorState(ThemeShop.RoundImageState,
            Tween.Scale(0f, 1.25f, 0.35f, ease: Ease.OutQuad),
            Tween.Scale(1.25f, 1f, 0.25f, delay: 0.35f, ease: Ease.OutBack)) { Next = "Glow" })
        .State(new AnimatorState("Glow",
            Tween.Scale(1f, 1.08f, 0.6f, ease: Ease.InOutSine),
            Tween.Scale(1.08f, 1f, 0.6f, delay: 0.6f, ease: Ease.InOutSine)) { Loop = true });

    private static Vector3 Below(Vector3 shown) => new(shown.X, -800f, shown.Z);
}
