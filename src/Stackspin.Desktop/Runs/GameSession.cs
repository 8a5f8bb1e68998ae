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
        var o = context.Options;
        Engine = new GameEngine(new EngineOptions
        {
            Seed = context.Seed,
            ShuffleSeed = o.Shuffle,
            ScreenWidth = width,
            ScreenHeight = height,
            Platform = RuntimePlatform.TouchDevice,
            Audio = audio,
            Deterministic = !window || context.Script != null || o.FixedDt != null,
            Services = new EngineServices { DataFolder = context.DataDir, Files = context.Files },
        });
        if (context.Script != null)
        {
            player = new ScriptPlayer(context.Script);
            Engine.OnUnknownControl = name =>
                throw new UsageException($"{context.Script.SourceFile}:{player.LineOfPress(name)}: unknown control '{name}'");
        }
        if (o.Record != null) recorder = new InputRecorder(o.Record);
        if (o.FrameLog != null)
        {
            frameLog = new StreamWriter(o.FrameLog, false) { NewLine = "\n" };
            frameLog.WriteLine("# frame milliseconds allocated_bytes");
        }
        Engine.Services.Log = context.Log;
        // The settings window's volume sliders set it; the sound device plays by it.
        Engine.Services.Set(mix ?? new AudioMix());
        // The kits first: behaviours reach them when they are created.
        try { Kits = DesktopKits.Create(Engine, context.Settings, context.DataDir, headless: !window); }
        catch (FormatException e) { throw new UsageException(e.Message); }
        PlatformKits.Install(Engine, Kits.Kits);
        StackspinGame.Install(Engine);
        // Every finished game goes to be proved by replay, when a player is signed in.
        Capture = new RecordingCapture(Engine);
        Capture.Finished += (recording, score) => Kits.GameServices.UploadRecording(RecordingPack.Pack(recording), recording.Board, score);
        Engine.Scenes.LoadNow(o.Scene);
    }

    public GameEngine Engine { get; }
    public RecordingCapture Capture { get; }
    public DesktopKits Kits { get; }
    public int Frame => Engine.Time.FrameCount;

    /// <summary>Whether the run has reached its frame limit.</summary>
    public bool Done => context.Options.Frames is int n && Frame >= n;

    /// <summary>The frame limit when none was given: the end of the script, or never in a window.</summary>
    public int? ImplicitLimit => context.Script != null ? context.Script.LastFrame + 60 : null;

    /// <summary>Runs one frame. <paramref name="live"/> fills the input from the window when no script plays.</summary>
    public void Step(float realDt, Action<InputFrame>? live)
    {
        frameClock.Restart();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int next = Frame + 1;
        if (player != null) player.Fill(next, input, Engine.Screen);
        else if (live != null) live(input);
        else input.Clear();

        float dt = player?.Dt ?? context.Options.FixedDt ?? realDt;
        Engine.Step(dt, input);
        // After the step: the touch the mouse drove this frame is known only then.
        recorder?.Record(next, dt, input, Engine);
        Capture.AfterStep(dt, input);

        if (frameLog != null)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            frameLog.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Frame} {frameClock.Elapsed.TotalMilliseconds:F3} {bytes}"));
        }
    }

    /// <summary>
    /// Adds the time the window spent drawing, the managed bytes the drawing allocated and the
    /// pictures it drew for the first time, to the last frame-log line's frame (logged separately).
    /// </summary>
    public void LogDraw(double milliseconds, long allocatedBytes, int firstUses)
    {
        frameLog?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# draw {Frame} {milliseconds:F3} {allocatedBytes} {firstUses}"));
        if (frameLog != null && !firstDrawLogged)
        {
            firstDrawLogged = true;
            frameLog.WriteLine(StartupClock.FirstDrawLine(Frame));
        }
    }

    private bool firstDrawLogged;

    public void WriteDump()
    {
        if (context.Options.Dump is not string path) return;
        var dump = Engine.Dump();
        dump["seed"] = context.Seed;
        DumpFile.Write(path, dump);
    }

    public void Dispose()
    {
        Kits.Dispose();
        recorder?.Dispose();
        frameLog?.Dispose();
    }
}
