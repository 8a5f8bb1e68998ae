using System.Globalization;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Recordings;

namespace Stackspin.Game.Replay;

/// <summary>
/// A recorded game to watch: its replay played at 1x, 2x or 4x (that many recorded frames a
/// shown frame) or paused, with a progress bar and a line of who played it, the speed and the
/// time. Space pauses and resumes, 1, 2 and 4 choose the speed, Right and Left step it up and
/// down. Nothing of the watcher's is read or written: the replay has no data folder of its own.
/// </summary>
public sealed class WatchPlayback
{
    private static readonly int[] Speeds = [1, 2, 4];
    private readonly UIImage progress;
    private readonly UIText line;
    private readonly string title;

    public WatchPlayback(GameRecording recording, string title)
    {
        replay = new RecordingReplay(recording);
        this.title = title;
        (progress, line) = WatchBarContent.Create(replay.engine);
        Show();
    }

    public RecordingReplay replay { get; }
    public GameEngine engine => replay.engine;
    public int speed { get; private set; } = 1;
    public bool paused { get; private set; }
    public bool finished => replay.finished;

    /// <summary>Takes the watcher's keys of this shown frame, then plays the frames it calls for.</summary>
    public void Advance(InputFrame watcher)
    {
        Control(watcher);
        if (!paused)
            for (int i = 0; i < speed && !replay.finished; i++) replay.Step();
        Show();
    }

    /// <summary>The keys: Space pauses and resumes, 1 2 4 choose the speed, Right and Left step it.</summary>
    public void Control(InputFrame watcher)
    {
        if (watcher.keysDown.Contains(KeyCode.Space)) paused = !paused;
        if (watcher.keysDown.Contains(KeyCode.Alpha1)) speed = 1;
        if (watcher.keysDown.Contains(KeyCode.Alpha2)) speed = 2;
        if (watcher.keysDown.Contains(KeyCode.Alpha4)) speed = 4;
        int at = Array.IndexOf(Speeds, speed);
        if (watcher.keysDown.Contains(KeyCode.Right)) speed = Speeds[Math.Min(at + 1, Speeds.Length - 1)];
        if (watcher.keysDown.Contains(KeyCode.Left)) speed = Speeds[Math.Max(at - 1, 0)];
    }

    private void Show()
    {
        var r = replay.recording;
        progress.fillAmount = r.Frames == 0 ? 1f : replay.frame / (float)r.Frames;
        string state = replay.finished ? "end" : paused ? "paused" : $"{speed}x";
        line.text = string.Create(CultureInfo.InvariantCulture,
            $"{title}   {state}   {Clock(replay.frame)} / {Clock(r.Frames)}   score {replay.score}");
    }

    /// <summary>Minutes and seconds of a frame count, at 60 frames a second.</summary>
    private static string Clock(int frames) => string.Create(CultureInfo.InvariantCulture, $"{frames / 3600}:{frames / 60 % 60:00}");
}
