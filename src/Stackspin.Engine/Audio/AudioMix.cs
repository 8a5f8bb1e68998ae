namespace Stackspin.Engine;

/// <summary>
/// The player's volumes, 0 to 1: music (looping sources) and sound (everything else). They scale
/// what plays on the sound device; the game's on/off switches decide whether anything plays at all.
/// </summary>
public sealed class AudioMix
{
    private float music = 1f, sound = 1f;

    public float MusicVolume { get => music; set => music = Clamp(value); }
    public float SoundVolume { get => sound; set => sound = Clamp(value); }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
