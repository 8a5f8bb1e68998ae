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

    /// <summary>"false" draws every layer in full, covered or not: the picture to compare the shortcuts with.</summary>
    public const string DrawOnceSetting = "Drawing:DrawOnce";

    /// <summary>"false" with --fixed-dt draws each frame as soon as the last is shown, not 60 a second.</summary>
    public const string PacedSetting = "Drawing:PaceFrames";

    public static int Run(RunContext context)
    {
        var keys = Settings.KeyBindings.Table(context.Settings);
        var remembered = Settings.DesktopPreferences.Load(context.DataDir);
        var (width, height) = context.Options.WindowSize ?? remembered.WindowSize ?? (DefaultWidth, DefaultHeight);
        var mix = new AudioMix { MusicVolume = remembered.MusicVolume, SoundVolume = remembered.SoundVolume };
        // The sound device opens while the window does (each takes about a tenth of a second).
        var opening = Task.Run(() => RaylibAudio.Open(mix));
        // The game is built while the window opens, too: nothing in it needs the window.
        // Its first step runs there as well (with no input from the window yet), unless no frame is wanted.
        int? wanted = context.Options.Frames;
        var building = opening.ContinueWith(a =>
        {
            var built = new GameSession(context, window: true, a.Result, width, height, mix);
            if ((wanted ?? built.ImplicitLimit) is not 0) built.Step(0f, null);
            return built;
        }, TaskScheduler.Default);
        if (!RaylibWindow.TryOpen(context.Window, width, height, "Stackspin", out var window, out var error) || window == null)
        {
            try { building.Result.Dispose(); }
            catch (AggregateException) { }
            (opening.Result as IDisposable)?.Dispose();
            throw new UsageException($"cannot open a window: {error}");
        }
        window.DrawOnce = !string.Equals(context.Settings[DrawOnceSetting], "false", StringComparison.OrdinalIgnoreCase);
        window.Paced = Paces(context.Options, context.Settings);
        // The renderer is asked here, where the window's context is current; the log line is written aside.
        var renderer = GlRenderer.Describe();
        var startedLine = Task.Run(() => context.Started?.Invoke(renderer));
        IAudioBackend audio = opening.Result;
        if (audio is SilentAudio) context.Log.LogWarning("No sound device could be opened; the game runs silent");
        try
        {
            // Rethrows what building the game threw (a bad setting is a usage error, as before).
            using var session = building.GetAwaiter().GetResult();
            session.Engine.Screen.Width = window.Width;
            session.Engine.Screen.Height = window.Height;
            window.UseKeys(keys);
            // A size asked for on the command line is a run of its own: it neither restores nor keeps the window's place.
            bool remember = context.Options.WindowSize == null;
            if (remember) window.Restore(remembered.WindowPlace, remembered.FullScreen);
            void Live(InputFrame frame)
            {
                window.PollInput(frame);
                if (window.PauseAsked) PauseOnLeave.Ask(session.Engine, frame);
            }
            int? limit = context.Options.Frames ?? session.ImplicitLimit;
            // The step made while the window opened is drawn first.
            bool undrawn = session.Frame > 0;
            while (!window.ShouldClose && !context.Stop.Requested && (undrawn || limit is not int n || session.Frame < n))
            {
                if (!undrawn) session.Step(window.FrameTime, Live);
                undrawn = false;
                window.Draw(session.Engine);
                SaveScreenshotsOf(session.Frame, window, context.Options);
                if (context.Options.FrameLog != null) session.LogDraw(window.LastDrawMilliseconds, window.LastDrawAllocatedBytes, window.LastDrawFirstUses);
            }
            if (context.Options.Screenshot is string shot) SaveScreenshot(window, Path.GetFullPath(shot));
            session.WriteDump();
            remembered.MusicVolume = mix.MusicVolume;
            remembered.SoundVolume = mix.SoundVolume;
            if (remember) Remember(window, remembered);
            remembered.Save(context.DataDir);
            startedLine.Wait();
            return 0;
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            window.Close();
        }
    }

    /// <summary>
    /// Whether the window waits for each frame's due time: always, unless the setting says "false"
    /// and the frame time is fixed (the real frame time of a run that does not wait is no play).
    /// </summary>
    public static bool Paces(CommandLineOptions options, Microsoft.Extensions.Configuration.IConfiguration settings) =>
        options.FixedDt == null || !string.Equals(settings[PacedSetting], "false", StringComparison.OrdinalIgnoreCase);

    /// <summary>Notes the window's size, place and full-screen state in the preferences.</summary>
    private static void Remember(RaylibWindow window, Settings.DesktopPreferences prefs)
    {
        if (window.Windowed is var (size, place))
        {
            prefs.WindowSize = size;
            prefs.WindowPlace = place;
        }
        prefs.FullScreen = window.IsFullScreen;
    }

    /// <summary>Saves the pictures asked for at this frame, once it has been drawn.</summary>
    private static void SaveScreenshotsOf(int frame, RaylibWindow window, CommandLineOptions options)
    {
        foreach (var shot in options.ScreenshotsAt)
            if (shot.Frame == frame) SaveScreenshot(window, Path.GetFullPath(shot.Path));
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
