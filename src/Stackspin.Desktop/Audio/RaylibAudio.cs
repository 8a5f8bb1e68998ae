using Raylib_cs;
using Stackspin.Engine;

namespace Stackspin.Desktop.Audio;

/// <summary>
/// Plays the game's audio sources on the sound device with clips synthesised in code. Whether a
/// source counts as playing follows game time exactly as in a headless run (the clip's length and
/// loop flag decide), so the game behaves the same with and without a device; the device only
/// adds the sound.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly SilentAudio clock = new();
    private readonly SoundLibrary library = new();
    private readonly OneShotPool oneShots;
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<AudioSource> gone = new();
    private readonly AudioMix mix;
    private bool disposed;

    private RaylibAudio(AudioMix mix)
    {
        this.mix = mix;
        oneShots = new OneShotPool(library);
    }

    /// <summary>
    /// Opens the sound device; with no device (a server, a virtual screen) or no native audio at
    /// all, the silent backend that keeps time instead.
    /// </summary>
    public static IAudioBackend Open(AudioMix? mix = null)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(mix ?? new AudioMix());
            Raylib.CloseAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
        return new SilentAudio();
    }

    public void Play(AudioSource source)
    {
        clock.Play(source);
        if (source.Clip == null) return;
        var voice = VoiceFor(source, source.Clip);
        voice.SetVolume(VolumeOf(source, voice));
        voice.Play();
    }

    public void Pause(AudioSource source)
    {
        clock.Pause(source);
        if (voices.TryGetValue(source, out var v)) v.Pause();
    }

    public void Resume(AudioSource source)
    {
        clock.Resume(source);
        if (clock.IsPlaying(source) && voices.TryGetValue(source, out var v)) v.Resume();
    }

    public void Stop(AudioSource source)
    {
        clock.Stop(source);
        Release(source);
    }

    public bool IsPlaying(AudioSource source) => clock.IsPlaying(source);

    public void PlayOneShot(AudioClip clip, float volume)
    {
        clock.PlayOneShot(clip, volume);
        if (volume <= 0f) return;
        oneShots.Play(ClipNames.Canonical(clip.Name), volume * mix.SoundVolume);
    }

    public void Update(float dt)
    {
        clock.Update(dt);
        gone.Clear();
        foreach (var (source, voice) in voices)
        {
            if (source.Destroyed) { gone.Add(source); continue; }
            voice.SetVolume(VolumeOf(source, voice));
            voice.Update();
        }
        foreach (var s in gone) Release(s);
    }

    private Voice VoiceFor(AudioSource source, AudioClip clip)
    {
        var cue = ClipNames.Canonical(clip.Name);
        bool looping = source.Loop || clip.Loop;
        if (voices.TryGetValue(source, out var v) && v.Clip == cue && v.Looping == looping) return v;
        Release(source);
        v = looping ? new StreamVoice(cue, library.Stream(cue)) : new SoundVoice(cue, library.Sound(cue));
        voices[source] = v;
        return v;
    }

    private void Release(AudioSource source)
    {
        if (!voices.Remove(source, out var v)) return;
        v.Dispose();
    }

    /// <summary>The source's own volume scaled by the player's: music for what loops, sound for the rest.</summary>
    private float VolumeOf(AudioSource s, Voice voice) =>
        s.Mute ? 0f : Math.Clamp(s.Volume, 0f, 1f) * (voice.Looping ? mix.MusicVolume : mix.SoundVolume);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) v.Dispose();
        voices.Clear();
        oneShots.Dispose();
        library.Dispose();
        Raylib.CloseAudioDevice();
    }
}
