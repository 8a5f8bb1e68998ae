using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Serilog;
using Serilog.Extensions.Logging;
using Stackspin.Desktop.CommandLine;
using ILogger = Microsoft.Extensions.Logging.ILogger;

namespace Stackspin.Desktop.Logging;

/// <summary>
/// The program's log: <c>logs/stackspin-YYYYMMDD.log</c> in the data folder, a new file each day
/// and whenever one passes <see cref="FileLimitBytes"/>, files older than a week removed. Levels
/// come from the settings' <c>Logging:LogLevel</c> section (the command line's --log-level sets
/// its Default). Writing never stops the game: a log that cannot be written is dropped.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FolderName = "logs";
    public const string FilePrefix = "stackspin-";
    public const long FileLimitBytes = 4 * 1024 * 1024;
    public static readonly TimeSpan Kept = TimeSpan.FromDays(7);
    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff zzz} [{Level:u3}] {SourceContext}: {Message:lj}{NewLine}{Exception}";

    private readonly ILoggerFactory factory;

    private GameLog(ILoggerFactory factory, string folder)
    {
        this.factory = factory;
        this.Folder = folder;
        Logger = factory.CreateLogger("Stackspin");
    }

    /// <summary>The folder the log files go to.</summary>
    public string Folder { get; }

    /// <summary>The logger the program and the engine's behaviours write to.</summary>
    public ILogger Logger { get; }

    public ILogger For(string category) => factory.CreateLogger(category);

    public static GameLog Open(IConfiguration settings, string dataDir)
    {
        var folder = Path.Combine(dataDir, FolderName);
        LogFolderGuard.Prepare(dataDir, folder, FilePrefix + "*", TimeProvider.System);
        var files = new LoggerConfiguration()
            .MinimumLevel.Verbose()
            .WriteTo.File(Path.Combine(folder, FilePrefix + ".log"),
                outputTemplate: Template,
                formatProvider: CultureInfo.InvariantCulture,
                rollingInterval: RollingInterval.Day,
                fileSizeLimitBytes: FileLimitBytes,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: 31,
                retainedFileTimeLimit: Kept)
            .CreateLogger();
        try
        {
            var factory = LoggerFactory.Create(b =>
            {
                b.SetMinimumLevel(LogLevel.Information);
                b.AddConfiguration(settings.GetSection("Logging"));
                b.AddProvider(new SerilogLoggerProvider(files, dispose: true));
            });
            return new GameLog(factory, folder);
        }
        catch (InvalidOperationException e)
        {
            // The levels are read as the log is made: a level that is no level stops the start here.
            files.Dispose();
            throw new UsageException($"Logging:LogLevel: {e.Message} (levels: {string.Join(", ", LevelNames)})");
        }
    }

    /// <summary>The first line of a run: what runs, where, on what.</summary>
    public void Started(string renderer, string dataDir) =>
        Logger.LogInformation("Stackspin {Version} started on {OS} ({Architecture}, .NET {Runtime}); GL renderer: {Renderer}; data folder: {DataFolder}",
            ProgramVersion.Build, RuntimeInformation.OSDescription, RuntimeInformation.OSArchitecture.ToString(), Environment.Version.ToString(), renderer, dataDir);

    /// <summary>The level names --log-level accepts, as the settings spell them.</summary>
    public static readonly string[] LevelNames = Enum.GetNames<LogLevel>();

    /// <summary>The settings override that a --log-level value stands for, or null when it is no level.</summary>
    public static string? LevelSetting(string value) =>
        Enum.TryParse<LogLevel>(value, ignoreCase: true, out var level) && Enum.IsDefined(level) && !int.TryParse(value, out _)
            ? "--Logging:LogLevel:Default=" + level
            : null;

    public void Dispose() => factory.Dispose();
}
