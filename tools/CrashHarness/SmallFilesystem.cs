using System.Diagnostics;
using System.Globalization;

namespace Stackspin.CrashHarness;

/// <summary>
/// A real file system of a few hundred kilobytes (tmpfs with a size limit) mounted on a campaign's
/// folder, so that the game fills it for real: writes cut short part way, the database's log
/// refused, the log file stopped. Needs the right to mount (root, or a mount namespace).
/// </summary>
public sealed class SmallFilesystem : IDisposable
{
    private readonly string folder;

    private SmallFilesystem(string folder) => this.folder = folder;

    /// <summary>Mounts one of <paramref name="kilobytes"/> on the folder; null and why when it cannot be done here.</summary>
    public static SmallFilesystem? Mount(string folder, int kilobytes, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) { why = "tmpfs is Linux's"; return null; }
        Directory.CreateDirectory(folder);
        var (code, error) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes.ToString(CultureInfo.InvariantCulture)}k,mode=700", "tmpfs", folder);
        if (code == 0) return new SmallFilesystem(folder);
        why = "mount failed: " + error.Trim();
        return null;
    }

    private static (int code, string error) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            string error = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, error);
        }
        catch (System.ComponentModel.Win32Exception e) { return (-1, e.Message); }
    }

    public void Dispose() => Run("umount", folder);
}
