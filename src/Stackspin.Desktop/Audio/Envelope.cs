namespace Stackspin.Desktop.Audio;

/// <summary>
/// The loudness of a note over its life: a linear rise over <c>attack</c> seconds, then an
/// exponential fall with time constant <c>decay</c>, and a short fade to silence at the very end
/// so that no note stops with a click.
/// </summary>
public readonly record struct Envelope(float attack, float decay)
{
    public const float EndFade = 0.012f;

    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float rise = attack <= 0f ? 1f : MathF.Min(t / attack, 1f);
        float fall = decay <= 0f ? 1f : MathF.Exp(-MathF.Max(t - attack, 0f) / decay);
        float end = MathF.Min((duration - t) / EndFade, 1f);
        return rise * fall * end;
    }
}
