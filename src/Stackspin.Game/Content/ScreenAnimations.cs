using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Content;

/// <summary>
/// The animation controllers of the play scene's screens: titles that pop or drop in, groups that
/// slide up into place, badges that pop, hints that loop, and the coin's bounce.
/// </summary>
public static class ScreenAnimations
{
    public const string IdleState = "Idle";

    /// <summary>From nothing to full size with a little overshoot, fading in.</summary>
    public static AnimatorController Pop(string state, float delay = 0f, string target = "") => new AnimatorController(IdleState)
        .State(new AnimatorState(IdleState))
        .State(new AnimatorState(state,
            Tween.Scale(0.2f, 1f, 0.42f, delay: delay, ease: Ease.OutBack, target: target),
            Tween.Fade(0f, 1f, 0.18f, delay: delay, target: target)));

    /// <summary>Rises into <paramref name="shown"/> from a little below, fading in.</summary>
    public static AnimatorController SlideUp(string state, Vector3 shown, float delay = 0f) => new AnimatorController(IdleState)
        .State(new AnimatorState(IdleState))
        .State(new AnimatorState(state,
            Tween.Move(shown - new Vector3(0, 160, 0), shown, 0.45f, delay: delay, ease: Ease.OutBack),
            Tween.Fade(0f, 1f, 0.25f, delay: delay)));

    /// <summary>
    /// A card and its title together: the card named <paramref name="card"/> pops, then the title
    /// named <paramref name="title"/> drops into <paramref name="titleAt"/> from above.
    /// </summary>
    public static AnimatorController CardAndTitle(string state, string card, string title, Vector3 titleAt) =>
        new AnimatorController(IdleState)
            .State(new AnimatorState(IdleState))
            .State(new AnimatorState(state,
                Tween.Scale(0.3f, 1f, 0.4f, ease: Ease.OutBack, target: card),
                Tween.Fade(0f, 1f, 0.15f, target: card),
                Tween.Move(titleAt + new Vector3(0, 140, 0), titleAt, 0.45f, delay: 0.12f, ease: Ease.OutBack, target: title),
                Tween.Fade(0f, 1f, 0.2f, delay: 0.12f, target: title)));

    /// <summary>A full-screen backdrop and a title: the backdrop fades in, the title pops after it.</summary>
    public static AnimatorController FadeAndPop(string state, string backdrop, string title) => new AnimatorController(IdleState)
        .State(new AnimatorState(IdleState))
        .State(new AnimatorState(state,
            Tween.Fade(0f, 1f, 0.25f, target: backdrop),
            Tween.Scale(0.2f, 1f, 0.5f, delay: 0.1f, ease: Ease.OutBack, target: title),
            Tween.Fade(0f, 1f, 0.2f, delay: 0.1f, target: title)));

    /// <summary>The coin jumps and settles.</summary>
    public static AnimatorController CoinBounce(string state) => new AnimatorController(IdleState)
        .State(new AnimatorState(IdleState))
        .State(new AnimatorState(state,
            Tween.Scale(1f, 1.45f, 0.14f, ease: Ease.OutQuad),
            Tween.Scale(1.45f, 1f, 0.3f, delay: 0.14f, ease: Ease.OutBack)) { Next = IdleState });

    /// <summary>A hint's hand sweeping from one point to another, again and again.</summary>
    public static AnimatorController Sweep(Vector3 from, Vector3 to, string target) => new AnimatorController("Sweep")
        .State(new AnimatorState("Sweep",
            Tween.Fade(0f, 1f, 0.15f, target: target),
            Tween.Move(from, to, 0.8f, delay: 0.1f, ease: Ease.InOutSine, target: target),
            Tween.Fade(1f, 0f, 0.25f, delay: 0.85f, target: target),
            Tween.Move(to, to, 0.35f, delay: 0.9f, target: target)) { Loop = true });

    /// <summary>A hint's hand pressing and lifting, with a ring that spreads from the tap.</summary>
    public static AnimatorController Tap(string hand, string ring) => new AnimatorController("Tap")
        .State(new AnimatorState("Tap",
            Tween.Scale(1f, 0.82f, 0.25f, ease: Ease.InOutSine, target: hand),
            Tween.Scale(0.82f, 1f, 0.3f, delay: 0.25f, ease: Ease.OutBack, target: hand),
            Tween.Scale(0.3f, 1.4f, 0.6f, delay: 0.2f, ease: Ease.OutQuad, target: ring),
            Tween.Fade(0.9f, 0f, 0.6f, delay: 0.2f, target: ring),
            Tween.Scale(1f, 1f, 0.3f, delay: 0.9f, target: hand)) { Loop = true });

    /// <summary>A caption breathing gently so that the eye finds it.</summary>
    public static AnimatorController Breathe() => new AnimatorController("Breathe")
        .State(new AnimatorState("Breathe",
            Tween.Scale(1f, 1.05f, 0.6f, ease: Ease.InOutSine),
            Tween.Scale(1.05f, 1f, 0.6f, delay: 0.6f, ease: Ease.InOutSine)) { Loop = true });
}
