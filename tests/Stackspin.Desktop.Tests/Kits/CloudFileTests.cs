/*
 * Checks that CloudFile.Update makes its read, change and write one step under an exclusive lock
 * on a ".lock" file beside the data, so that writers take turns.
 */
using Stackspin.Desktop.Kits.GameServices;

namespace Stackspin.Desktop.Tests.Kits;

public class CloudFileTests
{
    private sealed class Counter
    {
        public int value { get; set; }
    }

    [Fact]
    public async Task Changes_from_two_installs_at_once_are_never_lost()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.path, "counter.json");
        // Two runs of 40 increments must give 80; one overwritten update would leave 79. No file
        // exists at first, so counting starts from a new Counter's 0.
        void Install() { for (int i = 0; i < 40; i++) CloudFile.Update(path, (Counter c) => c.value++); }

        var a = Task.Run(Install);
        var b = Task.Run(Install);
        await Task.WhenAll(a, b).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(80, CloudFile.Read<Counter>(path).value);
    }

    [Fact]
    public async Task A_change_waits_while_another_holds_the_lock()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.path, "counter.json");
        Task change;
        // FileShare.None on the same lock path stands in for another install in the middle of an
        // update.
        using (new FileStream(path + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            change = Task.Run(() => CloudFile.Update(path, (Counter c) => c.value = 7));
            await Task.Delay(200);
            Assert.False(change.IsCompleted);
        }
        await change.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(7, CloudFile.Read<Counter>(path).value);
    }
}
