using System.Diagnostics;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>How to start this program again in a process of its own: its executable, or the dotnet host with its assembly.</summary>
internal static class ThisProgram
{
    /// <summary>The start of a new process of this program; null when this process is not the game's program (a test host).</summary>
    public static ProcessStartInfo? StartInfo()
    {
        if (Environment.ProcessPath is not { } program) return null;
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        if (IsGameProgram(program)) return info;
        // Run by the dotnet host: the program is the host's first argument.
        if (Environment.GetCommandLineArgs() is not [var entry, ..] || !IsGameProgram(entry) || !entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            return null;
        info.ArgumentList.Add(entry);
        return info;
    }

    private static bool IsGameProgram(string path) =>
        Path.GetFileNameWithoutExtension(path) is var name
        && (name.Equals("stackspin", StringComparison.OrdinalIgnoreCase) || name.Equals("Stackspin.Desktop", StringComparison.OrdinalIgnoreCase));
}
