using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>The three stores as the game uses them: round trips, file names, fresh copies, whole-record writes.</summary>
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
        var store = new PlayerSave(data.services);

        store.savePlayer(record);

        Assert.True(store.loadPlayerBool());
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields(store.loadPlayerdata()!));
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields(PlayerSystem.LoadPlayerSystem(data.services)!));
        Assert.Equal(["player06.txt"], data.FileNames());
    }

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void Settings_record_round_trips(string name)
    {
        HomeSettingModel record = SampleRecords.Settings[name]();
        var store = new HomeSettingSave(data.services);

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
        var store = new SelectLevelSave(data.services);

        store.saveLevelSave(table);

        Assert.True(store.loadLevelSavebool());
        Assert.Equal(SampleRecords.Fields(table), SampleRecords.Fields(store.loadLevelSaveData()!));
        Assert.Equal(["025.txt"], data.FileNames());
    }

    [Fact]
    public void Absent_daily_date_comes_back_absent_and_empty_comes_back_empty()
    {
        PlayerSystem.SavePlayerSystem(data.services, SampleRecords.Player(1, 0, 0, 0, null, 0, 0, 0, 0));
        Assert.Null(PlayerSystem.LoadPlayerSystem(data.services)!.Dtime);

        PlayerSystem.SavePlayerSystem(data.services, SampleRecords.Player(1, 0, 0, 0, "", 0, 0, 0, 0));
        Assert.Equal("", PlayerSystem.LoadPlayerSystem(data.services)!.Dtime);
    }

    [Fact]
    public void Nothing_saved_means_no_record()
    {
        Assert.Null(PlayerSystem.LoadPlayerSystem(data.services));
        Assert.Null(HomeSettingSystem.LoadHomeSetting(data.services));
        Assert.Null(SelectLevelSystem.LoadSelectLevel(data.services));
        Assert.False(new PlayerSave(data.services).loadPlayerBool());
        Assert.False(new HomeSettingSave(data.services).loadHomeSettingbool());
        Assert.False(new SelectLevelSave(data.services).loadLevelSavebool());
        Assert.Empty(data.FileNames());
    }

    [Fact]
    public void Each_load_is_an_independent_copy()
    {
        PlayerSystem.SavePlayerSystem(data.services, SampleRecords.Players["typical"]());
        SelectLevelSystem.SaveSelectLevel(data.services, SampleRecords.TenThemes());

        PlayerModel first = PlayerSystem.LoadPlayerSystem(data.services)!;
        PlayerModel second = PlayerSystem.LoadPlayerSystem(data.services)!;
        first.playerCoins = 999_999;
        SelectLevelModel[] tableA = SelectLevelSystem.LoadSelectLevel(data.services)!;
        SelectLevelModel[] tableB = SelectLevelSystem.LoadSelectLevel(data.services)!;
        tableA[3].isOpen = 42;

        Assert.Equal(250, second.playerCoins);
        Assert.Equal(250, PlayerSystem.LoadPlayerSystem(data.services)!.playerCoins);
        Assert.Equal(1, tableB[3].isOpen);
        Assert.Equal(1, SelectLevelSystem.LoadSelectLevel(data.services)![3].isOpen);
    }

    [Fact]
    public void Last_write_wins_for_the_whole_record()
    {
        PlayerSystem.SavePlayerSystem(data.services, SampleRecords.Players["typical"]());
        PlayerModel scorekeeper = PlayerSystem.LoadPlayerSystem(data.services)!;
        PlayerModel shop = PlayerSystem.LoadPlayerSystem(data.services)!;

        scorekeeper.playerScore += 100;
        PlayerSystem.SavePlayerSystem(data.services, scorekeeper);
        shop.playerCoins -= 50;
        PlayerSystem.SavePlayerSystem(data.services, shop);

        PlayerModel onDisk = PlayerSystem.LoadPlayerSystem(data.services)!;
        Assert.Equal(12345, onDisk.playerScore);
        Assert.Equal(200, onDisk.playerCoins);
    }

    [Fact]
    public void Saving_the_theme_table_writes_every_theme()
    {
        SelectLevelSystem.SaveSelectLevel(data.services, SampleRecords.TenThemes());
        SelectLevelModel[] table = SelectLevelSystem.LoadSelectLevel(data.services)!;

        table[4].isOpen = 1;
        table[4].coinsRequired = 0;
        SelectLevelSystem.SaveSelectLevel(data.services, table);

        SelectLevelModel[] expected = SampleRecords.TenThemes();
        expected[4].isOpen = 1;
        expected[4].coinsRequired = 0;
        Assert.Equal(SampleRecords.Fields(expected), SampleRecords.Fields(SelectLevelSystem.LoadSelectLevel(data.services)!));
    }

    [Fact]
    public void Stores_follow_the_data_folder_when_it_moves()
    {
        PlayerSystem.SavePlayerSystem(data.services, SampleRecords.Players["typical"]());
        HomeSettingSystem.SaveHomeSetting(data.services, new HomeSettingModel(1, 1, 1, 0, 0));
        SelectLevelSystem.SaveSelectLevel(data.services, SampleRecords.TenThemes());

        using var elsewhere = new TempDataFolder();
        Assert.Null(PlayerSystem.LoadPlayerSystem(elsewhere.services));
        Assert.Null(HomeSettingSystem.LoadHomeSetting(elsewhere.services));
        Assert.Null(SelectLevelSystem.LoadSelectLevel(elsewhere.services));

        PlayerSystem.SavePlayerSystem(elsewhere.services, SampleRecords.Players["no daily date"]());
        Assert.Equal(["player06.txt"], elsewhere.FileNames());
        Assert.Equal(["025.txt", "homealon7.txt", "player06.txt"], data.FileNames());
        Assert.Equal("2024-05-17", PlayerSystem.LoadPlayerSystem(data.services)!.Dtime);
    }

    [Fact]
    public void Records_in_the_phone_edition_layout_are_read_whatever_library_they_name()
    {
        File.WriteAllBytes(data.File("player06.txt"), RecordEncoder.Encode(SampleRecords.Players["typical"](), "SomeOtherModule, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null"));

        Assert.Equal(SampleRecords.Fields(SampleRecords.Players["typical"]()), SampleRecords.Fields(PlayerSystem.LoadPlayerSystem(data.services)!));
    }

    [Fact]
    public void Saved_records_report_what_decodes_and_leave_damaged_files_in_place()
    {
        Assert.Equal(new SavedRecords(null, null, null), SavedRecords.Read(data.services));

        HomeSettingSystem.SaveHomeSetting(data.services, new HomeSettingModel(1, 1, 1, 0, 0));
        SelectLevelSystem.SaveSelectLevel(data.services, SampleRecords.TenThemes());
        File.WriteAllBytes(data.File("player06.txt"), [0, 1, 2]);

        SavedRecords records = SavedRecords.Read(data.services);

        Assert.Null(records.player);
        Assert.Equal(SampleRecords.Fields(new HomeSettingModel(1, 1, 1, 0, 0)), SampleRecords.Fields(records.settings!));
        Assert.Equal(SampleRecords.Fields(SampleRecords.TenThemes()), SampleRecords.Fields(records.themes!));
        Assert.Equal(["025.txt", "homealon7.txt", "player06.txt"], data.FileNames());
    }
}
