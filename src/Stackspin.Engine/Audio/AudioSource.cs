/*
 * Holds one sound's settings and passes itself to the engine's audio backend, which keeps the
 * playback state that IsPlaying asks for.
 */
namespace Stackspin.Engine;

/// <summary>Plays a clip: play, pause, resume, stop, and whether it is playing.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    public void Play() { if (Clip != null) Engine.Audio.Play(this); }
    public void Pause() => Engine.Audio.Pause(this);
    public void UnPause() => Engine.Audio.Resume(this);
    public void Stop() => Engine.Audio.Stop(this);
    public bool IsPlaying => Engine.Audio.IsPlaying(this);

    public void PlayOneShot(AudioClip c, float scale = 1f)
    {
        // The backend gets a clip and a number here, not the source, so Mute must be checked now.
        if (!Mute) Engine.Audio.PlayOneShot(c, Volume * scale);
    }
}
