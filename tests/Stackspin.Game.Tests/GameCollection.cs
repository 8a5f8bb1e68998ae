namespace Stackspin.Game.Tests;

/// <summary>
/// Game tests that share process-wide state (the play-state flags, the single instances, the data
/// folder) run one at a time in this collection. Kits, clock and log are per engine: a test that
/// touches none of those statics leaves the collection out and runs in parallel.
/// </summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public class GameCollection
{
}
