using System.Collections;

namespace Stackspin.Engine;

/// <summary>Yield this from a routine to wait a number of seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>A running timed routine; yield null (or this marker) to wait one frame.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.Owner = owner;
        this.Body = body;
    }

    internal readonly Behaviour Owner;
    internal readonly IEnumerator Body;
    internal float WakeTime;
    internal int WakeFrame;
    public bool Finished { get; internal set; }
}

/// <summary>Runs routines after the frame steps, on the same loop.</summary>
public sealed class RoutineRunner
{
    private readonly GameEngine engine;
    private readonly List<Routine> running = new();
    private readonly List<Routine> snapshot = new();

    internal RoutineRunner(GameEngine engine) => this.engine = engine;

    public int Count => running.Count;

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
        r.Finished = true;
        running.Remove(r);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner)
            {
                running[i].Finished = true;
                running.RemoveAt(i);
            }
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner.GameObject == go)
            {
                running[i].Finished = true;
                running.RemoveAt(i);
            }
    }

    internal void ResumeDue()
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            if (r.Finished) continue;
            if (engine.Time.FrameCount < r.WakeFrame || engine.Time.Time < r.WakeTime) continue;
            Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            // A routine that threw cannot resume; its behaviour carries on without it.
            engine.ReportFault(e, "Routine", r.Owner);
            more = false;
        }
        if (!more)
        {
            Stop(r);
            return;
        }
        switch (r.Body.Current)
        {
            case WaitForSeconds w:
                r.WakeTime = engine.Time.Time + w.Seconds;
                r.WakeFrame = engine.Time.FrameCount + 1;
                break;
            default:
                r.WakeTime = 0;
                r.WakeFrame = engine.Time.FrameCount + 1;
                break;
        }
    }
}
