namespace Stackspin.Desktop.Audio;

/// <summary>
/// The loudness of a note over its life: a linear rise over <c>attack</c> seconds, then an
/// exponential fall with time constant <c>decay</c>, and a short fade to silence at the very end
/// so that no note stops with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay)
{
    public const float EndFade = 0.012f;

    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float rise = Attack <= 0f ? 1f : MathF.Min(t / Attack, 1f);
        float fall = Decay <= 0f ? 1f : MathF.Exp(-MathF.Max(t - Attack, 0f) / Decay);
        float end = MathF.Min((duration - t) / EndFade, 1f);
        return rise * fall * end;
    }
}
