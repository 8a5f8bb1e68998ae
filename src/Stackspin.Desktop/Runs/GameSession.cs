using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Stackspin.Desktop.CommandLine;
using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Desktop.Kits;
using Stackspin.Game;
using Stackspin.Game.Flow;
using Stackspin.Game.Platform;
using Stackspin.Game.Replay;
using Stackspin.Recordings;

namespace Stackspin.Desktop.Runs;

/// <summary>
/// One game from start to stop, shared by window and headless runs: the engine with the game
/// installed, scripted or live input, recording, the frame log and the dump at the end.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly RunContext context;
    private readonly ScriptPlayer? player;
    private readonly InputRecorder? recorder;
    private readonly StreamWriter? frameLog;
    private readonly InputFrame input = new();
    private readonly Stopwatch frameClock = new();

    public GameSession(RunContext context, bool window, IAudioBackend? audio, int width, int height, AudioMix? mix = null)
    {
        this.context = context;
        var o = context.options;
        engine = new GameEngine(new EngineOptions
        {
            seed = context.seed,
            shuffleSeed = o.shuffle,
            screenWidth = width,
            screenHeight = height,
            platform = RuntimePlatform.TouchDevice,
            audio = audio,
            deterministic = !window || context.script != null || o.fixedDt != null,
            services = new EngineServices { DataFolder = context.dataDir, Files = context.files },
        });
        if (context.script != null)
        {
            player = new ScriptPlayer(context.script);
            engine.onUnknownControl = name =>
                throw new UsageException($"{context.script.file}:{player.LineOfPress(name)}: unknown control '{name}'");
        }
        if (o.record != null) recorder = new InputRecorder(o.record);
        if (o.frameLog != null)
        {
            frameLog = new StreamWriter(o.frameLog, false) { NewLine = "\n" };
            frameLog.WriteLine("# frame milliseconds allocated_bytes");
        }
        engine.Services.Log = context.log;
        // The settings window's volume sliders set it; the sound device plays by it.
        engine.Services.Set(mix ?? new AudioMix());
        // The kits first: behaviours reach them when they are created.
        try { kits = DesktopKits.Create(engine, context.settings, context.dataDir, headless: !window); }
        catch (FormatException e) { throw new UsageException(e.Message); }
        PlatformKits.Install(engine, kits.kits);
        StackspinGame.Install(engine);
        // Every finished game goes to be proved by replay, when a player is signed in.
        capture = new RecordingCapture(engine);
        capture.Finished += (recording, score) => kits.gameServices.UploadRecording(RecordingPack.Pack(recording), recording.Board, score);
        engine.Scenes.LoadNow(o.scene);
    }

    public GameEngine engine { get; }
    public RecordingCapture capture { get; }
    public DesktopKits kits { get; }
    public int frame => engine.Time.frameCount;

    /// <summary>Whether the run has reached its frame limit.</summary>
    public bool done => context.options.frames is int n && frame >= n;

    /// <summary>The frame limit when none was given: the end of the script, or never in a window.</summary>
    public int? implicitLimit => context.script != null ? context.script.lastFrame + 60 : null;

    /// <summary>Runs one frame. <paramref name="live"/> fills the input from the window when no script plays.</summary>
    public void Step(float realDt, Action<InputFrame>? live)
    {
        frameClock.Restart();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int next = frame + 1;
        if (player != null) player.Fill(next, input, engine.Screen);
        else if (live != null) live(input);
        else input.Clear();

        float dt = player?.dt ?? context.options.fixedDt ?? realDt;
        engine.Step(dt, input);
        // After the step: the touch the mouse drove this frame is known only then.
        recorder?.Record(next, dt, input, engine);
        capture.AfterStep(dt, input);

        if (frameLog != null)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            frameLog.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} {frameClock.Elapsed.TotalMilliseconds:F3} {bytes}"));
        }
    }

    /// <summary>
    /// Adds the time the window spent drawing, the managed bytes the drawing allocated and the
    /// pictures it drew for the first time, to the last frame-log line's frame (logged separately).
    /// </summary>
    public void LogDraw(double milliseconds, long allocatedBytes, int firstUses)
    {
        frameLog?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# draw {frame} {milliseconds:F3} {allocatedBytes} {firstUses}"));
        if (frameLog != null && !firstDrawLogged)
        {
            firstDrawLogged = true;
            frameLog.WriteLine(StartupClock.FirstDrawLine(frame));
        }
    }

    private bool firstDrawLogged;

    public void WriteDump()
    {
        if (context.options.dump is not string path) return;
        var dump = engine.Dump();
        dump["seed"] = context.seed;
        DumpFile.Write(path, dump);
    }

    public void Dispose()
    {
        kits.Dispose();
        recorder?.Dispose();
        frameLog?.Dispose();
    }
}
