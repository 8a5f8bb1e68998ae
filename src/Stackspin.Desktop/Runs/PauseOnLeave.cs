using Stackspin.Engine;

namespace Stackspin.Desktop.Runs;

/// <summary>
/// When the player leaves the window (it loses focus or is minimised) or presses Start on a pad,
/// the pause control is pressed for them, as a tap on it would: only when it is shown, can be
/// clicked and nothing covers it. So the pause's own rules hold (no pause over the game-over
/// screen, none over an open pause), and coming back leaves the pause open.
/// </summary>
public static class PauseOnLeave
{
    public const string Control = "openPause";

    /// <summary>Adds a press of the pause control to this frame when a tap on it would reach it; true when it did.</summary>
    public static bool Ask(GameEngine engine, InputFrame frame)
    {
        var ui = engine.Ui;
        if (ui.FindControl(Control) is not { IsActiveAndEnabled: true } pause || !ui.CanClick(pause)) return false;
        var image = pause.GameObject.GetComponent<UIElement>();
        if (image == null || ui.ButtonAt(image.Center) != pause || !engine.Hold.Runs(pause.GameObject)) return false;
        frame.Presses.Add(Control);
        return true;
    }
}

/// <summary>
/// Tells the moment the window is left: focused (and not minimised) one frame, not the next. A
/// window that has not had the focus yet (it opens behind another) has not been left.
/// </summary>
public sealed class LeaveDetector
{
    private bool wasPresent;

    public bool Left(bool present)
    {
        bool left = wasPresent && !present;
        wasPresent = present;
        return left;
    }
}
