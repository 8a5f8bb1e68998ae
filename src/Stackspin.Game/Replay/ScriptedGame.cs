using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Core;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;
using Stackspin.Recordings;

namespace Stackspin.Game.Replay;

/// <summary>
/// A game played headless from a script and recorded: the play scene on a fresh engine with no
/// data folder and inert kits, at a fixed frame time unless the script sets one, until its game over (null when the frames
/// run out first). For benchmarks, load runs and tests that need real recordings.
/// </summary>
public static class ScriptedGame
{
    public static (GameRecording recording, int score)? Record(int seed, InputScript script, int maxFrames, float dt = 1f / 60f,
        string board = "", int? dailySeed = null)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed, Services = new EngineServices() });
        PlatformKits.Install(engine, NullKits.Create(engine));
        StackspinGame.Install(engine);
        var capture = new RecordingCapture(engine);
        if (board.Length > 0) capture.BoardOfGame = () => (board, dailySeed);
        (GameRecording, int)? done = null;
        capture.Finished += (r, s) => done = (r, s);
        if (dailySeed is int daySeed) engine.Random.Reseed(daySeed);
        engine.Scenes.LoadNow(SceneIndex.Play);
        var player = new ScriptPlayer(script);
        var input = new InputFrame();
        for (int f = 1; f <= maxFrames && done == null; f++)
        {
            player.Fill(f, input, engine.Screen);
            float frameDt = player.Dt ?? dt;
            engine.Step(frameDt, input);
            capture.AfterStep(frameDt, input);
        }
        return done;
    }
}
