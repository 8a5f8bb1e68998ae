using System.ComponentModel;
using System.Diagnostics;

namespace Stackspin.Desktop.Kits.Links;

/// <summary>
/// Opens an address with the OS handler: xdg-open on Linux, open on macOS, explorer on Windows.
/// The address is passed as the program's one argument, never through a shell. A missing
/// handler opens nothing.
/// </summary>
internal sealed class SystemLinkLauncher : ILinkLauncher
{
    public void Launch(string url)
    {
        var start = new ProcessStartInfo(Handler()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException) { }
    }

    private static string Handler() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
