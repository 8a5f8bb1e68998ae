using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>Named records used by the save-file tests, chosen to reach every shape the writer can produce.</summary>
public static class SampleRecords
{
    public static readonly IReadOnlyDictionary<string, Func<PlayerModel>> Players = new Dictionary<string, Func<PlayerModel>>
    {
        ["typical"] = () => Player(7, 12345, 0, 250, "2024-05-17", 0, 0, 250, 20),
        ["no daily date"] = () => Player(1, 0, 0, 0, null, 0, 0, 0, 0),
        ["empty daily date"] = () => Player(1, 0, 0, 0, "", 0, 0, 0, 0),
        ["purchase pending"] = () => Player(3, 900, 45, 10, "2024-01-02", 150, 1, 10, 5),
        ["extreme numbers"] = () => Player(int.MaxValue, int.MinValue, -1, int.MaxValue, "x", int.MinValue, -1, 0, int.MaxValue),
        ["non-ASCII date"] = () => Player(2, 2, 2, 2, "ñ 日本 🍓", 2, 2, 2, 2),
        ["long date text"] = () => Player(2, 2, 2, 2, new string('d', 300), 2, 2, 2, 2),
    };

    public static readonly IReadOnlyDictionary<string, Func<HomeSettingModel>> Settings = new Dictionary<string, Func<HomeSettingModel>>
    {
        ["first start"] = () => new HomeSettingModel(1, 1, 1, 0, 0),
        ["all off, never ask"] = () => new HomeSettingModel(0, 0, 0, 100, 1),
        ["extreme numbers"] = () => new HomeSettingModel(int.MinValue, int.MaxValue, -1, 2, int.MaxValue),
    };

    public static readonly IReadOnlyDictionary<string, Func<SelectLevelModel[]>> Tables = new Dictionary<string, Func<SelectLevelModel[]>>
    {
        ["ten themes"] = TenThemes,
        ["empty"] = () => [],
        ["one theme"] = () => [new SelectLevelModel("Kiwi", 1, 1, 1, 0)],
        ["absent names"] = () => [new SelectLevelModel(null, 1, 1, 1, 0), new SelectLevelModel(null, 2, 0, 0, 100)],
        ["shared name text"] = SharedName,
        ["same theme twice"] = SameThemeTwice,
        ["same theme in a row"] = SameThemeInARow,
        ["null elements"] = () => [null!, new SelectLevelModel("Kiwi", 1, 1, 1, 0), null!, null!, new SelectLevelModel("Melon", 9, 0, 0, 900), null!],
        ["long null run"] = () => [.. Enumerable.Repeat<SelectLevelModel>(null!, 300), new SelectLevelModel("Sapota", 10, 0, 0, 1000)],
        ["many themes"] = () => [.. Enumerable.Range(1, 200).Select(i => new SelectLevelModel("Theme " + i, i, i % 2, i == 1 ? 1 : 0, i * 10))],
    };

    public static PlayerModel Player(int level, int score, int temp, int coins, string? dtime, int pendingCut, int pendingCutFor, int cloudCoin, int dailyCloud) => new()
    {
        playerLevel = level,
        playerScore = score,
        tempScore = temp,
        playerCoins = coins,
        Dtime = dtime,
        pendingCut = pendingCut,
        pendingCutFor = pendingCutFor,
        cloudCoin = cloudCoin,
        dailyCloud = dailyCloud,
    };

    public static SelectLevelModel[] TenThemes() =>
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
    public static object Fields(PlayerModel p) =>
        (p.playerLevel, p.playerScore, p.tempScore, p.playerCoins, p.Dtime, p.pendingCut, p.pendingCutFor, p.cloudCoin, p.dailyCloud);

    public static object Fields(HomeSettingModel s) => (s.sound, s.music, s.vibrate, s.ratingApp, s.isOpenFirstTime);

    public static object?[] Fields(SelectLevelModel[] table) =>
        table.Select(t => t is null ? null : (object)(t.levelName, t.levelID, t.isOpen, t.isSelected, t.coinsRequired)).ToArray();

    private static SelectLevelModel[] SharedName()
    {
        string name = new('z', 5);
        return
        [
            new SelectLevelModel(name, 1, 1, 1, 0),
            new SelectLevelModel(name, 2, 0, 0, 50),
            new SelectLevelModel("other", 3, 0, 0, 60),
            new SelectLevelModel(name, 4, 0, 0, 70),
        ];
    }

    private static SelectLevelModel[] SameThemeInARow()
    {
        var kiwi = new SelectLevelModel("Kiwi", 1, 1, 1, 0);
        return [kiwi, kiwi, new SelectLevelModel("Dragon Fruit", 2, 0, 0, 100), kiwi];
    }

    private static SelectLevelModel[] SameThemeTwice()
    {
        var kiwi = new SelectLevelModel("Kiwi", 1, 1, 1, 0);
        return [kiwi, new SelectLevelModel("Dragon Fruit", 2, 0, 0, 100), kiwi];
    }
}
