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
    private static EngineServices NextStart(HomeWorld w) => new() { DataFolder = w.data.Folder };

    [Fact]
    public void A_purchase_killed_at_any_step_leaves_both_coins_and_theme_before_or_both_after()
    {
        int outcomesAfter = 0;
        for (int stop = 0; ; stop++)
        {
            using var w = new HomeWorld { serverDate = null };
            w.SavePlayer(p => p.playerCoins = p.cloudCoin = 100);
            w.Arrive();
            w.Press("clickSelectTheme");
            w.Press("themeItem2");
            var disk = new FaultyFileSystem();
            w.data.services.Files = disk;
            disk.stopAfter = stop;

            w.Press("buyItem");

            var next = NextStart(w);
            var player = PlayerSystem.LoadPlayerSystem(next)!;
            var themes = SelectLevelSystem.LoadSelectLevel(next)!;
            bool after = player.playerCoins == 75;
            Assert.Equal(after ? (75, 75, 25, 1) : (100, 100, 0, 0), (player.playerCoins, player.cloudCoin, player.pendingCut, player.pendingCutFor));
            Assert.Equal(after ? 1 : 0, themes[1].isOpen);
            Assert.DoesNotContain(w.data.FileNames(), n => n.Contains(SaveFolder.TemporaryMark) || n.EndsWith(SaveFolder.JournalSuffix));
            if (after) outcomesAfter++;
            if (!disk.stopped) break;
            Assert.True(stop < 50, "the purchase never completed");
        }
        Assert.True(outcomesAfter >= 2, "a kill after the journal should still complete the purchase");
    }

    [Fact]
    public void A_purchase_on_a_full_disk_charges_nothing_on_disk_and_plays_on_in_memory()
    {
        using var w = new HomeWorld { serverDate = null };
        w.SavePlayer(p => p.playerCoins = p.cloudCoin = 100);
        w.Arrive();
        w.Press("clickSelectTheme");
        w.Press("themeItem2");
        var disk = new FaultyFileSystem { fault = (op, _) => { if (op == "write") throw FaultyFileSystem.DiskFull(); } };
        w.data.services.Files = disk;

        w.Press("buyItem");
        w.Step(2);

        Assert.Equal((75, 1), (w.Player.playerCoins, w.Themes[1].isOpen));
        Assert.Equal("Can't save: the disk is full", ToastScript.Of(w.engine).lastToast);
        var next = NextStart(w);
        Assert.Equal((100, 0), (PlayerSystem.LoadPlayerSystem(next)!.playerCoins, SelectLevelSystem.LoadSelectLevel(next)![1].isOpen));

        // The next save, once there is room, stores the purchase with it.
        disk.fault = null;
        new HomeSettingSave(w.engine.Services).saveHomeSetting(w.Settings);
        Assert.Equal(75, PlayerSystem.LoadPlayerSystem(NextStart(w))!.playerCoins);
    }

    [Fact]
    public void A_save_cut_short_by_a_full_disk_leaves_no_temporary_file_behind()
    {
        using var w = new HomeWorld { serverDate = null };
        w.SavePlayer(p => p.playerCoins = p.cloudCoin = 100);
        // The disk fills up halfway through the new file.
        w.data.services.Files = new FaultyFileSystem
        {
            fault = (op, path) =>
            {
                if (op != "write") return;
                File.WriteAllBytes(path, [0, 1, 2]);
                throw FaultyFileSystem.DiskFull();
            },
        };

        VideoReward.GiveCoins(w.engine);

        Assert.DoesNotContain(w.data.FileNames(), n => n.Contains(SaveFolder.TemporaryMark));
        Assert.Equal(100, PlayerSystem.LoadPlayerSystem(NextStart(w))!.playerCoins);
    }

    [Fact]
    public void Two_engines_with_different_data_folders_never_see_each_others_files()
    {
        using var a = new TempDataFolder();
        using var b = new TempDataFolder();
        var one = new GameEngine(new EngineOptions { services = a.services });
        var two = new GameEngine(new EngineOptions { services = b.services });

        var player = InitialPlayerRecord.Create();
        player.playerCoins = 42;
        PlayerSystem.SavePlayerSystem(one.Services, player);
        one.Prefs.SetInt("ADC", 3);

        Assert.Null(PlayerSystem.LoadPlayerSystem(two.Services));
        Assert.False(two.Prefs.HasKey("ADC"));
        Assert.Equal(42, PlayerSystem.LoadPlayerSystem(one.Services)!.playerCoins);
        Assert.Empty(b.FileNames());
        Assert.Equal(["player06.txt", "preferences.json"], a.FileNames());
    }

    [Fact]
    public void A_read_only_data_folder_opens_the_home_scene_and_plays()
    {
        using var w = new HomeWorld { serverDate = "2025-03-01" };
        w.data.services.Files = new FaultyFileSystem { fault = (op, _) => { if (op is "write" or "replace" or "delete") throw FaultyFileSystem.ReadOnly(); } };

        w.Arrive(frames: 30);
        w.Seconds(0.5f);
        w.Press("closeReward");
        w.Press("clickSelectTheme");

        Assert.Equal(15, w.Player.playerCoins);
        Assert.Equal("Can't save: the data folder is read-only", ToastScript.Of(w.engine).lastToast);
        Assert.Empty(w.data.FileNames());
    }
}
