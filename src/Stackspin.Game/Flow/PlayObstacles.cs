using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// The widgets the play is framed clear of: the top bar and the cards of the play screen, and the
/// banner strip along the window's edge. They are added by whoever builds them; the drawn view
/// reads them each frame (<see cref="PlayBand.Measure"/>) and keeps the tower and the falling
/// piece off those that stand in the tower's column. One list per engine, kept across scenes.
/// </summary>
public sealed class PlayObstacles
{
    private readonly List<UIElement> elements = new();

    public static PlayObstacles Of(GameEngine engine)
    {
        var found = engine.Services.Get<PlayObstacles>();
        if (found != null) return found;
        var made = new PlayObstacles();
        engine.Services.Set(made);
        return made;
    }

    public void Add(UIElement element)
    {
        if (!elements.Contains(element)) elements.Add(element);
    }

    /// <summary>The widgets still alive (the ones of a scene that went are dropped).</summary>
    public IReadOnlyList<UIElement> Alive
    {
        get
        {
            elements.RemoveAll(e => e.Destroyed || e.GameObject.Destroyed);
            return elements;
        }
    }
}
