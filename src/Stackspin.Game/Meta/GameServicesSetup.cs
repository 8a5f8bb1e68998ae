using Stackspin.Game.Platform;

namespace Stackspin.Game.Meta;

/// <summary>
/// Which game-services kit this engine's game has set up, so that a client made again (after a
/// scene load) does not set the same kit up twice. One per engine, through its single instances.
/// </summary>
public sealed class GameServicesSetup
{
    /// <summary>The kit set up last, or null before the first.</summary>
    public IGameServicesKit? SetUpKit { get; set; }
}
