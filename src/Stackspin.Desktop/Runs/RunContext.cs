using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Window;
using Stackspin.Engine;
using Stackspin.Engine.Scripting;

namespace Stackspin.Desktop.Runs;

/// <summary>Everything a run needs that the command line and the settings decided.</summary>
public sealed record RunContext(CommandLineOptions Options, IConfiguration Settings, InputScript? Script, int Seed, string DataDir)
{
    /// <summary>The run's one window: the windowing library holds a single window per process.</summary>
    public WindowSlot Window { get; init; } = new();

    /// <summary>Raised to end the run after the current frame (a signal, for example).</summary>
    public StopRequest Stop { get; init; } = new();

    /// <summary>Where the run logs; the engine's behaviours and the kits log here too.</summary>
    public ILogger Log { get; init; } = NullLogger.Instance;

    /// <summary>The file operations behind the data folder: the disk, or a harness's stand-in.</summary>
    public IFileSystem Files { get; init; } = DiskFileSystem.Instance;

    /// <summary>Writes the run's first log line once the renderer is known.</summary>
    public Action<string>? Started { get; init; }
}
