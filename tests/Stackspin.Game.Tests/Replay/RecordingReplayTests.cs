using Stackspin.Recordings;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Replay;
using Xunit.Abstractions;

namespace Stackspin.Game.Tests.Replay;

/// <summary>
/// Games played from the home scene and recorded, scripted and random, with steady and uneven
/// frame durations; each recording, packed and unpacked, replays
/// headless to the game over at the score the game ended with and to the same play state.
/// </summary>
public class RecordingReplayTests(ITestOutputHelper output)
{
    private const int Frames = 6000;

    public static TheoryData<string, int> Games => new()
    {
        { "drops", 3 },
        { "drops and a restart", 4 },
        { "random", 5 },
        { "random", 6 },
        { "random, uneven frames", 7 },
        { "random, uneven frames", 8 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_recorded_game_replays_to_its_score_and_its_final_state(string plan, int seed)
    {
        using var games = new RecordedGames(seed);
        var rnd = new Random(seed);
        games.Play(InputScript.Parse(Script(plan, rnd)), Durations(plan, seed), Frames);

        Assert.NotEmpty(games.Games);
        if (plan.Contains("restart", StringComparison.Ordinal)) Assert.True(games.Games.Count >= 2, "the restarted game was recorded too");
        foreach (var game in games.Games)
        {
            var recording = RecordingPack.Unpack(RecordingPack.Pack(game.Recording));
            var result = ReplayCheck.Run(recording);
            output.WriteLine($"{plan}: {recording.Frames} frames, score {game.Score}, replay {result.Score}, {RecordingPack.Pack(game.Recording).Length} bytes packed");
            Assert.True(result.Proves(game.Score), $"replay ended at {result.Score} (game over {result.GameOver}, {result.Stopped}), the game at {game.Score}");
            foreach (var section in PlaySections)
                Assert.Equal(GameOwn(game.Dump[section]), GameOwn(result.Dump[section]));
        }
    }

    /// <summary>
    /// The parts of the state dump that belong to the game in play (the flags also hold the home
    /// scene's, which a replay that starts in the play scene never set).
    /// </summary>
    private static readonly string[] PlaySections = ["pieces", "clearing", "score"];

    /// <summary>A dump section without the player's running totals, which a replay starts afresh.</summary>
    private static string? GameOwn(JsonNode? section)
    {
        if (section?.DeepClone() is not JsonObject copy) return section?.ToJsonString();
        foreach (var key in PlayerTotals) copy.Remove(key);
        return copy.ToJsonString();
    }

    private static readonly string[] PlayerTotals = ["playerLevel", "playerScore", "playerCoins", "coinText", "levelText", "nextLevelText"];

    private static string Script(string plan, Random rnd)
    {
        var lines = new List<(int frame, string what)> { (10, "press playGameBtn") };
        void Line(int frame, string what) => lines.Add((frame, what));
        string[] moves = ["swipe left", "swipe right", "swipe up", "tap", "key Left", "key Right", "key Up", "key Down"];
        for (int frame = 40; frame < Frames - 10; frame += 25)
        {
            if (plan.StartsWith("random", StringComparison.Ordinal))
                for (int i = rnd.Next(3); i > 0; i--) Line(frame - 20 + rnd.Next(15), moves[rnd.Next(moves.Length)]);
            Line(frame, rnd.Next(4) == 0 && plan.StartsWith("random", StringComparison.Ordinal) ? "key Space" : "swipe down");
            if (plan.Contains("restart", StringComparison.Ordinal) && frame % 100 == 15) Line(frame + 3, "press restartGame");
        }
        var b = new StringBuilder();
        foreach (var (frame, what) in lines.OrderBy(l => l.frame))
            b.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(what).Append('\n');
        return b.ToString();
    }

    /// <summary>Steady sixtieths, or frames between 5 ms and the longest a window gives, as an uneven window's.</summary>
    private static Func<int, float> Durations(string plan, int seed)
    {
        if (!plan.Contains("uneven", StringComparison.Ordinal)) return _ => 1f / 60f;
        var rnd = new Random(seed * 31);
        return _ => rnd.Next(10) == 0 ? 0.001f + (RecordingLimits.MaxFrameSeconds - 0.001f) * (float)rnd.NextDouble() : 0.005f + 0.02f * (float)rnd.NextDouble();
    }
}
