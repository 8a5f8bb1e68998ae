/*
 * Builds scenes, runs them through AllocatedOver and expects the bytes allocated on this thread to
 * be exactly zero. The private behaviours supply work for each frame: empty updates, ray casts, a
 * coroutine and an object switched on and off. Most tests then check that this work really
 * happened, since an idle engine would also allocate nothing. Anything that allocates once must do
 * so during set-up or the warm-up frames.
 */
using System.Collections;
using System.Numerics;

namespace Stackspin.Engine.Tests;

/// <summary>Steady play allocates nothing per frame once warmed up (a memory figure, not a timing one).</summary>
public class AllocationTests
{
    private sealed class Idle : Behaviour
    {
        protected internal override void Update() { }
        protected internal override void FixedUpdate() { }
    }

    /// <summary>
    /// Casts rays in both update loops and counts hits, so a test can tell that the casts found
    /// blocks.
    /// </summary>
    private sealed class Prober : Behaviour
    {
        public int Hits;

        protected internal override void Update()
        {
            for (int i = 0; i < 4; i++)
            {
                // One ray for each column of Tower, starting at height 3. A tower of 36 layers
                // tops out at 35 * 0.075 + 0.0375 = 2.6625, so the rays start above it; a much
                // taller one would enclose their start.
                var origin = new Vector3(i % 2 == 0 ? -0.0375f : 0.0375f, 3f, i < 2 ? -0.0375f : 0.0375f);
                // The bottom layer is centred at y = 0 and does not count, so a hit means that a
                // block higher up was met.
                if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, 5f, Layers.AllExcept(8))) Hits += hit.Transform.Position.Y > 0 ? 1 : 0;
            }
        }

        protected internal override void FixedUpdate()
        {
            if (Physics.Raycast(new Vector3(0.0375f, 0.0375f * 3, 0.0375f), -Vector3.UnitY, out _, 5f)) Hits++;
        }
    }

    /// <summary>
    /// The coroutine's enumerator is made once, in Start, which falls in the warm-up. After that
    /// each frame only resumes it, and yielding null creates no object.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected internal override void Start() => StartCoroutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// The first 100 steps let one-off costs such as compilation and growing lists happen before
    /// the first reading. The counter covers the calling thread alone, so tests on other threads do
    /// not disturb it. The same input object serves all steps, so input adds nothing to the figure.
    /// </summary>
    private static long AllocatedOver(GameEngine e, int frames, InputFrame? input = null)
    {
        for (int i = 0; i < 100; i++) e.Step(1f / 60f, input);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) e.Step(1f / 60f, input);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Makes four blocks a layer, each with a collider and a renderer. The first layer is centred
    /// at y = 0, so layer k has its centre at k * 0.075.
    /// </summary>
    private static void Tower(GameEngine e, int layers)
    {
        for (int k = 0; k < layers; k++)
            for (int i = 0; i < 4; i++)
            {
                var go = new GameObject(e, "block");
                go.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.0375f : 0.0375f, k * 0.075f, i < 2 ? -0.0375f : 0.0375f);
                go.Transform.LocalScale = new Vector3(0.075f);
                go.AddComponent<BoxCollider>();
                go.AddComponent<MeshRenderer>();
            }
    }

    /// <summary>
    /// Runs the same scene with and without a shuffle seed; the figure must be zero either way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(17)]
    public void A_steady_frame_of_idle_behaviours_and_probes_allocates_nothing(int? shuffleSeed)
    {
        var e = TestEngine.New(shuffleSeed);
        Tower(e, 8);
        for (int i = 0; i < 5; i++) new GameObject(e, "idle" + i).AddComponent<Idle>();
        var prober = new GameObject(e, "prober").AddComponent<Prober>();
        Assert.Equal(0, AllocatedOver(e, 100));
        // Guards against a zero that comes from rays which were not cast or met nothing.
        Assert.True(prober.Hits > 0);
    }

    /// <summary>
    /// Sits on an object of its own, so hiding the marker does not switch off the behaviour that
    /// must show it again. Until Marker is set, Update does nothing.
    /// </summary>
    private sealed class Blinker : Behaviour
    {
        public GameObject? Marker;

        protected internal override void Update() => Marker?.SetActive(!Marker.ActiveSelf);
    }

    [Fact]
    public void Showing_and_hiding_an_object_every_frame_allocates_nothing()
    {
        // A warning marker that blinks: an object with a picture and a behaviour, and a child, shown one frame and hidden the next.
        var e = TestEngine.New();
        var marker = new GameObject(e, "marker");
        marker.AddComponent<SpriteRenderer>();
        var idle = marker.AddComponent<Idle>();
        var child = new GameObject(e, "glow");
        child.Transform.SetParent(marker.Transform, false);
        child.AddComponent<Idle>();
        new GameObject(e, "blinker").AddComponent<Blinker>().Marker = marker;
        Assert.Equal(0, AllocatedOver(e, 100));
        // Hiding the object must leave the behaviour's own Enabled flag as it was.
        Assert.True(idle.Enabled);
    }

    /// <summary>
    /// Puts rendering, physics, coroutines, interface, animation, sound, particles and input into
    /// one scene, so an allocation in any of them makes the figure differ from zero.
    /// </summary>
    [Fact]
    public void A_steady_frame_of_a_whole_scene_allocates_nothing()
    {
        var e = TestEngine.New();
        var cam = new GameObject(e, "Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 1.5f, -4.5f);
        cam.AddComponent<Camera>();
        new GameObject(e, "Light").AddComponent<Light>();
        Tower(e, 36);
        for (int i = 0; i < 5; i++) new GameObject(e, "idle" + i).AddComponent<Idle>();
        var prober = new GameObject(e, "prober").AddComponent<Prober>();
        var ticker = new GameObject(e, "ticker").AddComponent<Ticker>();

        var canvas = new GameObject(e, "Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject(e, "Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        panel.AddComponent<UIImage>().Size = new Vector2(400, 400);
        var inner = new GameObject(e, "Inner");
        inner.Transform.SetParent(panel.Transform, false);
        inner.AddComponent<UIText>().Text = "Score";
        var button = new GameObject(e, "pauseBtn");
        button.Transform.SetParent(canvas.Transform, false);
        button.Transform.LocalPosition = new Vector3(100, 1800, 0);
        button.AddComponent<UIImage>();
        button.AddComponent<UIButton>().OnClick = () => { };

        // These tweens last 0.2 seconds, about 12 frames, so they end within the warm-up and are
        // measured at rest. The move finds its target by the name "Inner", which must match the
        // child made above.
        var popped = panel.AddComponent<Animator>();
        popped.Controller = new AnimatorController("Pop")
            .State(new AnimatorState("Pop", Tween.Scale(0f, 1f, 0.2f), Tween.Move(Vector3.Zero, Vector3.One, 0.2f, target: "Inner"),
                Tween.Fade(0f, 1f, 0.2f)))
            .Transition(new AnimatorTransition("Pop", "Pop", Trigger: "again"));
        // This one loops, so an animation is still running in every measured frame.
        var looping = inner.AddComponent<Animator>();
        looping.Controller = new AnimatorController("Pulse")
            .State(new AnimatorState("Pulse", Tween.Scale(1f, 1.1f, 0.5f, ease: Ease.InOutSine)) { Loop = true });

        var music = new GameObject(e, "Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("calm", 30f);
        music.Loop = true;
        music.Play();
        var dust = new GameObject(e, "Dust").AddComponent<ParticleEffect>();
        // The run lasts 200 steps, about 3.3 seconds, so the effect is still playing when it is
        // checked at the end.
        dust.Lifetime = 1000f;
        dust.Play();

        // A finger resting on the screen and a key held down.
        var input = new InputFrame();
        input.Touches.Add(new Touch(0, TouchPhase.Stationary, new Vector2(540, 300)));
        input.KeysHeld.Add(KeyCode.Down);

        Assert.Equal(0, AllocatedOver(e, 100, input));
        // One tick for each of the 100 warm-up and 100 measured frames; fewer would mean that the
        // coroutine had stopped.
        Assert.True(ticker.Ticks >= 200);
        Assert.True(prober.Hits > 0);
        Assert.True(music.IsPlaying);
        Assert.True(dust.IsPlaying);
        // At least one renderer must count as visible, or the scene would have been measured with
        // nothing to show.
        Assert.Contains(e.Renderers, r => r.IsVisible);
    }

    [Fact]
    public void Reading_components_of_the_tree_allocates_nothing()
    {
        var e = TestEngine.New();
        var root = new GameObject(e, "root");
        var child = new GameObject(e, "child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<BoxCollider>();
        // An unmeasured first search, so that its one-off costs stay out of the reading below.
        root.GetComponentInChildren<BoxCollider>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Assert.NotNull(root.GetComponentInChildren<BoxCollider>());
            // The collider is on the child itself, so the search upwards includes the object it
            // starts from.
            Assert.NotNull(child.GetComponentInParent<BoxCollider>());
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
