namespace Stackspin.Engine;

/// <summary>
/// Plays nothing but keeps each source's state and position in game time, so that headless runs
/// and a machine without a sound device see sources play, pause and end as they would with sound.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private sealed class State
    {
        public float position;
        public bool playing, paused;
    }

    private readonly Dictionary<AudioSource, State> states = new();
    private readonly List<AudioSource> ended = new();

    public int oneShotCount { get; private set; }
    public string? lastOneShot { get; private set; }

    private State Of(AudioSource s)
    {
        if (!states.TryGetValue(s, out var st)) states[s] = st = new State();
        return st;
    }

    public void Play(AudioSource source)
    {
        var st = Of(source);
        st.position = 0;
        st.playing = true;
        st.paused = false;
    }

    public void Pause(AudioSource source)
    {
        var st = Of(source);
        if (st.playing) st.paused = true;
    }

    public void Resume(AudioSource source)
    {
        var st = Of(source);
        if (st.playing) st.paused = false;
    }

    public void Stop(AudioSource source) => states.Remove(source);

    public bool IsPlaying(AudioSource source) => states.TryGetValue(source, out var st) && st.playing && !st.paused;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        oneShotCount++;
        lastOneShot = clip.name;
    }

    public void Update(float dt)
    {
        ended.Clear();
        foreach (var (source, st) in states)
        {
            if (source.destroyed) { ended.Add(source); continue; }
            if (!st.playing || st.paused) continue;
            st.position += dt;
            float length = source.clip?.length ?? 0f;
            if (st.position < length) continue;
            if (source.loop && length > 0f) st.position %= length;
            else st.playing = false;
        }
        foreach (var s in ended) states.Remove(s);
    }
}
