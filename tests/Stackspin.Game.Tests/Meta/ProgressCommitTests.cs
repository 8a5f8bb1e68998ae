/*
 * Interrupts saves at chosen file operations and checks what a later start would find on disk.
 * HomeWorld plays the game on a temporary folder, and FaultyFileSystem replaces its file access to
 * stop after a number of operations or to throw on chosen ones. Results are then read through
 * fresh services on the same folder, so that neither memory nor the faulty disk can influence
 * them. One test uses no faults and checks that two engines keep their files apart.
 */
using Stackspin.Game.Content;
using Stackspin.Engine;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;
using Stackspin.Game.Tests.Home;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Meta;

/// <summary>A change of progress is stored whole or not at all, wherever the program stops.</summary>
public sealed class ProgressCommitTests
{
    /// <summary>
    /// Shares only the folder with the running game, so whatever it loads must really have reached
    /// the disk.
    /// </summary>
    private static EngineServices NextStart(HomeWorld w) => new() { DataFolder = w.Data.Folder };

    [Fact]
    public void A_purchase_killed_at_any_step_leaves_both_coins_and_theme_before_or_both_after()
    {
        int outcomesAfter = 0;
        // Each round lets one more file operation through than the last, in a new world, until the
        // purchase finishes without being stopped.
        for (int stop = 0; ; stop++)
        {
            using var w = new HomeWorld { ServerDate = null };
            w.SavePlayer(p => p.PlayerCoins = p.CloudCoin = 100);
            w.Arrive();
            w.Press("clickSelectTheme");
            w.Press("themeItem2");
            var disk = new FaultyFileSystem();
            // Installed only after the set-up and the menu presses, so that just the operations of
            // the purchase are counted.
            w.Data.Services.Files = disk;
            disk.StopAfter = stop;

            w.Press("buyItem");

            var next = NextStart(w);
            var player = PlayerFile.Load(next)!;
            var themes = ThemeTableFile.Load(next)!;
            // The coins decide which side the round ended on, 75 being 100 less the price of 25;
            // the other values and the theme must then agree with it.
            bool after = player.PlayerCoins == 75;
            Assert.Equal(after ? (75, 75, 25, 1) : (100, 100, 0, 0), (player.PlayerCoins, player.CloudCoin, player.PendingCut, player.PendingCutFor));
            Assert.Equal(after ? 1 : 0, themes[1].IsOpen);
            // Has to come after the two loads, since it is the next start that tidies up what an
            // interrupted purchase left.
            Assert.DoesNotContain(w.Data.FileNames(), n => n.Contains(SaveFolder.TemporaryMark) || n.EndsWith(SaveFolder.JournalSuffix));
            if (after) outcomesAfter++;
            if (!disk.Stopped) break;
            Assert.True(stop < 50, "the purchase never completed");
        }
        // The final, uninterrupted round always counts as one, so a second is needed to show that
        // a stopped purchase was completed by the next start.
        Assert.True(outcomesAfter >= 2, "a kill after the journal should still complete the purchase");
    }

    [Fact]
    public void A_purchase_on_a_full_disk_charges_nothing_on_disk_and_plays_on_in_memory()
    {
        using var w = new HomeWorld { ServerDate = null };
        w.SavePlayer(p => p.PlayerCoins = p.CloudCoin = 100);
        w.Arrive();
        w.Press("clickSelectTheme");
        w.Press("themeItem2");
        var disk = new FaultyFileSystem { Fault = (op, _) => { if (op == "write") throw FaultyFileSystem.DiskFull(); } };
        w.Data.Services.Files = disk;

        w.Press("buyItem");
        w.Step(2);

        Assert.Equal((75, 1), (w.Player.PlayerCoins, w.Themes[1].IsOpen));
        Assert.Equal("Can't save: the disk is full", Toast.Of(w.Engine).LastToast);
        // Memory already shows the purchase, while the disk must still hold both old values:
        // neither the charge nor the theme alone.
        var next = NextStart(w);
        Assert.Equal((100, 0), (PlayerFile.Load(next)!.PlayerCoins, ThemeTableFile.Load(next)![1].IsOpen));

        // The next save, once there is room, stores the purchase with it.
        disk.Fault = null;
        new SettingsStore(w.Engine.Services).Save(w.Settings);
        Assert.Equal(75, PlayerFile.Load(NextStart(w))!.PlayerCoins);
    }

    [Fact]
    public void A_save_cut_short_by_a_full_disk_leaves_no_temporary_file_behind()
    {
        using var w = new HomeWorld { ServerDate = null };
        w.SavePlayer(p => p.PlayerCoins = p.CloudCoin = 100);
        // The disk fills up halfway through the new file.
        w.Data.Services.Files = new FaultyFileSystem
        {
            Fault = (op, path) =>
            {
                // Other operations still work, so removing the partial file remains possible after
                // the failed write.
                if (op != "write") return;
                File.WriteAllBytes(path, [0, 1, 2]);
                throw FaultyFileSystem.DiskFull();
            },
        };

        VideoReward.GiveCoins(w.Engine);

        Assert.DoesNotContain(w.Data.FileNames(), n => n.Contains(SaveFolder.TemporaryMark));
        Assert.Equal(100, PlayerFile.Load(NextStart(w))!.PlayerCoins);
    }

    [Fact]
    public void Two_engines_with_different_data_folders_never_see_each_others_files()
    {
        using var a = new TempDataFolder();
        using var b = new TempDataFolder();
        var one = new GameEngine(new EngineOptions { Services = a.Services });
        var two = new GameEngine(new EngineOptions { Services = b.Services });

        var player = InitialPlayerRecord.Create();
        player.PlayerCoins = 42;
        PlayerFile.Save(one.Services, player);
        one.Prefs.SetInt("ADC", 3);

        // Both engines live in one process, so a path or cache held in static state would show up
        // here.
        Assert.Null(PlayerFile.Load(two.Services));
        Assert.False(two.Prefs.HasKey("ADC"));
        Assert.Equal(42, PlayerFile.Load(one.Services)!.PlayerCoins);
        // Looking for a missing record or preference must not create a file either.
        Assert.Empty(b.FileNames());
        Assert.Equal(["player06.txt", "preferences.json"], a.FileNames());
    }

    [Fact]
    public void A_read_only_data_folder_opens_the_home_scene_and_plays()
    {
        using var w = new HomeWorld { ServerDate = "2025-03-01" };
        // In place before the scene opens, so the very first save, with no record on disk yet,
        // already fails. Reading is still allowed.
        w.Data.Services.Files = new FaultyFileSystem { Fault = (op, _) => { if (op is "write" or "replace" or "delete") throw FaultyFileSystem.ReadOnly(); } };

        w.Arrive(frames: 30);
        w.Seconds(0.5f);
        w.Press("closeReward");
        w.Press("clickSelectTheme");

        Assert.Equal(15, w.Player.PlayerCoins);
        Assert.Equal("Can't save: the data folder is read-only", Toast.Of(w.Engine).LastToast);
        // The coins checked above can therefore exist only in memory.
        Assert.Empty(w.Data.FileNames());
    }
}
