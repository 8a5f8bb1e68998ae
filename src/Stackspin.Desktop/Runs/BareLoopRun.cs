using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stackspin.Desktop.Art;
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Window;
using Stackspin.Game.Content;

namespace Stackspin.Desktop.Runs;

/// <summary>
/// The yardstick for the window's frame times (<c>--bare-loop N</c>): a window of the game's size,
/// opened the same way, that draws N plain cubes stacked as a two-by-two tower each frame and
/// nothing else, paced like the game, with the same frame log (its game-logic column is zero).
/// What the game spends beyond this loop on the same machine is the game's own cost. With
/// <c>--bare-backdrop</c> it first draws a theme's backdrop picture over the whole window, as the
/// game's play screen must, the way the game draws its own (depth and blending off).
/// </summary>
public static class BareLoopRun
{
    public const int DefaultFrames = 600;

    public static int Run(RunContext context, int blocks, bool backdrop)
    {
        var o = context.Options;
        if (o.Headless) throw new UsageException("--bare-loop draws in a window; it cannot be used with --headless");
        string? missing = DisplayCheck.MissingDisplay();
        if (missing != null) throw new UsageException($"cannot open a window: {missing}");
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            var (width, height) = o.WindowSize ?? (WindowRun.DefaultWidth, WindowRun.DefaultHeight);
            Raylib.InitWindow(width, height, "Stackspin bare loop");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            throw new UsageException($"cannot open a window: the graphics library could not be loaded: {e.Message}");
        }
        if (!Raylib.IsWindowReady()) throw new UsageException("cannot open a window: no usable display, or no OpenGL 3.3");
        Raylib.SetTargetFPS(0);
        using var log = o.FrameLog != null ? new StreamWriter(o.FrameLog, false) { NewLine = "\n" } : null;
        log?.WriteLine($"# bare loop, {blocks} cubes{(backdrop ? " over a backdrop" : "")}; frame milliseconds allocated_bytes");
        Texture2D? picture = null;
        try
        {
            if (backdrop) picture = TextureCache.Upload(Backdrops.Paint(ThemeTable.Standard.All[0]), mipmaps: true);
            var pacer = new FramePacer(RaylibWindow.TargetFps);
            var camera = new Camera3D
            {
                Position = new Vector3(1.9f, 2.15f, 3.55f),
                Target = new Vector3(0, 1.52f, 0),
                Up = Vector3.UnitY,
                FovY = 50,
                Projection = CameraProjection.Perspective,
            };
            int frames = o.Frames ?? DefaultFrames;
            for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose() && !context.Stop.Requested; frame++)
            {
                long start = Stopwatch.GetTimestamp();
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(220, 237, 200, 255));
                if (picture is { } p) Backdrop(p);
                Raylib.BeginMode3D(camera);
                for (int i = 0; i < blocks; i++)
                {
                    var at = new Vector3(i % 2 == 0 ? -0.0375f : 0.0375f, (i / 4 + 1) * 0.075f, i % 4 < 2 ? -0.0375f : 0.0375f);
                    Raylib.DrawCube(at, 0.075f, 0.075f, 0.075f, new Color(139, 195, 74, 255));
                }
                Raylib.EndMode3D();
                Raylib.EndDrawing();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
                if (log != null)
                {
                    log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} 0.000 0"));
                    log.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# draw {frame} {ms:F3} {bytes} 0"));
                    if (frame == 1) log.WriteLine(StartupClock.FirstDrawLine(frame));
                }
                pacer.WaitForNextFrame();
            }
            return 0;
        }
        finally
        {
            if (picture is { } p) Raylib.UnloadTexture(p);
            Raylib.CloseWindow();
        }
    }

    private static void Backdrop(Texture2D picture)
    {
        OpaqueLayer.Begin();
        var screen = new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), screen, Vector2.Zero, 0f, Color.White);
        OpaqueLayer.End(depthTest: false);
    }
}
