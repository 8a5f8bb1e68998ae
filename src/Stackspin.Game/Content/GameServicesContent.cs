using Stackspin.Engine;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;

namespace Stackspin.Game.Content;

/// <summary>The game-services client, kept across scene loads so that the play scene's cloud saves reach it.</summary>
public static class GameServicesContent
{
    public static GameServicesClient Create(GameEngine engine)
    {
        var go = new GameObject(engine, "GameServicesClient");
        return go.AddComponent(new GameServicesClient { DontDestroy = true, Leaderboard = PlatformKits.Of(engine).Settings.LeaderboardId });
    }
}
