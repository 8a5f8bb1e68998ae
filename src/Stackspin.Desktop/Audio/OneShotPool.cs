using Raylib_cs;

namespace Stackspin.Desktop.Audio;

/// <summary>
/// A few handles per clip for fire-and-forget cues, so that quick repeats overlap instead of
/// cutting each other off. When all are busy the oldest starts again.
/// </summary>
internal sealed class OneShotPool : IDisposable
{
    public const int VoicesPerClip = 4;

    private readonly SoundLibrary library;
    private readonly Dictionary<string, (Sound[] voices, int next)> pools = new(StringComparer.Ordinal);

    public OneShotPool(SoundLibrary library) => this.library = library;

    public void Play(string cue, float volume)
    {
        if (!pools.TryGetValue(cue, out var pool))
        {
            var shared = library.Sound(cue);
            var voices = new Sound[VoicesPerClip];
            for (int i = 0; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(shared);
            pool = (voices, 0);
        }
        int pick = Array.FindIndex(pool.voices, v => !Raylib.IsSoundPlaying(v));
        if (pick < 0) pick = pool.next;
        pools[cue] = (pool.voices, (pick + 1) % VoicesPerClip);
        var sound = pool.voices[pick];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var (voices, _) in pools.Values)
            foreach (var v in voices)
            {
                Raylib.StopSound(v);
                Raylib.UnloadSoundAlias(v);
            }
        pools.Clear();
    }
}
