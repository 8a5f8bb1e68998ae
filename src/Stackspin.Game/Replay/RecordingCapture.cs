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
        engine.Scenes.SceneLoaded += OnSceneLoaded;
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
    private readonly record struct Captured(int Frame, Touch Touch, KeyCode Key, bool KeyDown, string? Press);

    private sealed class Game(string board, int? seed, RandomState random, EngineClock clock, int width, int height)
    {
        public readonly string Board = board;
        public readonly int? Seed = seed;
        public readonly RandomState Random = random;
        public readonly EngineClock Clock = clock;
        public readonly int Width = width, Height = height;
        // Room for a few minutes of play from the start, so that steady play adds nothing.
        public readonly List<float> Durations = new(16384);
        public readonly List<Captured> Events = new(1024);
        public int Frames => Durations.Count;
    }

    private void OnSceneLoaded(int index)
    {
        if (game != null) LetGo("it left the play scene before its game over");
        if (index != SceneIndex.Play) return;
        // A replay runs the behaviours in creation order, as a window does.
        if (engine.Options.ShuffleSeed != null)
        {
            engine.Services.Log.LogInformation("The game's recording is not kept: the behaviours run shuffled");
            return;
        }
        var (board, seed) = BoardOfGame();
        if (board.Length == 0) board = PlatformKits.Of(engine).Settings.LeaderboardId + GamesBoardSuffix;
        game = new Game(board, seed, engine.Random.State, engine.Clock, engine.Screen.Width, engine.Screen.Height);
    }

    /// <summary>Records the frame just stepped; at the game over, finishes the recording.</summary>
    public void AfterStep(float dt, InputFrame raw)
    {
        // The frame that loaded the play scene is the one before the game's first.
        if (game == null || engine.Time.FrameCount == game.Clock.Frame) return;
        Keep(game, dt, raw);
        if (engine.Screen.Width != game.Width || engine.Screen.Height != game.Height) LetGo("the screen changed size");
        else if (game.Frames == 1 && engine.FindObjectOfType<PlaySceneSetup>() is { StepsForIntructions: < PlaySceneSetup.Finished })
            LetGo("it plays the first-play tutorial");
        else if (game.Frames > RecordingLimits.MaxFrames) LetGo("it is longer than a recording may be");
        else if (PlayState.Of(engine).GameOver) Finish();
    }

    /// <summary>The frame's duration and input: the touches (the one the mouse drove, when it did), keys and presses.</summary>
    private void Keep(Game g, float dt, InputFrame raw)
    {
        g.Durations.Add(dt);
        int frame = g.Frames;
        if (raw.Touches.Count > 0)
            foreach (var t in raw.Touches) g.Events.Add(new Captured(frame, t, KeyCode.None, false, null));
        else if (raw.MouseUsed && engine.Input.TouchCount > 0)
            g.Events.Add(new Captured(frame, engine.Input.GetTouch(0), KeyCode.None, false, null));
        foreach (var k in raw.KeysDown) g.Events.Add(new Captured(frame, default, k, true, null));
        foreach (var k in raw.KeysUp) g.Events.Add(new Captured(frame, default, k, false, null));
        foreach (var p in raw.Presses) g.Events.Add(new Captured(frame, default, KeyCode.None, false, p));
    }

    /// <summary>The input script of the kept frames, written as a recording of the window would be.</summary>
    private string InputText(Game g)
    {
        var text = new StringWriter { NewLine = "\n" };
        using var recorder = new InputRecorder(text, screenPixels: true);
        var frame = new InputFrame();
        int next = 0;
        for (int f = 1; f <= g.Frames; f++)
        {
            frame.Clear();
            for (; next < g.Events.Count && g.Events[next].Frame == f; next++)
            {
                var e = g.Events[next];
                if (e.Press != null) frame.Presses.Add(e.Press);
                else if (e.Key == KeyCode.None) frame.Touches.Add(e.Touch);
                else if (e.KeyDown) frame.KeysDown.Add(e.Key);
                else frame.KeysUp.Add(e.Key);
            }
            recorder.Record(f, g.Durations[f - 1], frame, engine);
        }
        return text.ToString();
    }

    private void Finish()
    {
        var g = game!;
        game = null;
        var draft = new GameRecording(RulesVersion.Current, g.Board, g.Seed, g.Random, g.Clock, g.Width, g.Height, g.Frames,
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
