namespace Stackspin.Engine;

/// <summary>Plays a clip: play, pause, resume, stop, and whether it is playing.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }

    public void Play() { if (clip != null) Engine.Audio.Play(this); }
    public void Pause() => Engine.Audio.Pause(this);
    public void UnPause() => Engine.Audio.Resume(this);
    public void Stop() => Engine.Audio.Stop(this);
    public bool isPlaying => Engine.Audio.IsPlaying(this);

    public void PlayOneShot(AudioClip c, float scale = 1f)
    {
        if (!mute) Engine.Audio.PlayOneShot(c, volume * scale);
    }
}
