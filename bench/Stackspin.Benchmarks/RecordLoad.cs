using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Benchmarks;

/// <summary>
/// Loading and saving the records, file access included, beside the bare file read, the safe
/// decoder alone and the old serialiser reading the same file (here as a yardstick only).
/// </summary>
[MemoryDiagnoser]
public class RecordLoad
{
    private string file = "";
    private readonly PlayerModel player = new() { playerLevel = 12, playerScore = 4096, playerCoins = 230, cloudCoin = 230, Dtime = "2026-12-22" };
    private readonly HomeSettingModel settings = new(1, 1, 1, 2, 1);
    private SelectLevelModel[] themes = [];

    [GlobalSetup]
    public void Setup()
    {
        // The generated benchmark host does not carry the project's switch over; set it here.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        DataFolder.Path = Directory.CreateTempSubdirectory("stackspin-bench-").FullName;
        themes = Enumerable.Range(1, 10).Select(i => new SelectLevelModel($"Theme {i}", i, i == 1 ? 1 : 0, i == 1 ? 1 : 0, i * 50)).ToArray();
        PlayerSystem.SavePlayerSystem(player);
        HomeSettingSystem.SaveHomeSetting(settings);
        SelectLevelSystem.SaveSelectLevel(themes);
        file = Path.Combine(DataFolder.Path, "player06.txt");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(DataFolder.Path, true);

    [Benchmark(Baseline = true)]
    public PlayerModel? LoadPlayer() => PlayerSystem.LoadPlayerSystem();

    [Benchmark]
    public byte[] BareFileRead() => File.ReadAllBytes(file);

    [Benchmark]
    public SerializationRecord SafeDecoderAlone()
    {
        using var s = new MemoryStream(File.ReadAllBytes(file));
        return NrbfDecoder.Decode(s);
    }

#pragma warning disable SYSLIB0011 // the old serialiser is measured, never used by the game
    [Benchmark]
    public object OldSerialiserLoad()
    {
        using var s = new MemoryStream(File.ReadAllBytes(file));
        return new BinaryFormatter { Binder = new ToOurTypes() }.Deserialize(s);
    }
#pragma warning restore SYSLIB0011

    [Benchmark]
    public HomeSettingModel? LoadSettings() => HomeSettingSystem.LoadHomeSetting();

    [Benchmark]
    public SelectLevelModel[]? LoadThemes() => SelectLevelSystem.LoadSelectLevel();

    [Benchmark]
    public void SavePlayer() => PlayerSystem.SavePlayerSystem(player);

    [Benchmark]
    public void SaveThemes() => SelectLevelSystem.SaveSelectLevel(themes);

    private sealed class ToOurTypes : SerializationBinder
    {
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == nameof(PlayerModel) ? typeof(PlayerModel) : null;
    }
}
