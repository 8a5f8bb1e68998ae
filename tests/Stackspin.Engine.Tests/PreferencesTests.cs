/*
 * Checks the Preferences key/value store against real files in a temporary folder. A TempFolder
 * supplies the folder and, as a rule, the Services that point a store at it; a test then writes
 * through one store and often reads through a second one built on the same folder, so a value held
 * only in memory cannot pass. Several tests put something unusual at the store's path before the
 * store first reads, so the order of planting, constructing and reading matters. They also list
 * the folder afterwards, because stray temporary or set-aside files count as part of the
 * behaviour.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Stackspin.Engine.Tests;

public class PreferencesTests
{
    private static string FileIn(TempFolder dir) => Path.Combine(dir.FolderPath, Preferences.FileName);

    [Fact]
    public void Ints_and_strings_are_kept_by_key()
    {
        using var dir = new TempFolder();
        var p = new Preferences(dir.Services);
        Assert.Equal(0, p.GetInt("sound"));
        Assert.Equal(7, p.GetInt("sound", 7));
        Assert.Equal("", p.GetString("name"));
        Assert.Equal("x", p.GetString("name", "x"));
        // The reads above passed defaults, 7 and "x", and must not have stored them.
        Assert.False(p.HasKey("sound"));

        p.SetInt("sound", 1);
        p.SetInt("low", int.MinValue);
        p.SetInt("high", int.MaxValue);
        p.SetString("name", "Ünïcode \"quoted\" \n line");
        Assert.True(p.HasKey("sound"));
        Assert.Equal(1, p.GetInt("sound"));
        Assert.Equal(int.MinValue, p.GetInt("low"));
        Assert.Equal(int.MaxValue, p.GetInt("high"));
        Assert.Equal("Ünïcode \"quoted\" \n line", p.GetString("name"));

        // A value of the other kind reads as the default.
        Assert.Equal(-1, p.GetInt("name", -1));
        Assert.Equal("d", p.GetString("sound", "d"));

        p.DeleteKey("sound");
        Assert.False(p.HasKey("sound"));
        Assert.Equal(3, p.GetInt("sound", 3));
    }

    [Fact]
    public void Values_are_kept_in_a_file_in_the_data_folder_and_survive_a_new_store()
    {
        using var dir = new TempFolder();
        var p = new Preferences(dir.Services);
        p.SetInt("coins", 250);
        p.SetString("theme", "kiwi");
        // Writing a key again replaces its value: 250 must be gone from both the store and the
        // file.
        p.SetInt("coins", 300);
        Assert.True(File.Exists(FileIn(dir)));

        var fresh = new Preferences(dir.Services);
        Assert.Equal(300, fresh.GetInt("coins"));
        Assert.Equal("kiwi", fresh.GetString("theme"));
        Assert.True(fresh.HasKey("theme"));
        // Any temporary file used while saving must be gone by now, so the listing holds one name.
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(dir.FolderPath).Select(Path.GetFileName));

        // Parses the file without the store, which pins the format: one flat object, with ints as
        // JSON numbers and strings as JSON strings.
        var json = JsonNode.Parse(File.ReadAllText(FileIn(dir)))!.AsObject();
        Assert.Equal(300, (int)json["coins"]!);
        Assert.Equal("kiwi", (string)json["theme"]!);
    }

    [Fact]
    public void A_change_replaces_the_file_by_renaming_a_new_one_over_it()
    {
        if (OperatingSystem.IsWindows()) return; // an open file cannot be replaced there
        using var dir = new TempFolder();
        var p = new Preferences(dir.Services);
        p.SetInt("coins", 1);
        // Opened before the second write, so the handle stays bound to the file that holds 1. Had
        // the store written in place, the read below would find 2.
        using var old = new FileStream(FileIn(dir), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        p.SetInt("coins", 2);

        // The handle still reads the old file: the new content went to a new file, renamed over it.
        using var reader = new StreamReader(old, Encoding.UTF8);
        Assert.Equal(1, (int)JsonNode.Parse(reader.ReadToEnd())!["coins"]!);
        Assert.Equal(2, new Preferences(dir.Services).GetInt("coins"));
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(dir.FolderPath).Select(Path.GetFileName));
    }

    [Fact]
    public void A_leftover_temporary_file_does_not_get_in_the_way()
    {
        using var dir = new TempFolder();
        // Saving must cope with a file already at this name, even one holding cut-off text.
        File.WriteAllText(FileIn(dir) + ".tmp", "half a fi");
        var p = new Preferences(dir.Services);
        p.SetInt("a", 5);
        Assert.Equal(5, new Preferences(dir.Services).GetInt("a"));
    }

    /// <summary>
    /// The inputs include text that does not parse and valid JSON whose root is an array, which
    /// cannot map keys to values.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_not_lost_and_the_store_starts_empty(string damaged)
    {
        using var dir = new TempFolder();
        File.WriteAllText(FileIn(dir), damaged);

        var p = new Preferences(dir.Services);
        Assert.Equal(0, p.GetInt("coins"));
        Assert.False(p.HasKey("coins"));

        // The wildcard leaves the end of the name open; the test relies only on the prefix.
        var aside = Directory.GetFiles(dir.FolderPath, Preferences.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));

        p.SetInt("coins", 9);
        Assert.Equal(9, new Preferences(dir.Services).GetInt("coins"));
        // Saving again must leave the set-aside copy untouched.
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void Two_damaged_files_in_a_row_are_both_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllText(FileIn(dir), "first");
        // The HasKey call makes the store read the file and move it aside, which frees the name
        // for the second damaged file. The two copies need different names even when made moments
        // apart.
        Assert.False(new Preferences(dir.Services).HasKey("x"));
        File.WriteAllText(FileIn(dir), "second");
        Assert.False(new Preferences(dir.Services).HasKey("x"));
        // Sorted by content, since the order in which the folder lists its files is not something
        // to rely on.
        var aside = Directory.GetFiles(dir.FolderPath, Preferences.FileName + ".damaged-*").Select(File.ReadAllText).OrderBy(x => x);
        Assert.Equal(new[] { "first", "second" }, aside);
    }

    [Fact]
    public void Moving_the_data_folder_moves_the_store()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        // The test needs its own EngineServices so it can change DataFolder while the store
        // already holds it.
        var services = new EngineServices { DataFolder = a.FolderPath };
        var p = new Preferences(services);
        p.SetInt("level", 3);
        services.DataFolder = b.FolderPath;
        // The store must notice the new folder at its next call: 3 belongs to the first folder,
        // and the second has no file yet.
        Assert.False(p.HasKey("level"));
        p.SetInt("level", 4);
        services.DataFolder = a.FolderPath;
        Assert.Equal(3, p.GetInt("level"));
        Assert.Equal(3, new Preferences(a.Services).GetInt("level"));
        Assert.Equal(4, new Preferences(b.Services).GetInt("level"));
    }

    [Fact]
    public void The_dump_holds_every_value()
    {
        using var dir = new TempFolder();
        var p = new Preferences(dir.Services);
        p.SetInt("b", 2);
        p.SetString("a", "x");
        var json = p.ToJson();
        // "b" was set first yet comes out second, so the dump does not follow the order of writes.
        Assert.Equal("{\"a\":\"x\",\"b\":2}", json.ToJsonString());
    }

    [Fact]
    public void Reading_a_value_allocates_nothing_once_loaded()
    {
        using var dir = new TempFolder();
        var p = new Preferences(dir.Services);
        p.SetInt("sound", 1);
        // Warms up the read path, so that one-time allocations fall before the starting count is
        // taken.
        p.GetInt("sound");
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 100; i++) sum += p.GetInt("sound");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 100 reads of 1 give 100, which shows that the loop really read the stored value.
        Assert.Equal(100, sum);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to a device")]
    [InlineData("folder")]
    public async Task What_is_not_a_plain_file_is_not_opened_and_never_replaced(string entry)
    {
        // mkfifo and /dev/zero do not exist on Windows, so only the folder case runs there.
        if (OperatingSystem.IsWindows() && entry != "folder") return;
        using var dir = new TempFolder();
        var told = new List<string>();
        dir.Services.StorageNotice += told.Add;
        string path = FileIn(dir);
        // Each entry defeats a plain read in its own way: opening a pipe with no writer blocks,
        // /dev/zero has no end, and a folder cannot be opened as a file.
        if (entry == "folder") Directory.CreateDirectory(path);
        else if (entry == "link to a device") File.CreateSymbolicLink(path, "/dev/zero");
        else using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit();

        var prefs = new Preferences(dir.Services);
        var reading = Task.Run(() => prefs.GetInt("ADC", -1));
        // Racing the read against ten seconds turns a blocked open into a failed assertion instead
        // of a test run that hangs.
        Assert.Same(reading, await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Equal(-1, await reading);
        prefs.SetInt("ADC", 2);

        // The value lives on in memory although it cannot be saved, and the read and the write
        // together raise a single notice.
        Assert.Equal(2, prefs.GetInt("ADC"));
        Assert.Single(told);
        Assert.StartsWith("Can't read preferences.json", told[0]);
        Assert.Equal(entry == "folder", Directory.Exists(path));
        // GetFiles also lists the pipe and the link, so the store's own name is allowed; a
        // temporary or set-aside file is not.
        Assert.DoesNotContain(Directory.GetFiles(dir.FolderPath), f => Path.GetFileName(f) != Preferences.FileName);
    }

    [Fact]
    public void A_file_longer_than_the_limit_is_not_read_whole_and_is_kept_aside()
    {
        using var dir = new TempFolder();
        // The wrapping adds 9 one-byte characters, so the file is 9 bytes over the limit. It is
        // valid JSON, which leaves its length as the only reason to reject it.
        File.WriteAllText(FileIn(dir), "{\"a\": \"" + new string('x', Preferences.MaxFileBytes) + "\"}");

        var prefs = new Preferences(dir.Services);

        Assert.False(prefs.HasKey("a"));
        Assert.Single(Directory.GetFiles(dir.FolderPath, Preferences.FileName + ".damaged-*"));
    }
}
