/*
 * Runs a .NET program as a child on a free loopback port and hands it out only once it answers.
 * Start picks the port, launches the program, keeps both output pipes drained and polls the ready
 * path; the caller then owns the instance and ends the process through Dispose.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Stackspin.WrkRun;

/// <summary>A program of a run in a process of its own (the bare app, a server instance), stopped with the run; the load run uses it too.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process process;

    private ChildProcess(Process process, Uri url)
    {
        this.process = process;
        this.Url = url;
    }

    public Uri Url { get; }

    public int Pid => process.Id;

    /// <summary>Starts <c>dotnet dll --urls http://127.0.0.1:free args</c> and waits until <paramref name="ready"/> answers 200.</summary>
    public static async Task<ChildProcess> Start(string dll, IEnumerable<string> args, string ready, CancellationToken cancel)
    {
        int port = FreePort();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--urls", $"http://127.0.0.1:{port}" }.Concat(args)) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + dll);
        process.OutputDataReceived += (_, _) => { };
        // Errors are passed on under the program's name; null data marks the end of the stream.
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine($"[{Path.GetFileNameWithoutExtension(dll)}] {e.Data}"); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var child = new ChildProcess(process, new Uri($"http://127.0.0.1:{port}/"));
        using var http = new HttpClient { BaseAddress = child.Url, Timeout = TimeSpan.FromSeconds(5) };
        // Up to 300 tries with 100 ms between them, so at least 30 seconds before giving up. A
        // refused connection or a status other than 200 means another try, while an exited child
        // ends the wait at once.
        for (int i = 0; i < 300; i++)
        {
            if (process.HasExited) throw new InvalidOperationException($"{dll} ended with {process.ExitCode}");
            try
            {
                using var r = await http.GetAsync(ready, cancel);
                if (r.StatusCode == HttpStatusCode.OK) return child;
            }
            catch (HttpRequestException) { }
            await Task.Delay(100, cancel);
        }
        child.Dispose();
        throw new TimeoutException(dll + " did not answer");
    }

    /// <summary>
    /// Port 0 lets the system choose; the number is known only after Start, and leaving the method
    /// releases the port for the child.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        try
        {
            // Kills the whole process tree, so that processes the child started do not outlive it.
            if (!process.HasExited) process.Kill(true);
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
