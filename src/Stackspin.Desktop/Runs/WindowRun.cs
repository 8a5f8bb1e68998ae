using Stackspin.Desktop.CommandLine;

namespace Stackspin.Desktop.Runs;

/// <summary>A run in a desktop window (being built).</summary>
public static class WindowRun
{
    public static int Run(RunContext context) => throw new UsageException("the window is not built yet; use --headless");
}
