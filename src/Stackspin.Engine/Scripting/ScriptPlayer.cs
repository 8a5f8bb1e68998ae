/*
 * Replays a parsed script one frame at a time into an InputFrame that the caller supplies. Fill
 * clears that frame, starts the events due on it through Begin, then plays the follow-ups that
 * Begin queued in pending through Continue. Held keys, the mouse state and Dt carry over from call
 * to call, so Fill must be called once for each frame, in rising order with no gaps: events and
 * follow-ups act only on an exact frame match. Dt and LineOfPress reflect a frame once Fill has
 * run for it.
 */
using System.Numerics;

namespace Stackspin.Engine.Scripting;

/// <summary>
/// Turns an input script into the raw input of each frame. Held keys and a held mouse button stay
/// held between their down and up lines. Script coordinates (1080 x 1920 unless the script says) are scaled to the screen.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly InputScript script;
    private readonly HashSet<KeyCode> held = new();
    private readonly Dictionary<string, int> pressLines = new();
    private int next;
    private bool mouseHeld;
    private Vector2 mousePos;
    /// <summary>
    /// Second halves of events already begun, each with the frame it is due on; step tells a
    /// swipe's move (1) from its end (2).
    /// </summary>
    private readonly List<(int frame, ScriptEvent ev, int step)> pending = new();

    public ScriptPlayer(InputScript script) => this.script = script;

    /// <summary>The frame duration the script asks for from this frame on, if it asked.</summary>
    public float? Dt { get; private set; }

    /// <summary>
    /// Reading the last event is not enough: a swipe at 10 leaves follow-ups until 12 has been
    /// filled.
    /// </summary>
    public bool Finished => next >= script.Events.Count && pending.Count == 0;

    /// <summary>The script line of a control pressed in the last frame filled, for error messages.</summary>
    public int LineOfPress(string control) => pressLines.GetValueOrDefault(control);

    public void Fill(int frame, InputFrame into, Screen screen)
    {
        into.Clear();
        pressLines.Clear();
        // On a 540 x 960 screen a 1080 x 1920 script scales by 0.5, so 200,400 lands at 100,200.
        var scale = new Vector2(screen.Width / script.Width, screen.Height / script.Height);
        var centre = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        float quarter = screen.Height * 0.25f;

        // Taken before this frame's events, so that a button counts as held only if it was already
        // down when the frame began.
        bool keptHeld = mouseHeld;
        while (next < script.Events.Count && script.Events[next].Frame <= frame)
        {
            var ev = script.Events[next++];
            if (ev.Frame == frame) Begin(ev, into, scale, centre, quarter);
        }
        // Runs after the events because a tap queues its end for this same frame; going backwards
        // keeps RemoveAt from shifting entries still to be visited.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var (f, ev, step) = pending[i];
            if (f != frame) continue;
            pending.RemoveAt(i);
            Continue(ev, step, into, centre, quarter);
        }

        // A key going down this frame is reported only in KeysDown and joins KeysHeld from the
        // next frame; one released above has already left the set.
        foreach (var k in held)
            if (!into.KeysDown.Contains(k)) into.KeysHeld.Add(k);
        if (keptHeld && mouseHeld && !into.MouseDown && !into.MouseUp) into.MouseHeld = true;
        into.MousePosition = mousePos;
    }

    private void Begin(ScriptEvent ev, InputFrame into, Vector2 scale, Vector2 centre, float quarter)
    {
        switch (ev.Kind)
        {
            case ScriptEventKind.Swipe:
                into.Touches.Add(new Touch(0, TouchPhase.Began, centre));
                pending.Add((ev.Frame + 1, ev, 1));
                pending.Add((ev.Frame + 2, ev, 2));
                break;
            case ScriptEventKind.Tap:
                into.Touches.Add(new Touch(0, TouchPhase.Began, centre));
                pending.Add((ev.Frame, ev, 9));
                break;
            case ScriptEventKind.Touch:
                into.Touches.Add(new Touch(ev.Finger, ev.Phase, ev.Position * scale));
                break;
            case ScriptEventKind.Key:
                // Null passes this test too, so a plain "key" line at 10 goes down now and its
                // queued release comes at 11.
                if (ev.Down != false)
                {
                    into.KeysDown.Add(ev.Key);
                    held.Add(ev.Key);
                }
                if (ev.Down == false) KeyUp(ev.Key, into);
                if (ev.Down == null) pending.Add((ev.Frame + 1, ev, 1));
                break;
            case ScriptEventKind.Mouse:
                mousePos = ev.Position * scale;
                if (ev.Down == true) { into.MouseDown = true; mouseHeld = true; }
                else { into.MouseUp = true; mouseHeld = false; }
                break;
            case ScriptEventKind.Press:
                into.Presses.Add(ev.Control);
                pressLines[ev.Control] = ev.Line;
                break;
            case ScriptEventKind.Dt:
                Dt = ev.Seconds;
                break;
            case ScriptEventKind.Text:
                into.Typed.AddRange(ev.Text);
                break;
        }
    }

    private void Continue(ScriptEvent ev, int step, InputFrame into, Vector2 centre, float quarter)
    {
        switch (ev.Kind)
        {
            case ScriptEventKind.Swipe:
                var end = centre + ev.Direction switch
                {
                    SwipeDirection.Left => new Vector2(-quarter, 0),
                    SwipeDirection.Right => new Vector2(quarter, 0),
                    SwipeDirection.Up => new Vector2(0, quarter),
                    _ => new Vector2(0, -quarter),
                };
                // The whole distance is covered in the first step, and the finger lifts at that
                // same point a frame later.
                into.Touches.Add(new Touch(0, step == 1 ? TouchPhase.Moved : TouchPhase.Ended, end));
                break;
            case ScriptEventKind.Tap:
                // A tap begins and ends in one frame: the ended touch follows the began one.
                into.Touches.Add(new Touch(0, TouchPhase.Ended, centre));
                break;
            case ScriptEventKind.Key:
                KeyUp(ev.Key, into);
                break;
        }
    }

    private void KeyUp(KeyCode key, InputFrame into)
    {
        into.KeysUp.Add(key);
        held.Remove(key);
    }
}
