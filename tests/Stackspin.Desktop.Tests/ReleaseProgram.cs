using System.Diagnostics;

namespace Stackspin.Desktop.Tests;

/// <summary>
/// The program as players get it: built from this checkout in the Release configuration (up to
/// date, so quick when CI has built it already). The frame-log test runs it, since what the
/// Debug build allocates by itself (its unoptimised code) must not be counted as the drawing's,
/// and so do the draw-once comparison's long runs, which it draws faster.
/// </summary>
internal static class ReleaseProgram
{
    private const string Project = "src/Stackspin.Desktop/Stackspin.Desktop.csproj";

    /// <summary>The checkout the tests were built from, or null when they run apart from it.</summary>
    public static string? SourceTree()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stackspin.sln")) && File.Exists(Path.Combine(dir.FullName, Project)))
                return dir.FullName;
        return null;
    }

    /// <summary>Why window runs of the Release program cannot be made here, or null when they can.</summary>
    public static string? MissingForWindowRuns() =>
        Stackspin.Desktop.Window.DisplayCheck.MissingDisplay()
        ?? (SourceTree() == null ? "the Release program is built from the source tree, which is not here" : null);

    /// <summary>Builds the Release program and gives the path of its assembly.</summary>
    public static string Build()
    {
        var tree = SourceTree() ?? throw new InvalidOperationException("the tests run apart from the source tree");
        // Test classes that run side by side build one after the other: two builds of one project at once collide.
        using var turn = Turn(Path.Combine(tree, "src", "Stackspin.Desktop", "obj", "release-build.lock"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = tree };
        foreach (var a in (string[])["build", Project, "-c", "Release", "-nologo", "-v", "quiet"]) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Only guards against a hang: a build from nothing takes a minute or two on a busy machine.
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(10)), "the Release build did not finish within ten minutes");
        Assert.True(p.ExitCode == 0, stdout.Result + stderr.Result);
        var program = Path.Combine(tree, "src", "Stackspin.Desktop", "bin", "Release", TargetFramework(), Path.GetFileName(typeof(Stackspin.Desktop.Program).Assembly.Location));
        Assert.True(File.Exists(program), $"the Release build wrote no {program}");
        return program;
    }

    /// <summary>Holds the lock file open alone until it is disposed, waiting while another holds it.</summary>
    private static FileStream Turn(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Only guards against a hang: the longest wait is another class's build.
        var giveUp = DateTime.UtcNow + TimeSpan.FromMinutes(10);
        while (true)
        {
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (DateTime.UtcNow < giveUp) { Thread.Sleep(200); }
        }
    }

    /// <summary>The framework folder the tests were built into, which the program's build uses too.</summary>
    private static string TargetFramework() => new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
}

/// <summary>A window test of the Release program: skipped without a display or apart from the source tree.</summary>
public sealed class ReleaseWindowFactAttribute : FactAttribute
{
    public ReleaseWindowFactAttribute() => Skip = ReleaseProgram.MissingForWindowRuns();
}

/// <summary>A window theory of the Release program: skipped without a display or apart from the source tree.</summary>
public sealed class ReleaseWindowTheoryAttribute : TheoryAttribute
{
    public ReleaseWindowTheoryAttribute() => Skip = ReleaseProgram.MissingForWindowRuns();
}
