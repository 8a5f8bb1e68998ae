namespace Stackspin.Desktop.CommandLine;

/// <summary>
/// The files a run writes (--dump, --record, --frame-log, --screenshot), checked before the run
/// starts, so that a long run never ends in an error for a path that could not have worked.
/// </summary>
public static class OutputPaths
{
    public static void Check(CommandLineOptions o)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var outputs = new List<(string option, string? path)> { ("--dump", o.Dump), ("--record", o.Record), ("--frame-log", o.FrameLog), ("--screenshot", o.Screenshot) };
        outputs.AddRange(o.ScreenshotsAt.Select(s => ("--screenshot-at", (string?)s.Path)));
        foreach (var (option, path) in outputs)
        {
            if (path == null) continue;
            var full = Check(option, path);
            if (full == null) continue;
            if (seen.TryGetValue(full, out var other))
                throw new UsageException($"{option} and {other} name the same file {full}");
            seen[full] = option;
        }
        foreach (var (option, path) in outputs)
        {
            if (option.StartsWith("--screenshot", StringComparison.Ordinal) && path != null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new UsageException($"{option}: '{path}' must name a .png file");
        }
    }

    private static string? Check(string option, string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option}: '{path}' is not a usable path ({e.Message})");
        }
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || FileKind.Of(folder) != FileKindValue.Directory)
            throw new UsageException($"{option}: the folder {folder} does not exist");
        switch (FileKind.Of(full))
        {
            case FileKindValue.Directory: throw new UsageException($"{option}: {full} is a folder, not a file");
            case FileKindValue.Other: return null; // a device or a pipe the caller set up, such as /dev/null
            case FileKindValue.Regular: ProbeWrite(option, full, FileMode.Open); break;
            default: ProbeWrite(option, full, FileMode.CreateNew); File.Delete(full); break;
        }
        return full;
    }

    /// <summary>Opens the file for writing without changing it (a new file is removed again).</summary>
    private static void ProbeWrite(string option, string full, FileMode mode)
    {
        try { using var _ = new FileStream(full, mode, FileAccess.Write, FileShare.ReadWrite); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: cannot write {full} ({e.Message})");
        }
    }
}
