namespace Stackspin.Engine;

/// <summary>
/// Which engine is at work on this thread: set for a frame, a scene build and every behaviour
/// callback, and put back afterwards, so that two engines on two threads never see each other.
/// </summary>
public sealed partial class GameEngine
{
    [ThreadStatic] private static GameEngine? running;

    /// <summary>
    /// The engine whose frame, scene build or behaviour callback runs on this thread; null between
    /// them. Only what the game's design makes static (its single-instance access) needs it;
    /// everything else reaches its engine through the behaviour it belongs to.
    /// </summary>
    public static GameEngine? Running => running;

    /// <summary>Makes this the running engine until the returned scope is disposed.</summary>
    internal RunningScope Enter()
    {
        var outer = running;
        running = this;
        return new RunningScope(outer);
    }

    internal readonly struct RunningScope(GameEngine? outer) : IDisposable
    {
        public void Dispose() => running = outer;
    }
}
