/*
 * Checks how DataFolderLock.Acquire treats what it finds at the lock file's path. One test plants
 * an unusable entry there and expects a UsageException that names the path and the reason. The
 * other takes the lock twice and then once more after release. Each test gets its own data folder,
 * and an outside folder for links to point into.
 */
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Settings;
using Stackspin.Desktop.Tests.Kits;
using Stackspin.Desktop.Tests.Storage;

namespace Stackspin.Desktop.Tests.Settings;

/// <summary>The lock is taken, or the start ends naming the lock file; it is never skipped by accident.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder data = new();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        data.Dispose();
        outside.Dispose();
    }

    private string LockFile => Path.Combine(data.FolderPath, DataFolderLock.FileName);

    [LinuxTheory]
    [InlineData("folder", "a folder is in its place")]
    [InlineData("dangling link", "it is a link")]
    [InlineData("named pipe", "not a plain file")]
    [InlineData("link to a file outside", "it is a link")]
    public void A_lock_that_is_no_plain_file_ends_the_start_naming_the_file(string kind, string reason)
    {
        HostileEntries.Plant(kind, LockFile, outside.FolderPath);

        var e = Assert.Throws<UsageException>(() => DataFolderLock.Acquire(data.FolderPath));

        Assert.Contains(LockFile, e.Message);
        Assert.Contains(reason, e.Message);
        // The dangling link points at this name, so opening the lock through the link in a
        // creating mode would have made the file here.
        Assert.False(File.Exists(Path.Combine(outside.FolderPath, "nothing-here")));
    }

    [Fact]
    public void A_held_lock_is_refused_to_a_second_taker_and_free_again_once_released()
    {
        // The block releases the first lock before the last Acquire; a using declaration would
        // hold it to the end of the method and make that call fail.
        using (var first = DataFolderLock.Acquire(data.FolderPath))
        {
            Assert.True(first.Held);
            Assert.Contains("already running", Assert.Throws<UsageException>(() => DataFolderLock.Acquire(data.FolderPath)).Message);
        }
        using var again = DataFolderLock.Acquire(data.FolderPath);
        Assert.True(again.Held);
    }
}
