using Stackspin.Engine;
using Stackspin.Game.Scenes;

namespace Stackspin.Game;

/// <summary>Puts the game into an engine: its scenes and its part of the state dump.</summary>
public static class StackspinGame
{
    public static void Install(GameEngine engine)
    {
        engine.Scenes.Register(SceneIndex.Home, SceneIndex.HomeName, HomeScene.Build);
        engine.Scenes.Register(SceneIndex.Play, SceneIndex.PlayName, PlayScene.Build);
    }
}
