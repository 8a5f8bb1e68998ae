using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>The three record stores, so that one test can run against each.</summary>
public enum StoreKind
{
    Player,
    Settings,
    Themes,
}

/// <summary>Uniform access to the three stores for tests that treat them alike.</summary>
public static class Stores
{
    public static readonly TheoryData<StoreKind> All = [StoreKind.Player, StoreKind.Settings, StoreKind.Themes];

    public static string FileName(StoreKind kind) => kind switch
    {
        StoreKind.Player => "player06.txt",
        StoreKind.Settings => "homealon7.txt",
        _ => "025.txt",
    };

    /// <summary>The file content of the store's sample record.</summary>
    public static byte[] SampleBytes(StoreKind kind) => kind switch
    {
        StoreKind.Player => RecordEncoder.Encode(SampleRecords.Players["typical"]()),
        StoreKind.Settings => RecordEncoder.Encode(SampleRecords.Settings["first start"]()),
        _ => RecordEncoder.Encode(SampleRecords.TenThemes()),
    };

    /// <summary>Saves a sample record; <paramref name="variant"/> picks one of two different ones.</summary>
    public static void SaveSample(EngineServices services, StoreKind kind, int variant = 0)
    {
        switch (kind)
        {
            case StoreKind.Player:
                PlayerFile.Save(services, SampleRecords.Players[variant == 0 ? "typical" : "purchase pending"]());
                break;
            case StoreKind.Settings:
                SettingsFile.Save(services, SampleRecords.Settings[variant == 0 ? "first start" : "all off, never ask"]());
                break;
            default:
                ThemeTableFile.Save(services, variant == 0 ? SampleRecords.TenThemes() : SampleRecords.Tables["one theme"]());
                break;
        }
    }

    /// <summary>The field values of what <see cref="SaveSample"/> saved, for comparison with <see cref="LoadFields"/>.</summary>
    public static object SampleFields(StoreKind kind, int variant = 0) => kind switch
    {
        StoreKind.Player => SampleRecords.Fields(SampleRecords.Players[variant == 0 ? "typical" : "purchase pending"]()),
        StoreKind.Settings => SampleRecords.Fields(SampleRecords.Settings[variant == 0 ? "first start" : "all off, never ask"]()),
        _ => SampleRecords.Fields(variant == 0 ? SampleRecords.TenThemes() : SampleRecords.Tables["one theme"]()),
    };

    /// <summary>The static load of the store.</summary>
    public static object? Load(EngineServices services, StoreKind kind) => kind switch
    {
        StoreKind.Player => PlayerFile.Load(services),
        StoreKind.Settings => SettingsFile.Load(services),
        _ => ThemeTableFile.Load(services),
    };

    /// <summary>The instance store's exists-test.</summary>
    public static bool Exists(EngineServices services, StoreKind kind) => kind switch
    {
        StoreKind.Player => new PlayerStore(services).Exists(),
        StoreKind.Settings => new SettingsStore(services).Exists(),
        _ => new ThemeStore(services).Exists(),
    };

    /// <summary>Field values of the loaded record, or null when there is none.</summary>
    public static object? LoadFields(EngineServices services, StoreKind kind) => Load(services, kind) switch
    {
        PlayerRecord p => SampleRecords.Fields(p),
        SettingsRecord s => SampleRecords.Fields(s),
        ThemeRecord[] t => SampleRecords.Fields(t),
        _ => null,
    };
}
