namespace Stackspin.Engine.Tests;

public class AudioTests
{
    private static (GameEngine e, AudioSource s) Source(float length = 1f, bool loop = false)
    {
        var e = TestEngine.New();
        var s = e.Object("music").AddComponent<AudioSource>();
        s.clip = new AudioClip("tune", length);
        s.loop = loop;
        return (e, s);
    }

    [Fact]
    public void Headless_engines_play_into_silence_that_keeps_time()
    {
        Assert.IsType<SilentAudio>(TestEngine.New().Audio);
    }

    [Fact]
    public void A_source_plays_and_ends_after_its_clip()
    {
        var (e, s) = Source(1f);
        Assert.False(s.isPlaying);
        s.Play();
        Assert.True(s.isPlaying);
        e.Steps(9, 0.1f);
        Assert.True(s.isPlaying);
        e.Steps(2, 0.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_resume_goes_on_from_it()
    {
        var (e, s) = Source(1f);
        s.Play();
        e.Steps(5, 0.1f);
        s.Pause();
        Assert.False(s.isPlaying);
        e.Steps(20, 0.1f);
        Assert.False(s.isPlaying);
        s.UnPause();
        Assert.True(s.isPlaying);
        e.Steps(4, 0.1f);
        Assert.True(s.isPlaying);
        e.Steps(2, 0.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_looping_source_plays_on_until_stopped()
    {
        var (e, s) = Source(0.5f, loop: true);
        s.Play();
        e.Steps(30, 0.1f);
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);
        s.UnPause();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Play_again_restarts_and_a_source_without_clip_plays_nothing()
    {
        var (e, s) = Source(1f);
        s.Play();
        e.Steps(8, 0.1f);
        s.Play();
        e.Steps(8, 0.1f);
        Assert.True(s.isPlaying);

        var none = e.Object("none").AddComponent<AudioSource>();
        none.Play();
        Assert.False(none.isPlaying);
    }

    [Fact]
    public void Resuming_a_source_that_never_played_does_not_start_it()
    {
        var (_, s) = Source();
        s.UnPause();
        Assert.False(s.isPlaying);
        s.Pause();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_reach_the_backend_unless_muted()
    {
        var (e, s) = Source();
        var silent = (SilentAudio)e.Audio;
        s.PlayOneShot(new AudioClip("click", 0.1f));
        Assert.Equal(1, silent.oneShotCount);
        Assert.Equal("click", silent.lastOneShot);
        s.mute = true;
        s.PlayOneShot(new AudioClip("clear", 0.1f));
        Assert.Equal(1, silent.oneShotCount);
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_when_created_and_stops_when_destroyed()
    {
        var e = TestEngine.New();
        var t = new Template("Music", root =>
        {
            var a = root.AddComponent<AudioSource>();
            a.clip = new AudioClip("loop", 2f);
            a.loop = true;
            a.playOnAwake = true;
        });
        var go = t.Instantiate(e);
        var s = go.GetComponent<AudioSource>()!;
        Assert.True(s.isPlaying);
        e.Destroy(go);
        e.Step(0.1f);
        Assert.False(e.Audio.IsPlaying(s));
    }

    [Fact]
    public void A_source_that_plays_on_awake_on_a_hidden_object_starts_when_the_object_is_shown()
    {
        var e = TestEngine.New();
        var t = new Template("Popup", root =>
        {
            var hidden = new GameObject(root.Engine, "Jingle");
            hidden.transform.SetParent(root.transform, false);
            hidden.SetActive(false);
            var a = hidden.AddComponent<AudioSource>();
            a.clip = new AudioClip("jingle", 1f);
            a.playOnAwake = true;
        });
        var go = t.Instantiate(e);
        var jingle = go.transform.Find("Jingle")!.gameObject;
        var s = jingle.GetComponent<AudioSource>()!;
        Assert.False(s.isPlaying);
        jingle.SetActive(true);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Hiding_the_object_of_a_source_stops_it()
    {
        var (e, s) = Source(5f);
        s.Play();
        e.Step(0.1f);
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Removing_a_source_stops_it()
    {
        var (e, s) = Source(5f);
        s.Play();
        e.Destroy(s);
        e.Step(0.1f);
        Assert.False(e.Audio.IsPlaying(s));
    }

    private sealed class FakeBackend : IAudioBackend
    {
        public readonly List<string> calls = new();
        public float time;
        public void Play(AudioSource source) => calls.Add("play " + source.clip!.name);
        public void Pause(AudioSource source) => calls.Add("pause");
        public void Resume(AudioSource source) => calls.Add("resume");
        public void Stop(AudioSource source) => calls.Add("stop");
        public bool IsPlaying(AudioSource source) => calls.Count > 0 && calls[^1].StartsWith("play");
        public void PlayOneShot(AudioClip clip, float volume) => calls.Add($"shot {clip.name} {volume}");
        public void Update(float dt) => time += dt;
    }

    [Fact]
    public void Sources_play_over_the_backend_given_in_the_options()
    {
        var backend = new FakeBackend();
        var e = new GameEngine(new EngineOptions { audio = backend });
        var s = e.Object("s").AddComponent<AudioSource>();
        s.clip = new AudioClip("drop", 0.3f);
        s.volume = 0.5f;
        s.Play();
        Assert.True(s.isPlaying);
        s.Pause();
        s.UnPause();
        s.PlayOneShot(new AudioClip("tick"), 0.5f);
        e.Step(0.25f);
        Assert.Equal(new[] { "play drop", "pause", "resume", "shot tick 0.25" }, backend.calls);
        Assert.Equal(0.25f, backend.time);
    }
}
