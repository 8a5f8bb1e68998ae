using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Runs;
using Stackspin.Desktop.Settings;
using Stackspin.Engine;
using Stackspin.Engine.Scripting;

namespace Stackspin.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var options = CommandLineOptions.Parse(args);
            if (options.help)
            {
                Console.WriteLine(CommandLineOptions.Usage);
                return 0;
            }
            if (options.headless && options.screenshot != null)
                throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
            var script = options.input != null ? InputScript.Load(options.input) : null;
            var dataDir = Path.GetFullPath(options.dataDir ?? DataFolders.Default());
            try { DataFolder.Path = dataDir; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                throw new UsageException($"cannot use the data folder {dataDir}: {e.Message}");
            }
            var settings = SettingsLoader.Load(options.settings);
            int seed = options.seed ?? Environment.TickCount;
            var context = new RunContext(options, settings, script, seed, dataDir);
            if (options.bareLoop is int blocks) return BareLoopRun.Run(context, blocks);
            return options.headless ? HeadlessRun.Run(context) : WindowRun.Run(context);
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
    }
}
