using Stackspin.Desktop.Logging;
using Stackspin.Desktop.Tests.Kits;

namespace Stackspin.Desktop.Tests.Logging;

public class CrashReportTests
{
    private static Exception Thrown()
    {
        try { throw new InvalidOperationException("the device went away\nsecond line"); }
        catch (Exception e) { return e; }
    }

    [Fact]
    public void A_fault_outside_the_frames_leaves_a_report_with_its_stack_in_the_log_folder_and_one_line_naming_it()
    {
        using var data = new TempFolder();
        var seen = new ListLogger();
        var fault = Thrown();

        var path = CrashReport.Write(fault, data.FolderPath, seen);

        Assert.NotNull(path);
        Assert.Equal(Path.Combine(data.FolderPath, "logs"), Path.GetDirectoryName(path));
        Assert.Matches(@"^crash-\d{8}-\d{6}-\d{3}\.txt$", Path.GetFileName(path));
        var text = File.ReadAllText(path!);
        Assert.Contains("Stackspin " + ProgramVersion.Text, text);
        Assert.Contains("data folder: " + data.FolderPath, text);
        Assert.Contains("InvalidOperationException: the device went away", text);
        Assert.Contains("at " + typeof(CrashReportTests).FullName, text);
        Assert.Contains(seen.Lines, l => l.Contains("InvalidOperationException"));

        var line = CrashReport.Line(fault, path);
        Assert.DoesNotContain("\n", line);
        Assert.EndsWith("crash report: " + path, line);
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_the_report_is_said_so_in_the_line()
    {
        Assert.Contains("no crash report could be written", CrashReport.Line(Thrown(), null));
    }
}
