/*
 * Plants files in a data folder before the first load and checks what that load adopts, removes or
 * leaves. A journal can turn a temporary file into the player record, but only a plain file with a
 * name of the saving's own form. Each test uses the load both for its result and for the tidying
 * it sets off.
 */
using System.Text;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Tests.Meta;

/// <summary>
/// What the start finishes or clears of a stopped save touches only what the saving made: its
/// own temporary files, as plain files in the data folder. Anything else planted under a
/// look-alike name, or named in a journal, is left alone and never becomes a record.
/// </summary>
public sealed class StartRecoveryTests : IDisposable
{
    private readonly TempDataFolder data = new();
    /// <summary>
    /// Holds the target of the planted link, so the test can see whether anything outside the data
    /// folder was touched.
    /// </summary>
    private readonly TempDataFolder outside = new();

    public void Dispose()
    {
        data.Dispose();
        outside.Dispose();
    }

    /// <summary>
    /// Writes a complete journal: a heading, one line pairing the temporary file with the player
    /// record's name, and the closing "end".
    /// </summary>
    private void Journal(string temporary) =>
        File.WriteAllText(data.File("commit-00112233aabbccdd.journal"), $"stackspin-commit 1\n{temporary}\t{PlayerFile.FileName}\nend\n");

    [Theory]
    [InlineData("player06.txt.saving-0011223344556677", "link to a file outside", false)]
    [InlineData("player06.txt.saving-0011223344556677", "plain file", true)]
    [InlineData("player06.txt.saving-mine", "plain file", false)]
    public void A_complete_journal_adopts_only_a_plain_temporary_file_of_the_saving_s_own_name(string temporary, string kind, bool adopted)
    {
        var planted = SampleRecords.Player(1, 2, 3, 99999, "x", 0, 0, 99999, 0);
        var outsideFile = Path.Combine(outside.Folder, "planted.txt");
        File.WriteAllBytes(outsideFile, RecordEncoder.Encode(planted));
        if (kind == "plain file") File.Copy(outsideFile, data.File(temporary));
        else File.CreateSymbolicLink(data.File(temporary), outsideFile);
        Journal(temporary);

        var player = PlayerFile.Load(data.Services);

        // With no record adopted the load gives null, and so do the coins; 99999 can only come
        // from the planted file.
        Assert.Equal(adopted ? 99999 : null, player?.PlayerCoins);
        Assert.True(File.Exists(outsideFile));
        // The journal is removed in every case, also when the file it names was refused.
        Assert.False(File.Exists(data.File("commit-00112233aabbccdd.journal")));
    }

    /// <summary>
    /// The second name has sixteen digits after the mark and is removed. One more character, as in
    /// the third, is enough for the file to be kept.
    /// </summary>
    [Theory]
    [InlineData("notes.saving-mine", true)]
    [InlineData("player06.txt.saving-0011223344556677", false)]
    [InlineData("player06.txt.saving-0011223344556677x", true)]
    public void The_start_removes_only_stray_temporary_files_of_its_own_pattern(string name, bool kept)
    {
        File.WriteAllText(data.File(name), "someone's");
        // Called only for the tidying it sets off; its result does not matter.
        PlayerFile.Load(data.Services);
        Assert.Equal(kept, File.Exists(data.File(name)));
    }

    [Fact]
    public void Preferences_starting_with_a_byte_order_mark_are_read_not_moved_aside()
    {
        // The first three bytes are the UTF-8 byte order mark, which a strict JSON parser would
        // reject.
        File.WriteAllBytes(data.File(Preferences.FileName), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"ADC\":2}")]);
        Assert.Equal(2, Preferences.Of(data.Services).GetInt("ADC"));
        Assert.Equal([Preferences.FileName], data.FileNames());
    }
}
