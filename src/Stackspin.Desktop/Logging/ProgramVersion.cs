using System.Reflection;

namespace Stackspin.Desktop.Logging;

/// <summary>The game's version, as the build stamped it (one Version for the whole build).</summary>
public static class ProgramVersion
{
    /// <summary>The full stamp, with the source revision when the build knew it ("1.0.0+3f2c...").</summary>
    public static string Build { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ProgramVersion).Assembly.GetName().Version?.ToString() ?? "0.0.0";

    /// <summary>The version a player or a package sees: "1.0.0".</summary>
    public static string Text { get; } = Build.Split('+')[0];

    /// <summary>What --version prints.</summary>
    public static string Line => "Stackspin " + Text;
}
