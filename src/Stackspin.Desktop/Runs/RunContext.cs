using Microsoft.Extensions.Configuration;
using Stackspin.Desktop.CommandLine;
using Stackspin.Engine.Scripting;

namespace Stackspin.Desktop.Runs;

/// <summary>Everything a run needs that the command line and the settings decided.</summary>
public sealed record RunContext(CommandLineOptions options, IConfiguration settings, InputScript? script, int seed, string dataDir)
{
    /// <summary>Raised to end the run after the current frame (a signal, for example).</summary>
    public StopRequest stop { get; init; } = new();
}
