using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Configuration;
using Stackspin.Desktop.Kits;
using Stackspin.Engine;

namespace Stackspin.LoadRun;

/// <summary>
/// What the embedded server adds to the game's start, in fresh processes: the time the desktop
/// kits take to be created (what the first frame waits for) with the embedded server and with a
/// named server instead, and how long the embedded server takes to listen, in the background.
/// </summary>
internal static class StartupProbe
{
    private const int Runs = 5;

    /// <summary>In a child process: creates the kits once and prints "create_ms ready_ms".</summary>
    public static int Probe(string mode)
    {
        var data = Path.Combine(Path.GetTempPath(), "stackspin-startup-" + Guid.NewGuid().ToString("N"));
        var values = new Dictionary<string, string?> { ["GameServices:Url"] = mode == "embedded" ? "" : "http://127.0.0.1:9" };
        var engine = new GameEngine(new EngineOptions { Services = new EngineServices { DataFolder = data } });
        var settings = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
        var clock = Stopwatch.StartNew();
        var kits = DesktopKits.Create(engine, settings, data, headless: true);
        double created = clock.Elapsed.TotalMilliseconds;
        double ready = 0;
        if (kits.GameServicesReady is { } server)
        {
            server.Wait(TimeSpan.FromSeconds(30));
            ready = clock.Elapsed.TotalMilliseconds;
        }
        kits.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{created:F1} {ready:F1}"));
        return 0;
    }

    public static void Report()
    {
        var embedded = Enumerable.Range(0, Runs).Select(_ => Child("embedded")).ToList();
        var named = Enumerable.Range(0, Runs).Select(_ => Child("named")).ToList();
        double Median(IEnumerable<double> v) => v.Order().ElementAt(Runs / 2);
        Console.WriteLine();
        Console.WriteLine($"## embedded server start-up ({Runs} fresh processes each, medians)");
        Console.WriteLine($"kits created (the first frame waits for this): embedded {Median(embedded.Select(e => e.created)):F1} ms, " +
                          $"named server {Median(named.Select(e => e.created)):F1} ms");
        Console.WriteLine($"embedded server listening, in the background: {Median(embedded.Select(e => e.ready)):F0} ms after the kits were asked for");
    }

    private static (double created, double ready) Child(string mode)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(StartupProbe).Assembly.Location);
        start.ArgumentList.Add("startup-probe");
        start.ArgumentList.Add(mode);
        using var p = Process.Start(start)!;
        var line = p.StandardOutput.ReadToEnd().Trim().Split('\n')[^1].Split(' ');
        p.WaitForExit(60_000);
        return (double.Parse(line[0], CultureInfo.InvariantCulture), double.Parse(line[1], CultureInfo.InvariantCulture));
    }
}
