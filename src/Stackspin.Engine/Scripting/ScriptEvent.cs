using System.Numerics;

namespace Stackspin.Engine.Scripting;

public enum ScriptEventKind { Swipe, Tap, Touch, Key, Mouse, Press, Dt, Text }

public enum SwipeDirection { Left, Right, Up, Down }

/// <summary>One line of an input script.</summary>
public sealed record ScriptEvent(int Frame, ScriptEventKind Kind, int Line)
{
    public SwipeDirection Direction { get; init; }
    public TouchPhase Phase { get; init; }
    public Vector2 Position { get; init; }
    public int Finger { get; init; }
    public KeyCode Key { get; init; }
    /// <summary>For keys and the mouse: null means down at the frame and up at the next; true down; false up.</summary>
    public bool? Down { get; init; }
    public string Control { get; init; } = "";
    /// <summary>For typed text: the characters typed.</summary>
    public string Text { get; init; } = "";
    public float Seconds { get; init; }
}
