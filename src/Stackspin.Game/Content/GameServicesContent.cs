using Stackspin.Engine;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Content;

/// <summary>The game-services client, kept across scene loads so that the play scene's cloud saves reach it.</summary>
public static class GameServicesContent
{
    public static GPGS Create(GameEngine engine)
    {
        var go = new GameObject(engine, "GPGS");
        return go.AddComponent(new GPGS { dontDestroy = true, leaderboard = PlatformKits.Of(engine).settings.leaderboardId });
    }
}
