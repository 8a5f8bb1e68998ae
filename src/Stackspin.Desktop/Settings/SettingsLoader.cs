using Microsoft.Extensions.Configuration;

namespace Stackspin.Desktop.Settings;

/// <summary>Settings from appsettings.json beside the program, STACKSPIN_ environment variables and the command line.</summary>
public static class SettingsLoader
{
    public static IConfiguration Load(IEnumerable<string> commandLineSettings)
    {
        var overrides = new Dictionary<string, string?>();
        foreach (var s in commandLineSettings)
        {
            var body = s[2..];
            int eq = body.IndexOf('=');
            overrides[body[..eq]] = body[(eq + 1)..];
        }
        return new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("STACKSPIN_")
            .AddInMemoryCollection(overrides)
            .Build();
    }
}
