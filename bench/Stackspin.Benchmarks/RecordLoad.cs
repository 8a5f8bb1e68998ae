/*
 * Measures loading and saving of three records through files in a temporary folder. Setup writes
 * the player, settings and theme files once, keeps the player file's bytes for the in-memory
 * variants, and checks that both readers return a record for each file; Cleanup deletes the
 * folder. The benchmarks share that folder, the services pointing at it and the sample records.
 * Each category sets our load and save beside NrbfDecoder and BinaryFormatter, reached through
 * SafeDecoder and OldSerialiser or, for the in-memory variants, called directly on the kept bytes.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Benchmarks;

/// <summary>
/// Loading and saving each record, file access included, beside the bare file read, the safe
/// decoder alone and the old serialiser reading the same file (here as a yardstick only, the
/// baseline of each record's group: a ratio at or under 1.00 means our load is no slower).
/// The home screen loads the player record 50 times a second.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class RecordLoad
{
    /// <summary>
    /// These must match the names under which the three Save calls write, because Setup,
    /// SafeDecoder and OldSerialiser open the files directly by them; a mismatch ends Setup with a
    /// file-not-found exception.
    /// </summary>
    private const string Player = "player06.txt", Settings = "homealon7.txt", Themes = "025.txt";

    private string folder = "";
    private EngineServices services = new();
    private readonly PlayerRecord player = new() { PlayerLevel = 12, PlayerScore = 4096, PlayerCoins = 230, CloudCoin = 230, Dtime = "2026-12-22" };
    private readonly SettingsRecord settings = new(1, 1, 1, 2, 1);
    private ThemeRecord[] themes = [];
    private byte[] playerBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        // The generated benchmark host does not carry the project's switch over; set it here.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        // A fresh, uniquely named folder for each setup keeps runs apart and lets Cleanup delete
        // it whole.
        folder = Directory.CreateTempSubdirectory("stackspin-bench-").FullName;
        services = new EngineServices { DataFolder = folder };
        string[] names = ["Kiwi", "Dragon Fruit", "Pineapple", "Banana", "Orange", "Strawberry", "Guava", "Papaya", "Melon", "Sapota"];
        // Since i runs from 1 to 10, names needs ten entries. The third argument is 1 for the
        // first two themes, the fourth for the first alone: i = 2 gives ("Dragon Fruit", 2, 1, 0,
        // 100) and i = 10 gives ("Sapota", 10, 0, 0, 500).
        themes = Enumerable.Range(1, 10).Select(i => new ThemeRecord(names[i - 1], i, i <= 2 ? 1 : 0, i == 1 ? 1 : 0, i * 50)).ToArray();
        PlayerFile.Save(services, player);
        SettingsFile.Save(services, settings);
        ThemeTableFile.Save(services, themes);
        // Has to come after the player save, which creates the file.
        playerBytes = File.ReadAllBytes(Path.Combine(folder, Player));
        // Every load below must find its record: a benchmark of a failing load measures nothing.
        if (PlayerFile.Load(services) is null || SettingsFile.Load(services) is null || ThemeTableFile.Load(services) is null
            || OldSerialiser(Player) is not PlayerRecord || OldSerialiser(Settings) is not SettingsRecord || OldSerialiser(Themes) is not ThemeRecord[])
            throw new InvalidOperationException("A record does not load.");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    // ---- the player record ----------------------------------------------------------------

    [Benchmark, BenchmarkCategory("player")]
    public PlayerRecord? LoadPlayer() => PlayerFile.Load(services);

    /// <summary>
    /// The share of file access in the player figures that read from disk; what they cost above it
    /// is decoding and object building.
    /// </summary>
    [Benchmark, BenchmarkCategory("player")]
    public byte[] BareFileReadPlayer() => File.ReadAllBytes(Path.Combine(folder, Player));

    /// <summary>
    /// Stops at the decoder's record tree; no PlayerRecord is built from it.
    /// </summary>
    [Benchmark, BenchmarkCategory("player")]
    public SerializationRecord SafeDecoderAlonePlayer() => SafeDecoder(Player);

    [Benchmark(Baseline = true), BenchmarkCategory("player")]
    public object OldSerialiserPlayer() => OldSerialiser(Player);

    // Without the file: what the decoders themselves cost, from the bytes in memory.
    [Benchmark, BenchmarkCategory("player")]
    public SerializationRecord SafeDecoderInMemoryPlayer()
    {
        // A new stream for each call, since decoding moves the position forward and a second read
        // must begin at the first byte again.
        using var s = new MemoryStream(playerBytes, writable: false);
        return NrbfDecoder.Decode(s);
    }

#pragma warning disable SYSLIB0011
    [Benchmark, BenchmarkCategory("player")]
    public object OldSerialiserInMemoryPlayer()
    {
        using var s = new MemoryStream(playerBytes, writable: false);
        return new BinaryFormatter { Binder = new ToOurTypes() }.Deserialize(s);
    }
#pragma warning restore SYSLIB0011

    /// <summary>
    /// Rewrites the file that the player loads read, with the same record Setup saved, so a load
    /// measured afterwards still finds it.
    /// </summary>
    [Benchmark, BenchmarkCategory("player")]
    public void SavePlayer() => PlayerFile.Save(services, player);

    // ---- the settings record --------------------------------------------------------------

    [Benchmark, BenchmarkCategory("settings")]
    public SettingsRecord? LoadSettings() => SettingsFile.Load(services);

    [Benchmark, BenchmarkCategory("settings")]
    public SerializationRecord SafeDecoderAloneSettings() => SafeDecoder(Settings);

    [Benchmark(Baseline = true), BenchmarkCategory("settings")]
    public object OldSerialiserSettings() => OldSerialiser(Settings);

    [Benchmark, BenchmarkCategory("settings")]
    public void SaveSettings() => SettingsFile.Save(services, settings);

    // ---- the theme table ------------------------------------------------------------------

    [Benchmark, BenchmarkCategory("themes")]
    public ThemeRecord[]? LoadThemes() => ThemeTableFile.Load(services);

    [Benchmark, BenchmarkCategory("themes")]
    public SerializationRecord SafeDecoderAloneThemes() => SafeDecoder(Themes);

    [Benchmark(Baseline = true), BenchmarkCategory("themes")]
    public object OldSerialiserThemes() => OldSerialiser(Themes);

    [Benchmark, BenchmarkCategory("themes")]
    public void SaveThemes() => ThemeTableFile.Save(services, themes);

    /// <summary>
    /// Reads the whole file into memory before decoding, just as OldSerialiser does, so the two
    /// figures carry the same file cost and differ by the decoder.
    /// </summary>
    private SerializationRecord SafeDecoder(string name)
    {
        using var s = new MemoryStream(File.ReadAllBytes(Path.Combine(folder, name)));
        return NrbfDecoder.Decode(s);
    }

#pragma warning disable SYSLIB0011 // the old serialiser is measured, never used by the game
    private object OldSerialiser(string name)
    {
        using var s = new MemoryStream(File.ReadAllBytes(Path.Combine(folder, name)));
        return new BinaryFormatter { Binder = new ToOurTypes() }.Deserialize(s);
    }
#pragma warning restore SYSLIB0011

    private sealed class ToOurTypes : SerializationBinder
    {
        /// <summary>
        /// Matches the type name alone and ignores the assembly name. The theme file holds an
        /// array, whose name "ThemeRecord[]" differs from its element's, so both need an arm; null
        /// leaves a name to the formatter's own lookup.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) => typeName switch
        {
            nameof(PlayerRecord) => typeof(PlayerRecord),
            nameof(SettingsRecord) => typeof(SettingsRecord),
            nameof(ThemeRecord) => typeof(ThemeRecord),
            nameof(ThemeRecord) + "[]" => typeof(ThemeRecord[]),
            _ => null,
        };
    }
}
