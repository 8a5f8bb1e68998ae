/*
 * Plays a one-time clip through a raylib alias, which shares the loaded samples but has its own
 * play state and volume. The alias must be disposed before the shared sound is unloaded.
 */
using Raylib_cs;

namespace Stackspin.Desktop.Audio;

/// <summary>A source's own handle on a loaded sound, so that sources sharing a clip play apart.</summary>
internal sealed class SoundVoice : Voice
{
    private readonly Sound sound;
    /// <summary>
    /// No volume from 0 up equals -1, so the first SetVolume reaches the device.
    /// </summary>
    private float volume = -1f;

    public SoundVoice(string clip, Sound shared) : base(clip, looping: false) => sound = Raylib.LoadSoundAlias(shared);

    public override void Play() => Raylib.PlaySound(sound);
    public override void Pause() => Raylib.PauseSound(sound);
    public override void Resume() => Raylib.ResumeSound(sound);
    public override void Stop() => Raylib.StopSound(sound);

    public override void SetVolume(float v)
    {
        if (v == volume) return;
        volume = v;
        Raylib.SetSoundVolume(sound, v);
    }

    public override void Dispose()
    {
        Raylib.StopSound(sound);
        Raylib.UnloadSoundAlias(sound);
    }
}
