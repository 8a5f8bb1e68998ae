/*
 * Drives the game-services kit as the game does, through callbacks that arrive while frames are
 * stepped, with the cloud kept in a folder. The helpers SignedIn, Open, Commit and Read wrap one
 * call each and step the bed until its callback has answered, so the tests read as plain
 * sequences. Two beds given the same folder act as two devices. A handle from Open carries the
 * version it was read at, and committing from an outdated one is what brings about a conflict at a
 * later open.
 */
using System.Text;
using Stackspin.Desktop.Kits.GameServices;
using Stackspin.Game.Platform;

namespace Stackspin.Desktop.Tests.Kits;

/// <summary>Scores and saved games in the cloud folder, with two installs sharing it as two devices would.</summary>
public class GameServicesCloudTests
{
    private const string Game = "UserCoins";

    /// <summary>
    /// Beds that should see each other's saves must be given the same cloud folder, and the same
    /// name to be one player. The bed is stepped until sign-in reports true.
    /// </summary>
    private static KitTestBed SignedIn(string name, string? cloud = null)
    {
        var bed = new KitTestBed(new() { ["GameServices:SignInName"] = name }, cloud);
        bool ok = false;
        bed.kits.kits.gameServices.Authenticate(r => ok = r);
        bed.StepUntil(() => ok);
        return bed;
    }

    /// <summary>
    /// Returns the status with the game, which may be null, so callers that need a game use "!" on
    /// it. A test that passes no conflict callback thereby states that none may occur.
    /// </summary>
    private static (SavedGameStatus status, SavedGame? game) Open(KitTestBed bed, ConflictCallback? onConflict = null)
    {
        (SavedGameStatus, SavedGame?)? result = null;
        bed.kits.kits.gameServices.OpenWithManualConflictResolution(Game, SavedGameDataSource.ReadCacheOrNetwork, true,
            onConflict ?? ((_, _, _, _, _) => Assert.Fail("no conflict expected")), (s, g) => result = (s, g));
        bed.StepUntil(() => result != null);
        return result!.Value;
    }

    /// <summary>
    /// The returned handle carries the new version; the one passed in keeps the old.
    /// </summary>
    private static SavedGame Commit(KitTestBed bed, SavedGame game, string text)
    {
        SavedGame? written = null;
        bed.kits.kits.gameServices.CommitUpdate(game, SavedGameUpdate.NoChanges, Encoding.ASCII.GetBytes(text), (s, g) =>
        {
            Assert.Equal(SavedGameStatus.Success, s);
            written = g;
        });
        bed.StepUntil(() => written != null);
        return written!;
    }

    /// <summary>
    /// Text starts as null, not empty, so that a save with no data still ends the wait.
    /// </summary>
    private static string Read(KitTestBed bed, SavedGame game)
    {
        string? text = null;
        bed.kits.kits.gameServices.ReadBinaryData(game, (s, data) =>
        {
            Assert.Equal(SavedGameStatus.Success, s);
            text = Encoding.ASCII.GetString(data);
        });
        bed.StepUntil(() => text != null);
        return text!;
    }

    [Fact]
    public void A_saved_game_opens_empty_then_keeps_each_commit_as_a_new_version()
    {
        using var bed = SignedIn("ANNA");
        var (status, fresh) = Open(bed);
        Assert.Equal(SavedGameStatus.Success, status);
        // A name never written opens with success at version 0 and no data, not as an error.
        Assert.Equal(0, fresh!.version);
        Assert.Equal("", Read(bed, fresh));

        var v1 = Commit(bed, fresh, "125");
        var (_, again) = Open(bed);
        Assert.Equal(v1.version, again!.version);
        Assert.Equal("125", Read(bed, again));
        var v2 = Commit(bed, again, "140");
        Assert.True(v2.version > v1.version);
        // Reopens first, so the text comes from what was stored and not from the handle the commit
        // returned.
        Assert.Equal("140", Read(bed, Open(bed).game!));
    }

    [Theory]
    [InlineData("unmerged", "95")]
    [InlineData("original", "80")]
    public void Two_installs_committing_from_one_base_meet_a_conflict_that_the_game_resolves(string choose, string kept)
    {
        using var cloud = new TempFolder();
        using var phone = SignedIn("SAM", cloud.path);
        using var tablet = SignedIn("SAM", cloud.path);
        var onPhone = Open(phone).game!;
        var onTablet = Open(tablet).game!;
        // Both handles were opened at version 0. The phone's 80 lands first, so the tablet's 95
        // rests on an outdated base and is held as the unmerged side.
        Commit(phone, onPhone, "80");
        Commit(tablet, onTablet, "95");

        var offered = new List<string?>();
        // The callback must choose a side for the open to finish. Its choice becomes the opened
        // game.
        var (status, opened) = Open(phone, (resolver, original, originalData, unmerged, unmergedData) =>
        {
            offered.Add(originalData is null ? null : Encoding.ASCII.GetString(originalData));
            offered.Add(unmergedData is null ? null : Encoding.ASCII.GetString(unmergedData));
            resolver.ChooseMetadata(choose == "original" ? original : unmerged);
        });
        // Exactly two entries also prove that the conflict was offered only once.
        Assert.Equal(["80", "95"], offered);
        Assert.Equal(SavedGameStatus.Success, status);
        Assert.Equal(kept, Read(phone, opened!));
        // This open passes no conflict callback, so a conflict left unsettled would fail the test
        // here.
        Assert.Equal(kept, Read(tablet, Open(tablet).game!)); // settled for both devices
    }

    [Fact]
    public void Installs_taking_turns_never_conflict_and_other_players_are_apart()
    {
        using var cloud = new TempFolder();
        using var a = SignedIn("SAM", cloud.path);
        using var b = SignedIn("SAM", cloud.path);
        using var other = SignedIn("KIM", cloud.path);
        // Each commit starts from a fresh open and so from the latest version: 20 is based on 10,
        // and 30 on 20. Open's default callback would fail on a conflict.
        Commit(a, Open(a).game!, "10");
        Commit(b, Open(b).game!, "20");
        Commit(a, Open(a).game!, "30");
        Assert.Equal("30", Read(b, Open(b).game!));
        Assert.Equal("", Read(other, Open(other).game!));
    }

    [Fact]
    public void Saved_games_refuse_a_player_not_signed_in_a_bad_name_and_a_foreign_handle()
    {
        using var bed = new KitTestBed();
        var kit = bed.kits.kits.gameServices;
        var statuses = new List<SavedGameStatus>();
        kit.OpenWithManualConflictResolution(Game, SavedGameDataSource.ReadCacheOrNetwork, true, (_, _, _, _, _) => { }, (s, _) => statuses.Add(s));
        // Stepped before the second bed exists, so the sign-in refusal is the first status in the
        // list.
        bed.Step();
        using var signedIn = SignedIn("ANNA");
        var k = signedIn.kits.kits.gameServices;
        k.OpenWithManualConflictResolution("../escape", SavedGameDataSource.ReadCacheOrNetwork, true, (_, _, _, _, _) => { }, (s, _) => statuses.Add(s));
        // This handle was built by hand, not returned by an open, so the kit refuses it for
        // writing and for reading, even though its name is valid.
        k.CommitUpdate(new SavedGame(Game, 3, DateTime.UnixEpoch), SavedGameUpdate.NoChanges, [1], (s, _) => statuses.Add(s));
        k.ReadBinaryData(new SavedGame(Game, 3, DateTime.UnixEpoch), (s, _) => statuses.Add(s));
        signedIn.Step(2);
        Assert.Equal([SavedGameStatus.AuthenticationError, SavedGameStatus.BadInputError, SavedGameStatus.BadInputError, SavedGameStatus.BadInputError], statuses);
        // The refused name must leave no trace anywhere under the cloud folder.
        Assert.Empty(Directory.GetFileSystemEntries(signedIn.cloudFolder, "*escape*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_damaged_cloud_file_is_moved_aside_and_the_game_opens_empty()
    {
        using var bed = SignedIn("ANNA");
        Commit(bed, Open(bed).game!, "5");
        // Single also checks that the one commit made exactly one file of this name.
        var file = Directory.GetFiles(bed.cloudFolder, Game + ".json", SearchOption.AllDirectories).Single();
        File.WriteAllText(file, "{ not json");
        var (status, game) = Open(bed);
        Assert.Equal(SavedGameStatus.Success, status);
        Assert.Equal(0, game!.version);
        // The unreadable file is renamed beside its old place, so its contents are not lost when
        // the game starts again from version 0.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, Game + ".json.damaged-*"));
    }

    [Fact]
    public void The_leaderboard_lists_each_players_best_score_highest_first()
    {
        using var cloud = new TempFolder();
        using var anna = SignedIn("ANNA", cloud.path);
        using var bob = SignedIn("BOB", cloud.path);
        // The answer starts as null, so a refusal ends the wait too and then fails the assertion.
        void Report(KitTestBed bed, long score)
        {
            bool? ok = null;
            bed.kits.kits.gameServices.ReportScore(score, "total_score", r => ok = r);
            bed.StepUntil(() => ok != null);
            Assert.True(ok);
        }
        Report(anna, 300);
        Report(bob, 450);
        // A lower score is still reported as a success, but must not replace the 300.
        Report(anna, 120); // not her best
        Report(anna, 500);

        anna.kits.kits.gameServices.ShowLeaderboard("total_score");
        anna.StepUntil(() => anna.kits.leaderboard.isOpen);
        // ANNA's 500 replaces her 300 and passes BOB's 450; each player has one line.
        Assert.Equal(["1. ANNA 500", "2. BOB 450"], anna.kits.leaderboard.lines);
        anna.Press(LeaderboardScreen.CloseControl);
        Assert.False(anna.kits.leaderboard.isOpen);
    }

    [Fact]
    public void Without_sign_in_a_score_report_fails_and_no_board_shows()
    {
        using var bed = new KitTestBed();
        var kit = bed.kits.kits.gameServices;
        bool? ok = null;
        kit.ReportScore(10, "total_score", r => ok = r);
        kit.ShowLeaderboard("total_score");
        bed.Step(3);
        // Fails on null as well, so the callback must have come with false, not merely have stayed
        // silent.
        Assert.False(ok);
        Assert.False(bed.kits.leaderboard.isOpen);
    }
}
