using Stackspin.Desktop.Tests.Kits;
using Xunit.Abstractions;

namespace Stackspin.Desktop.Tests.Endurance;

/// <summary>
/// The endurance run: the headless program played by <see cref="EnduranceBot"/> for a long stretch
/// of game time over several seeds. Nothing throws, the save files read back after every write,
/// and the managed heap of the last stretch is no larger than that of the first. Short here
/// (three game minutes a seed, first minute against last); <c>STACKSPIN_ENDURANCE=full</c> plays
/// an hour a seed and compares the first ten minutes with the last ten.
/// </summary>
[Collection("Program")]
[Trait("Category", "Endurance")]
public sealed class EnduranceTests
{
    private readonly ITestOutputHelper output;

    public EnduranceTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Two seeds in the short form, four in the full run.</summary>
    public static TheoryData<int> Seeds => RunLength.Full ? new() { 1, 2, 3, 4 } : new() { 1, 2 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bot_plays_on_without_a_fault_and_the_heap_does_not_grow(int seed)
    {
        bool full = RunLength.Full;
        int minutes = full ? 60 : 3;
        int stretch = full ? 10 : 1;

        using var folder = new TempFolder();
        using var bot = new EnduranceBot(seed, folder.FolderPath);
        bot.Play(minutes);
        output.WriteLine($"seed {seed}: {bot.Summary()}");
        output.WriteLine("heap by minute (KiB): " + string.Join(" ", bot.Heap.Select(h => h / 1024)));
        output.WriteLine("scene objects by minute: " + string.Join(" ", bot.Objects));

        Assert.True(bot.Plays > 0, "the bot never reached the play scene");
        Assert.True(bot.Swipes > 100, "the bot hardly played");

        // The heap of the last stretch against the first: the largest sample of each, with room
        // for what a moment of play holds (a tall tower, an advert on screen) beside a quiet one.
        long first = bot.Heap.Take(stretch).Max();
        long last = bot.Heap.Skip(bot.Heap.Count - stretch).Max();
        Assert.True(last <= first + first / 10 + (512 << 10),
            $"the heap grew from {first / 1024} KiB in the first {stretch} min to {last / 1024} KiB in the last {stretch} min");
    }
}
