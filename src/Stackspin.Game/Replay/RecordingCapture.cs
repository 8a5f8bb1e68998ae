using Stackspin.Recordings;
using Microsoft.Extensions.Logging;
using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Replay;

/// <summary>
/// Records each game the engine plays, from the play scene's load to its game over, as a
/// <see cref="GameRecording"/> that <see cref="RecordingReplay"/> plays again exactly. The run
/// calls <see cref="AfterStep"/> after every frame with the frame's duration and raw input. A game
/// that cannot be replayed from its recording is let go (and logged): one that leaves the scene
/// before its game over, whose screen changes size, that runs the first-play tutorial (a replay
/// starts with none), whose behaviours run in a shuffled order, or that goes past a recording's limits.
/// </summary>
public sealed class RecordingCapture
{
    private readonly GameEngine engine;
    private Game? game;

    public RecordingCapture(GameEngine engine)
    {
        this.engine = engine;
        BoardOfGame = () => DailyChallenge.Playing(engine) is { } daily ? (daily.Board, daily.Seed) : ("", null);
        engine.Scenes.sceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// Added to the leaderboard's id for the board of single games proved by replay (the
    /// leaderboard itself ranks the players' running totals, which no one recording proves).
    /// </summary>
    public const string GamesBoardSuffix = ProvedBoards.GamesSuffix;

    /// <summary>Told every finished game's recording and the score it ended with.</summary>
    public event Action<GameRecording, int>? Finished;

    /// <summary>
    /// The board the next game is scored on, and the day's seed when it is a daily game: by
    /// default the daily challenge's, or (empty) the board of single games.
    /// </summary>
    public Func<(string board, int? dailySeed)> BoardOfGame { get; set; }

    /// <summary>One input event of a recorded frame, kept as it came: the text is written at the game over only.</summary>
    private readonly record struct Captured(int frame, Touch touch, KeyCode key, bool keyDown, string? press);

    private sealed class Game(string board, int? seed, RandomState random, EngineClock clock, int width, int height)
    {
        public readonly string board = board;
        public readonly int? seed = seed;
        public readonly RandomState random = random;
        public readonly EngineClock clock = clock;
        public readonly int width = width, height = height;
        // Room for a few minutes of play from the start, so that steady play adds nothing.
        public readonly List<float> durations = new(16384);
        public readonly List<Captured> events = new(1024);
        public int frames => durations.Count;
    }

    private void OnSceneLoaded(int index)
    {
        if (game != null) LetGo("it left the play scene before its game over");
        if (index != SceneIndex.Play) return;
        // A replay runs the behaviours in creation order, as a window does.
        if (engine.Options.shuffleSeed != null)
        {
            engine.Services.Log.LogInformation("The game's recording is not kept: the behaviours run shuffled");
            return;
        }
        var (board, seed) = BoardOfGame();
        if (board.Length == 0) board = PlatformKits.Of(engine).settings.leaderboardId + GamesBoardSuffix;
        game = new Game(board, seed, engine.Random.State, engine.Clock, engine.Screen.width, engine.Screen.height);
    }

    /// <summary>Records the frame just stepped; at the game over, finishes the recording.</summary>
    public void AfterStep(float dt, InputFrame raw)
    {
        // The frame that loaded the play scene is the one before the game's first.
        if (game == null || engine.Time.frameCount == game.clock.Frame) return;
        Keep(game, dt, raw);
        if (engine.Screen.width != game.width || engine.Screen.height != game.height) LetGo("the screen changed size");
        else if (game.frames == 1 && engine.FindObjectOfType<SetLevelDesgin>() is { stepsForIntructions: < SetLevelDesgin.Finished })
            LetGo("it plays the first-play tutorial");
        else if (game.frames > RecordingLimits.MaxFrames) LetGo("it is longer than a recording may be");
        else if (PlayState.Of(engine).GameOver) Finish();
    }

    /// <summary>The frame's duration and input: the touches (the one the mouse drove, when it did), keys and presses.</summary>
    private void Keep(Game g, float dt, InputFrame raw)
    {
        g.durations.Add(dt);
        int frame = g.frames;
        if (raw.touches.Count > 0)
            foreach (var t in raw.touches) g.events.Add(new Captured(frame, t, KeyCode.None, false, null));
        else if (raw.mouseUsed && engine.Input.touchCount > 0)
            g.events.Add(new Captured(frame, engine.Input.GetTouch(0), KeyCode.None, false, null));
        foreach (var k in raw.keysDown) g.events.Add(new Captured(frame, default, k, true, null));
        foreach (var k in raw.keysUp) g.events.Add(new Captured(frame, default, k, false, null));
        foreach (var p in raw.presses) g.events.Add(new Captured(frame, default, KeyCode.None, false, p));
    }

    /// <summary>The input script of the kept frames, written as a recording of the window would be.</summary>
    private string InputText(Game g)
    {
        var text = new StringWriter { NewLine = "\n" };
        using var recorder = new InputRecorder(text, screenPixels: true);
        var frame = new InputFrame();
        int next = 0;
        for (int f = 1; f <= g.frames; f++)
        {
            frame.Clear();
            for (; next < g.events.Count && g.events[next].frame == f; next++)
            {
                var e = g.events[next];
                if (e.press != null) frame.presses.Add(e.press);
                else if (e.key == KeyCode.None) frame.touches.Add(e.touch);
                else if (e.keyDown) frame.keysDown.Add(e.key);
                else frame.keysUp.Add(e.key);
            }
            recorder.Record(f, g.durations[f - 1], frame, engine);
        }
        return text.ToString();
    }

    private void Finish()
    {
        var g = game!;
        game = null;
        var draft = new GameRecording(RulesVersion.Current, g.board, g.seed, g.random, g.clock, g.width, g.height, g.frames,
            InputText(g), new InputScript([], "recording"));
        GameRecording recording;
        try { recording = RecordingText.Parse(RecordingText.Write(draft)); }
        catch (RecordingException e)
        {
            engine.Services.Log.LogInformation("The game's recording is not kept: {Reason}", e.Message);
            return;
        }
        Finished?.Invoke(recording, PlayScore.Of(engine));
    }

    private void LetGo(string reason)
    {
        engine.Services.Log.LogInformation("The game's recording is not kept: {Reason}", reason);
        game = null;
    }
}
