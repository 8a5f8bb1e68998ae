using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Game;
using Stackspin.Game.Core;
using Stackspin.Game.Platform;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Replay;
using Stackspin.Game.Scenes;
using Stackspin.Recordings;

namespace Stackspin.Server.Tests;

/// <summary>Real recorded games to upload: the play scene headless, a piece dropped every 25 frames until the game is over.</summary>
public static class TestRecordings
{
    public sealed record Played(GameRecording recording, byte[] packed, int score);

    public static Played Play(string board, int seed = 1, int? dailySeed = null)
    {
        PlayStateFlags.ResetAll();
        var engine = new GameEngine(new EngineOptions { seed = seed, services = new EngineServices() });
        PlatformKits.Install(engine, FakeKits.Create(engine).kits);
        StackspinGame.Install(engine);
        var capture = new RecordingCapture(engine) { boardOfGame = () => (board, dailySeed) };
        Played? played = null;
        capture.finished += (r, score) => played = new Played(r, RecordingPack.Pack(r), score);
        if (dailySeed is int s) engine.Random.Reseed(s);
        engine.Scenes.LoadNow(SceneIndex.Play);
        var player = new ScriptPlayer(InputScript.Parse(string.Concat(Enumerable.Range(1, 200).Select(i => $"{i * 25} swipe down\n"))));
        var input = new InputFrame();
        for (int f = 1; f <= 6000 && played == null; f++)
        {
            player.Fill(f, input, engine.Screen);
            engine.Step(1f / 60f, input);
            capture.AfterStep(1f / 60f, input);
        }
        return played ?? throw new InvalidOperationException("the game never ended");
    }

    /// <summary>A recording's text, changed by <paramref name="edit"/>, packed again.</summary>
    public static byte[] Edited(Played played, Func<string, string> edit) =>
        Gzip(System.Text.Encoding.UTF8.GetBytes(edit(RecordingText.Write(played.recording))));

    public static byte[] Gzip(byte[] data)
    {
        using var m = new MemoryStream();
        using (var z = new System.IO.Compression.GZipStream(m, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) z.Write(data);
        return m.ToArray();
    }
}
