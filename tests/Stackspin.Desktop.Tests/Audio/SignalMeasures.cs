/*
 * Measures the peak and root mean square level of a run of samples for the audio tests.
 */
namespace Stackspin.Desktop.Tests.Audio;

internal static class SignalMeasures
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float m = 0f;
        foreach (var v in s) m = MathF.Max(m, MathF.Abs(v));
        return m;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        // An empty span counts as silence; 0 / 0 would give NaN.
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }
}
