/*
 * Covers the life of an AudioSource: playing, pausing, looping, one-shots, and starting or
 * stopping with its object. Most tests use the engine's default SilentAudio, which produces no
 * sound but advances with the engine's steps, so a clip ends after a known number of them. The
 * last test passes a FakeBackend through the options to see which calls a source makes and in what
 * order.
 */
namespace Stackspin.Engine.Tests;

public class AudioTests
{
    private static (GameEngine e, AudioSource s) Source(float length = 1f, bool loop = false)
    {
        var e = TestEngine.New();
        var s = e.Object("music").AddComponent<AudioSource>();
        s.Clip = new AudioClip("tune", length);
        s.Loop = loop;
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
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
        // Checks at 0.9 and then 1.1 seconds keep clear of the exact end at 1.0, where summed
        // float steps could fall on either side.
        e.Steps(9, 0.1f);
        Assert.True(s.IsPlaying);
        e.Steps(2, 0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_resume_goes_on_from_it()
    {
        var (e, s) = Source(1f);
        s.Play();
        e.Steps(5, 0.1f);
        s.Pause();
        Assert.False(s.IsPlaying);
        // Two seconds pass while paused, twice the clip's length. If they counted, the clip could
        // not go on after UnPause.
        e.Steps(20, 0.1f);
        Assert.False(s.IsPlaying);
        s.UnPause();
        Assert.True(s.IsPlaying);
        // 0.5 seconds before the pause and 0.4 after it make 0.9, still inside the clip; the next
        // two steps pass its end.
        e.Steps(4, 0.1f);
        Assert.True(s.IsPlaying);
        e.Steps(2, 0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_on_until_stopped()
    {
        var (e, s) = Source(0.5f, loop: true);
        s.Play();
        // Three seconds, six times the length of the clip.
        e.Steps(30, 0.1f);
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.False(s.IsPlaying);
        // Stop gives up the position, so unlike after Pause there is nothing left to resume.
        s.UnPause();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_again_restarts_and_a_source_without_clip_plays_nothing()
    {
        var (e, s) = Source(1f);
        s.Play();
        e.Steps(8, 0.1f);
        s.Play();
        // 1.6 seconds have been stepped in all, but only 0.8 since the second Play, which must
        // therefore have gone back to the start.
        e.Steps(8, 0.1f);
        Assert.True(s.IsPlaying);

        var none = e.Object("none").AddComponent<AudioSource>();
        none.Play();
        Assert.False(none.IsPlaying);
    }

    [Fact]
    public void Resuming_a_source_that_never_played_does_not_start_it()
    {
        var (_, s) = Source();
        s.UnPause();
        Assert.False(s.IsPlaying);
        s.Pause();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_reach_the_backend_unless_muted()
    {
        var (e, s) = Source();
        var silent = (SilentAudio)e.Audio;
        s.PlayOneShot(new AudioClip("click", 0.1f));
        Assert.Equal(1, silent.OneShotCount);
        Assert.Equal("click", silent.LastOneShot);
        s.Mute = true;
        // A muted source drops the one-shot before the backend is called, so the count stays at 1.
        s.PlayOneShot(new AudioClip("clear", 0.1f));
        Assert.Equal(1, silent.OneShotCount);
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_when_created_and_stops_when_destroyed()
    {
        var e = TestEngine.New();
        var t = new Template("Music", root =>
        {
            var a = root.AddComponent<AudioSource>();
            a.Clip = new AudioClip("loop", 2f);
            a.Loop = true;
            // Set after AddComponent, so the source can only start once the template's build
            // callback is done. The test finds it playing right after Instantiate, with no step
            // between.
            a.PlayOnAwake = true;
        });
        var go = t.Instantiate(e);
        var s = go.GetComponent<AudioSource>()!;
        Assert.True(s.IsPlaying);
        e.Destroy(go);
        // Destruction is carried out at the end of a frame, so a step is needed. The backend is
        // then asked directly, because the source itself is gone.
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
            hidden.Transform.SetParent(root.Transform, false);
            hidden.SetActive(false);
            var a = hidden.AddComponent<AudioSource>();
            a.Clip = new AudioClip("jingle", 1f);
            a.PlayOnAwake = true;
        });
        var go = t.Instantiate(e);
        var jingle = go.Transform.Find("Jingle")!.GameObject;
        var s = jingle.GetComponent<AudioSource>()!;
        Assert.False(s.IsPlaying);
        // Showing the object for the first time is what starts the source, within this call.
        jingle.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Hiding_the_object_of_a_source_stops_it()
    {
        var (e, s) = Source(5f);
        s.Play();
        e.Step(0.1f);
        s.GameObject.SetActive(false);
        // Hiding stops the sound at once, with no step, unlike destruction.
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Removing_a_source_stops_it()
    {
        var (e, s) = Source(5f);
        s.Play();
        // Destroys the component alone; its object stays.
        e.Destroy(s);
        e.Step(0.1f);
        Assert.False(e.Audio.IsPlaying(s));
    }

    /// <summary>
    /// Writes down calls in order and plays nothing. IsPlaying looks only at the last call, so it
    /// is true straight after Play and false once another call follows. Time adds up what Update
    /// receives.
    /// </summary>
    private sealed class FakeBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public float Time;
        public void Play(AudioSource source) => Calls.Add("play " + source.Clip!.Name);
        public void Pause(AudioSource source) => Calls.Add("pause");
        public void Resume(AudioSource source) => Calls.Add("resume");
        public void Stop(AudioSource source) => Calls.Add("stop");
        public bool IsPlaying(AudioSource source) => Calls.Count > 0 && Calls[^1].StartsWith("play");
        public void PlayOneShot(AudioClip clip, float volume) => Calls.Add($"shot {clip.Name} {volume}");
        public void Update(float dt) => Time += dt;
    }

    [Fact]
    public void Sources_play_over_the_backend_given_in_the_options()
    {
        var backend = new FakeBackend();
        var e = new GameEngine(new EngineOptions { Audio = backend });
        var s = e.Object("s").AddComponent<AudioSource>();
        s.Clip = new AudioClip("drop", 0.3f);
        s.Volume = 0.5f;
        s.Play();
        Assert.True(s.IsPlaying);
        s.Pause();
        s.UnPause();
        s.PlayOneShot(new AudioClip("tick"), 0.5f);
        e.Step(0.25f);
        // The one-shot's volume is the source's 0.5 times the 0.5 passed in, giving 0.25. The step
        // itself adds no call to the list.
        Assert.Equal(new[] { "play drop", "pause", "resume", "shot tick 0.25" }, backend.Calls);
        Assert.Equal(0.25f, backend.Time);
    }
}
