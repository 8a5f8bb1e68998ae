/*
 * Plays scripted games from the home screen and inspects the recordings they leave: the board, the
 * daily seed and the state of the random source at the start. RecordedGames runs the script and
 * collects the finished games; the daily test also replays its recording to confirm the score. The
 * summary line of the home panel is checked separately, as plain text from a BoardSummary.
 */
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

    /// <summary>
    /// The start action comes at 10, then drops every 25 from 50 up to 3775 (151 * 25), which stays
    /// below the limit of 4000 given to Play.
    /// </summary>
    private static string Drops(string start) =>
        $"10 {start}\n" + string.Concat(Enumerable.Range(2, 150).Select(i => $"{i * 25} swipe down\n"));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(99, 1)]
    public void A_daily_game_starts_from_the_days_seed_and_is_scored_on_the_days_board(int sessionSeed, int gamesBefore)
    {
        using var games = new RecordedGames(sessionSeed);
        // Drawing from the session's source moves its state, which must not change the daily
        // game's start.
        for (int i = 0; i < gamesBefore; i++) games.Engine.Random.NextUInt();
        games.Play(InputScript.Parse(Drops("press " + DailyChallengeContent.Control)), _ => 1f / 60f, 4000);

        // Only the first game is examined; Single fails if none was recorded.
        var daily = Assert.Single(games.Games.Take(1));
        Assert.Equal(DailyBoard.Of(Day), daily.Recording.Board);
        Assert.Equal(DailyBoard.SeedOf(Day), daily.Recording.DailySeed);
        Assert.Equal(new GameRandom(DailyBoard.SeedOf(Day)).State, daily.Recording.Random);
        // The recording is packed and unpacked first, so the replay proves the score from the
        // stored form.
        Assert.True(ReplayCheck.Run(RecordingPack.Unpack(RecordingPack.Pack(daily.Recording))).Proves(daily.Score));
    }

    [Fact]
    public void Back_home_the_ordinary_game_is_played_on_the_board_of_single_games_from_the_sessions_random_source()
    {
        using var games = new RecordedGames(5);
        DailyChallenge.Begin(games.Engine, Day);
        games.Engine.Scenes.LoadNow(Scenes.SceneIndex.Home);
        // Taken after the daily game was begun and left, so equality below shows that the ordinary
        // game starts from this very state.
        var before = games.Engine.Random.State;
        games.Play(InputScript.Parse(Drops("press playGameBtn")), _ => 1f / 60f, 4000);

        var ordinary = games.Games[0];
        Assert.Null(ordinary.Recording.DailySeed);
        Assert.EndsWith(RecordingCapture.GamesBoardSuffix, ordinary.Recording.Board);
        Assert.Equal(before, ordinary.Recording.Random);
    }

    /// <summary>
    /// The player's own row is separate from the top rows: rank 7 shows although it is not listed,
    /// and null reads as "not yet".
    /// </summary>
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
