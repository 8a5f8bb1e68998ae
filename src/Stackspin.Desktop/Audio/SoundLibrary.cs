/*
 * Renders a cue to 16-bit mono samples on first request and keeps the result by name, so later
 * requests return the same clip. Sound loads the samples into raylib for one-time voices, while
 * Stream holds them as WAV bytes in native memory. Dispose frees both kinds.
 */
using Raylib_cs;

namespace Stackspin.Desktop.Audio;

/// <summary>The synthesised clips loaded on the device, made once per name on first use.</summary>
internal sealed unsafe class SoundLibrary : IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NativeClip> streams = new(StringComparer.Ordinal);

    public Sound Sound(string cue)
    {
        if (sounds.TryGetValue(cue, out var s)) return s;
        var pcm = Pcm16.FromFloats(ClipNames.Render(cue));
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[cue] = s;
        return s;
    }

    public NativeClip Stream(string cue)
    {
        if (streams.TryGetValue(cue, out var clip)) return clip;
        clip = new NativeClip(Pcm16.Wav(Pcm16.FromFloats(ClipNames.Render(cue)), Synth.SampleRate));
        streams[cue] = clip;
        return clip;
    }

    public void Dispose()
    {
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        // Stream voices read from this memory while they live, so they must be disposed before the
        // library.
        foreach (var c in streams.Values) c.Dispose();
        streams.Clear();
    }
}
