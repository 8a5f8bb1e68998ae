/*
 * Tests how the coin balance in the player file and the saved-game copy in the cloud are brought
 * together, along with sign-in, conflicts and the leaderboard. A typical test writes a local
 * record, puts a balance as ASCII digits into the fake kit's cloud, calls LoadData or SaveData,
 * and steps the engine so that the open, read and write can complete. PendingCut and DailyCloud
 * hold spending and daily coins that the cloud may not know of yet, and they are cleared only when
 * an upload has taken them in. Tests that need the home screen's buttons use a HomeWorld with its
 * own engine and kit.
 */
using System.Text;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Tests.Meta;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Home;

public sealed class GameServicesTests : IDisposable
{
    private readonly TempDataFolder data = new();
    private readonly GameEngine engine;
    private readonly FakeKits fakes;
    private readonly GameServicesClient client;

    /// <summary>
    /// The fakes must be installed before the client is created, so that its start, run by the
    /// first Step, configures the fake kit.
    /// </summary>
    public GameServicesTests()
    {
        engine = new GameEngine(new EngineOptions { Services = data.Services });
        fakes = FakeKits.Install(engine);
        client = GameServicesContent.Create(engine);
        Step();
    }

    public void Dispose() => data.Dispose();

    private FakeGameServicesKit Kit => fakes.GameServices;

    /// <summary>Enough frames for an open, a read or write and the upload the merge may ask for.</summary>
    private void Step(int frames = 8)
    {
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
    }

    /// <summary>
    /// Both balances start equal, and the record is saved to disk because the client works from the
    /// file, not from an object held by the test.
    /// </summary>
    private void Local(int coins, int pendingCut = 0, int pendingCutFor = 0, int dailyCloud = 0)
    {
        var p = InitialPlayerRecord.Create();
        p.PlayerCoins = p.CloudCoin = coins;
        p.PendingCut = pendingCut;
        p.PendingCutFor = pendingCutFor;
        p.DailyCloud = dailyCloud;
        PlayerFile.Save(data.Services, p);
    }

    private PlayerRecord Player => PlayerFile.Load(data.Services)!;

    /// <summary>
    /// Setting the flag directly skips the sign-in request, so no load starts by itself and each
    /// test decides when to merge.
    /// </summary>
    private void SignedInWithCloud(string? payload)
    {
        Kit.IsAuthenticated = true;
        if (payload != null) Kit.Cloud[GameServicesClient.SaveName] = Encoding.ASCII.GetBytes(payload);
    }

    [Fact]
    public void Starting_sets_the_kit_up_with_saved_games_and_signs_nobody_in()
    {
        Assert.Equal(new GameServicesConfiguration(true), Kit.Configuration);
        Assert.True(Kit.DebugLogging && Kit.Activated);
        Assert.Equal(0, Kit.SignInRequests);
        Assert.Equal(FakeKits.TestSettings.LeaderboardId, client.Leaderboard);
    }

    /// <summary>
    /// The cloud's 100 wins over 40 after adjustment: less a purchase of 30 it gives 70, plus 15
    /// daily coins it gives 115, and an adjusted balance is uploaded. A local 120 stays, with its
    /// 15 still pending and no upload. Text that is empty, not a number or too large for an int
    /// leaves the local balance alone.
    /// </summary>
    [Theory]
    [InlineData(40, "100", 0, 0, 100, 0, null)]
    [InlineData(40, "100", 30, 0, 70, 0, "70")]
    [InlineData(40, "100", 0, 15, 115, 0, "115")]
    [InlineData(120, "100", 0, 15, 120, 15, null)]
    [InlineData(40, "", 0, 0, 40, 0, null)]
    [InlineData(40, "1x0", 0, 0, 40, 0, null)]
    [InlineData(40, "99999999999", 0, 0, 40, 0, null)]
    public void The_cloud_merge(int local, string cloud, int pendingCut, int daily, int coins, int dailyAfter, string? upload)
    {
        Local(local, pendingCut, pendingCut > 0 ? 1 : 0, daily);
        SignedInWithCloud(cloud);
        client.LoadData();
        Step();

        var p = Player;
        Assert.Equal((coins, coins, dailyAfter), (p.PlayerCoins, p.CloudCoin, p.DailyCloud));
        Assert.Equal(upload == null ? [] : [upload], Kit.Commits.Select(c => Encoding.ASCII.GetString(c.data)));
        Assert.Equal((0, 0), (p.PendingCut, p.PendingCutFor));
    }

    [Fact]
    public void A_pending_cut_stays_marked_until_the_upload_of_the_reduced_balance_succeeds()
    {
        Local(40, pendingCut: 30, pendingCutFor: 1);
        SignedInWithCloud("100");
        // The merge gives 100 - 30 = 70 locally, but the failed write leaves the cloud at 100, so
        // the cut has to stay on record.
        Kit.WriteStatus = SavedGameStatus.InternalError;
        client.LoadData();
        Step(8);
        Assert.Equal((70, 30, 1), (Player.PlayerCoins, Player.PendingCut, Player.PendingCutFor));

        // The same copy read again, as after a second sign-in, takes the price off only once.
        client.LoadData();
        Step(8);
        Assert.Equal((70, 30, 1), (Player.PlayerCoins, Player.PendingCut, Player.PendingCutFor));

        Kit.WriteStatus = SavedGameStatus.Success;
        // This upload succeeds, so the cut is cleared and the uploaded text "70" is remembered
        // under PrefsKey as the copy already merged.
        client.SaveData();
        Step(8);
        Assert.Equal((70, 0, 0), (Player.CloudCoin, Player.PendingCut, Player.PendingCutFor));
        Assert.Equal("70", Encoding.ASCII.GetString(Kit.Cloud[GameServicesClient.SaveName]));
        Assert.Equal("70", engine.Prefs.GetString(GameServicesClient.PrefsKey));
    }

    /// <summary>
    /// The rule gives 800 - 70 = 730, or 745 with the 15 daily coins. Taking the price off in both
    /// loads would give 660 or 675.
    /// </summary>
    [Theory]
    [InlineData(0, 730)]
    [InlineData(15, 745)]
    public void Two_sign_ins_reading_the_same_stale_copy_end_at_the_rules_balance_with_one_new_version(int daily, int expected)
    {
        using var w = new HomeWorld { ServerDate = null };
        w.SavePlayer(p =>
        {
            p.PlayerCoins = p.CloudCoin = 730 + daily;
            p.PendingCut = 70;
            p.PendingCutFor = 1;
            p.DailyCloud = daily;
        });
        var kit = w.Kits.GameServices;
        kit.Cloud[GameServicesClient.SaveName] = Encoding.ASCII.GetBytes("800");
        w.Arrive();

        w.Press("openLeaderboard");
        // One request comes from the arrival and one from the button. Both are still waiting, so
        // completing the sign-in starts two loads that read the same 800.
        Assert.Equal(2, kit.SignInRequests);
        kit.CompleteSignIn(true);
        w.Step(20);

        Assert.Equal((expected, expected), (w.Player.PlayerCoins, w.Player.CloudCoin));
        Assert.Equal((0, 0, 0), (w.Player.PendingCut, w.Player.PendingCutFor, w.Player.DailyCloud));
        // A single commit shows that the second load did not write the same balance again.
        Assert.Equal([expected.ToString()], kit.Commits.Select(c => Encoding.ASCII.GetString(c.data)));
    }

    [Fact]
    public void A_copy_merged_once_is_not_merged_again_over_coins_earned_since()
    {
        Local(40, pendingCut: 30, pendingCutFor: 1);
        SignedInWithCloud("100");
        Kit.WriteStatus = SavedGameStatus.InternalError;
        client.LoadData();
        Step(8);
        Assert.Equal(70, Player.PlayerCoins);

        // Ten coins from a video while the upload keeps failing, then the same copy read again.
        VideoReward.GiveCoins(engine);
        client.LoadData();
        Step(8);
        // 70 + 10 = 80. Merging the cloud's 100 once more would lead back to 70 and lose the ten
        // coins earned in between.
        Assert.Equal((80, 80), (Player.PlayerCoins, Player.CloudCoin));

        Kit.WriteStatus = SavedGameStatus.Success;
        client.SaveData();
        Step(8);
        Assert.Equal("80", Encoding.ASCII.GetString(Kit.Cloud[GameServicesClient.SaveName]));
        Assert.Equal((0, 0), (Player.PendingCut, Player.PendingCutFor));
    }

    [Fact]
    public void An_upload_killed_at_any_step_never_leaves_its_purchase_pending_beside_a_marker_that_claims_it()
    {
        bool sawUploaded = false;
        // Each round lets the disk do one more operation before it stops, so every point at which
        // the upload could be cut off is tried in turn.
        for (int stop = 0; ; stop++)
        {
            using var folder = new TempDataFolder();
            var engine = new GameEngine(new EngineOptions { Services = folder.Services });
            var kit = FakeKits.Install(engine).GameServices;
            var gpgs = GameServicesContent.Create(engine);
            engine.Step(1f / 60f);
            var p = InitialPlayerRecord.Create();
            p.PlayerCoins = p.CloudCoin = 70;
            (p.PendingCut, p.PendingCutFor) = (30, 1);
            PlayerFile.Save(folder.Services, p);
            kit.IsAuthenticated = true;
            // The stopping disk goes in after the record is saved, so its count covers the upload
            // alone.
            var disk = new FaultyFileSystem { StopAfter = stop };
            folder.Services.Files = disk;

            gpgs.SaveData();
            for (int i = 0; i < 8; i++) engine.Step(1f / 60f);

            // The restart makes the checks below see what reached the disk, as a newly started
            // game would.
            folder.Restart();
            var player = PlayerFile.Load(folder.Services)!;
            bool marked = MergedCloudCopy.Of(folder.Services) == "70";
            // The marker and the cleared cut must arrive together. A marker of "70" beside a
            // pending 30 would mean a purchase already in the cloud could be taken off again.
            Assert.Equal(marked ? (0, 0) : (30, 1), (player.PendingCut, player.PendingCutFor));
            sawUploaded |= marked;
            // A round in which the disk never stopped is a complete upload, so no later stopping
            // point is left to try.
            if (!disk.Stopped) break;
            Assert.True(stop < 50, "the upload never completed");
        }
        Assert.True(sawUploaded);
    }

    [Theory]
    // This install sent 100 with 15 daily coins in it, its answer lost in a kill; then it bought a theme for 40.
    [InlineData("100", 60, 40, "100")]
    // Another install's 100 is merged by the rule (less the purchase, plus the daily coins not in it) and uploaded.
    [InlineData("90", 75, 0, "75")]
    public void A_cloud_copy_holding_the_upload_this_install_sent_last_ends_that_upload_instead_of_merging(string sentText, int coins, int cutAfter, string marker)
    {
        Local(60, pendingCut: 40, pendingCutFor: 1, dailyCloud: 15);
        // The remembered upload is compared with the cloud's text. On a match the balance stays 60
        // and the 15 daily coins are settled, while the later purchase of 40 remains pending.
        // Otherwise the merge gives 100 - 40 + 15 = 75.
        new SentUpload(sentText, 0, 15).Remember(engine.Prefs);
        SignedInWithCloud("100");
        client.LoadData();
        Step(16);

        Assert.Equal((coins, coins), (Player.PlayerCoins, Player.CloudCoin));
        Assert.Equal((cutAfter, 0), (Player.PendingCut, Player.DailyCloud));
        Assert.Equal(marker, MergedCloudCopy.Of(data.Services));
    }

    [Fact]
    public void A_write_kept_aside_for_a_conflict_keeps_the_daily_coins_pending_until_the_merge()
    {
        Local(15, dailyCloud: 15);
        Kit.IsAuthenticated = true;
        // The write was kept aside rather than made the current copy, so the 15 daily coins must
        // not be counted as uploaded.
        Kit.WriteStatus = SavedGameStatus.KeptAside;
        client.SaveData();
        Step();
        Assert.Equal((15, 15), (Player.PlayerCoins, Player.DailyCloud));

        // The next open meets the other device's 999 and keeps it; reading it adds this device's 15.
        Kit.WriteStatus = SavedGameStatus.Success;
        Kit.SetConflict(Encoding.ASCII.GetBytes("999"), Encoding.ASCII.GetBytes("15"));
        client.LoadData();
        Step(16);
        Assert.Equal((1014, 1014, 0), (Player.PlayerCoins, Player.CloudCoin, Player.DailyCloud));
        Assert.Equal("1014", Encoding.ASCII.GetString(Kit.Cloud[GameServicesClient.SaveName]));
    }

    [Fact]
    public void A_damaged_player_record_made_anew_takes_the_cloud_copy_merged_before()
    {
        Local(25);
        SignedInWithCloud("25");
        client.SaveData();
        Step();
        // The marker now equals the cloud copy, which would normally keep that copy from being
        // merged again.
        Assert.Equal("25", MergedCloudCopy.Of(data.Services));

        File.WriteAllBytes(data.File(PlayerFile.FileName), [1, 2, 3]);
        // The three bytes are no readable record, so the change starts from the initial one with 0
        // coins. The merge must then accept the marked copy, or the 25 coins would be lost.
        Progress.Change(data.Services, _ => true, createFrom: InitialPlayerRecord.Create());
        Assert.Equal(0, Player.PlayerCoins);
        client.LoadData();
        Step();

        Assert.Equal((25, 25), (Player.PlayerCoins, Player.CloudCoin));
        Assert.Equal("25", Encoding.ASCII.GetString(Kit.Cloud[GameServicesClient.SaveName]));
    }

    /// <summary>
    /// Adding 5 to the largest int stays at the largest instead of wrapping to a negative balance,
    /// while taking 10 off gives 2147483637.
    /// </summary>
    [Theory]
    [InlineData("2147483647", 0, 5, 2147483647)]
    [InlineData("2147483647", 10, 0, 2147483637)]
    [InlineData("-2147483648", 0, 0, -2147483648)]
    public void Coin_sums_stop_at_the_ends_of_the_range(string cloud, int pendingCut, int daily, int coins)
    {
        // The smallest int as the local balance keeps it from winning over any of the cloud
        // values.
        Local(int.MinValue, pendingCut, pendingCut > 0 ? 1 : 0, daily);
        SignedInWithCloud(cloud);
        client.LoadData();
        Step();
        Assert.Equal(coins, Player.PlayerCoins);

        VideoReward.GiveCoins(engine);
        // The video adds 10 but stops at the top: 2147483637 + 10 lands exactly on the largest
        // int, and a balance already there does not move.
        Assert.Equal(coins == int.MaxValue ? int.MaxValue : coins + 10, Player.PlayerCoins);
    }

    [Fact]
    public void A_save_uploads_the_balance_on_file_when_the_open_completes()
    {
        Local(10);
        Kit.IsAuthenticated = true;
        client.SaveData();
        // The balance changes after SaveData was called but before the open completes, so the
        // commit shows which moment the upload reads.
        Local(55);
        Step();

        Assert.Equal(["55"], Kit.Commits.Select(c => Encoding.ASCII.GetString(c.data)));
    }

    /// <summary>
    /// The unmerged version wins only with strictly more coins, so a tie keeps the original. A
    /// missing, empty or unreadable version loses to a number on either side.
    /// </summary>
    [Theory]
    [InlineData("80", "80", "original")]
    [InlineData("80", "95", "unmerged")]
    [InlineData("95", "80", "original")]
    [InlineData(null, "5", "unmerged")]
    [InlineData("5", null, "original")]
    [InlineData("", "3", "unmerged")]
    [InlineData("junk", "3", "unmerged")]
    [InlineData("3", "junk", "original")]
    public void A_conflict_keeps_the_version_with_more_coins(string? original, string? unmerged, string chosen)
    {
        Local(0);
        Kit.IsAuthenticated = true;
        Kit.SetConflict(original == null ? null : Encoding.ASCII.GetBytes(original), unmerged == null ? null : Encoding.ASCII.GetBytes(unmerged));
        client.LoadData();
        Step();

        Assert.Equal(chosen, Kit.ChosenSide);
    }

    [Fact]
    public void Signed_out_the_client_reports_nothing_and_opens_nothing()
    {
        Local(10);
        client.LoadData();
        client.SaveData();
        // The score report is refused with false, and the calls above it are dropped rather than
        // queued for a later sign-in.
        Assert.False(client.OnAddScoreToLeaderBorad(500));
        Step();

        Assert.Equal(0, Kit.Opens);
        Assert.Empty(Kit.ReportedScores);
    }

    /// <summary>
    /// A toast appears only when a failed sign-in gives a reason; without one, as when it succeeds,
    /// none is shown.
    /// </summary>
    [Theory]
    [InlineData(true, null, "")]
    [InlineData(false, "Cannot reach the game services", "Not signed in: Cannot reach the game services")]
    [InlineData(false, null, "")]
    public void The_leaderboard_button_signs_in_first_and_then_shows_the_board_or_says_why_it_could_not(bool succeeds, string? why, string toast)
    {
        using var w = new HomeWorld { ServerDate = null };
        w.SavePlayer(p => p.PlayerScore = 321);
        w.Arrive();
        var kit = w.Kits.GameServices;
        kit.SignInFailure = why;

        w.Press("openLeaderboard");
        Assert.Equal(2, kit.SignInRequests);
        // The board and the score wait for the sign-in's answer, so the press alone must send
        // neither.
        Assert.Empty(kit.ShownLeaderboards);
        Assert.Empty(kit.ReportedScores);

        kit.CompleteSignIn(succeeds);
        w.Step(3);
        var board = FakeKits.TestSettings.LeaderboardId;
        Assert.Equal(succeeds ? [(321L, board)] : [], kit.ReportedScores);
        Assert.Equal(succeeds ? [board] : [], kit.ShownLeaderboards);
        Assert.Equal(succeeds, kit.Opens >= 1);
        Assert.Equal(toast, Toast.Of(w.Engine).LastToast);

        if (!succeeds) return;
        // Already signed in, the second press shows the board at once, without another sign-in to
        // complete, and reports the score again.
        w.Press("openLeaderboard");
        Assert.Equal([board, board], kit.ShownLeaderboards);
        Assert.Equal(2, kit.ReportedScores.Count);
    }
}
