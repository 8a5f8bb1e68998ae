using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Stackspin.Desktop.Tests.Endurance;

/// <summary>The program on a data folder it may read but not write: it plays, in memory, and says why it cannot save.</summary>
[Collection("ChildRuns")]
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

    [ReadOnlyFolderFact]
    public void A_read_only_data_folder_opens_the_home_scene_and_plays()
    {
        Directory.CreateDirectory(Data);
        if (OperatingSystem.IsWindows()) return; // the attribute skips it there
        string dump = Path.Combine(dir, "dump.json");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (Environment.UserName == "root") RunAsNobody(start);
        File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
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

    /// <summary>
    /// File modes do not stop root: the game then runs as the unprivileged user "nobody", who owns
    /// the test's folder (for the dump) but may only read the data folder in it.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void RunAsNobody(ProcessStartInfo start)
    {
        const int Nobody = 65534;
        var all = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(dir, all);
        foreach (var folder in new[] { dir, Data }) Chown(folder, Nobody);
        start.ArgumentList.Add("--reuid=" + Nobody);
        start.ArgumentList.Add("--regid=" + Nobody);
        start.ArgumentList.Add("--clear-groups");
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(start.FileName);
        start.FileName = ReadOnlyFolderFactAttribute.Setpriv!;
        // The runtime's own folders: somewhere nobody may write, outside the data folder.
        start.Environment["HOME"] = dir;
        start.Environment["DOTNET_CLI_HOME"] = dir;
        start.Environment["XDG_DATA_HOME"] = dir;
    }

    private static void Chown(string path, int user)
    {
        using var chown = Process.Start("chown", [$"{user}:{user}", path]);
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }
}

/// <summary>
/// A test that needs file modes to stop writes. Root, whom they do not stop, runs the program as
/// another user through setpriv; without setpriv the test is skipped.
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public static readonly string? Setpriv = new[] { "/usr/bin/setpriv", "/bin/setpriv" }.FirstOrDefault(File.Exists);

    public ReadOnlyFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs Unix file modes";
        else if (Environment.UserName == "root" && Setpriv == null) Skip = "runs as root, whom a read-only folder does not stop, and setpriv (util-linux) is missing to run the game as another user";
    }
}
