/*
 * Plants awkward entries where the program keeps its small files, then runs the real readers,
 * writers and clean-up over them. Readers maps a name to a relative path and a load call, and
 * ReaderCases pairs each name with each kind of hostile entry. The write, log and clean-up tests
 * put a file holding known text in the outside folder and read it back at the end, so a write that
 * followed a link shows up as changed text.
 */
using System.Text;
using Stackspin.Desktop.Kits;
using Stackspin.Desktop.Kits.GameServices;
using Stackspin.Desktop.Settings;
using Stackspin.Desktop.Tests.Kits;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Storage;

/// <summary>
/// The files beside the records (the kit files, the window's settings, the kit logs) are read
/// and written only as plain files inside the data folder: nothing planted there hangs the game,
/// fills its memory, or leads a write to a file outside.
/// </summary>
public sealed class GuardedFilesTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        data.Dispose();
        outside.Dispose();
    }

    private string Kits(string name) => Path.Combine(data.FolderPath, "kits", name);

    /// <summary>Each reader with the file it reads: true when it found something to use.</summary>
    private static readonly Dictionary<string, (string file, Func<string, bool> read)> Readers = new()
    {
        ["session"] = ("kits/game-services-session.json", dir => new SessionFile(dir, Path.Combine(dir, "kits/game-services-session.json")).Load() != null),
        ["window settings"] = (DesktopPreferences.FileName, dir => DesktopPreferences.Load(dir).WindowSize != null),
        ["pending save"] = ("kits/pending-saves/" + PendingFileName, dir => new PendingSaves(dir, Path.Combine(dir, "kits/pending-saves")).Load("SAM", "UserCoins") != null),
    };

    /// <summary>
    /// Learns the file name by saving one entry in a throwaway folder and looking at what was
    /// written, so the naming rule is not repeated here. The two strings must match those the
    /// pending save reader loads with, or the hostile entry would be planted beside the file it
    /// looks for. Single throws unless exactly one file was written.
    /// </summary>
    private static string PendingFileName
    {
        get
        {
            using var probe = new TempFolder();
            new PendingSaves(probe.FolderPath, probe.FolderPath).Save("SAM", "UserCoins", new PendingSave(1, DateTime.UnixEpoch, [1]));
            return Path.GetFileName(Directory.GetFiles(probe.FolderPath).Single());
        }
    }

    /// <summary>
    /// Three readers times six kinds gives 18 cases. The names are passed rather than the
    /// delegates, and the test looks the reader up again by its name.
    /// </summary>
    public static TheoryData<string, string> ReaderCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var reader in Readers.Keys)
            foreach (var kind in HostileEntries.Names) data.Add(reader, kind);
        return data;
    }

    [LinuxTheory]
    [MemberData(nameof(ReaderCases))]
    public async Task A_reader_finding_a_hostile_entry_reads_nothing_and_returns_at_once(string reader, string kind)
    {
        var (file, read) = Readers[reader];
        HostileEntries.Plant(kind, Path.Combine(data.FolderPath, file), outside.FolderPath);

        // Runs on another thread because opening a pipe with no writer can block for good; the
        // test can then fail at its time limit instead of hanging along with it.
        var reading = Task.Run(() => read(data.FolderPath));

        // A generous limit that only guards against a hang.
        Assert.Same(reading, await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(30))));
        // The linked outside file holds a token and a width and height, so a reader that followed
        // the link could find something to use. Awaiting also rethrows whatever the reader threw,
        // so an exception fails the test as well.
        Assert.False(await reading);
    }

    [LinuxTheory]
    [InlineData("the target is a link to a file outside")]
    [InlineData("the kit folder is a link to a folder outside")]
    [InlineData("the target is a folder")]
    public void A_write_never_lands_outside_the_data_folder(string planted)
    {
        // Has the same name as the target, so that a save through the linked kit folder would land
        // on this very file.
        var outsideFile = Path.Combine(outside.FolderPath, "game-services-session.json");
        File.WriteAllText(outsideFile, "keep me");
        var target = Kits("game-services-session.json");
        switch (planted)
        {
            case "the target is a link to a file outside":
                Directory.CreateDirectory(Kits(""));
                File.CreateSymbolicLink(target, outsideFile);
                break;
            case "the kit folder is a link to a folder outside":
                Directory.CreateSymbolicLink(Kits("").TrimEnd('/'), outside.FolderPath);
                break;
            case "the target is a folder":
                Directory.CreateDirectory(target);
                break;
        }

        // No exception is expected in any of the three cases, even where nothing can be saved.
        new SessionFile(data.FolderPath, target).Save(new Session("SAM", "token-1"));

        Assert.Equal("keep me", File.ReadAllText(outsideFile));
        // Catches a new file left beside the old one, such as a temporary made through the linked
        // folder.
        Assert.Single(Directory.GetFileSystemEntries(outside.FolderPath));
        // A link at the target itself is replaced by a plain file, so the session loads back while
        // the outside file keeps its text. With a linked kit folder or a folder in the way nothing
        // is saved, and Load gives no session with this token.
        bool written = planted == "the target is a link to a file outside";
        Assert.Equal(written, new SessionFile(data.FolderPath, target).Load()?.Token == "token-1");
        Assert.Empty(Directory.GetFiles(data.FolderPath, "*.saving-*", SearchOption.AllDirectories));
    }

    [LinuxFact]
    public void A_kit_log_never_appends_through_a_link_and_rotates_when_full()
    {
        var outsideFile = Path.Combine(outside.FolderPath, "social.log");
        File.WriteAllText(outsideFile, "keep me");
        Directory.CreateDirectory(Kits(""));
        File.CreateSymbolicLink(Kits("social.log"), outsideFile);
        new KitLog(Kits("social.log")).Write("one line");
        Assert.Equal("keep me", File.ReadAllText(outsideFile));

        // Deleting a symbolic link removes the link and leaves its target, so the rotation part
        // starts with no log.
        File.Delete(Kits("social.log"));
        var log = new KitLog(Kits("social.log"));
        var line = new string('x', 1000);
        // Writes at least one rotation's worth whatever the limit: were it 5500, the loop would
        // write 5 + 10 = 15 lines, 15000 characters in all. The size check on social.log.1 also
        // proves that it exists, since Length throws for a missing file.
        for (int i = 0; i < KitLog.RotateAtBytes / 1000 + 10; i++) log.Write(line);
        Assert.True(new FileInfo(Kits("social.log")).Length < KitLog.RotateAtBytes);
        Assert.True(new FileInfo(Kits("social.log.1")).Length <= KitLog.RotateAtBytes);
    }

    /// <summary>
    /// Of these, just the plain file whose suffix is a run of hexadecimal digits is removed. A link
    /// of the same name, a suffix of another form and a name with no suffix after "saving" all
    /// stay.
    /// </summary>
    [LinuxTheory]
    [InlineData("game-services-session.json.saving-0123456789abcdef", "plain file", false)]
    [InlineData("game-services-session.json.saving-0123456789abcdef", "link", true)]
    [InlineData("notes.saving-mine", "plain file", true)]
    [InlineData("game-services-session.json.saving", "plain file", true)]
    public void A_start_removes_only_the_guarded_writer_s_own_stray_temporaries(string name, string kind, bool kept)
    {
        var outsideFile = Path.Combine(outside.FolderPath, "keep.txt");
        File.WriteAllText(outsideFile, "keep me");
        Directory.CreateDirectory(Kits(""));
        if (kind == "link") File.CreateSymbolicLink(Kits(name), outsideFile);
        else File.WriteAllText(Kits(name), "someone's");

        GuardedWriter.RemoveStrayTemporaries(data.FolderPath, Kits("").TrimEnd('/'));

        // File.Exists follows a link to its target, so LinkTarget is asked too: it still reports a
        // link whose target has gone.
        Assert.Equal(kept, File.Exists(Kits(name)) || new FileInfo(Kits(name)).LinkTarget != null);
        Assert.Equal("keep me", File.ReadAllText(outsideFile));
    }

    [Fact]
    public void Window_settings_starting_with_a_byte_order_mark_are_read()
    {
        // The first three bytes are the UTF-8 byte order mark, which some editors put before the
        // text. If they were taken as part of the JSON, the file would count as damaged and
        // WindowSize would be null.
        File.WriteAllBytes(Path.Combine(data.FolderPath, DesktopPreferences.FileName), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"width\":700,\"height\":800}")]);
        Assert.Equal((700, 800), DesktopPreferences.Load(data.FolderPath).WindowSize);
    }
}
