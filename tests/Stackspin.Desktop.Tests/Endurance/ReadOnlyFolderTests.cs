using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Stackspin.Desktop.Tests.Endurance;

/// <summary>The program on a data folder it may read but not write: it plays, in memory, and says why it cannot save.</summary>
[Collection("Program")]
public sealed class ReadOnlyFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("stackspin-readonly-").FullName;

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows() && Directory.Exists(Data))
            File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(dir, true);
    }

    private string Data => Path.Combine(dir, "data");

    [NotRootFact]
    public void A_read_only_data_folder_opens_the_home_scene_and_plays()
    {
        Directory.CreateDirectory(Data);
        if (OperatingSystem.IsWindows()) return; // the attribute skips it there
        File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        string dump = Path.Combine(dir, "dump.json");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--headless", "--frames", "240", "--data-dir", Data, "--dump", dump })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(120_000), "the game did not end");

        Assert.True(game.ExitCode == 0, errors.IsCompleted ? errors.Result : "");
        var state = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal(0, (int)state["scene"]!);
        Assert.NotNull(state["records"]!["player"]);
        Assert.Empty(Directory.GetFileSystemEntries(Data));
    }
}

/// <summary>A test that needs file modes to stop writes: skipped for root, whom they do not stop.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Unix file modes";
        else if (Environment.UserName == "root") Skip = "runs as root, whom a read-only folder does not stop (ProgressCommitTests covers this through the file-system seam)";
    }
}
