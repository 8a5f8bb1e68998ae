/*
 * Drives the player, settings and theme stores over a disk whose operations can be made to fail or
 * stop, then looks at the real data folder to see what was left there. Each test has its own
 * folder, with the faulty disk plugged into its services and the storage notices gathered in a
 * list. The usual path is to save a sample, arrange a fault, save again, and compare the files,
 * the notices and what loads. A restart swaps in new services on the plain disk, so what loads
 * after it comes from files and not from memory.
 */
using Stackspin.Engine;
using Stackspin.Game.Meta;
using Stackspin.Game.Tests.Support;

namespace Stackspin.Game.Tests.Meta;

/// <summary>
/// Saves replace a record through a temporary file of a name no other writer uses, so an
/// interrupted save never leaves half a record, and a failed save never ends the game.
/// </summary>
public sealed class RecordSaveTests : IDisposable
{
    private readonly TempDataFolder data = new();
    private readonly FaultyFileSystem disk = new();
    private readonly List<string> notices = new();

    public RecordSaveTests()
    {
        // Both belong to the current services object only: after a restart the faulty disk is gone
        // and notices are no longer collected.
        data.Services.Files = disk;
        data.Services.StorageNotice += notices.Add;
    }

    public static TheoryData<StoreKind> AllStores => Stores.All;

    public void Dispose() => data.Dispose();

    [Theory]
    [MemberData(nameof(AllStores))]
    public void A_save_stopped_before_the_rename_leaves_the_previous_record_and_the_next_start_tidies_up(StoreKind kind)
    {
        string file = Stores.FileName(kind);
        Stores.SaveSample(data.Services, kind, variant: 0);
        // Counted from the changes the first save already made, so the second save gets as far as
        // its temporary file but not to the rename.
        disk.StopAfter = disk.Changes + 1;

        Stores.SaveSample(data.Services, kind, variant: 1);

        // Names come back in ordinal order and the record's name is a prefix of the temporary one,
        // so the record is at index 0 and the leftover at index 1.
        var names = data.FileNames();
        Assert.Equal(2, names.Length);
        Assert.StartsWith(file + SaveFolder.TemporaryMark, names[1]);
        // The load must come before the last check of names, because the first load on new
        // services is what clears the leftover.
        data.Restart();
        Assert.Equal(Stores.SampleFields(kind, variant: 0), Stores.LoadFields(data.Services, kind));
        Assert.Equal([file], data.FileNames());
    }

    [Fact]
    public void Temporary_names_are_never_followed_when_planted_as_links()
    {
        // Lies beside the test folders, in a parent that the data folder's constructor has already
        // created, so the write below finds its directory.
        string outside = Path.Combine(Path.GetTempPath(), "stackspin-tests", "outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "not the game's");
        try
        {
            // The names earlier versions wrote through, and one of the present form.
            File.CreateSymbolicLink(data.File("player06.txt.saving"), outside);
            File.CreateSymbolicLink(data.File("player06.txt" + SaveFolder.TemporaryMark + "0000000000000000"), outside);
            File.CreateSymbolicLink(data.File("preferences.json.tmp"), outside);

            PlayerFile.Save(data.Services, SampleRecords.Players["typical"]());
            var engine = new GameEngine(new EngineOptions { Services = data.Services });
            engine.Prefs.SetInt("ADC", 1);

            // Writing through a symbolic link changes its target, so a save that opened one of the
            // links would have replaced this text.
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Equal(SampleRecords.Fields(SampleRecords.Players["typical"]()), SampleRecords.Fields(PlayerFile.Load(data.Services)!));
            Assert.Empty(notices);
        }
        finally
        {
            // Disposing the data folder would not remove this file, since it lies outside that
            // folder.
            File.Delete(outside);
        }
    }

    /// <summary>
    /// Each row names the operation that fails, a factory so that every throw gets a new exception,
    /// and the notice expected. The last row fails only after the temporary file is written, so it
    /// also shows that file being cleared away.
    /// </summary>
    public static TheoryData<string, Func<Exception>, string> Failures => new()
    {
        { "write", FaultyFileSystem.DiskFull, "Can't save: the disk is full" },
        { "write", FaultyFileSystem.ReadOnly, "Can't save: the data folder is read-only" },
        { "write", () => new UnauthorizedAccessException("Access denied"), "Can't save: no permission to write in the data folder" },
        { "replace", FaultyFileSystem.DiskFull, "Can't save: the disk is full" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_save_keeps_the_record_in_memory_tells_once_and_is_tried_again(string op, Func<Exception> failure, string told)
    {
        // Saved before the fault is set, so there is a good record on disk that the failing saves
        // could spoil.
        PlayerFile.Save(data.Services, SampleRecords.Players["typical"]());
        byte[] before = File.ReadAllBytes(data.File("player06.txt"));
        disk.Fault = (o, _) => { if (o == op) throw failure(); };

        var changed = SampleRecords.Players["purchase pending"]();
        // Both saves fail, yet a single notice is expected.
        PlayerFile.Save(data.Services, changed);
        PlayerFile.Save(data.Services, changed);

        Assert.Equal([told], notices);
        Assert.Equal(before, File.ReadAllBytes(data.File("player06.txt")));
        Assert.Equal(["player06.txt"], data.FileNames());
        // The file still holds the "typical" record, so the changed one can only come from memory.
        Assert.Equal(SampleRecords.Fields(changed), SampleRecords.Fields(PlayerFile.Load(data.Services)!));

        disk.Fault = null;
        // Saving the settings, a different record, also writes the player record still waiting.
        // The restart then drops what memory held, so the load proves that it reached the file.
        SettingsFile.Save(data.Services, new SettingsRecord(1, 1, 1, 0, 0));
        data.Restart();
        Assert.Equal(SampleRecords.Fields(changed), SampleRecords.Fields(PlayerFile.Load(data.Services)!));
    }

    public static TheoryData<StoreKind, string> BlockedEntries()
    {
        var data = new TheoryData<StoreKind, string>();
        // Three stores times four entries gives twelve cases.
        foreach (var kind in new[] { StoreKind.Player, StoreKind.Settings, StoreKind.Themes })
            foreach (var entry in new[] { "folder", "named pipe", "link to a device", "no permission" })
                data.Add(kind, entry);
        return data;
    }

    [Theory]
    [MemberData(nameof(BlockedEntries))]
    public async Task What_cannot_be_read_is_not_opened_never_written_over_and_told_once(StoreKind kind, string entry)
    {
        string file = Stores.FileName(kind), path = data.File(file);
        string reason = Plant(entry, path);
        // An empty reason means this system cannot make the entry; the test then passes without
        // checking anything.
        if (reason == "") return;

        // Opening a pipe nobody writes to blocks, and a device of endless zeros never reaches its
        // end. Racing the load against ten seconds turns such a hang into a failed assertion.
        var reading = Task.Run(() => Stores.Load(data.Services, kind));
        Assert.Same(reading, await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Null(await reading);
        Stores.SaveSample(data.Services, kind);
        Stores.SaveSample(data.Services, kind);

        Assert.Equal(Stores.SampleFields(kind), Stores.LoadFields(data.Services, kind));
        Assert.Equal([$"Can't read {file}: {reason}"], notices);
        // Listing files leaves folders out, so the "folder" case gives an empty list; hence the
        // check for no other name instead of an exact list.
        Assert.DoesNotContain(data.FileNames(), n => n != file);
        // The entry itself must survive both saves. The "no permission" text is read straight from
        // the disk, past the fault that refuses reads to the store.
        if (entry == "folder") Assert.True(Directory.Exists(path));
        else if (entry == "no permission") Assert.Equal("kept", File.ReadAllText(path));
        else Assert.Equal(EntryKind.Special, DiskFileSystem.Instance.KindOf(path));
    }

    /// <summary>Puts the entry in place of the record; the reason the player is told, or "" when this system cannot make it.</summary>
    private string Plant(string entry, string path)
    {
        switch (entry)
        {
            case "folder":
                Directory.CreateDirectory(path);
                return "a folder is in its place";
            case "named pipe":
                if (OperatingSystem.IsWindows()) return "";
                // Waiting for the command to end makes sure the pipe exists before the store looks
                // at the path.
                using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();
                return "it is not a plain file";
            case "link to a device":
                if (OperatingSystem.IsWindows()) return "";
                File.CreateSymbolicLink(path, "/dev/zero");
                return "it is not a plain file";
            default:
                // Tests may run as root, whom file modes do not stop: the seam refuses the read instead.
                File.WriteAllText(path, "kept");
                // Refuses only reads of this one path, so the store's other operations still go
                // through.
                disk.Fault = (op, p) => { if (op == "read" && p == path) throw new UnauthorizedAccessException("Access denied"); };
                return "no permission to read it";
        }
    }

    [Theory]
    [MemberData(nameof(AllStores))]
    public void A_save_into_a_vanished_data_folder_makes_it_again(StoreKind kind)
    {
        // The services keep pointing at the deleted path. Listing the names below would throw if
        // the save had not made the folder again.
        Directory.Delete(data.Folder, recursive: true);

        Stores.SaveSample(data.Services, kind);

        Assert.Equal([Stores.FileName(kind)], data.FileNames());
    }
}
