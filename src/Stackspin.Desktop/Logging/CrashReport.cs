using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Stackspin.Desktop.Logging;

/// <summary>
/// What a fault outside the game's frames leaves behind (at start-up, in the window, in the audio
/// device): a report file in the data folder's log folder, or in the temporary folder while no
/// data folder is known, and a line in the log.
/// </summary>
public static class CrashReport
{
    /// <summary>Writes the report and returns its path, or null when not even that could be written.</summary>
    public static string? Write(Exception fault, string? dataDir, Microsoft.Extensions.Logging.ILogger? log, TimeProvider? clock = null)
    {
        var now = (clock ?? TimeProvider.System).GetUtcNow();
        try { log?.LogCritical(fault, "The program stopped on a fault: {Error}: {Message}", fault.GetType().Name, fault.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }

        var name = "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";
        foreach (var folder in Folders(dataDir))
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, name);
                File.WriteAllText(path, Text(fault, now, dataDir));
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        }
        return null;
    }

    /// <summary>The one line the program prints: what stopped it and where the report is.</summary>
    public static string Line(Exception fault, string? path) =>
        path != null
            ? $"stackspin: stopped by a fault ({fault.GetType().Name}: {OneLine(fault.Message)}); crash report: {path}"
            : $"stackspin: stopped by a fault ({fault.GetType().Name}: {OneLine(fault.Message)}); no crash report could be written";

    private static IEnumerable<string> Folders(string? dataDir)
    {
        if (dataDir != null) yield return Path.Combine(dataDir, GameLog.FolderName);
        yield return Path.Combine(Path.GetTempPath(), "stackspin-crashes");
    }

    private static string Text(Exception fault, DateTimeOffset now, string? dataDir)
    {
        var b = new StringBuilder();
        b.Append("Stackspin ").Append(ProgramVersion.Build).Append(" stopped on a fault\n");
        b.Append("time: ").Append(now.ToString("O", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("os: ").Append(RuntimeInformation.OSDescription).Append(" (").Append(RuntimeInformation.OSArchitecture).Append(")\n");
        b.Append("runtime: .NET ").Append(Environment.Version).Append('\n');
        b.Append("data folder: ").Append(dataDir ?? "(not yet known)").Append("\n\n");
        b.Append(fault).Append('\n');
        return b.ToString();
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");
}
