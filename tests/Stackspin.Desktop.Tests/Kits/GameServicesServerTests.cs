/*
 * Exercises scores, leaderboards, saved games and the daily reward against a test server, with
 * separate beds acting as separate devices or players. SignedIn builds a bed and waits for its
 * sign-in. Open, Commit and Read wrap the callback-style saved-game calls: they step the given bed
 * until the answer is in and return it. The handle from Open carries the version a later write is
 * based on, so a test stages a conflict by opening on two beds before either commits.
 */
using System.Text;
using Stackspin.Desktop.Kits.GameServices;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>Scores and saved games through a real game-services server, with two installs of one player as two devices.</summary>
public class GameServicesServerTests
{
    private const string Game = "UserCoins";

    /// <summary>
    /// No account is set up beforehand: the first sign-in under a name creates it, and a second bed
    /// joins it by using the same password. Giving two beds the same dataFolder in turn makes the
    /// second a later run of the same install.
    /// </summary>
    private static KitTestBed SignedIn(TestGameServer server, string name, string password = "pass-1", string? dataFolder = null)
    {
        var bed = new KitTestBed(new() { ["GameServices:SignInName"] = name, ["GameServices:SignInPassword"] = password }, server.Url,
            dataFolder: dataFolder);
        // With a plain bool a failed sign-in looks like one still pending, so the wait ends on
        // success only.
        bool ok = false;
        bed.Kits.Kits.GameServices.Authenticate(r => ok = r);
        bed.StepUntil(() => ok);
        return bed;
    }

    /// <summary>
    /// Leaving out onConflict is a check in itself, since the default callback calls Assert.Fail if
    /// the kit reports a conflict. A test that expects one must pass a callback that chooses a
    /// side.
    /// </summary>
    private static (SavedGameStatus status, SavedGame? game) Open(KitTestBed bed, ConflictCallback? onConflict = null)
    {
        (SavedGameStatus, SavedGame?)? result = null;
        bed.Kits.Kits.GameServices.OpenWithManualConflictResolution(Game, SavedGameDataSource.ReadCacheOrNetwork, true,
            onConflict ?? ((_, _, _, _, _) => Assert.Fail("no conflict expected")), (s, g) => result = (s, g));
        bed.StepUntil(() => result != null);
        return result!.Value;
    }

    /// <summary>
    /// The wait ends when a game is handed back, not when a status arrives. A commit expected to be
    /// KeptAside must therefore still return a SavedGame, or the wait would not be satisfied.
    /// </summary>
    private static SavedGame Commit(KitTestBed bed, SavedGame game, string text, SavedGameStatus expected = SavedGameStatus.Success)
    {
        SavedGame? written = null;
        bed.Kits.Kits.GameServices.CommitUpdate(game, SavedGameUpdate.NoChanges, Encoding.ASCII.GetBytes(text), (s, g) =>
        {
            Assert.Equal(expected, s);
            written = g;
        });
        bed.StepUntil(() => written != null);
        return written!;
    }

    /// <summary>
    /// An empty save decodes to an empty string, not null, so the wait also ends for a game that
    /// was never written.
    /// </summary>
    private static string Read(KitTestBed bed, SavedGame game)
    {
        string? text = null;
        bed.Kits.Kits.GameServices.ReadBinaryData(game, (s, data) =>
        {
            Assert.Equal(SavedGameStatus.Success, s);
            text = Encoding.ASCII.GetString(data);
        });
        bed.StepUntil(() => text != null);
        return text!;
    }

    [Fact]
    public void Two_installs_of_one_account_collect_one_daily_reward_a_day()
    {
        using var server = new TestGameServer();
        using var phone = SignedIn(server, "SAM");
        using var tablet = SignedIn(server, "SAM");
        var claims = new List<DailyRewardClaim>();
        foreach (var bed in new[] { phone, tablet })
        {
            bed.Kits.Kits.GameServices.CollectDailyReward(claims.Add);
            // Waiting for one claim after the phone and two after the tablet fixes who asks first,
            // and so which of them is granted the reward.
            bed.StepUntil(() => claims.Count == (bed == phone ? 1 : 2));
        }
        Assert.Equal([DailyRewardClaim.Granted, DailyRewardClaim.AlreadyCollected], claims);
    }

    [Fact]
    public void A_saved_game_opens_empty_then_keeps_each_commit_as_a_new_version()
    {
        using var server = new TestGameServer();
        using var bed = SignedIn(server, "ANNA");
        var (status, fresh) = Open(bed);
        Assert.Equal(SavedGameStatus.Success, status);
        // Version 0 marks a game with no commit yet.
        Assert.Equal(0, fresh!.Version);
        Assert.Equal("", Read(bed, fresh));

        var v1 = Commit(bed, fresh, "125");
        var (_, again) = Open(bed);
        // Opening again reports the committed version, so an open does not raise it by itself.
        Assert.Equal(v1.Version, again!.Version);
        Assert.Equal("125", Read(bed, again));
        var v2 = Commit(bed, again, "140");
        Assert.True(v2.Version > v1.Version);
        Assert.Equal("140", Read(bed, Open(bed).game!));
        Assert.Equal(v2.Version, (long)bed.Engine.Dump()["gameServices"]!["savedGames"]![Game]!);
    }

    /// <summary>
    /// Both devices open at the same version. The phone's 80 is taken, which makes the tablet's 95
    /// stale. The tablet's next open offers 80 as the original and 95 as the unmerged data, and the
    /// side chosen is what both devices read from then on.
    /// </summary>
    [Theory]
    [InlineData("unmerged", "95")]
    [InlineData("original", "80")]
    public void Two_installs_writing_from_one_version_meet_a_conflict_that_the_game_resolves(string choose, string kept)
    {
        using var server = new TestGameServer();
        using var phone = SignedIn(server, "SAM");
        using var tablet = SignedIn(server, "SAM");
        var onPhone = Open(phone).game!;
        var onTablet = Open(tablet).game!;
        Commit(phone, onPhone, "80");
        Commit(tablet, onTablet, "95", SavedGameStatus.KeptAside); // refused by the server as stale: kept for the next open

        var offered = new List<string?>();
        var (status, opened) = Open(tablet, (resolver, original, originalData, unmerged, unmergedData) =>
        {
            // Missing data is recorded as null, so it shows up as a mismatch in the comparison
            // below and not as an exception inside the callback.
            offered.Add(originalData is null ? null : Encoding.ASCII.GetString(originalData));
            offered.Add(unmergedData is null ? null : Encoding.ASCII.GetString(unmergedData));
            resolver.ChooseMetadata(choose == "original" ? original : unmerged);
        });
        Assert.Equal(["80", "95"], offered);
        Assert.Equal(SavedGameStatus.Success, status);
        Assert.Equal(kept, Read(tablet, opened!));
        Assert.Equal(kept, Read(phone, Open(phone).game!)); // settled for both devices
        Assert.Equal(kept, Read(tablet, Open(tablet).game!)); // and no conflict left
    }

    [Fact]
    public void A_refused_write_waits_in_the_data_folder_for_the_next_run_and_is_offered_then()
    {
        using var server = new TestGameServer();
        using var tabletData = new TempFolder();
        using var phone = SignedIn(server, "SAM");
        using (var tablet = SignedIn(server, "SAM", dataFolder: tabletData.FolderPath))
        {
            // The tablet must open before the phone commits; opened afterwards, it would build on
            // the phone's version and its write would not be refused.
            var onTablet = Open(tablet).game!;
            Commit(phone, Open(phone).game!, "80");
            Commit(tablet, onTablet, "95", SavedGameStatus.KeptAside);
        }
        // The first tablet bed has been disposed by now, and this one has committed nothing
        // itself. The 95 it is offered can only come from the shared data folder.
        using var again = SignedIn(server, "SAM", dataFolder: tabletData.FolderPath);
        string? offered = null;
        var (status, opened) = Open(again, (resolver, original, _, unmerged, unmergedData) =>
        {
            offered = Encoding.ASCII.GetString(unmergedData!);
            resolver.ChooseMetadata(unmerged);
        });
        Assert.Equal("95", offered);
        Assert.Equal(SavedGameStatus.Success, status);
        Assert.Equal("95", Read(phone, Open(phone).game!));
        // The phone's 80 became version 1, and settling the conflict wrote 95 on top of it as
        // version 2.
        Assert.Equal(2, opened!.Version);
    }

    [Fact]
    public void Installs_taking_turns_never_conflict_and_other_players_are_apart()
    {
        using var server = new TestGameServer();
        using var a = SignedIn(server, "SAM");
        using var b = SignedIn(server, "SAM");
        using var other = SignedIn(server, "KIM");
        // Each commit follows a fresh Open, so it builds on the newest version and Success is
        // expected each time. Without the second and third Open calls the writes would be stale.
        Commit(a, Open(a).game!, "10");
        Commit(b, Open(b).game!, "20");
        Commit(a, Open(a).game!, "30");
        Assert.Equal("30", Read(b, Open(b).game!));
        Assert.Equal("", Read(other, Open(other).game!));
    }

    [Fact]
    public void Saved_games_refuse_a_player_not_signed_in_a_bad_name_and_a_foreign_handle()
    {
        using var server = new TestGameServer();
        using var bed = new KitTestBed(server: server.Url);
        var kit = bed.Kits.Kits.GameServices;
        var statuses = new List<SavedGameStatus>();
        kit.OpenWithManualConflictResolution(Game, SavedGameDataSource.ReadCacheOrNetwork, true, (_, _, _, _, _) => { }, (s, _) => statuses.Add(s));
        // Stepped before the second bed makes its calls, so that the AuthenticationError is the
        // first status in the list.
        bed.Step();
        using var signedIn = SignedIn(server, "ANNA");
        var k = signedIn.Kits.Kits.GameServices;
        k.OpenWithManualConflictResolution("../escape", SavedGameDataSource.ReadCacheOrNetwork, true, (_, _, _, _, _) => { }, (s, _) => statuses.Add(s));
        // This handle is built by hand and did not come from Open on this bed, which is why the
        // write, and the read after it, count as bad input.
        k.CommitUpdate(new SavedGame(Game, 3, DateTime.UnixEpoch), SavedGameUpdate.NoChanges, [1], (s, _) => statuses.Add(s));
        k.ReadBinaryData(new SavedGame(Game, 3, DateTime.UnixEpoch), (s, _) => statuses.Add(s));
        signedIn.Step(2);
        Assert.Equal([SavedGameStatus.AuthenticationError, SavedGameStatus.BadInputError, SavedGameStatus.BadInputError, SavedGameStatus.BadInputError], statuses);
    }

    [Fact]
    public async Task The_best_games_rows_each_have_a_watch_control_that_asks_for_that_rows_game()
    {
        using var server = new TestGameServer();
        using var anna = SignedIn(server, "ANNA");
        using var bob = SignedIn(server, "BOB");
        // Proved games reach their board through the verifier; here they are put there as it would.
        foreach (var (name, score) in new[] { ("ANNA", 40L), ("BOB", 90L) })
        {
            // The store reports scores by account id, so the name has to be looked up first; both
            // accounts exist because their beds have signed in.
            long id = (await server.Server.Store.FindAccount(name))!.Id;
            await server.Server.Store.ReportScore("total_score.games", id, score, 1);
        }
        var asked = new List<(string board, long rank, string token)>();
        var kit = anna.Kits.GameServices;
        // Replacing the launcher records what the screen asks to watch, so the test needs no
        // running game.
        kit.WatchLauncher = (board, rank, token) => asked.Add((board, rank, token));

        kit.ShowLeaderboard("total_score");
        anna.StepUntil(() => anna.Kits.Leaderboard.IsOpen);
        Assert.False(anna.Kits.Leaderboard.ShowsGames);
        anna.Press(LeaderboardScreen.GamesControl);
        anna.StepUntil(() => anna.Kits.Leaderboard.ShowsGames);
        Assert.Equal(["1. BOB 90", "2. ANNA 40 (you)"], anna.Kits.Leaderboard.Lines);
        // The control's suffix counts rows from zero: "1" is the second row, ANNA's, and so the
        // launcher is asked for rank 2.
        anna.Press(LeaderboardScreen.WatchControl + "1");

        var (askedBoard, askedRank, askedToken) = Assert.Single(asked);
        Assert.Equal(("total_score.games", 2L), (askedBoard, askedRank));
        Assert.False(string.IsNullOrEmpty(askedToken));
        // The same control switches back from the games board to the plain one.
        anna.Press(LeaderboardScreen.GamesControl);
        anna.StepUntil(() => !anna.Kits.Leaderboard.ShowsGames);
    }

    [Fact]
    public void The_leaderboard_ranks_every_players_best_and_marks_the_players_own_row()
    {
        using var server = new TestGameServer();
        // Waits for the answer before returning, so a later report from any bed finds this score
        // already on the server.
        void Report(KitTestBed bed, long score)
        {
            bool? ok = null;
            bed.Kits.Kits.GameServices.ReportScore(score, "total_score", r => ok = r);
            bed.StepUntil(() => ok != null);
            Assert.True(ok);
        }
        using var anna = SignedIn(server, "ANNA");
        using var bob = SignedIn(server, "BOB");
        Report(anna, 300);
        Report(bob, 450);
        Report(anna, 120); // not her best
        Report(anna, 500);
        // The fans score 1000 to 1009, above ANNA's 500 and BOB's 450, which puts those two at
        // ranks 11 and 12. Each fan's bed is disposed at the end of its round, but the score stays
        // on the server.
        for (int i = 0; i < 10; i++)
        {
            using var fan = SignedIn(server, "FAN" + i);
            Report(fan, 1000 + i);
        }

        // Twelve players are ranked and ten rows are shown: ranks 1 to 7, then 10 to 12 around
        // ANNA's own, leaving out 8 and 9.
        anna.Kits.Kits.GameServices.ShowLeaderboard("total_score");
        anna.StepUntil(() => anna.Kits.Leaderboard.IsOpen);
        // Not among the top ten: the last rows are her own and her neighbours'.
        Assert.Equal(["1. FAN9 1009", "2. FAN8 1008", "3. FAN7 1007", "4. FAN6 1006", "5. FAN5 1005", "6. FAN4 1004", "7. FAN3 1003",
            "10. FAN0 1000", "11. ANNA 500 (you)", "12. BOB 450"], anna.Kits.Leaderboard.Lines);
        var dumped = anna.Engine.Dump()["gameServices"]!["leaderboard"]!.AsArray();
        Assert.Equal(10, dumped.Count);
        // Index 8 is the ninth row shown: seven leaders, then FAN0, then ANNA at rank 11.
        Assert.True((bool)dumped[8]!["you"]!);
        anna.Press(LeaderboardScreen.CloseControl);
        Assert.False(anna.Kits.Leaderboard.IsOpen);

        Report(bob, 5000);
        bob.Kits.Kits.GameServices.ShowLeaderboard("total_score");
        bob.StepUntil(() => bob.Kits.Leaderboard.IsOpen);
        Assert.Equal("1. BOB 5000 (you)", bob.Kits.Leaderboard.Lines[0]);
        Assert.Equal(10, bob.Kits.Leaderboard.Lines.Count);
    }

    [Fact]
    public void Out_of_range_scores_and_a_player_not_signed_in_fail_and_no_board_shows()
    {
        using var server = new TestGameServer();
        using var bed = new KitTestBed(server: server.Url);
        var kit = bed.Kits.Kits.GameServices;
        var results = new List<bool>();
        // This is the one result from the bed that is not signed in; ShowLeaderboard has no
        // callback and adds nothing to the list. Stepping here keeps it ahead of the three from
        // the second bed.
        kit.ReportScore(10, "total_score", results.Add);
        kit.ShowLeaderboard("total_score");
        bed.Step(3);
        using var signedIn = SignedIn(server, "ANNA");
        signedIn.Kits.Kits.GameServices.ReportScore(-1, "total_score", results.Add);
        // The L makes the sum a long, giving 2147483648, one past the int range. As int arithmetic
        // the constant would overflow and not compile.
        signedIn.Kits.Kits.GameServices.ReportScore(int.MaxValue + 1L, "total_score", results.Add);
        signedIn.Kits.Kits.GameServices.ReportScore(5, "bad/board", results.Add);
        signedIn.Step(2);
        Assert.Equal([false, false, false, false], results);
        Assert.False(bed.Kits.Leaderboard.IsOpen);
    }

    [Fact]
    public void A_server_that_went_away_fails_every_call_within_its_limit_through_the_callbacks()
    {
        var server = new TestGameServer();
        using var bed = SignedIn(server, "ANNA");
        // The handle is fetched while the server still runs. The commit below then has a handle
        // from Open and fails for want of a server, not as bad input.
        var game = Open(bed).game!;
        server.Dispose();
        var kit = bed.Kits.Kits.GameServices;
        var outcomes = new List<string>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        kit.ReportScore(10, "total_score", ok => outcomes.Add("score " + ok));
        kit.OpenWithManualConflictResolution(Game, SavedGameDataSource.ReadCacheOrNetwork, true, (_, _, _, _, _) => { }, (s, _) => outcomes.Add("open " + s));
        kit.CommitUpdate(game, SavedGameUpdate.NoChanges, [1], (s, _) => outcomes.Add("commit " + s));
        kit.ShowLeaderboard("total_score");
        bed.StepUntil(() => outcomes.Count == 3);
        // The calls run side by side and may end in any order, so the outcomes are sorted before
        // comparing.
        Assert.Equal(["commit InternalError", "open InternalError", "score False"], outcomes.Order());
        // The calls are refused at once; the bound only guards against a call that waits forever.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), clock.Elapsed.ToString());
        // ShowLeaderboard reports through no callback, so a few more steps give a wrongly opened
        // board time to show.
        bed.Step(5);
        Assert.False(bed.Kits.Leaderboard.IsOpen);
    }
}
