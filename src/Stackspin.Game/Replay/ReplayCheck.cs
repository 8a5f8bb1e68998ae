/*
 * Steps a RecordingReplay until its frames run out or OverBudget gives a reason, then returns the
 * state reached either way; a non-null reason makes ReplayResult.Proves false.
 */
using Stackspin.Recordings;
using System.Diagnostics;

namespace Stackspin.Game.Replay;

/// <summary>Replays a recording headless to its end, within its time, and reports where it ended.</summary>
public static class ReplayCheck
{
    public static ReplayResult Run(GameRecording recording, ReplayBudget? budget = null, Func<TimeSpan>? clock = null)
    {
        budget ??= ReplayBudget.Default;
        var watch = Stopwatch.StartNew();
        // The budget is compared with this reading as it stands, so a caller's clock must count
        // from about zero; the default one includes building the replay's engine.
        clock ??= () => watch.Elapsed;
        var replay = new RecordingReplay(recording);
        string? stopped = null;
        while (!replay.Finished)
        {
            replay.Step();
            // The clock is read at frames 256, 512 and so on, so a 200-frame recording is never
            // stopped for time.
            if (replay.Frame % ReplayBudget.CheckEveryFrames != 0) continue;
            stopped = OverBudget(budget, clock());
            if (stopped != null) break;
        }
        var dump = replay.Engine.Dump();
        return new ReplayResult(replay.Score, replay.GameOver, replay.Frame, dump, stopped);
    }

    private static string? OverBudget(ReplayBudget budget, TimeSpan spent) =>
        spent > budget.Time ? $"over its time ({budget.Time.TotalSeconds:0} s)" : null;
}
