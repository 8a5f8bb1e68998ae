namespace Stackspin.Game.Tests;

/// <summary>Game tests share process-wide state (the data folder, the flags), so they run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public class GameCollection
{
}
