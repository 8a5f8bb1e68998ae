using System.Text.Json.Nodes;

namespace Stackspin.Engine;

/// <summary>
/// One running game: the scene objects and their behaviours, time, input, probes, widgets,
/// effects, audio, preferences and scenes, advanced a frame at a time by <see cref="Step"/>.
/// </summary>
/// <remarks>
/// This file is the frame loop. The engine's other jobs live beside it: the component lists
/// (GameEngine.Components.cs), the lifecycle calls and end-of-frame queues
/// (GameEngine.Lifecycle.cs), the step order (<see cref="BehaviourPass"/>), work from outside the
/// loop (<see cref="OutsideWork"/>) and the state dump (<see cref="StateDump"/>).
/// </remarks>
public sealed partial class GameEngine
{
    private readonly BehaviourPass pass;
    private readonly OutsideWork outside;
    private readonly StateDump dump = new();
    private readonly InputFrame noInput = new();
    private double clock;
    private double unscaledClock;
    private double fixedClock;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Time = new GameTime();
        Screen = new Screen { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Input = new GameInput(this) { Platform = options.Platform };
        Physics = new PhysicsWorld(this);
        Random = new GameRandom(options.Seed);
        EffectsRandom = new GameRandom(options.Seed ^ 0x5EED);
        Services = options.Services ?? new EngineServices();
        Prefs = Preferences.Of(Services);
        Scenes = new SceneLoader(this);
        Routines = new RoutineRunner(this);
        Ui = new UiSystem(this);
        Audio = options.Audio ?? new SilentAudio();
        Hold = new TimeHold();
        pass = new BehaviourPass(options.ShuffleSeed);
        outside = new OutsideWork(this);
        Singles = new SingleInstances(this);
    }

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    public Screen Screen { get; }
    public GameInput Input { get; }
    public PhysicsWorld Physics { get; }
    public GameRandom Random { get; }
    /// <summary>Randomness for looks only (particles), kept apart so that effects never change the game.</summary>
    public GameRandom EffectsRandom { get; }
    public Preferences Prefs { get; }
    public SceneLoader Scenes { get; }
    public RoutineRunner Routines { get; }
    public UiSystem Ui { get; }
    public IAudioBackend Audio { get; }
    public EngineServices Services { get; }
    /// <summary>Stops the game's time while a full-screen card covers the game.</summary>
    public TimeHold Hold { get; }
    /// <summary>What this engine keeps one of each: the game's one-per-game behaviours and state objects.</summary>
    public SingleInstances Singles { get; }

    /// <summary>
    /// Raised when a scripted press names a control that no widget carries. With no handler such a
    /// press throws, so that a misspelt or vanished control never passes for a press.
    /// </summary>
    public Func<string, bool>? OnUnknownControl { get; set; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds with the given input.</summary>
    public void Step(float dt, InputFrame? input = null)
    {
        Time.FrameCount++;
        Time.FrameDelta = dt;
        unscaledClock += dt;
        Time.UnscaledTime = (float)unscaledClock;
        if (Hold.IsHeld)
        {
            HeldStep(dt, input);
            return;
        }
        clock += dt;
        Time.Time = (float)clock;

        BeginFrame(input);

        Time.InFixedStep = true;
        Time.DeltaTime = GameTime.FixedStep;
        while (fixedClock + GameTime.FixedStep <= clock + 1e-9)
        {
            fixedClock += GameTime.FixedStep;
            RunStarts();
            RunPass(CallFixedUpdate, "FixedUpdate");
        }
        Time.InFixedStep = false;
        Time.DeltaTime = dt;

        RunStarts();
        RunPass(CallUpdate, "Update");
        Routines.ResumeDue();

        AdvanceAnimators(dt, onlyWhileHeld: false);
        foreach (var p in ParticleList) if (!p.Destroyed && p.IsPlaying) p.Advance(dt);
        Audio.Update(dt);

        EndOfFrame();
    }

    private void BeginFrame(InputFrame? input)
    {
        Input.BeginFrame(input ?? noInput);
        outside.CompleteDue(Time.FrameCount, Options.Deterministic);
        outside.RunPosted(Time.FrameCount);
        Ui.ProcessPointer(Input);
        var presses = Input.Presses;
        for (int i = 0; i < presses.Count; i++)
            if (!Ui.Press(presses[i])) UnknownControl(presses[i]);
    }

    private void UnknownControl(string name)
    {
        if (OnUnknownControl == null) throw new InvalidOperationException($"A scripted press names the control '{name}', which no widget carries.");
        OnUnknownControl(name);
    }

    /// <summary>
    /// A frame while the game's time is held: game time, physics, routines and the game's
    /// animations stand still; only the trees that run while held step, animate and take clicks.
    /// </summary>
    private void HeldStep(float dt, InputFrame? input)
    {
        BeginFrame(input);
        Time.DeltaTime = dt;
        foreach (var b in pass.Fill(BehaviourList))
        {
            if (!b.IsActiveAndEnabled || !TimeHold.RunsWhileHeld(b.GameObject)) continue;
            if (!b.Started && b.Awoken)
            {
                b.Started = true;
                Call(b, CallStart, "Start");
            }
            Call(b, CallUpdate, "Update");
        }
        AdvanceAnimators(dt, onlyWhileHeld: true);
        foreach (var p in ParticleList)
            if (!p.Destroyed && p.IsPlaying && TimeHold.RunsWhileHeld(p.GameObject)) p.Advance(dt);
        Audio.Update(dt);
        EndOfFrame();
    }

    private void RunStarts()
    {
        foreach (var b in pass.Fill(BehaviourList))
        {
            if (b.Started || !b.Awoken || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            Call(b, CallStart, "Start");
        }
    }

    private void RunPass(Action<Behaviour> call, string kind)
    {
        foreach (var b in pass.Fill(BehaviourList))
            if (b.Started && b.IsActiveAndEnabled) Call(b, call, kind);
    }

    private void AdvanceAnimators(float dt, bool onlyWhileHeld)
    {
        foreach (var a in Animators)
        {
            if (a.Destroyed || (onlyWhileHeld && !TimeHold.RunsWhileHeld(a.GameObject))) continue;
            try { a.Advance(dt); }
            catch (Exception e) { ReportFault(e, "Animation", a); }
        }
    }

    private void EndOfFrame()
    {
        RunDestroyQueues();
        Scenes.ApplyPending();
        if (anyDestroyed) Compact();
        Visibility.Update(this);
    }

    // ---- work from outside the loop -----------------------------------------------------

    /// <summary>Runs an action on the loop at the start of the next frame (kit callbacks use this).</summary>
    public void Post(Action action) => outside.Post(action, Time.FrameCount);

    /// <summary>
    /// Hands work that runs outside the loop to the engine; <paramref name="onDone"/> runs on the
    /// loop with the finished (or, past the limit, cancelled) task.
    /// </summary>
    public void Await(Task task, Action<Task> onDone, TimeSpan limit, CancellationTokenSource? cancel = null) =>
        outside.Await(task, onDone, limit, cancel, Time.FrameCount);

    /// <summary>
    /// Whether work handed to <see cref="Await"/> is still running outside the loop; its completion
    /// runs on the loop later, so a test can wait for the outside world without stepping the game.
    /// </summary>
    public bool OutsideWorkRunning => outside.AnyRunning;

    // ---- the state dump -----------------------------------------------------------------

    /// <summary>Adds a part of the state dump; the game adds its flags, pieces, scores and screens.</summary>
    public void AddDumpSection(Func<JsonObject, JsonObject> section) => dump.Add(section);

    public JsonObject Dump() => dump.Build(this);
}
