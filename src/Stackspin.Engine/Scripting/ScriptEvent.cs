using System.Numerics;

namespace Stackspin.Engine.Scripting;

public enum ScriptEventKind { Swipe, Tap, Touch, Key, Mouse, Press, Dt, Text }

public enum SwipeDirection { Left, Right, Up, Down }

/// <summary>One line of an input script.</summary>
public sealed record ScriptEvent(int frame, ScriptEventKind kind, int line)
{
    public SwipeDirection direction { get; init; }
    public TouchPhase phase { get; init; }
    public Vector2 position { get; init; }
    public int finger { get; init; }
    public KeyCode key { get; init; }
    /// <summary>For keys and the mouse: null means down at the frame and up at the next; true down; false up.</summary>
    public bool? down { get; init; }
    public string control { get; init; } = "";
    /// <summary>For typed text: the characters typed.</summary>
    public string text { get; init; } = "";
    public float seconds { get; init; }
}
