using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Window;
using Stackspin.Engine;
using Stackspin.Game.Replay;
using Stackspin.Recordings;

namespace Stackspin.Desktop.Runs;

/// <summary>
/// Watching a recorded game: in a window at the recording's screen size, with the keys of
/// <see cref="WatchPlayback"/> and Escape to stop; headless, played to its end (its dump
/// written with --dump). It plays no sound and touches no record of the player's.
/// </summary>
public static class WatchRun
{
    public static int Run(RunContext context, GameRecording recording, string title)
    {
        var watch = new WatchPlayback(recording, title);
        if (context.Options.Headless) PlayHeadless(context, watch);
        else PlayInWindow(context, watch, recording, title);
        if (context.Options.Dump is string path) DumpFile.Write(path, watch.Engine.Dump());
        return 0;
    }

    private static void PlayHeadless(RunContext context, WatchPlayback watch)
    {
        var none = new InputFrame();
        while (!watch.Finished && !context.Stop.Requested) watch.Advance(none);
    }

    private static void PlayInWindow(RunContext context, WatchPlayback watch, GameRecording recording, string title)
    {
        if (!RaylibWindow.TryOpen(context.Window, recording.ScreenWidth, recording.ScreenHeight, "Stackspin - watching " + title, out var window, out var error) || window == null)
            throw new UsageException($"cannot open a window: {error}");
        try
        {
            var keys = new InputFrame();
            int shown = 0;
            while (!window.ShouldClose && !context.Stop.Requested && (context.Options.Frames is not int n || shown < n))
            {
                window.PollInput(keys);
                if (keys.KeysDown.Contains(KeyCode.Escape)) break;
                watch.Advance(keys);
                window.Draw(watch.Engine);
                shown++;
            }
            if (context.Options.Screenshot is string shot) window.SaveScreenshot(Path.GetFullPath(shot));
        }
        finally { window.Close(); }
    }
}
