using Stackspin.Engine;

namespace Stackspin.Game.Platform;

/// <summary>How an inert kit answers the game: on the engine's loop (next frame) when it has one, else at once.</summary>
public sealed class KitEvents
{
    private readonly GameEngine? engine;

    public KitEvents(GameEngine? engine) => this.engine = engine;

    public void Send(Action action)
    {
        if (engine != null) engine.Post(action);
        else action();
    }
}
