/*
 * Writes damaged save files into a temporary folder, lets the stores or the whole game read them,
 * and then inspects the folder byte by byte. The first test takes one store at a time and rotates
 * through the four ways of reaching it; the second puts up to three files in place and plays
 * through both scenes. Problems are gathered as texts, with null meaning that a check passed, so
 * one run can report several. The work runs under RunWithin, and the folder is emptied after each
 * file or round because the checks count what is in it.
 */
using System.Diagnostics;
using Stackspin.Engine;
using Stackspin.Game.Meta;
using Stackspin.Game.Platform.Fakes;
using Stackspin.Game.Scenes;
using Stackspin.Game.Tests.Meta;
using Stackspin.Game.Tests.Support;
using Xunit.Abstractions;

namespace Stackspin.Game.Tests.Endurance;

/// <summary>
/// The bad-input run for the save files: thousands of randomly damaged files fed to every store
/// and to both scenes. Nothing throws, nothing hangs, and no damaged file is lost: a file either
/// reads as a record (and stays as it was) or is kept aside byte for byte before anything
/// replaces it. Short here; <c>STACKSPIN_ENDURANCE=full</c> runs a hundred times as many.
/// </summary>
[Trait("Category", "Endurance")]
public sealed class BadSaveFileTests : IDisposable
{
    /// <summary>No single load may take longer than this; a hung decoder fails the run instead of stalling it.</summary>
    private static readonly TimeSpan LoadLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case works in its own
    /// folder.
    /// </summary>
    private readonly TempDataFolder data = new();
    private readonly ITestOutputHelper output;

    public BadSaveFileTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => data.Dispose();

    public static TheoryData<StoreKind> AllStores => Stores.All;

    /// <summary>The ways the game reaches a store: the static load, the instance store's two calls, and the dump's read.</summary>
    private enum Entry { Load, Exists, LoadData, Peek }

    [Theory]
    [MemberData(nameof(AllStores))]
    public void Thousands_of_damaged_files_are_each_read_or_kept_aside_byte_for_byte(StoreKind kind)
    {
        int files = RunLength.Pick(2000, 200_000);
        // The seed is fixed for each kind, so the file number in a failure message leads to the
        // same bytes on the next run.
        var mutations = new SaveFileMutations(seed: 1000 + (int)kind);
        string file = Stores.FileName(kind), path = data.File(file);
        var failures = new List<string>();
        int read = 0, keptAside = 0;
        var slowest = TimeSpan.Zero;

        RunWithin(TimeSpan.FromSeconds(RunLength.Pick(120, 7200)), () =>
        {
            var clock = new Stopwatch();
            // Stops after 20 failures, since one broken rule could otherwise add a message for
            // each of thousands of files.
            for (int i = 0; i < files && failures.Count < 20; i++)
            {
                var (bytes, how) = mutations.Next(kind);
                // Takes the entries in turn: file 0 uses Load, 1 Exists, 2 LoadData, 3 Peek, 4
                // Load again.
                var entry = (Entry)(i % 4);
                File.WriteAllBytes(path, bytes);
                object? record;
                clock.Restart();
                try
                {
                    record = Reach(kind, entry);
                }
                catch (Exception e)
                {
                    failures.Add($"file {i} ({how}), {entry}: threw {e.GetType().Name}: {e.Message}");
                    File.Delete(path);
                    continue;
                }
                var took = clock.Elapsed;
                if (took > slowest) slowest = took;
                // Catches a load that is slow but does return; one that never returns is caught by
                // the time limit of RunWithin.
                if (took > LoadLimit) failures.Add($"file {i} ({how}), {entry}: took {took.TotalMilliseconds:F0} ms");

                // Peek only looks, so the file must stay in place even when it does not read.
                // Through the other entries a null record means that the file was refused and has
                // to have been moved aside.
                string? problem = record != null || entry == Entry.Peek ? StaysAsItWas(path, bytes) : KeptAside(file, bytes);
                // Comes after the check of the folder, because saving replaces the file that check
                // compares.
                if (problem == null && record != null) problem = SurvivesASave(kind, record);
                if (problem != null) failures.Add($"file {i} ({how}), {entry}: {problem}");
                if (record != null) read++;
                else if (entry != Entry.Peek) keptAside++;
                // StaysAsItWas and KeptAside both expect exactly one file in the folder, so
                // nothing may remain for the next turn.
                Clear();
            }
        });

        output.WriteLine($"{kind}: {files} damaged files, {read} read as a record, {keptAside} kept aside, slowest load {slowest.TotalMilliseconds:F1} ms");
        // Checked before the count below: a run stopped early by failures would also fall short
        // there, with a misleading message.
        Assert.Empty(failures);
        // Every fourth file goes through Peek, so at most three quarters can count as kept aside.
        // Of 2000 files that is 1500, and more than 1000 are required.
        Assert.True(keptAside > files / 2, $"only {keptAside} of {files} files were refused: the damage is too mild to test anything");
    }

    [Fact]
    public void Both_scenes_start_and_play_over_damaged_files_and_keep_every_one_aside()
    {
        int rounds = RunLength.Pick(30, 2000);
        var mutations = new SaveFileMutations(seed: 77);
        var random = new Random(78);
        var failures = new List<string>();

        RunWithin(TimeSpan.FromSeconds(RunLength.Pick(120, 7200)), () =>
        {
            for (int round = 0; round < rounds && failures.Count < 10; round++)
            {
                var written = new Dictionary<StoreKind, (byte[] bytes, string how)>();
                foreach (var kind in Enum.GetValues<StoreKind>())
                {
                    // Of the ten equally likely values, 0 to 6 give a damaged file, 7 and 8 an
                    // intact sample, and 9 no file at all, so the scenes also meet mixtures and
                    // gaps.
                    int choice = random.Next(10);
                    if (choice < 7) written[kind] = mutations.Next(kind);
                    else if (choice < 9) written[kind] = (Stores.SampleBytes(kind), "the sample record");
                }
                foreach (var (kind, (bytes, _)) in written) File.WriteAllBytes(data.File(Stores.FileName(kind)), bytes);
                string files = string.Join("; ", written.Select(w => $"{w.Key}: {w.Value.how}"));

                try
                {
                    PlayScenes(seed: round);
                }
                catch (Exception e)
                {
                    // The exception is noted and the round goes on, so the checks below still tell
                    // whether files were lost when the game failed.
                    failures.Add($"round {round} ({files}): threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }

                // Every damaged file is still there, in place or aside (one that reads as a record
                // is the game's to replace); the records the game left read back.
                var names = data.FileNames();
                foreach (var (kind, (bytes, how)) in written)
                {
                    // A file that decodes may rightly be overwritten with newer data, so only the
                    // refused ones have to survive.
                    if (Decodes(kind, bytes)) continue;
                    string file = Stores.FileName(kind);
                    // The name may carry anything after the suffix, so the bytes decide whether
                    // this is the file that was written. Finding it still in its own place counts
                    // as well.
                    bool kept = names.Where(n => n == file || n.StartsWith(file + SaveFolder.DamagedSuffix, StringComparison.Ordinal))
                        .Any(n => File.ReadAllBytes(data.File(n)).AsSpan().SequenceEqual(bytes));
                    if (!kept) failures.Add($"round {round}: the {kind} file ({how}) is lost");
                }
                // Looks for remains of an unfinished save. Files kept aside and folders are passed
                // over.
                foreach (string n in names.Where(n => !n.Contains(SaveFolder.DamagedSuffix, StringComparison.Ordinal) && !Directory.Exists(data.File(n))))
                {
                    if (n.Contains(SaveFolder.TemporaryMark, StringComparison.Ordinal) || n.EndsWith(SaveFolder.JournalSuffix, StringComparison.Ordinal)) failures.Add($"round {round}: {n} left behind");
                }
                var records = SavedRecords.Read(data.Services);
                // All three must be present even in a round that began without some of the files,
                // so the game has to have written what was missing.
                if (records.Player == null || records.Settings == null || records.Themes == null)
                    failures.Add($"round {round} ({files}): the game left a record that does not read");
                ClearAll();
            }
        });

        Assert.Empty(failures);
    }

    /// <summary>The home scene for a second, the play scene for three with a few swipes, the home scene again.</summary>
    private void PlayScenes(int seed)
    {
        var engine = new GameEngine(new EngineOptions { Seed = seed, ScreenWidth = 1080, ScreenHeight = 1920, Services = data.Services });
        var kits = FakeKits.Install(engine);
        kits.Web.Responder = _ => "2025-03-01";
        kits.Adverts.Fill = true;
        StackspinGame.Install(engine);
        var input = new InputFrame();
        engine.Scenes.LoadNow(SceneIndex.Home);
        for (int i = 0; i < 60; i++) engine.Step(1f / 60f, input);
        engine.Scenes.LoadNow(SceneIndex.Play);
        for (int i = 0; i < 180; i++)
        {
            // One input object serves all the frames, so the touches of the last frame must go or
            // they would be delivered again.
            input.Clear();
            // A touch begins at the middle of the screen on frames 10, 40, 70 and so on, and ends
            // one frame later. It ends at y 600 on frames 11, 71 and 131 and at y 1260 on frames
            // 41, 101 and 161, so six swipes alternate between two directions.
            if (i % 30 == 10) input.Touches.Add(new Touch(0, TouchPhase.Began, new System.Numerics.Vector2(540, 960)));
            if (i % 30 == 11) input.Touches.Add(new Touch(0, TouchPhase.Ended, new System.Numerics.Vector2(540, i % 60 == 11 ? 600 : 960 + 300)));
            engine.Step(1f / 60f, input);
        }
        input.Clear();
        engine.Scenes.LoadNow(SceneIndex.Home);
        for (int i = 0; i < 30; i++) engine.Step(1f / 60f, input);
    }

    /// <summary>
    /// Asks the decoder directly, without a store, so the answer does not depend on what the game
    /// did with the file.
    /// </summary>
    private static bool Decodes(StoreKind kind, byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return kind switch
        {
            StoreKind.Player => RecordDecoder.DecodePlayer(stream) != null,
            StoreKind.Settings => RecordDecoder.DecodeHomeSetting(stream) != null,
            _ => RecordDecoder.DecodeThemeTable(stream) != null,
        };
    }

    /// <summary>
    /// The arms are tried from the top: Load is settled for all kinds first, then Exists and
    /// LoadData, so only Peek reaches the last three. With Exists, a false answer counts as no
    /// record and nothing is loaded.
    /// </summary>
    private object? Reach(StoreKind kind, Entry entry) => (kind, entry) switch
    {
        (_, Entry.Load) => Stores.Load(data.Services, kind),
        (StoreKind.Player, Entry.Exists) => new PlayerStore(data.Services).Exists() ? PlayerFile.Load(data.Services) : null,
        (StoreKind.Settings, Entry.Exists) => new SettingsStore(data.Services).Exists() ? SettingsFile.Load(data.Services) : null,
        (StoreKind.Themes, Entry.Exists) => new ThemeStore(data.Services).Exists() ? ThemeTableFile.Load(data.Services) : null,
        (StoreKind.Player, Entry.LoadData) => new PlayerStore(data.Services).Load(),
        (StoreKind.Settings, Entry.LoadData) => new SettingsStore(data.Services).Load(),
        (StoreKind.Themes, Entry.LoadData) => new ThemeStore(data.Services).Load(),
        (StoreKind.Player, _) => SavedRecords.Read(data.Services).Player,
        (StoreKind.Settings, _) => SavedRecords.Read(data.Services).Settings,
        _ => SavedRecords.Read(data.Services).Themes,
    };

    private string? StaysAsItWas(string path, byte[] bytes)
    {
        if (!File.Exists(path)) return "read, or only looked at, yet the file is gone";
        if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return "the file changed";
        // A second file would mean that a copy was set aside for a file that needed none.
        return data.FileNames().Length == 1 ? null : "a file was kept aside although the record was read";
    }

    private string? KeptAside(string file, byte[] bytes)
    {
        var names = data.FileNames();
        // Tested first to give the clearer message, as a file left in place would also fail the
        // name check below.
        if (names.Contains(file)) return "no record, yet the file was not kept aside";
        if (names.Length != 1 || !names[0].StartsWith(file + SaveFolder.DamagedSuffix, StringComparison.Ordinal))
            return "expected one file kept aside, found " + string.Join(", ", names);
        return File.ReadAllBytes(data.File(names[0])).AsSpan().SequenceEqual(bytes) ? null : "the file kept aside differs from the damaged one";
    }

    /// <summary>Whatever a damaged file read as, saving it and reading it back gives the same record.</summary>
    private string? SurvivesASave(StoreKind kind, object record)
    {
        // Goes by the type of the record and not by the kind, so a store that returns the wrong
        // sort of record ends in the default case or fails the comparison.
        switch (record)
        {
            case PlayerRecord p:
                PlayerFile.Save(data.Services, p);
                // The comparison uses the field values, since the record read back is another
                // object. If nothing reads back, the second value is null and the texts differ.
                return Equal(SampleRecords.Fields(p), PlayerFile.Load(data.Services) is { } back ? SampleRecords.Fields(back) : null);
            case SettingsRecord s:
                SettingsFile.Save(data.Services, s);
                return Equal(SampleRecords.Fields(s), SettingsFile.Load(data.Services) is { } readBack ? SampleRecords.Fields(readBack) : null);
            case ThemeRecord[] t:
                ThemeTableFile.Save(data.Services, t);
                var again = ThemeTableFile.Load(data.Services);
                return again != null && SampleRecords.Fields(t).SequenceEqual(SampleRecords.Fields(again)) ? null : "the table read differs after a save";
            default:
                return $"{kind}: unexpected record {record.GetType().Name}";
        }
    }

    private static string? Equal(object expected, object? actual) => Equals(expected, actual) ? null : $"read {expected}, after a save {actual}";

    private void Clear()
    {
        foreach (string n in data.FileNames()) File.Delete(data.File(n));
    }

    /// <summary>
    /// Also removes folders, which Clear does not, because a whole game has run here and not just
    /// one store.
    /// </summary>
    private void ClearAll()
    {
        foreach (string n in data.FileNames())
        {
            string p = data.File(n);
            if (Directory.Exists(p)) Directory.Delete(p, true);
            else File.Delete(p);
        }
        data.Restart();
    }

    /// <summary>Runs the work on its own thread and fails if it has not finished within the limit.</summary>
    private static void RunWithin(TimeSpan limit, Action work)
    {
        Exception? thrown = null;
        // A background thread does not keep the process alive, so work that hangs is left behind
        // once the limit has passed.
        var thread = new Thread(() =>
        {
            try { work(); }
            catch (Exception e) { thrown = e; }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(limit), $"the run did not finish within {limit.TotalSeconds} s");
        // Reached only after Join has seen the thread end, so the value is final. The text
        // includes the first exception's stack trace.
        if (thrown != null) throw new Xunit.Sdk.XunitException("the run failed: " + thrown);
    }
}
