using System.Globalization;
using Stackspin.Engine.Scripting;

namespace Stackspin.Recordings;

/// <summary>
/// The limits on a recording's input: every event inside the recorded frames, no more than a
/// handful of events on one frame, and frame durations a window can give.
/// </summary>
public static class RecordingInputRules
{
    /// <summary>Throws a <see cref="RecordingException"/> naming the first event past a limit.</summary>
    public static void Check(InputScript script, int frames)
    {
        int frame = 0, onFrame = 0;
        foreach (var e in script.Events)
        {
            if (e.Frame < 1 || e.Frame > frames) throw Refuse(e, $"frame {e.Frame} is outside the recorded frames 1 to {frames}");
            if (e.Kind == ScriptEventKind.Dt)
            {
                if (e.Seconds > RecordingLimits.MaxFrameSeconds)
                    throw Refuse(e, $"a frame of {e.Seconds.ToString(CultureInfo.InvariantCulture)} s is longer than a window gives ({RecordingLimits.MaxFrameSeconds.ToString(CultureInfo.InvariantCulture)} s)");
                continue;
            }
            onFrame = e.Frame == frame ? onFrame + 1 : 1;
            frame = e.Frame;
            if (onFrame > RecordingLimits.MaxEventsPerFrame)
                throw Refuse(e, $"more than {RecordingLimits.MaxEventsPerFrame} events on frame {e.Frame}");
        }
    }

    private static RecordingException Refuse(ScriptEvent e, string why) =>
        new($"input line {e.Line.ToString(CultureInfo.InvariantCulture)}: {why}");
}
