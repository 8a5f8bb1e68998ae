/*
 * Runs a scripted game in a play scene once per table row, with a RecordingCapture attached, and
 * checks whether a recording comes out. The capture is told of each frame just after the engine
 * has stepped it, with the same duration and input. Recordings reach the test through the Finished
 * event, and refusals are read back from the captured log.
 */
using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Core;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Replay;
using Stackspin.Game.Scenes;
using Stackspin.Recordings;
using Stackspin.Game.Tests.Meta;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Replay;

/// <summary>Games a replay could not follow are never handed on as recordings; the rest are, once each, at their game over.</summary>
public class RecordingCaptureTests
{
    public static TheoryData<string, int?, bool, bool, string?> Games => new()
    {
        // what, shuffle seed, the screen changes size, the first-play tutorial runs, why it is not recorded
        { "an ordinary game", null, false, false, null },
        { "behaviours in a shuffled order", 7, false, false, "shuffled" },
        { "a window resized during play", null, true, false, "changed size" },
        { "the first-play tutorial", null, false, true, "tutorial" },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Only_games_a_replay_can_follow_are_recorded(string what, int? shuffle, bool resize, bool tutorial, string? refusal)
    {
        using var folder = new TempDataFolder();
        // Saved before the engine is built on the same services, so the flag is already on disk
        // when the game reads its settings.
        if (tutorial) SettingsFile.Save(folder.Services, new SettingsRecord(1, 1, 1, 0, isOpenFirstTime: 0));
        var engine = new GameEngine(new EngineOptions { Seed = 3, ShuffleSeed = shuffle, Services = folder.Services });
        var log = new CapturingLog();
        engine.Services.Log = log;
        PlatformKits.Install(engine, FakeKits.Create(engine).Kits);
        StackspinGame.Install(engine);
        var capture = new RecordingCapture(engine);
        var finished = new List<GameRecording>();
        capture.Finished += (r, _) => finished.Add(r);
        engine.Scenes.LoadNow(SceneIndex.Play);
        // One swipe down every 25 frames, from frame 25 to frame 2500, which leaves 500 of the
        // 3000 frames for the last piece to end the game.
        var player = new ScriptPlayer(InputScript.Parse(string.Concat(Enumerable.Range(1, 100).Select(i => $"{i * 25} swipe down\n"))));
        var input = new InputFrame();
        for (int f = 1; f <= 3000 && !PlayState.Of(engine).GameOver; f++)
        {
            // The width changes once, ahead of the step, so frame 100 is already played at the new
            // size.
            if (resize && f == 100) engine.Screen.Width -= 10;
            player.Fill(f, input, engine.Screen);
            engine.Step(1f / 60f, input);
            capture.AfterStep(1f / 60f, input);
        }
        // The tutorial row may run out its 3000 frames without a game over; the other rows must
        // reach one, or an empty list would prove nothing.
        Assert.True(PlayState.Of(engine).GameOver || tutorial, what);
        // Half a second more without input, in which a second recording of the same game would
        // show up and fail Assert.Single.
        for (int f = 0; f < 30; f++)
        {
            engine.Step(1f / 60f, null);
            capture.AfterStep(1f / 60f, new InputFrame());
        }
        var notKept = log.Entries.Where(e => e.Message.Contains("not kept", StringComparison.Ordinal)).ToList();
        if (refusal == null)
        {
            Assert.Single(finished);
            Assert.Empty(notKept);
        }
        else
        {
            Assert.Empty(finished);
            Assert.Contains(notKept, e => e.Message.Contains(refusal, StringComparison.Ordinal));
        }
    }
}
