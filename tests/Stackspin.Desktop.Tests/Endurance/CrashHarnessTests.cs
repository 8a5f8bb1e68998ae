using Stackspin.CrashHarness;
using Xunit.Abstractions;

namespace Stackspin.Desktop.Tests.Endurance;

/// <summary>
/// The crash harness in its short form: the game as child processes, killed with SIGKILL at
/// random moments (some inside a commit, some on a disk that fills up), each fresh start checked
/// against the ledger of commits the game reported. tools/crash_harness.sh runs it in full.
/// </summary>
[Trait("Category", "Endurance")]
public sealed class CrashHarnessTests(ITestOutputHelper output)
{
    [UnixFact]
    public void Killed_at_random_the_game_never_loses_or_makes_a_coin_and_every_record_reads()
    {
        var figures = Harness.Run(new Harness.Options(Runs: RunLength.Pick(8, 200), Parallel: 4, Seed: 7, MaxKillMilliseconds: 1500));
        output.WriteLine(figures.ToString());

        Assert.Empty(figures.Losses);
        Assert.Equal(figures.Runs, figures.Kills + figures.TerminatedRuns);
        Assert.True(figures.CommitsChecked > 0, "the game committed nothing before it was killed");
    }
}

/// <summary>A test that kills processes with SIGKILL: skipped where there is no such signal.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs SIGKILL and folder flushes (Linux or macOS)";
    }
}
