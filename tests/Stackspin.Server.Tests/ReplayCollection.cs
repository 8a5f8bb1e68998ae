namespace Stackspin.Server.Tests;

/// <summary>Tests that play or replay games: the game's play-state is the process's, so they run one at a time.</summary>
[CollectionDefinition("Replays", DisableParallelization = true)]
public class ReplayCollection
{
}
