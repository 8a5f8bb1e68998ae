using Stackspin.Engine;

namespace Stackspin.Desktop.Kits;

/// <summary>
/// Kit work that runs off the loop (file and network access) and reports back on it through
/// <see cref="GameEngine.Await"/>: in deterministic runs in the frame after it started.
/// </summary>
internal static class OffLoop
{
    public enum Outcome { Done, Failed, TimedOut }

    public static void Run<T>(GameEngine engine, Func<T> work, TimeSpan limit, Action<Outcome, T?> done)
    {
        var task = Task.Run(work);
        engine.Await(task, t =>
        {
            if (t.IsCompletedSuccessfully) done(Outcome.Done, task.Result);
            else
            {
                _ = t.Exception; // observed: the outcome says it failed
                done(t.IsCompleted ? Outcome.Failed : Outcome.TimedOut, default);
            }
        }, limit);
    }
}
