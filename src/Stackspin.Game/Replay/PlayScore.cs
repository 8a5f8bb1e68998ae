using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Replay;

/// <summary>The points of the game in play: what its scorekeeper counted since the play scene started.</summary>
public static class PlayScore
{
    public static int Of(GameEngine engine) => engine.FindObjectOfType<Scorekeeper>()?.Player?.TempScore ?? 0;
}
