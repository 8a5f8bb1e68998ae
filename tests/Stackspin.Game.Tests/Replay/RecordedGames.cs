using Stackspin.Recordings;
using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Meta;
using Stackspin.Game.Replay;
using Stackspin.Game.Tests.Home;

namespace Stackspin.Game.Tests.Replay;

/// <summary>
/// Games played as a player plays them: the home scene first (tutorial done), the play control,
/// then the input of a script, every frame recorded by a <see cref="RecordingCapture"/>. Each
/// finished game leaves its recording, its score and the state dump at its game over.
/// </summary>
internal sealed class RecordedGames : IDisposable
{
    private readonly HomeWorld world;
    private readonly InputFrame input = new();

    public RecordedGames(int seed)
    {
        world = new HomeWorld();
        world.Engine.Random.Reseed(seed);
        SettingsFile.Save(world.Data.Services, new SettingsRecord(1, 1, 1, 0, isOpenFirstTime: 1));
        world.Arrive();
        Capture = new RecordingCapture(world.Engine);
        Capture.Finished += (recording, score) => Games.Add(new Finished(recording, score, world.Engine.Dump()));
    }

    public sealed record Finished(GameRecording Recording, int Score, System.Text.Json.Nodes.JsonObject Dump);

    public RecordingCapture Capture { get; }
    public GameEngine Engine => world.Engine;
    public List<Finished> Games { get; } = new();

    /// <summary>Plays <paramref name="script"/> (frame 1 is the first after the home scene settled) with per-frame durations from <paramref name="dt"/>.</summary>
    public void Play(InputScript script, Func<int, float> dt, int frames)
    {
        var player = new ScriptPlayer(script);
        for (int f = 1; f <= frames; f++)
        {
            player.Fill(f, input, Engine.Screen);
            float d = player.Dt ?? dt(f);
            Engine.Step(d, input);
            Capture.AfterStep(d, input);
        }
    }

    public void Dispose() => world.Dispose();
}
