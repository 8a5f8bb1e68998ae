using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Kits.Web;
using Stackspin.Desktop.Logging;
using Stackspin.Desktop.Settings;
using Stackspin.Desktop.Tests.Kits;
using Stackspin.Engine;

namespace Stackspin.Desktop.Tests.Logging;

public class GameLogTests
{
    private static IConfiguration Settings(params string[] commandLine) =>
        SettingsLoader.Load(CommandLineOptions.Parse(commandLine).Settings, AppContext.BaseDirectory);

    /// <summary>A line's message: what follows the time, the level and the category.</summary>
    private static string Message(string line)
    {
        var rest = line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..];
        return rest[(rest.IndexOf(": ", StringComparison.Ordinal) + 2)..];
    }

    private static string[] Lines(string dataDir) =>
        Directory.GetFiles(Path.Combine(dataDir, GameLog.FolderName), GameLog.FilePrefix + "*.log").SelectMany(File.ReadAllLines).ToArray();

    [Theory]
    [InlineData(new string[0], "Stackspin information,Stackspin warning,Noisy information,Noisy warning")]
    [InlineData(new[] { "--Logging:LogLevel:Default=Warning" }, "Stackspin warning,Noisy warning")]
    [InlineData(new[] { "--log-level", "debug" }, "Stackspin debug,Stackspin information,Stackspin warning,Noisy debug,Noisy information,Noisy warning")]
    [InlineData(new[] { "--Logging:LogLevel:Default=Trace", "--log-level", "Error" }, "")]
    [InlineData(new[] { "--Logging:LogLevel:Default=Debug", "--Logging:LogLevel:Noisy=Warning" }, "Stackspin debug,Stackspin information,Stackspin warning,Noisy warning")]
    public void The_levels_come_from_the_settings_and_the_command_line(string[] commandLine, string written)
    {
        using var data = new TempFolder();
        using (var log = GameLog.Open(Settings(commandLine), data.FolderPath))
        {
            foreach (var logger in new[] { log.Logger, log.For("Noisy") })
            {
                var category = logger == log.Logger ? "Stackspin" : "Noisy";
                logger.LogDebug("{Category} debug", category);
                logger.LogInformation("{Category} information", category);
                logger.LogWarning("{Category} warning", category);
            }
        }
        var folder = Path.Combine(data.FolderPath, GameLog.FolderName);
        var messages = Directory.Exists(folder) ? Lines(data.FolderPath).Select(Message) : [];
        Assert.Equal(written.Split(',', StringSplitOptions.RemoveEmptyEntries), messages);
    }

    [Theory]
    [InlineData("loud")]
    [InlineData("3")]
    [InlineData("")]
    public void A_log_level_that_is_no_level_is_refused(string level)
    {
        var e = Assert.Throws<UsageException>(() => CommandLineOptions.Parse(["--log-level", level]));
        Assert.Contains("Trace, Debug, Information, Warning, Error, Critical, None", e.Message);
    }

    [Fact]
    public void A_level_in_the_settings_that_is_no_level_is_one_line_of_usage_error()
    {
        using var data = new TempFolder();
        var e = Assert.Throws<UsageException>(() => GameLog.Open(Settings("--Logging:LogLevel:Default=Loud"), data.FolderPath));
        Assert.Contains("'Loud'", e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void The_file_is_named_for_the_day_in_the_data_folders_log_folder_and_starts_with_the_version_system_renderer_and_folder()
    {
        using var data = new TempFolder();
        using (var log = GameLog.Open(Settings(), data.FolderPath)) log.Started("test renderer", data.FolderPath);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data.FolderPath, "logs")));
        Assert.Matches(@"^stackspin-\d{8}\.log$", Path.GetFileName(file));
        var line = Assert.Single(File.ReadAllLines(file));
        Assert.Contains("Stackspin " + ProgramVersion.Text, line);
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.OSDescription, line);
        Assert.Contains("GL renderer: test renderer", line);
        Assert.Contains("data folder: " + data.FolderPath, line);
    }

    [Fact]
    public void A_fault_a_behaviour_throws_reaches_the_file_with_its_stack()
    {
        using var data = new TempFolder();
        using (var log = GameLog.Open(Settings(), data.FolderPath))
        {
            var engine = new GameEngine(new EngineOptions());
            engine.Services.Log = log.Logger;
            new GameObject(engine, "Thrower").AddComponent(new Thrower());
            engine.Step(1f / 60f);
            engine.Step(1f / 60f);
        }
        var text = string.Join("\n", Lines(data.FolderPath));
        Assert.Contains("Thrower", text);
        Assert.Contains("InvalidOperationException", text);
        Assert.Contains("GameLogTests.Thrower.Update()", text);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("thrown on purpose");
    }

    [Fact]
    public void Each_kit_event_also_goes_to_the_engines_log()
    {
        using var bed = new KitTestBed(new() { ["Social:AppId"] = "social-test" });
        var seen = new ListLogger();
        bed.Engine.Services.Log = seen;
        bed.Kits.Kits.Social.Init(() => { });
        bed.Seconds(0.5f);
        bed.Kits.Kits.Social.ActivateApp();
        Assert.Contains("Kit social: app activated (social-test)", seen.Lines);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5000/date?key=secret", "http://127.0.0.1:5000/date")]
    [InlineData("https://player:hunter2@example.test/api/v1/save#top", "https://example.test/api/v1/save")]
    [InlineData("not a url?token=abc", "(not an address)")]
    public void A_logged_address_carries_no_query_and_no_user_information(string url, string shown) =>
        Assert.Equal(shown, HttpWebClient.Shown(url));

    [Fact]
    public void A_failed_request_is_logged_without_its_query()
    {
        using var bed = new KitTestBed();
        var seen = new ListLogger();
        bed.Engine.Services.Log = seen;
        var request = bed.Kits.Kits.Web.Get("http://127.0.0.1:9/date?key=secret");
        bed.StepUntil(() => request.IsDone);
        var line = Assert.Single(seen.Lines, l => l.StartsWith("GET "));
        Assert.StartsWith("GET http://127.0.0.1:9/date failed: ", line);
        Assert.DoesNotContain("secret", line);
    }
}

/// <summary>Keeps what was logged, formatted, for a test to read.</summary>
internal sealed class ListLogger : ILogger
{
    public readonly List<string> Lines = new();

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (Lines) Lines.Add(formatter(state, exception));
    }
}
