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
    private readonly List<(int frame, ScriptEvent ev, int step)> pending = new();

    public ScriptPlayer(InputScript script) => this.script = script;

    /// <summary>The frame duration the script asks for from this frame on, if it asked.</summary>
    public float? dt { get; private set; }

    public bool finished => next >= script.events.Count && pending.Count == 0;

    /// <summary>The script line of a control pressed in the last frame filled, for error messages.</summary>
    public int LineOfPress(string control) => pressLines.GetValueOrDefault(control);

    public void Fill(int frame, InputFrame into, Screen screen)
    {
        into.Clear();
        pressLines.Clear();
        var scale = new Vector2(screen.width / script.width, screen.height / script.height);
        var centre = new Vector2(screen.width * 0.5f, screen.height * 0.5f);
        float quarter = screen.height * 0.25f;

        bool keptHeld = mouseHeld;
        while (next < script.events.Count && script.events[next].frame <= frame)
        {
            var ev = script.events[next++];
            if (ev.frame == frame) Begin(ev, into, scale, centre, quarter);
        }
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var (f, ev, step) = pending[i];
            if (f != frame) continue;
            pending.RemoveAt(i);
            Continue(ev, step, into, centre, quarter);
        }

        foreach (var k in held)
            if (!into.keysDown.Contains(k)) into.keysHeld.Add(k);
        if (keptHeld && mouseHeld && !into.mouseDown && !into.mouseUp) into.mouseHeld = true;
        into.mousePosition = mousePos;
    }

    private void Begin(ScriptEvent ev, InputFrame into, Vector2 scale, Vector2 centre, float quarter)
    {
        switch (ev.kind)
        {
            case ScriptEventKind.Swipe:
                into.touches.Add(new Touch(0, TouchPhase.Began, centre));
                pending.Add((ev.frame + 1, ev, 1));
                pending.Add((ev.frame + 2, ev, 2));
                break;
            case ScriptEventKind.Tap:
                into.touches.Add(new Touch(0, TouchPhase.Began, centre));
                pending.Add((ev.frame, ev, 9));
                break;
            case ScriptEventKind.Touch:
                into.touches.Add(new Touch(ev.finger, ev.phase, ev.position * scale));
                break;
            case ScriptEventKind.Key:
                if (ev.down != false)
                {
                    into.keysDown.Add(ev.key);
                    held.Add(ev.key);
                }
                if (ev.down == false) KeyUp(ev.key, into);
                if (ev.down == null) pending.Add((ev.frame + 1, ev, 1));
                break;
            case ScriptEventKind.Mouse:
                mousePos = ev.position * scale;
                if (ev.down == true) { into.mouseDown = true; mouseHeld = true; }
                else { into.mouseUp = true; mouseHeld = false; }
                break;
            case ScriptEventKind.Press:
                into.presses.Add(ev.control);
                pressLines[ev.control] = ev.line;
                break;
            case ScriptEventKind.Dt:
                dt = ev.seconds;
                break;
            case ScriptEventKind.Text:
                into.typed.AddRange(ev.text);
                break;
        }
    }

    private void Continue(ScriptEvent ev, int step, InputFrame into, Vector2 centre, float quarter)
    {
        switch (ev.kind)
        {
            case ScriptEventKind.Swipe:
                var end = centre + ev.direction switch
                {
                    SwipeDirection.Left => new Vector2(-quarter, 0),
                    SwipeDirection.Right => new Vector2(quarter, 0),
                    SwipeDirection.Up => new Vector2(0, quarter),
                    _ => new Vector2(0, -quarter),
                };
                into.touches.Add(new Touch(0, step == 1 ? TouchPhase.Moved : TouchPhase.Ended, end));
                break;
            case ScriptEventKind.Tap:
                // A tap begins and ends in one frame: the ended touch follows the began one.
                into.touches.Add(new Touch(0, TouchPhase.Ended, centre));
                break;
            case ScriptEventKind.Key:
                KeyUp(ev.key, into);
                break;
        }
    }

    private void KeyUp(KeyCode key, InputFrame into)
    {
        into.keysUp.Add(key);
        held.Remove(key);
    }
}
