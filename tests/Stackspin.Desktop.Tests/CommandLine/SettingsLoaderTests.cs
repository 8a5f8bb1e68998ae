/*
 * Checks how the settings file in a folder is combined with command-line settings, and how a
 * broken file is reported. Each test case loads from its own temporary folder, with the file
 * written there or left out.
 */
using Stackspin.Desktop.CommandLine;
using Stackspin.Desktop.Settings;

namespace Stackspin.Desktop.Tests.CommandLine;

public class SettingsLoaderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("stackspin-settings-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// LineNumber counts from 0, as in System.Text.Json, so the double comma on the second line is
    /// reported as 1. "[1, 2]" is well-formed JSON, but an array at the root cannot hold named
    /// settings and is refused too.
    /// </summary>
    [Theory]
    [InlineData("{ \"Adverts\": { \"FillRate\": 1 ", "LineNumber: 0")]
    [InlineData("{ \"Adverts\": {\n \"FillRate\": 1,,\n } }", "LineNumber: 1")]
    [InlineData("[1, 2]", "")]
    public void A_broken_settings_file_is_one_line_naming_the_file_and_the_json_error(string text, string position)
    {
        File.WriteAllText(Path.Combine(dir, SettingsLoader.FileName), text);
        var e = Assert.Throws<UsageException>(() => SettingsLoader.Load([], dir));
        Assert.StartsWith(Path.Combine(dir, SettingsLoader.FileName) + ": ", e.Message);
        Assert.Contains(position, e.Message);
        // JSON errors may be nested in other exceptions; the message must still come out as a
        // single line.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_missing_settings_file_is_no_fault_and_the_command_line_still_counts()
    {
        // Nested settings are addressed with colons, both in the argument and in the lookup.
        var settings = SettingsLoader.Load(["--Adverts:FillRate=0.5"], dir);
        Assert.Equal("0.5", settings["Adverts:FillRate"]);
    }
}
