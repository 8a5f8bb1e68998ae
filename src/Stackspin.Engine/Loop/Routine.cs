using System.Collections;

namespace Stackspin.Engine;

/// <summary>Yield this from a routine to wait a number of seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}

/// <summary>A running timed routine; yield null (or this marker) to wait one frame.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    internal readonly Behaviour owner;
    internal readonly IEnumerator body;
    internal float wakeTime;
    internal int wakeFrame;
    public bool finished { get; internal set; }
}

/// <summary>Runs routines after the frame steps, on the same loop.</summary>
public sealed class RoutineRunner
{
    private readonly GameEngine engine;
    private readonly List<Routine> running = new();
    private readonly List<Routine> snapshot = new();

    internal RoutineRunner(GameEngine engine) => this.engine = engine;

    public int count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        running.Add(r);
        // Like any routine, it runs up to its first wait at once.
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        if (r == null) return;
        r.finished = true;
        running.Remove(r);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].owner == owner)
            {
                running[i].finished = true;
                running.RemoveAt(i);
            }
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].owner.gameObject == go)
            {
                running[i].finished = true;
                running.RemoveAt(i);
            }
    }

    internal void ResumeDue()
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            if (r.finished) continue;
            if (engine.Time.frameCount < r.wakeFrame || engine.Time.time < r.wakeTime) continue;
            Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.body.MoveNext(); }
        catch (Exception e)
        {
            // A routine that threw cannot resume; its behaviour carries on without it.
            engine.ReportFault(e, "Routine", r.owner);
            more = false;
        }
        if (!more)
        {
            Stop(r);
            return;
        }
        switch (r.body.Current)
        {
            case WaitForSeconds w:
                r.wakeTime = engine.Time.time + w.seconds;
                r.wakeFrame = engine.Time.frameCount + 1;
                break;
            default:
                r.wakeTime = 0;
                r.wakeFrame = engine.Time.frameCount + 1;
                break;
        }
    }
}
