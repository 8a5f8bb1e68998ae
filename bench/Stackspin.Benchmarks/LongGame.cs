using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Game;
using Stackspin.Game.Core;
using Stackspin.Game.Platform;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Replay;
using Stackspin.Game.Scenes;
using Stackspin.Recordings;

namespace Stackspin.Benchmarks;

/// <summary>
/// A long recorded game for the verification figures: the play scene headless at 60 frames a
/// second, a player who turns and tips at random now and then and drops a piece every
/// <paramref name="dropEvery"/> frames, recorded until the game is over (null when the frames run out first).
/// </summary>
public static class LongGame
{
    public static (GameRecording recording, int score)? Record(int seed, int frames, int dropEvery, float dt = 1f / 60f)
    {
        PlayStateFlags.ResetAll();
        var engine = new GameEngine(new EngineOptions { seed = seed, services = new EngineServices() });
        PlatformKits.Install(engine, FakeKits.Create(engine).kits);
        StackspinGame.Install(engine);
        var capture = new RecordingCapture(engine);
        (GameRecording, int)? done = null;
        capture.finished += (r, s) => done = (r, s);
        engine.Scenes.LoadNow(SceneIndex.Play);
        var player = new ScriptPlayer(InputScript.Parse(Script(seed, frames, dropEvery)));
        var input = new InputFrame();
        for (int f = 1; f <= frames && done == null; f++)
        {
            player.Fill(f, input, engine.Screen);
            engine.Step(dt, input);
            capture.AfterStep(dt, input);
        }
        return done;
    }

    private static string Script(int seed, int frames, int dropEvery)
    {
        var rnd = new Random(seed);
        string[] moves = ["swipe left", "swipe right", "swipe up", "key Up", "key Down"];
        var b = new System.Text.StringBuilder();
        for (int f = 20; f < frames - 5; f += dropEvery)
        {
            b.Append(f).Append(' ').Append(moves[rnd.Next(moves.Length)]).Append('\n');
            b.Append(f + dropEvery / 2).Append(" swipe down\n");
        }
        return b.ToString();
    }
}
