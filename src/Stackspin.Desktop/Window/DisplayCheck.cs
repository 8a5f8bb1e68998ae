namespace Stackspin.Desktop.Window;

/// <summary>Whether a window can be opened at all, asked before the windowing library is touched.</summary>
public static class DisplayCheck
{
    /// <summary>
    /// Why no window can open, or null when one may: on Linux and the BSDs a display server must be
    /// named by DISPLAY or WAYLAND_DISPLAY.
    /// </summary>
    public static string? MissingDisplay(Func<string, string?> environment, bool needsDisplayVariable)
    {
        if (!needsDisplayVariable) return null;
        if (!string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))) return null;
        return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless, or under a virtual screen such as xvfb-run";
    }

    public static string? MissingDisplay() =>
        MissingDisplay(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
