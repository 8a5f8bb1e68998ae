/*
 * Tracks playback without sound: Play, Pause and Resume set flags in a per-source state, and
 * Update moves the positions on by the frame time. A source counts as playing until its position
 * reaches the clip's length, so Update has to run each frame for sounds to end. One-shots are only
 * counted.
 */
namespace Stackspin.Engine;

/// <summary>
/// Plays nothing but keeps each source's state and position in game time, so that headless runs
/// and a machine without a sound device see sources play, pause and end as they would with sound.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private sealed class State
    {
        public float Position;
        public bool Playing, Paused;
    }

    private readonly Dictionary<AudioSource, State> states = new();
    private readonly List<AudioSource> ended = new();

    public int OneShotCount { get; private set; }
    public string? LastOneShot { get; private set; }

    private State Of(AudioSource s)
    {
        if (!states.TryGetValue(s, out var st)) states[s] = st = new State();
        return st;
    }

    public void Play(AudioSource source)
    {
        var st = Of(source);
        st.Position = 0;
        st.Playing = true;
        st.Paused = false;
    }

    public void Pause(AudioSource source)
    {
        var st = Of(source);
        if (st.Playing) st.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        var st = Of(source);
        if (st.Playing) st.Paused = false;
    }

    public void Stop(AudioSource source) => states.Remove(source);

    public bool IsPlaying(AudioSource source) => states.TryGetValue(source, out var st) && st.Playing && !st.Paused;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        OneShotCount++;
        LastOneShot = clip.Name;
    }

    public void Update(float dt)
    {
        ended.Clear();
        foreach (var (source, st) in states)
        {
            // Destroyed sources are gathered and removed after the loop, so the dictionary keeps
            // its entries while it is walked.
            if (source.Destroyed) { ended.Add(source); continue; }
            if (!st.Playing || st.Paused) continue;
            st.Position += dt;
            float length = source.Clip?.Length ?? 0f;
            if (st.Position < length) continue;
            // The remainder keeps the overshoot: at length 2, position 2.25 becomes 0.25. A zero
            // length or missing clip ends even a looping source, as a remainder by zero is NaN.
            if (source.Loop && length > 0f) st.Position %= length;
            else st.Playing = false;
        }
        foreach (var s in ended) states.Remove(s);
    }
}
