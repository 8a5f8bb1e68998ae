namespace Stackspin.Desktop.Audio;

/// <summary>What sounds for one audio source on the device: a one-time sound or a looping stream.</summary>
internal abstract class Voice : IDisposable
{
    protected Voice(string clip, bool looping)
    {
        this.Clip = clip;
        this.Looping = looping;
    }

    public string Clip { get; }
    public bool Looping { get; }

    public abstract void Play();
    public abstract void Pause();
    public abstract void Resume();
    public abstract void Stop();
    public abstract void SetVolume(float volume);

    /// <summary>Called once a frame; a stream refills its buffers here.</summary>
    public virtual void Update() { }

    public abstract void Dispose();
}
