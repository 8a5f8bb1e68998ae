using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Stackspin.Desktop.CommandLine;

namespace Stackspin.Desktop.Settings;

/// <summary>Settings from appsettings.json beside the program, STACKSPIN_ environment variables and the command line.</summary>
public static class SettingsLoader
{
    public const string FileName = "appsettings.json";

    public static IConfiguration Load(IEnumerable<string> commandLineSettings) => Load(commandLineSettings, AppContext.BaseDirectory);

    /// <summary>Loads the settings with the settings file taken from <paramref name="folder"/>.</summary>
    public static IConfiguration Load(IEnumerable<string> commandLineSettings, string folder)
    {
        var overrides = new Dictionary<string, string?>();
        foreach (var s in commandLineSettings)
        {
            var body = s[2..];
            int eq = body.IndexOf('=');
            overrides[body[..eq]] = body[(eq + 1)..];
        }
        try
        {
            var builder = new ConfigurationBuilder().SetBasePath(folder);
            // A package carries the settings inside the program; a file beside it still wins.
            if (!File.Exists(Path.Combine(folder, FileName)) && typeof(SettingsLoader).Assembly.GetManifestResourceStream(FileName) is { } packed)
                builder.AddJsonStream(packed);
            return builder
                .AddJsonFile(FileName, optional: true)
                .AddEnvironmentVariables("STACKSPIN_")
                .AddInMemoryCollection(overrides)
                .Build();
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or JsonException or IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{Path.Combine(folder, FileName)}: {Reason(e)}");
        }
    }

    /// <summary>The innermost message: the JSON reader's names the line and the position.</summary>
    private static string Reason(Exception e)
    {
        while (e.InnerException != null) e = e.InnerException;
        return e.Message.ReplaceLineEndings(" ");
    }
}
