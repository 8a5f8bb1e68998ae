using Stackspin.Engine;

namespace Stackspin.Game.Platform.Fakes;

/// <summary>How a fake hands an event to the game: on the engine's loop (next frame) when it has one, else at once.</summary>
public sealed class FakeDelivery
{
    private readonly GameEngine? engine;

    public FakeDelivery(GameEngine? engine) => this.engine = engine;

    public void Send(Action action)
    {
        if (engine != null) engine.Post(action);
        else action();
    }
}
