/*
 * Supplies the sample records for the save tests, as named factories grouped by record type, with
 * functions that flatten records into plain values. Tests pick a case by its key, call the factory
 * for a new record, and compare the flattened values of what they saved and what they loaded. Some
 * tables hold the same object more than once, because the file format writes a repeated object
 * differently from an equal copy.
 */
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>Named records used by the save-file tests, chosen to reach every shape the writer can produce.</summary>
public static class SampleRecords
{
    /// <summary>
    /// Factories, not records, so a test may change what it gets without touching other tests. Two
    /// cases stress string lengths: 300 characters need a length prefix of more than one byte, and
    /// the non-ASCII text is 7 UTF-16 units but 14 bytes in UTF-8.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<PlayerRecord>> Players = new Dictionary<string, Func<PlayerRecord>>
    {
        ["typical"] = () => Player(7, 12345, 0, 250, "2024-05-17", 0, 0, 250, 20),
        ["no daily date"] = () => Player(1, 0, 0, 0, null, 0, 0, 0, 0),
        ["empty daily date"] = () => Player(1, 0, 0, 0, "", 0, 0, 0, 0),
        ["purchase pending"] = () => Player(3, 900, 45, 10, "2024-01-02", 150, 1, 10, 5),
        ["extreme numbers"] = () => Player(int.MaxValue, int.MinValue, -1, int.MaxValue, "x", int.MinValue, -1, 0, int.MaxValue),
        ["non-ASCII date"] = () => Player(2, 2, 2, 2, "ñ 日本 🍓", 2, 2, 2, 2),
        ["long date text"] = () => Player(2, 2, 2, 2, new string('d', 300), 2, 2, 2, 2),
    };

    public static readonly IReadOnlyDictionary<string, Func<SettingsRecord>> Settings = new Dictionary<string, Func<SettingsRecord>>
    {
        ["first start"] = () => new SettingsRecord(1, 1, 1, 0, 0),
        ["all off, never ask"] = () => new SettingsRecord(0, 0, 0, 100, 1),
        ["extreme numbers"] = () => new SettingsRecord(int.MinValue, int.MaxValue, -1, 2, int.MaxValue),
    };

    /// <summary>
    /// The null cases cover gaps at the start, middle and end, and a run of 300, too long for a
    /// count held in one byte. In "many themes" the odd numbers are open, so number 200 is closed
    /// and costs 2000.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<ThemeRecord[]>> Tables = new Dictionary<string, Func<ThemeRecord[]>>
    {
        ["ten themes"] = TenThemes,
        ["empty"] = () => [],
        ["one theme"] = () => [new ThemeRecord("Kiwi", 1, 1, 1, 0)],
        ["absent names"] = () => [new ThemeRecord(null, 1, 1, 1, 0), new ThemeRecord(null, 2, 0, 0, 100)],
        ["shared name text"] = SharedName,
        ["same theme twice"] = SameThemeTwice,
        ["same theme in a row"] = SameThemeInARow,
        ["null elements"] = () => [null!, new ThemeRecord("Kiwi", 1, 1, 1, 0), null!, null!, new ThemeRecord("Melon", 9, 0, 0, 900), null!],
        ["long null run"] = () => [.. Enumerable.Repeat<ThemeRecord>(null!, 300), new ThemeRecord("Sapota", 10, 0, 0, 1000)],
        ["many themes"] = () => [.. Enumerable.Range(1, 200).Select(i => new ThemeRecord("Theme " + i, i, i % 2, i == 1 ? 1 : 0, i * 10))],
    };

    /// <summary>
    /// Eight of the nine arguments are integers, so a swapped pair still compiles; the order is
    /// that of the tuple in Fields.
    /// </summary>
    public static PlayerRecord Player(int level, int score, int temp, int coins, string? dtime, int pendingCut, int pendingCutFor, int cloudCoin, int dailyCloud) => new()
    {
        PlayerLevel = level,
        PlayerScore = score,
        TempScore = temp,
        PlayerCoins = coins,
        Dtime = dtime,
        PendingCut = pendingCut,
        PendingCutFor = pendingCutFor,
        CloudCoin = cloudCoin,
        DailyCloud = dailyCloud,
    };

    /// <summary>
    /// Builds new objects on each call. Index i holds the theme with ID i + 1, and the store tests
    /// rely on index 3 being open and index 4 closed.
    /// </summary>
    public static ThemeRecord[] TenThemes() =>
    [
        new("Kiwi", 1, 1, 1, 0),
        new("Dragon Fruit", 2, 0, 0, 100),
        new("Pineapple", 3, 0, 0, 200),
        new("Banana", 4, 1, 0, 0),
        new("Orange", 5, 0, 0, 400),
        new("Strawberry", 6, 0, 0, 500),
        new("Guava", 7, 0, 0, 600),
        new("Papaya", 8, 0, 0, 700),
        new("Melon", 9, 0, 0, 800),
        new("Sapota", 10, 0, 0, 900),
    ];

    /// <summary>Field values of a player record, for comparing two records.</summary>
    public static object Fields(PlayerRecord p) =>
        (p.PlayerLevel, p.PlayerScore, p.TempScore, p.PlayerCoins, p.Dtime, p.PendingCut, p.PendingCutFor, p.CloudCoin, p.DailyCloud);

    public static object Fields(SettingsRecord s) => (s.Sound, s.Music, s.Vibrate, s.RatingApp, s.IsOpenFirstTime);

    /// <summary>
    /// Null elements stay null, so gaps are compared by position. The boxed tuples compare by
    /// value, so whether two elements are the same object goes unnoticed here.
    /// </summary>
    public static object?[] Fields(ThemeRecord[] table) =>
        table.Select(t => t is null ? null : (object)(t.LevelName, t.LevelID, t.IsOpen, t.IsSelected, t.CoinsRequired)).ToArray();

    private static ThemeRecord[] SharedName()
    {
        // One string object made at run time and given to three records, so the writer meets the
        // same text object again, once after a different name.
        string name = new('z', 5);
        return
        [
            new ThemeRecord(name, 1, 1, 1, 0),
            new ThemeRecord(name, 2, 0, 0, 50),
            new ThemeRecord("other", 3, 0, 0, 60),
            new ThemeRecord(name, 4, 0, 0, 70),
        ];
    }

    private static ThemeRecord[] SameThemeInARow()
    {
        var kiwi = new ThemeRecord("Kiwi", 1, 1, 1, 0);
        // One object at indexes 0, 1 and 3: repeated directly and again after another theme.
        return [kiwi, kiwi, new ThemeRecord("Dragon Fruit", 2, 0, 0, 100), kiwi];
    }

    private static ThemeRecord[] SameThemeTwice()
    {
        var kiwi = new ThemeRecord("Kiwi", 1, 1, 1, 0);
        return [kiwi, new ThemeRecord("Dragon Fruit", 2, 0, 0, 100), kiwi];
    }
}
