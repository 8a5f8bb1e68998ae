namespace Stackspin.Engine;

/// <summary>
/// Stops the game's time while something covers the game (a full-screen advert): while any holder
/// holds it, game time, physics steps, routines, animations and effects stand still, and only the
/// objects whose root is marked <see cref="GameObject.RunsWhileTimeHeld"/> step, animate and take
/// clicks. When the last holder lets go, the game goes on from the instant it stopped.
/// </summary>
public sealed class TimeHold
{
    private readonly HashSet<object> holders = new();

    internal TimeHold() { }

    public bool IsHeld => holders.Count > 0;

    /// <summary>Holds the game's time until <see cref="Release"/> with the same holder; holding twice counts once.</summary>
    public void Hold(object holder) => holders.Add(holder);

    public void Release(object holder) => holders.Remove(holder);

    /// <summary>Whether an object steps now: always when time runs, and while it is held only below a marked root.</summary>
    public bool Runs(GameObject go) => !IsHeld || RunsWhileHeld(go);

    internal static bool RunsWhileHeld(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.GameObject.RunsWhileTimeHeld;
    }
}
