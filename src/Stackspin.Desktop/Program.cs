/*
 * Runs the program from its arguments to its exit code. Main parses the options, answers the modes
 * that need no data folder, then rejects conflicting options, creates and locks the data folder,
 * loads the settings, opens the log and hands a RunContext to one run mode. The locals dataDir and
 * log start null and are filled in along the way; both fault paths read them, so a report goes to
 * the data folder only once that is known. Exit code 2 means a usage or script error, 1 an
 * unexpected fault.
 */
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Logging;
using Stackspin.Desktop.Runs;
using Stackspin.Desktop.Settings;
using Stackspin.Engine;
using Stackspin.Engine.Scripting;

namespace Stackspin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        string? dataDir = null;
        GameLog? log = null;
        // A fault on another thread (the audio device's, for example) ends the process: it leaves a report first.
        UnhandledExceptionEventHandler onFault = (_, e) =>
        {
            // Write runs before Line, being its argument, and gives the path that Line prints; the
            // closure reads dataDir and log as they stand when the fault strikes.
            if (e.ExceptionObject is Exception fault) Console.Error.WriteLine(CrashReport.Line(fault, CrashReport.Write(fault, dataDir, log?.Logger)));
        };
        AppDomain.CurrentDomain.UnhandledException += onFault;
        // Declared outside the try, so the registration outlives the finally and still covers the
        // closing of the log; where there is no such signal it is null, which using accepts.
        using var fileSizeSignal = FileSizeSignal.Ignore();
        try
        {
            var options = CommandLineOptions.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(CommandLineOptions.Usage);
                return 0;
            }
            if (options.Version)
            {
                Console.WriteLine(ProgramVersion.Line);
                return 0;
            }
            if (options.VerifyRecordings is string databaseFile) return VerifierRun.Run(databaseFile);
            if (options.ExportIcon is string iconFolder)
            {
                if (File.Exists(iconFolder)) throw new UsageException($"--export-icon: {iconFolder} is a file; it takes a folder to write the icons into");
                Art.AppIcon.Export(iconFolder);
                return 0;
            }
            if (options.Headless && options.Screenshot != null)
                throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
            if (options.Headless && options.ScreenshotsAt.Count > 0)
                throw new UsageException("--screenshot-at needs a window; it cannot be used with --headless");
            OutputPaths.Check(options);
            var script = options.Input != null ? LoadScript(options.Input) : null;
            dataDir = Path.GetFullPath(options.DataDir ?? DataFolders.Default());
            try { Directory.CreateDirectory(dataDir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                throw new UsageException($"cannot use the data folder {dataDir}: {e.Message}");
            }
            // Taken before the log opens, because GameLog.Open can move aside or remove files in
            // this folder.
            using var folderLock = DataFolderLock.Acquire(dataDir);
            var settings = SettingsLoader.Load(options.Settings);
            log = GameLog.Open(settings, dataDir);
            int seed = options.Seed ?? Environment.TickCount;
            using var stop = StopRequest.FromSignals();
            var runDir = dataDir;
            var context = new RunContext(options, settings, script, seed, dataDir)
            {
                Stop = stop, Log = log.Logger, Started = renderer => log.Started(renderer, runDir),
            };
            if (options.BareLoop is int blocks) return BareLoopRun.Run(context, blocks, options.BareBackdrop);
            if (options.WatchFile is string watchFile)
            {
                var (recording, title) = WatchSource.FromFile(watchFile);
                return WatchRun.Run(context, recording, title);
            }
            // This pattern includes a null check, unlike a plain var pattern, so without a watch
            // request control falls through to the ordinary run.
            if (options.Watch is var (board, rank))
            {
                var (recording, title) = WatchSource.FromBoard(context, board, rank);
                return WatchRun.Run(context, recording, title);
            }
            return options.Headless ? HeadlessRun.Run(context) : WindowRun.Run(context);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"stackspin: {e.Message}");
            return 2;
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine($"stackspin: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            // The log is still open here, as the finally block runs later, so Write can add its
            // critical line before it saves the report file.
            Console.Error.WriteLine(CrashReport.Line(e, CrashReport.Write(e, dataDir, log?.Logger)));
            return 1;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onFault;
            log?.Dispose();
        }
    }

    /// <summary>Reads the input script, refusing anything but a regular file (a pipe would block the start).</summary>
    private static InputScript LoadScript(string path)
    {
        var kind = FileKind.Of(path);
        // Other kinds pass on to InputScript.Load; a refusal here reaches Main's handler and ends
        // with exit code 2.
        if (kind is FileKindValue.Directory or FileKindValue.Other)
            throw new InputScriptException(path, 0, "not a regular file; the input must be a file of script lines");
        return InputScript.Load(path);
    }
}
