namespace Stackspin.Engine;

/// <summary>Where audio sources play: the window's sound device, or silence that keeps time.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Called once a frame with the frame's duration.</summary>
    void Update(float dt);
}
