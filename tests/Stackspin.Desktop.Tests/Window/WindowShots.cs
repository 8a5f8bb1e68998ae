/*
 * Starts the built program through the dotnet host, collects its exit code and output, and turns a
 * screenshot into an array of pixels for the tests to search.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>Runs the program in a child process and reads the screenshots it writes.</summary>
internal static class WindowShots
{
    /// <summary>
    /// Pixels are stored row by row from the top, so (x, y) is at y * width + x. An unreadable file
    /// loads with width 0 and fails here; the native image is freed either way.
    /// </summary>
    internal static (int width, int height, Color[] pixels) Pixels(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0, $"{png} could not be read");
            var pixels = new Color[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++) pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return (image.Width, image.Height, pixels);
        }
        finally { Raylib.UnloadImage(image); }
    }

    internal static (int code, string output) Program(params string[] args) =>
        Run(typeof(Stackspin.Desktop.Program).Assembly.Location, args);

    /// <summary>Runs <paramref name="program"/> (a .dll) with <paramref name="args"/>; its exit code and all it printed.</summary>
    internal static (int code, string output) Run(string program, string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        // The .dll must come before the program's own arguments. ArgumentList passes each as it
        // stands, so paths with spaces need no quoting.
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both streams are read while the child runs; otherwise a full pipe would block it and the
        // wait would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the program did not finish within two minutes");
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
