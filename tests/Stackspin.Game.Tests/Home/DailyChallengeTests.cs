using Stackspin.Engine;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Content;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Replay;
using Stackspin.Game.Tests.Replay;
using Stackspin.Recordings;

namespace Stackspin.Game.Tests.Home;

/// <summary>
/// The daily challenge: the home screen's control starts the day's game, whose pieces follow from
/// the day's seed whatever the session did before, scored on the day's board; the ordinary game
/// after it draws from the session's random source as before.
/// </summary>
public class DailyChallengeTests
{
    private static readonly DateOnly Day = new(2025, 3, 1); // the home world's date service answer

    private static string Drops(string start) =>
        $"10 {start}\n" + string.Concat(Enumerable.Range(2, 150).Select(i => $"{i * 25} swipe down\n"));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(99, 1)]
    public void A_daily_game_starts_from_the_days_seed_and_is_scored_on_the_days_board(int sessionSeed, int gamesBefore)
    {
        using var games = new RecordedGames(sessionSeed);
        for (int i = 0; i < gamesBefore; i++) games.engine.Random.NextUInt();
        games.Play(InputScript.Parse(Drops("press " + DailyChallengeContent.Control)), _ => 1f / 60f, 4000);

        var daily = Assert.Single(games.games.Take(1));
        Assert.Equal(DailyBoard.Of(Day), daily.recording.Board);
        Assert.Equal(DailyBoard.SeedOf(Day), daily.recording.DailySeed);
        Assert.Equal(new GameRandom(DailyBoard.SeedOf(Day)).State, daily.recording.Random);
        Assert.True(ReplayCheck.Run(RecordingPack.Unpack(RecordingPack.Pack(daily.recording))).Proves(daily.score));
    }

    [Fact]
    public void Back_home_the_ordinary_game_is_played_on_the_board_of_single_games_from_the_sessions_random_source()
    {
        using var games = new RecordedGames(5);
        DailyChallenge.Begin(games.engine, Day);
        games.engine.Scenes.LoadNow(Scenes.SceneIndex.Home);
        var before = games.engine.Random.State;
        games.Play(InputScript.Parse(Drops("press playGameBtn")), _ => 1f / 60f, 4000);

        var ordinary = games.games[0];
        Assert.Null(ordinary.recording.DailySeed);
        Assert.EndsWith(RecordingCapture.GamesBoardSuffix, ordinary.recording.Board);
        Assert.Equal(before, ordinary.recording.Random);
    }

    public static TheoryData<string, BoardSummary> Summaries => new()
    {
        { "No daily games today yet: be the first", new BoardSummary([], null) },
        { "You: #1  ·  1 Ann 120", new BoardSummary([new BoardRow(1, "Ann", 120)], new BoardRow(1, "Ann", 120)) },
        { "You: not yet  ·  1 Ann 120  ·  2 Bob 80  ·  3 Cy 40",
            new BoardSummary([new BoardRow(1, "Ann", 120), new BoardRow(2, "Bob", 80), new BoardRow(3, "Cy", 40)], null) },
        { "You: #7  ·  1 Ann 120  ·  2 Bob 80  ·  3 Cy 40",
            new BoardSummary([new BoardRow(1, "Ann", 120), new BoardRow(2, "Bob", 80), new BoardRow(3, "Cy", 40)], new BoardRow(7, "Me", 5)) },
    };

    [Theory]
    [MemberData(nameof(Summaries))]
    public void The_home_line_shows_todays_rank_and_the_days_top_three(string expected, BoardSummary summary) =>
        Assert.Equal(expected, DailyChallengePanel.Describe(summary));
}
