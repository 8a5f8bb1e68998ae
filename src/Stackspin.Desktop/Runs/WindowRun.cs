using Stackspin.Desktop.Audio;
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Window;
using Microsoft.Extensions.Logging;
using Stackspin.Engine;

namespace Stackspin.Desktop.Runs;

/// <summary>A run in a desktop window with sound: the mouse is the finger, Escape the Back key.</summary>
public static class WindowRun
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Run(RunContext context)
    {
        var keys = Settings.KeyBindings.Table(context.settings);
        var (width, height) = context.options.windowSize ?? (DefaultWidth, DefaultHeight);
        if (!RaylibWindow.TryOpen(width, height, "Stackspin", out var window, out var error) || window == null)
            throw new UsageException($"cannot open a window: {error}");
        context.started?.Invoke(GlRenderer.Describe());
        IAudioBackend audio = RaylibAudio.Open();
        if (audio is SilentAudio) context.log.LogWarning("No sound device could be opened; the game runs silent");
        try
        {
            window.UseKeys(keys);
            using var session = new GameSession(context, window: true, audio, window.width, window.height);
            void Live(InputFrame frame)
            {
                window.PollInput(frame);
                if (window.pauseAsked) PauseOnLeave.Ask(session.engine, frame);
            }
            int? limit = context.options.frames ?? session.implicitLimit;
            while (!window.ShouldClose && !context.stop.requested && (limit is not int n || session.frame < n))
            {
                session.Step(window.FrameTime, Live);
                window.Draw(session.engine);
                if (context.options.frameLog != null) session.LogDraw(window.lastDrawMilliseconds, window.lastDrawAllocatedBytes);
            }
            if (context.options.screenshot is string shot) SaveScreenshot(window, Path.GetFullPath(shot));
            session.WriteDump();
            return 0;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            window.Close();
        }
    }

    private static void SaveScreenshot(RaylibWindow window, string path)
    {
        try { window.SaveScreenshot(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--screenshot: {e.Message}");
        }
    }
}
