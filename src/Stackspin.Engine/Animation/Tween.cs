using System.Numerics;

namespace Stackspin.Engine;

public enum TweenProperty { Scale, Position, Alpha }

public enum Ease { Linear, OutQuad, InQuad, OutBack, InOutSine }

/// <summary>
/// One animated property of one object within a state: from a value to a value, starting at a time
/// in the state and lasting a duration. The target is a path of child names below the animated
/// object ("" for the object itself).
/// </summary>
public sealed record Tween(TweenProperty Property, Vector3 From, Vector3 To, float Duration, float Delay = 0f,
    Ease Ease = Ease.OutQuad, string Target = "")
{
    public static Tween Scale(float from, float to, float duration, float delay = 0f, Ease ease = Ease.OutBack, string target = "") =>
        new(TweenProperty.Scale, new Vector3(from), new Vector3(to), duration, delay, ease, target);

    public static Tween Move(Vector3 from, Vector3 to, float duration, float delay = 0f, Ease ease = Ease.OutQuad, string target = "") =>
        new(TweenProperty.Position, from, to, duration, delay, ease, target);

    public static Tween Fade(float from, float to, float duration, float delay = 0f, Ease ease = Ease.Linear, string target = "") =>
        new(TweenProperty.Alpha, new Vector3(from), new Vector3(to), duration, delay, ease, target);

    public float End => Delay + Duration;

    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        Ease.InQuad => t * t,
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3) + 1.70158f * MathF.Pow(t - 1f, 2),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        _ => t,
    };
}
