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
        Replay = new RecordingReplay(recording);
        this.title = title;
        (progress, line) = WatchBarContent.Create(Replay.Engine);
        Show();
    }

    public RecordingReplay Replay { get; }
    public GameEngine Engine => Replay.Engine;
    public int Speed { get; private set; } = 1;
    public bool Paused { get; private set; }
    public bool Finished => Replay.Finished;

    /// <summary>Takes the watcher's keys of this shown frame, then plays the frames it calls for.</summary>
    public void Advance(InputFrame watcher)
    {
        Control(watcher);
        if (!Paused)
            for (int i = 0; i < Speed && !Replay.Finished; i++) Replay.Step();
        Show();
    }

    /// <summary>The keys: Space pauses and resumes, 1 2 4 choose the speed, Right and Left step it.</summary>
    public void Control(InputFrame watcher)
    {
        if (watcher.KeysDown.Contains(KeyCode.Space)) Paused = !Paused;
        if (watcher.KeysDown.Contains(KeyCode.Alpha1)) Speed = 1;
        if (watcher.KeysDown.Contains(KeyCode.Alpha2)) Speed = 2;
        if (watcher.KeysDown.Contains(KeyCode.Alpha4)) Speed = 4;
        int at = Array.IndexOf(Speeds, Speed);
        if (watcher.KeysDown.Contains(KeyCode.Right)) Speed = Speeds[Math.Min(at + 1, Speeds.Length - 1)];
        if (watcher.KeysDown.Contains(KeyCode.Left)) Speed = Speeds[Math.Max(at - 1, 0)];
    }

    private void Show()
    {
        var r = Replay.Recording;
        progress.FillAmount = r.Frames == 0 ? 1f : Replay.Frame / (float)r.Frames;
        string state = Replay.Finished ? "end" : Paused ? "paused" : $"{Speed}x";
        line.Text = string.Create(CultureInfo.InvariantCulture,
            $"{title}   {state}   {Clock(Replay.Frame)} / {Clock(r.Frames)}   score {Replay.Score}");
    }

    /// <summary>Minutes and seconds of a frame count, at 60 frames a second.</summary>
    private static string Clock(int frames) => string.Create(CultureInfo.InvariantCulture, $"{frames / 3600}:{frames / 60 % 60:00}");
}
