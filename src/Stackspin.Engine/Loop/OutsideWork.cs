namespace Stackspin.Engine;

/// <summary>
/// Work that comes to the loop from outside it: actions posted from any thread (kit callbacks),
/// run at the start of the next frame, and tasks handed over with a time limit, whose completion
/// runs on the loop (see <see cref="ExternalWork"/>).
/// </summary>
internal sealed class OutsideWork
{
    private readonly List<(Action action, int frame)> posted = new();
    private readonly List<Action> duePosts = new();
    private readonly List<ExternalWork> external = new();
    private readonly GameEngine engine;

    public OutsideWork(GameEngine engine) => this.engine = engine;

    /// <summary>Any thread: runs <paramref name="action"/> in the first frame after <paramref name="frame"/>.</summary>
    public void Post(Action action, int frame)
    {
        lock (posted) posted.Add((action, frame));
    }

    /// <summary>Runs the actions posted before frame <paramref name="frame"/>.</summary>
    public void RunPosted(int frame)
    {
        lock (posted)
        {
            if (posted.Count == 0) return;
            int kept = 0;
            for (int i = 0; i < posted.Count; i++)
            {
                if (posted[i].frame < frame) duePosts.Add(posted[i].action);
                else posted[kept++] = posted[i];
            }
            posted.RemoveRange(kept, posted.Count - kept);
        }
        try
        {
            foreach (var action in duePosts)
            {
                try { action(); }
                catch (Exception e) { engine.ReportFault(e, "Posted action", action); }
            }
        }
        finally { duePosts.Clear(); }
    }

    public void Await(Task task, Action<Task> onDone, TimeSpan limit, CancellationTokenSource? cancel, int frame)
    {
        external.Add(new ExternalWork
        {
            Task = task, OnDone = onDone, Deadline = DateTime.UtcNow + limit, StartFrame = frame, Cancel = cancel,
        });
    }

    /// <summary>Whether a task handed over is still running (a finished one may still wait for its frame).</summary>
    public bool AnyRunning => external.Exists(w => !w.Task.IsCompleted);

    /// <summary>
    /// Completes the work started before frame <paramref name="frame"/>: in deterministic runs
    /// waiting for it up to its limit, otherwise only once it is done or its limit has passed.
    /// </summary>
    public void CompleteDue(int frame, bool deterministic)
    {
        if (external.Count == 0) return;
        var list = external.ToArray();
        foreach (var w in list)
        {
            if (w.StartFrame >= frame) continue;
            if (deterministic)
            {
                var left = w.Deadline - DateTime.UtcNow;
                if (!w.Task.IsCompleted && left > TimeSpan.Zero)
                    try { w.Task.Wait(left); } catch (AggregateException) { }
            }
            else if (!w.Task.IsCompleted && DateTime.UtcNow < w.Deadline) continue;
            if (!w.Task.IsCompleted) w.Cancel?.Cancel();
            external.Remove(w);
            try { w.OnDone(w.Task); }
            catch (Exception e) { engine.ReportFault(e, "Completion of outside work", w.OnDone); }
        }
    }
}
