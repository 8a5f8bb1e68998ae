using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Piece;
using Stackspin.Game.Scenes;

namespace Stackspin.Game;

/// <summary>Puts the game into an engine: its scenes and its part of the state dump.</summary>
public static class StackspinGame
{
    public static void Install(GameEngine engine)
    {
        engine.Scenes.Register(SceneIndex.Home, SceneIndex.HomeName, WithServices(HomeScene.Build));
        engine.Scenes.Register(SceneIndex.Play, SceneIndex.PlayName, WithServices(PlayScene.Build));
        AddDumpSections(engine);
    }

    /// <summary>Every section the game adds to the state dump, in the order they appear in it.</summary>
    private static void AddDumpSections(GameEngine engine)
    {
        engine.AddDumpSection(dump => RecordsDump.Add(engine.Services, dump));
        FlagDump.Add(engine);
        PieceDump.Add(engine);
        ClearingDump.Add(engine);
        VideoAdvertsDump.Register(engine);
        HomeScreensDump.Register(engine);
        PlayScreensDump.Register(engine);
    }

    /// <summary>Every scene holds the audio service and the toast; copies made after the first go away.</summary>
    private static Action<GameEngine> WithServices(Action<GameEngine> build) => engine =>
    {
        SharedServicesContent.Create(engine);
        build(engine);
    };
}
