using System.Diagnostics;

namespace Stackspin.Desktop.Window;

/// <summary>
/// Finds a clear, friendly TrueType face on this machine: rounded faces first where the system has
/// one, then the usual bold sans faces of each platform, then whatever fontconfig offers.
/// </summary>
public static class FontLocator
{
    public static readonly IReadOnlyList<string> LinuxCandidates = new[]
    {
        "/usr/share/fonts/truetype/nunito/Nunito-Bold.ttf",
        "/usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf",
        "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf",
        "/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
    };

    public static readonly IReadOnlyList<string> WindowsCandidates = new[]
    {
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\seguisb.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    public static readonly IReadOnlyList<string> MacCandidates = new[]
    {
        "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf",
        "/Library/Fonts/Arial Rounded Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    /// <summary>The first candidate that exists, or fontconfig's choice for a bold sans face, or null.</summary>
    public static string? Find()
    {
        var candidates = OperatingSystem.IsWindows() ? WindowsCandidates : OperatingSystem.IsMacOS() ? MacCandidates : LinuxCandidates;
        return FirstExisting(candidates, File.Exists) ?? (OperatingSystem.IsWindows() ? null : AskFontconfig());
    }

    public static string? FirstExisting(IEnumerable<string> candidates, Func<string, bool> exists)
    {
        foreach (var c in candidates)
            if (exists(c)) return c;
        return null;
    }

    private static string? AskFontconfig()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", "-f %{file} sans:bold")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000)) return null;
            return IsTrueType(path) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>Whether the font loader can read the file: TrueType and OpenType outlines, not collections.</summary>
    public static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
