using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>The three stores as the game uses them: round trips, file names, fresh copies, whole-record writes.</summary>
[Collection("Game")]
public sealed class RecordStoreTests : IDisposable
{
    private readonly TempDataFolder data = new();

    public static TheoryData<string> PlayerCases => [.. SampleRecords.Players.Keys];
    public static TheoryData<string> SettingsCases => [.. SampleRecords.Settings.Keys];
    public static TheoryData<string> TableCases => [.. SampleRecords.Tables.Keys];

    public void Dispose() => data.Dispose();

    [Theory]
    [MemberData(nameof(PlayerCases))]
    public void Player_record_round_trips(string name)
    {
        PlayerModel record = SampleRecords.Players[name]();
        var store = new PlayerSave();

        store.savePlayer(record);

        Assert.True(store.loadPlayerBool());
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields(store.loadPlayerdata()!));
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields(PlayerSystem.LoadPlayerSystem()!));
        Assert.Equal(["player06.txt"], data.FileNames());
    }

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void Settings_record_round_trips(string name)
    {
        HomeSettingModel record = SampleRecords.Settings[name]();
        var store = new HomeSettingSave();

        store.saveHomeSetting(record);

        Assert.True(store.loadHomeSettingbool());
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields(store.loadHomeSettingData()!));
        Assert.Equal(["homealon7.txt"], data.FileNames());
    }

    [Theory]
    [MemberData(nameof(TableCases))]
    public void Theme_table_round_trips(string name)
    {
        SelectLevelModel[] table = SampleRecords.Tables[name]();
        var store = new SelectLevelSave();

        store.saveLevelSave(table);

        Assert.True(store.loadLevelSavebool());
        Assert.Equal(SampleRecords.Fields(table), SampleRecords.Fields(store.loadLevelSaveData()!));
        Assert.Equal(["025.txt"], data.FileNames());
    }

    [Fact]
    public void Absent_daily_date_comes_back_absent_and_empty_comes_back_empty()
    {
        PlayerSystem.SavePlayerSystem(SampleRecords.Player(1, 0, 0, 0, null, 0, 0, 0, 0));
        Assert.Null(PlayerSystem.LoadPlayerSystem()!.Dtime);

        PlayerSystem.SavePlayerSystem(SampleRecords.Player(1, 0, 0, 0, "", 0, 0, 0, 0));
        Assert.Equal("", PlayerSystem.LoadPlayerSystem()!.Dtime);
    }

    [Fact]
    public void Nothing_saved_means_no_record()
    {
        Assert.Null(PlayerSystem.LoadPlayerSystem());
        Assert.Null(HomeSettingSystem.LoadHomeSetting());
        Assert.Null(SelectLevelSystem.LoadSelectLevel());
        Assert.False(new PlayerSave().loadPlayerBool());
        Assert.False(new HomeSettingSave().loadHomeSettingbool());
        Assert.False(new SelectLevelSave().loadLevelSavebool());
        Assert.Empty(data.FileNames());
    }

    [Fact]
    public void Each_load_is_an_independent_copy()
    {
        PlayerSystem.SavePlayerSystem(SampleRecords.Players["typical"]());
        SelectLevelSystem.SaveSelectLevel(SampleRecords.TenThemes());

        PlayerModel first = PlayerSystem.LoadPlayerSystem()!;
        PlayerModel second = PlayerSystem.LoadPlayerSystem()!;
        first.playerCoins = 999_999;
        SelectLevelModel[] tableA = SelectLevelSystem.LoadSelectLevel()!;
        SelectLevelModel[] tableB = SelectLevelSystem.LoadSelectLevel()!;
        tableA[3].isOpen = 42;

        Assert.Equal(250, second.playerCoins);
        Assert.Equal(250, PlayerSystem.LoadPlayerSystem()!.playerCoins);
        Assert.Equal(1, tableB[3].isOpen);
        Assert.Equal(1, SelectLevelSystem.LoadSelectLevel()![3].isOpen);
    }

    [Fact]
    public void Last_write_wins_for_the_whole_record()
    {
        PlayerSystem.SavePlayerSystem(SampleRecords.Players["typical"]());
        PlayerModel scorekeeper = PlayerSystem.LoadPlayerSystem()!;
        PlayerModel shop = PlayerSystem.LoadPlayerSystem()!;

        scorekeeper.playerScore += 100;
        PlayerSystem.SavePlayerSystem(scorekeeper);
        shop.playerCoins -= 50;
        PlayerSystem.SavePlayerSystem(shop);

        PlayerModel onDisk = PlayerSystem.LoadPlayerSystem()!;
        Assert.Equal(12345, onDisk.playerScore);
        Assert.Equal(200, onDisk.playerCoins);
    }

    [Fact]
    public void Saving_the_theme_table_writes_every_theme()
    {
        SelectLevelSystem.SaveSelectLevel(SampleRecords.TenThemes());
        SelectLevelModel[] table = SelectLevelSystem.LoadSelectLevel()!;

        table[4].isOpen = 1;
        table[4].coinsRequired = 0;
        SelectLevelSystem.SaveSelectLevel(table);

        SelectLevelModel[] expected = SampleRecords.TenThemes();
        expected[4].isOpen = 1;
        expected[4].coinsRequired = 0;
        Assert.Equal(SampleRecords.Fields(expected), SampleRecords.Fields(SelectLevelSystem.LoadSelectLevel()!));
    }

    [Fact]
    public void Stores_follow_the_data_folder_when_it_moves()
    {
        PlayerSystem.SavePlayerSystem(SampleRecords.Players["typical"]());
        HomeSettingSystem.SaveHomeSetting(new HomeSettingModel(1, 1, 1, 0, 0));
        SelectLevelSystem.SaveSelectLevel(SampleRecords.TenThemes());

        using var elsewhere = new TempDataFolder();
        Assert.Null(PlayerSystem.LoadPlayerSystem());
        Assert.Null(HomeSettingSystem.LoadHomeSetting());
        Assert.Null(SelectLevelSystem.LoadSelectLevel());

        PlayerSystem.SavePlayerSystem(SampleRecords.Players["no daily date"]());
        Assert.Equal(["player06.txt"], elsewhere.FileNames());
        Assert.Equal(["025.txt", "homealon7.txt", "player06.txt"], data.FileNames());

        DataFolder.Path = data.Folder;
        Assert.Equal("2024-05-17", PlayerSystem.LoadPlayerSystem()!.Dtime);
    }

    [Fact]
    public void Records_in_the_phone_edition_layout_are_read_whatever_library_they_name()
    {
        File.WriteAllBytes(data.File("player06.txt"), RecordEncoder.Encode(SampleRecords.Players["typical"](), "SomeOtherModule, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null"));

        Assert.Equal(SampleRecords.Fields(SampleRecords.Players["typical"]()), SampleRecords.Fields(PlayerSystem.LoadPlayerSystem()!));
    }

    [Fact]
    public void Saved_records_report_what_decodes_and_leave_damaged_files_in_place()
    {
        Assert.Equal(new SavedRecords(null, null, null), SavedRecords.Read());

        HomeSettingSystem.SaveHomeSetting(new HomeSettingModel(1, 1, 1, 0, 0));
        SelectLevelSystem.SaveSelectLevel(SampleRecords.TenThemes());
        File.WriteAllBytes(data.File("player06.txt"), [0, 1, 2]);

        SavedRecords records = SavedRecords.Read();

        Assert.Null(records.player);
        Assert.Equal(SampleRecords.Fields(new HomeSettingModel(1, 1, 1, 0, 0)), SampleRecords.Fields(records.settings!));
        Assert.Equal(SampleRecords.Fields(SampleRecords.TenThemes()), SampleRecords.Fields(records.themes!));
        Assert.Equal(["025.txt", "homealon7.txt", "player06.txt"], data.FileNames());
    }
}
