/*
 * Checks the record stores on a real temporary folder, both through the store objects and through
 * the static file classes, which work on the same files. Most tests save a sample, load it back
 * and compare field values, then check the exact file names so that stray files show up. Others
 * pin down rules that callers depend on: a load gives a separate copy, a save replaces the whole
 * record, and each services object sees only its own folder. Damaged or absent files give null
 * instead of a record.
 */
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>The three stores as the game uses them: round trips, file names, fresh copies, whole-record writes.</summary>
public sealed class RecordStoreTests : IDisposable
{
    private readonly TempDataFolder data = new();

    /// <summary>
    /// Cases are passed by name and the record is built inside the test, so each run starts from a
    /// new object.
    /// </summary>
    public static TheoryData<string> PlayerCases => [.. SampleRecords.Players.Keys];
    public static TheoryData<string> SettingsCases => [.. SampleRecords.Settings.Keys];
    public static TheoryData<string> TableCases => [.. SampleRecords.Tables.Keys];

    public void Dispose() => data.Dispose();

    [Theory]
    [MemberData(nameof(PlayerCases))]
    public void Player_record_round_trips(string name)
    {
        PlayerRecord record = SampleRecords.Players[name]();
        var store = new PlayerStore(data.Services);

        store.Save(record);

        Assert.True(store.Exists());
        // Loaded once through the store object and once through the static class, to show that
        // both read the same record.
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields(store.Load()!));
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields(PlayerFile.Load(data.Services)!));
        Assert.Equal(["player06.txt"], data.FileNames());
    }

    [Theory]
    [MemberData(nameof(SettingsCases))]
    public void Settings_record_round_trips(string name)
    {
        SettingsRecord record = SampleRecords.Settings[name]();
        var store = new SettingsStore(data.Services);

        store.Save(record);

        Assert.True(store.Exists());
        Assert.Equal(SampleRecords.Fields(record), SampleRecords.Fields(store.Load()!));
        Assert.Equal(["homealon7.txt"], data.FileNames());
    }

    [Theory]
    [MemberData(nameof(TableCases))]
    public void Theme_table_round_trips(string name)
    {
        ThemeRecord[] table = SampleRecords.Tables[name]();
        var store = new ThemeStore(data.Services);

        store.Save(table);

        Assert.True(store.Exists());
        Assert.Equal(SampleRecords.Fields(table), SampleRecords.Fields(store.Load()!));
        Assert.Equal(["025.txt"], data.FileNames());
    }

    [Fact]
    public void Absent_daily_date_comes_back_absent_and_empty_comes_back_empty()
    {
        // Null and the empty string are different values in the file: a reader that merged them
        // would fail one of these two halves.
        PlayerFile.Save(data.Services, SampleRecords.Player(1, 0, 0, 0, null, 0, 0, 0, 0));
        Assert.Null(PlayerFile.Load(data.Services)!.Dtime);

        PlayerFile.Save(data.Services, SampleRecords.Player(1, 0, 0, 0, "", 0, 0, 0, 0));
        Assert.Equal("", PlayerFile.Load(data.Services)!.Dtime);
    }

    [Fact]
    public void Nothing_saved_means_no_record()
    {
        Assert.Null(PlayerFile.Load(data.Services));
        Assert.Null(SettingsFile.Load(data.Services));
        Assert.Null(ThemeTableFile.Load(data.Services));
        Assert.False(new PlayerStore(data.Services).Exists());
        Assert.False(new SettingsStore(data.Services).Exists());
        Assert.False(new ThemeStore(data.Services).Exists());
        // Neither the loads nor the existence checks may create a file.
        Assert.Empty(data.FileNames());
    }

    [Fact]
    public void Each_load_is_an_independent_copy()
    {
        PlayerFile.Save(data.Services, SampleRecords.Players["typical"]());
        ThemeTableFile.Save(data.Services, SampleRecords.TenThemes());

        PlayerRecord first = PlayerFile.Load(data.Services)!;
        PlayerRecord second = PlayerFile.Load(data.Services)!;
        // Changes one loaded copy without saving it. The other copy and a later load must both
        // keep the 250 coins of the sample, so a load must not hand out an object that is shared
        // or kept.
        first.PlayerCoins = 999_999;
        ThemeRecord[] tableA = ThemeTableFile.Load(data.Services)!;
        ThemeRecord[] tableB = ThemeTableFile.Load(data.Services)!;
        // Index 3 is Banana, which the sample has open with the value 1. Changing an element tests
        // that the records are copied too, not only the array around them.
        tableA[3].IsOpen = 42;

        Assert.Equal(250, second.PlayerCoins);
        Assert.Equal(250, PlayerFile.Load(data.Services)!.PlayerCoins);
        Assert.Equal(1, tableB[3].IsOpen);
        Assert.Equal(1, ThemeTableFile.Load(data.Services)![3].IsOpen);
    }

    [Fact]
    public void Last_write_wins_for_the_whole_record()
    {
        PlayerFile.Save(data.Services, SampleRecords.Players["typical"]());
        PlayerRecord scorekeeper = PlayerFile.Load(data.Services)!;
        // Both copies are taken before either is saved, so the shop's copy does not know of the
        // score added below.
        PlayerRecord shop = PlayerFile.Load(data.Services)!;

        scorekeeper.PlayerScore += 100;
        PlayerFile.Save(data.Services, scorekeeper);
        shop.PlayerCoins -= 50;
        PlayerFile.Save(data.Services, shop);

        PlayerRecord onDisk = PlayerFile.Load(data.Services)!;
        // The scorekeeper saved 12445 points and 250 coins; the shop then saved its own 12345
        // points and 200 coins. The second save replaces every field, so the 100 points are lost.
        // Callers that change one field must therefore load just before they save.
        Assert.Equal(12345, onDisk.PlayerScore);
        Assert.Equal(200, onDisk.PlayerCoins);
    }

    [Fact]
    public void Saving_the_theme_table_writes_every_theme()
    {
        ThemeTableFile.Save(data.Services, SampleRecords.TenThemes());
        ThemeRecord[] table = ThemeTableFile.Load(data.Services)!;

        // Index 4 is Orange, closed and costing 400 in the sample. It is opened here, and the
        // other nine themes must come back as they were.
        table[4].IsOpen = 1;
        table[4].CoinsRequired = 0;
        ThemeTableFile.Save(data.Services, table);

        ThemeRecord[] expected = SampleRecords.TenThemes();
        expected[4].IsOpen = 1;
        expected[4].CoinsRequired = 0;
        Assert.Equal(SampleRecords.Fields(expected), SampleRecords.Fields(ThemeTableFile.Load(data.Services)!));
    }

    [Fact]
    public void Stores_follow_the_data_folder_when_it_moves()
    {
        PlayerFile.Save(data.Services, SampleRecords.Players["typical"]());
        SettingsFile.Save(data.Services, new SettingsRecord(1, 1, 1, 0, 0));
        ThemeTableFile.Save(data.Services, SampleRecords.TenThemes());

        // A second folder with its own services, used while the first still holds records, so
        // anything shared between services would show up as a record here.
        using var elsewhere = new TempDataFolder();
        Assert.Null(PlayerFile.Load(elsewhere.Services));
        Assert.Null(SettingsFile.Load(elsewhere.Services));
        Assert.Null(ThemeTableFile.Load(elsewhere.Services));

        PlayerFile.Save(elsewhere.Services, SampleRecords.Players["no daily date"]());
        Assert.Equal(["player06.txt"], elsewhere.FileNames());
        Assert.Equal(["025.txt", "homealon7.txt", "player06.txt"], data.FileNames());
        // The record saved elsewhere has no date, so finding the date here shows that the first
        // folder was not written to.
        Assert.Equal("2024-05-17", PlayerFile.Load(data.Services)!.Dtime);
    }

    [Fact]
    public void Records_in_the_phone_edition_layout_are_read_whatever_library_they_name()
    {
        // Encodes the sample under a different library name than the writer's own, so a reader
        // that insisted on one name would refuse it.
        File.WriteAllBytes(data.File("player06.txt"), RecordEncoder.Encode(SampleRecords.Players["typical"](), "SomeOtherModule, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null"));

        Assert.Equal(SampleRecords.Fields(SampleRecords.Players["typical"]()), SampleRecords.Fields(PlayerFile.Load(data.Services)!));
    }

    [Fact]
    public void Saved_records_report_what_decodes_and_leave_damaged_files_in_place()
    {
        // With an empty folder the result holds three nulls and nothing is thrown.
        Assert.Equal(new SavedRecords(null, null, null), SavedRecords.Read(data.Services));

        SettingsFile.Save(data.Services, new SettingsRecord(1, 1, 1, 0, 0));
        ThemeTableFile.Save(data.Services, SampleRecords.TenThemes());
        // Three bytes that do not decode as a player record. The other two records must still be
        // reported, so one damaged file does not spoil the whole result.
        File.WriteAllBytes(data.File("player06.txt"), [0, 1, 2]);

        SavedRecords records = SavedRecords.Read(data.Services);

        Assert.Null(records.Player);
        Assert.Equal(SampleRecords.Fields(new SettingsRecord(1, 1, 1, 0, 0)), SampleRecords.Fields(records.Settings!));
        Assert.Equal(SampleRecords.Fields(SampleRecords.TenThemes()), SampleRecords.Fields(records.Themes!));
        // Reading must neither delete nor rename the damaged file.
        Assert.Equal(["025.txt", "homealon7.txt", "player06.txt"], data.FileNames());
    }
}
