using Stackspin.Recordings;
using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Core;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Replay;

/// <summary>
/// A recorded game played again, a frame at a time: a fresh engine with the game, no data folder
/// (its records live in memory and are thrown away) and inert kits, the play scene loaded, the
/// random source and the clocks set where the recorded game's stood, then the recorded input.
/// Nothing of the player's is read or written. Its play state is its engine's own, so replays and
/// games can run side by side in one process.
/// </summary>
public sealed class RecordingReplay
{
    private readonly ScriptPlayer player;
    private readonly InputFrame input = new();

    public RecordingReplay(GameRecording recording)
    {
        Recording = recording;
        Engine = new GameEngine(new EngineOptions
        {
            Seed = 1,
            ScreenWidth = recording.ScreenWidth,
            ScreenHeight = recording.ScreenHeight,
            Platform = RuntimePlatform.TouchDevice,
            Deterministic = true,
            Services = new EngineServices(),
        });
        PlatformKits.Install(Engine, NullKits.Create(Engine));
        StackspinGame.Install(Engine);
        Engine.Scenes.LoadNow(SceneIndex.Play);
        Engine.Random.State = recording.Random;
        Engine.ContinueFrom(recording.Clock);
        player = new ScriptPlayer(recording.Input);
    }

    public GameRecording Recording { get; }
    public GameEngine Engine { get; }

    /// <summary>Recorded frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Finished => Frame >= Recording.Frames;

    /// <summary>The duration a frame has when the recording never said (it always does when captured).</summary>
    public const float DefaultDt = 1f / 60f;

    /// <summary>Plays the next recorded frame; nothing once finished.</summary>
    public void Step()
    {
        if (Finished) return;
        Frame++;
        player.Fill(Frame, input, Engine.Screen);
        Engine.Step(player.Dt ?? DefaultDt, input);
    }

    public int Score => PlayScore.Of(Engine);
    public bool GameOver => PlayState.Of(Engine).GameOver;
}
